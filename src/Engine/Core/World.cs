using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// One running engine instance: clock, log, scenes, routines, tweens, UI, input, preferences and resources.
/// Hosts call <see cref="Step"/> once per frame; everything the game does happens inside it, on one thread.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly FileLogSink? _fileLog;
    private double _lastPreferencesFlush;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log();
        if (options.LogToConsole)
        {
            Log.AddSink(new ConsoleLogSink());
        }

        if (options.DataDirectory != null)
        {
            Paths = new AppPaths(options.DataDirectory);
            Directory.CreateDirectory(Paths.DataDirectory);
            if (options.LogFileName != null)
            {
                var logPath = Paths.Combine(options.LogFileName);
                try
                {
                    _fileLog = new FileLogSink(logPath);
                    Log.AddSink(_fileLog);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    // The log file is a convenience: the game runs without it.
                    Log.Warning($"Could not open the log file '{logPath}' ({exception.Message}); logging to the console only.");
                }
            }
        }

        if (options.Banner != null)
        {
            Log.Info(options.Banner);
        }

        Clock = new FrameClock { FixedStep = options.FixedStep };
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Now = options.Now ?? LocalClock(options);
        Preferences = new Preferences(Paths?.Combine(Preferences.FileName), Log);
        MainThreadContext = new MainThreadContext(Log);
        Routines = new RoutineScheduler(this);
        MainThread = new MainThread(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary(this);
        Tweens = new TweenManager(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
    }

    public FrameClock Clock { get; }

    public Log Log { get; }

    /// <summary>Null when the world keeps no files (pure in-memory tests).</summary>
    public AppPaths? Paths { get; }

    public Random Random { get; }

    /// <summary>The local date and time (injectable).</summary>
    public Func<DateTime> Now { get; }

    /// <summary>
    /// The machine's clock, or one that starts at <see cref="WorldOptions.StartDate"/>; either advances with the
    /// frame clock when <see cref="WorldOptions.NowFollowsFrameClock"/> is set, with real time otherwise.
    /// </summary>
    private Func<DateTime> LocalClock(WorldOptions options)
    {
        var machine = DateTime.Now;
        var start = options.StartDate ?? machine;
        if (options.NowFollowsFrameClock)
        {
            return () => start.AddSeconds(Clock.UnscaledTime);
        }

        if (options.StartDate == null)
        {
            return () => DateTime.Now;
        }

        var offset = start - machine;
        return () => DateTime.Now + offset;
    }

    public Preferences Preferences { get; }

    public ResourceLibrary Resources { get; } = new();

    public RoutineScheduler Routines { get; }

    public MainThread MainThread { get; }

    public MainThreadContext MainThreadContext { get; }

    public SceneManager Scenes { get; }

    public TemplateLibrary Templates { get; }

    public TweenManager Tweens { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    /// <summary>Cameras, lights, ambient and fog of the 3D view.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>The live camera with the lowest depth, or null.</summary>
    public Camera? MainCamera => Rendering.MainCamera;

    public PointerInput Pointer { get; } = new();

    public KeyboardInput Keyboard { get; } = new();

    /// <summary>Pictures of frames asked for while running (written by the window host).</summary>
    public ScreenshotRequests Screenshots { get; } = new();

    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>Size of the window (or the headless frame) in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>True while the window has the input focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) focus, or is minimised (false).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the application is about to close.</summary>
    public event Action? Quitting;

    // Set from a signal handler's thread as well as from the frame loop.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to end the run after this frame; safe to call from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>True once the game said it is playable (its first level is up); hosts time the first frame shown after it.</summary>
    public bool Playable { get; private set; }

    /// <summary>The game tells the host its playable level is up, so start-up can be timed to the frame that shows it.</summary>
    public void MarkPlayable() => Playable = true;

    /// <summary>The first live component of the type in the active scene, then in the persistent one.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Scenes.Active.FindObjectOfType<T>(includeInactive) ?? Scenes.Persistent.FindObjectOfType<T>(includeInactive);

    public SceneObject? FindWithTag(string tag) => Scenes.Active.FindWithTag(tag) ?? Scenes.Persistent.FindWithTag(tag);

    /// <summary>Creates a root object in the active scene.</summary>
    public SceneObject CreateObject(string name) => Scenes.Active.CreateObject(name);

    public void DontDestroyOnLoad(SceneObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>Asks for an object to be destroyed at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyRequested)
        {
            return;
        }

        obj.IsDestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>
    /// One frame: advance the clock, update components (persistent scene first, then the active scene),
    /// late updates, routines, tweens, queued continuations, then destroys and scene switches.
    /// The host fills <see cref="Pointer"/> before calling this.
    /// </summary>
    public void Step(double realDeltaSeconds)
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThreadContext);
        try
        {
            Clock.Advance(realDeltaSeconds);
            Ui.BeginFrame();
            UpdateScene(Scenes.Persistent);
            UpdateScene(Scenes.Active);
            LateUpdateScene(Scenes.Persistent);
            LateUpdateScene(Scenes.Active);
            Routines.Step();
            Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
            MainThreadContext.RunPending();
            DestroyQueued();
            Scenes.FinishPendingLoads();
            Audio.Update();
            if (Clock.UnscaledTime - _lastPreferencesFlush >= 2.0)
            {
                _lastPreferencesFlush = Clock.UnscaledTime;
                Preferences.Flush();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>The host tells the world about focus changes; listeners (the game's save) react.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        RaiseFocusChanged(focused);
    }

    // Kept apart from SetFocus: a lambda capturing the parameter would allocate its closure on every call,
    // and hosts call SetFocus every frame.
    private void RaiseFocusChanged(bool focused) => RunOnMainContext(() => FocusChanged?.Invoke(focused));

    /// <summary>Raises <see cref="Quitting"/> once and writes the preferences.</summary>
    public void Quit()
    {
        var handlers = Quitting;
        Quitting = null;
        RunOnMainContext(() => handlers?.Invoke());
        Preferences.Flush();
    }

    public void Dispose()
    {
        Audio.Shutdown();
        _fileLog?.Dispose();
    }

    private void RunOnMainContext(Action action)
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThreadContext);
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Error($"Handler failed: {exception}");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private static void UpdateScene(Scene scene)
    {
        var roots = scene.RootsList;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].RunUpdate();
        }
    }

    private static void LateUpdateScene(Scene scene)
    {
        var roots = scene.RootsList;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].RunLateUpdate();
        }
    }

    private void DestroyQueued()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            _destroyQueue[i].DestroyNow();
        }

        _destroyQueue.Clear();
    }
}
