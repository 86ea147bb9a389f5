using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests;

/// <summary>
/// Boots the whole game headless into a fresh data folder with a fixed step and a seed, and steps frames.
/// Tests read state through the game's own services and the saved record.
/// Each harness boots its game in a scope of its own (<see cref="GameScope"/>), entered for the test's flow when the
/// harness is made and again whenever it steps, so tests with their own games run side by side. While it drives
/// the game, the test's thread also carries the world's frame-loop context: game code the test calls between frames
/// (closing a screen, say) goes on after its awaits in a later frame on that thread, as it does in the game, instead
/// of on a worker of the test runner at the same time as the frames.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Step60 = 1f / 60f;

    /// <summary>Synthesizing the sounds takes a moment; every harness shares one set.</summary>
    private static readonly Lazy<BigBite.Game.Art.Sounds.SoundLibrary> SharedSounds =
        new(() => BigBite.Game.Art.Sounds.SoundLibrary.Synthesize());

    private readonly bool _ownsFolder;
    private readonly SynchronizationContext? _testContext = SynchronizationContext.Current;
    private Vector2 _pointer;
    private bool _pointerDown;

    public GameHarness(string? dataDirectory = null, int seed = 1, float fixedStep = Step60, Func<DateTime>? now = null,
        Action<World>? beforeInstall = null, Func<DateTime>? utcNow = null, bool preparesArtAhead = false, bool buildsScreensAhead = false)
    {
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "bigbite-tests", Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            DataDirectory = DataDirectory,
            Seed = seed,
            FixedStep = fixedStep,
            Now = now,
            UtcNow = utcNow,
            LogToConsole = false,
        });
        World.Log.AddSink(LogLines);
        Drive();
        beforeInstall?.Invoke(World);
        App = new GameApp(World, SharedSounds.Value) { PreparesArtAhead = preparesArtAhead, BuildsScreensAhead = buildsScreensAhead };
        App.Install();
    }

    /// <summary>A new game booted until the level state runs (the curtain may still be lifting).</summary>
    public static GameHarness BootToLevel(Action<World>? beforeInstall = null, bool buildsScreensAhead = false)
    {
        var harness = new GameHarness(beforeInstall: beforeInstall, buildsScreensAhead: buildsScreensAhead);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        return harness;
    }

    /// <summary>A new game booted into the level with the curtain gone, so taps reach the HUD and the scene.</summary>
    public static GameHarness BootToPlayableLevel(Action<World>? beforeInstall = null, bool buildsScreensAhead = false)
    {
        var harness = BootToLevel(beforeInstall, buildsScreensAhead);
        harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        return harness;
    }

    /// <summary>The window pixel at the centre of a UI control's rectangle.</summary>
    public static Vector2 CenterOf(Component control)
    {
        var rect = control as RectTransform ?? control.SceneObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{control.SceneObject.Name}' is not a UI control: it has no RectTransform.");
        return rect.ScreenRect.Center;
    }

    /// <summary>The game's services, entry object and toolkit objects, apart from every other harness's.</summary>
    public GameScope Scope { get; } = new();

    public World World { get; }

    public GameApp App { get; }

    public string DataDirectory { get; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>When set, feeds each frame's input instead of the harness's own pointer (a simulated player).</summary>
    public Action<World>? BeforeFrame { get; set; }

    public GameStateMachine? StateMachine => GameBootstrapper.instance?.GameStateMachine;

    /// <summary>Runs whole frames covering at least <paramref name="seconds"/> of game time.</summary>
    public void Step(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / World.Clock.FixedStep!.Value - 1e-4f));
        Frames(frames);
    }

    public void Frames(int count)
    {
        Drive();
        for (var i = 0; i < count; i++)
        {
            if (BeforeFrame != null)
            {
                BeforeFrame(World);
            }
            else
            {
                World.Pointer.BeginFrame(_pointer, _pointerDown);
                World.Keyboard.BeginFrame(false);
            }

            World.Step(0);
        }
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var limit = (int)(maxSeconds / World.Clock.FixedStep!.Value) + 1;
        for (var i = 0; i < limit && !condition(); i++)
        {
            Frames(1);
        }

        Assert.True(condition(), $"Condition not reached within {maxSeconds} s of game time.");
    }

    /// <summary>A press in one frame and a release in the next, at a window pixel.</summary>
    public void TapScreen(Vector2 pixel)
    {
        _pointer = pixel;
        _pointerDown = true;
        Frames(1);
        _pointerDown = false;
        Frames(1);
    }

    /// <summary>Taps a UI control at its centre through the real pointer, as a player would.</summary>
    public void Tap(Component control) => TapScreen(CenterOf(control));

    public void PressBack()
    {
        Drive();
        World.Pointer.BeginFrame(_pointer, _pointerDown);
        World.Keyboard.BeginFrame(true);
        World.Step(0);
    }

    /// <summary>Makes this game the one the statics and the awaits of the calling test reach.</summary>
    private void Drive()
    {
        GameScope.Enter(Scope);
        SynchronizationContext.SetSynchronizationContext(World.MainThreadContext);
    }

    public void Dispose()
    {
        Drive();
        World.Quit();
        World.Dispose();
        SynchronizationContext.SetSynchronizationContext(_testContext);
        AllServices.Reset();
        BigBite.Toolkit.DrumoToolKit.ResetAll();
        GameBootstrapper.instance = null!;
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
