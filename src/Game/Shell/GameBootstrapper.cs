using System.Collections;
using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>
/// The entry object: publishes itself, builds the scene loader and the state machine (which builds the
/// service layer), enters the boot state and raises the per-frame event the services hang their work on.
/// </summary>
public sealed class GameBootstrapper : Component, ICoroutineRunner
{
    public const int TargetFrameRate = 60;

    /// <summary>The running game's entry object (see <see cref="GameScope"/>); null before it started.</summary>
    public static GameBootstrapper instance
    {
        get => GameScope.Current.bootstrapper!;
        set => GameScope.Current.bootstrapper = value;
    }

    public LoadingCurtain curtain = null!;

    private GameStateMachine _gameStateMachine = null!;
    private SceneLoader _sceneLoader = null!;

    public event System.Action? onUpdate;

    /// <summary>Raised when the service layer could not be built; the run cannot go on.</summary>
    public event System.Action<Exception>? StartupFailed;

    /// <summary>Sound clips handed in by the host; null means they are synthesized during start-up.</summary>
    public Platform.IAudioClipProvider? Sounds { get; set; }

    public GameStateMachine GameStateMachine => _gameStateMachine;

    public SceneLoader SceneLoader => _sceneLoader;

    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(routine, SceneObject);

    protected override void Start()
    {
        instance = this;
        World.Clock.TargetFrameRate = TargetFrameRate;
        World.FocusChanged += OnFocusChanged;
        World.Quitting += OnQuitting;
        _sceneLoader = new SceneLoader(this);
        _gameStateMachine = new GameStateMachine(_sceneLoader, curtain, AllServices.Container);
        var boot = _gameStateMachine.GetState<BootstrapState>();
        if (boot.StartupError != null)
        {
            StartupFailed?.Invoke(boot.StartupError);
            return;
        }

        _gameStateMachine.Enter<BootstrapState>();
        if (_gameStateMachine.GetState<BootstrapState>().loaded)
        {
            World.DontDestroyOnLoad(SceneObject);
        }
        else
        {
            StartCoroutine(KeepAliveWhenLoaded());
        }
    }

    protected override void Update() => onUpdate?.Invoke();

    protected override void OnDestroy()
    {
        World.FocusChanged -= OnFocusChanged;
        World.Quitting -= OnQuitting;
        if (instance == this)
        {
            instance = null!;
        }
    }

    /// <summary>Losing the focus or being minimised is the desktop's pause: the game saves.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus && _gameStateMachine != null && _gameStateMachine.GetState<BootstrapState>().loaded)
        {
            SaveNow();
        }
    }

    private void OnFocusChanged(bool focused) => OnApplicationPause(!focused);

    /// <summary>Closing the window saves once start-up has finished, so no progress is lost.</summary>
    private void OnQuitting() => OnApplicationPause(true);

    private static void SaveNow()
    {
        AllServices.Container.Require<Data.LocalDataService>().SaveDataFile(null);
    }

    private IEnumerator KeepAliveWhenLoaded()
    {
        var poll = new WaitForSecondsRealtime(0.1f);
        while (!_gameStateMachine.GetState<BootstrapState>().loaded)
        {
            yield return poll;
        }

        World.DontDestroyOnLoad(SceneObject);
    }
}
