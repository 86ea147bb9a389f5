using BigBite.Engine;
using BigBite.Game.Battle;
using BigBite.Game.Data;
using BigBite.Game.Store;
using BigBite.Game.UI;

namespace BigBite.Game.Shell;

/// <summary>
/// Tells the host which frames a <c>--measure</c> run counts: only the frames of the measured scene as the player
/// sees it, the curtain gone. For the battle that is the fight (the battle screen with both fighters eating, from
/// the first tap until the clock runs out); for the store, the store scene with its screen fully shown. The
/// simulated player gets there through the HUD; a run that has not reached the scene after
/// <see cref="LeadInTimeoutSeconds"/> of game time stops as failed rather than running for ever.
/// </summary>
public sealed class SceneMeasure
{
    /// <summary>Game time allowed to reach the scene: a fresh save plays a few minutes before the battle opens.</summary>
    public const float LeadInTimeoutSeconds = 900f;

    private readonly World _world;
    private readonly MeasuredScene _scene;
    private bool _reached;

    public SceneMeasure(World world, MeasuredScene scene)
    {
        _world = world;
        _scene = scene;
    }

    /// <summary>True when the scene was never reached; the log says which.</summary>
    public bool Failed { get; private set; }

    /// <summary>Asked by the host after each frame's update: whether this frame is one of the measured scene.</summary>
    public bool CountsFrame()
    {
        var counts = IsInScene();
        _reached |= counts;
        if (!_reached && !Failed && _world.Clock.UnscaledTime > LeadInTimeoutSeconds)
        {
            Failed = true;
            _world.Log.Error($"Measure: the {Name} was not reached in {LeadInTimeoutSeconds:F0} s of play.");
            _world.RequestQuit();
        }

        return counts;
    }

    private string Name => _scene == MeasuredScene.Battle ? "battle" : "store";

    private bool IsInScene()
    {
        var bootstrapper = GameBootstrapper.instance;
        if (bootstrapper == null || bootstrapper.curtain.SceneObject.ActiveSelf)
        {
            return false;
        }

        var state = bootstrapper.GameStateMachine.ActiveState;
        return _scene switch
        {
            MeasuredScene.Battle => state is BattleState { BattleManager.Phase: BattlePhase.Fighting },
            MeasuredScene.Store => state is StoreState && IsStoreScreenShown(),
            _ => true,
        };
    }

    private static bool IsStoreScreenShown()
    {
        var screens = AllServices.Container.Single<ScreensService>();
        return screens != null && screens.TryGet<StoreScreen>(ScreenType.StoreScreen, out var store)
            && !store.IsDestroyed && store.SceneObject.ActiveInHierarchy && store.CanvasGroup.Alpha >= 0.95f;
    }
}
