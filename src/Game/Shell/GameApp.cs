using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>
/// Installs the game into a world: built-in resources, templates, the scenes, and the boot scene that
/// holds the entry object and the curtain. The same installation runs in the window and headless.
/// </summary>
public sealed class GameApp
{
    public const string BootSceneName = "Boot";

    private readonly World _world;

    private readonly Platform.IAudioClipProvider? _sounds;

    /// <param name="sounds">Ready-made sound clips; null synthesizes them at start-up.</param>
    public GameApp(World world, Platform.IAudioClipProvider? sounds = null)
    {
        _world = world;
        _sounds = sounds;
    }

    /// <summary>
    /// Paints the pictures and builds the food models during start-up, a slice per frame, instead of the first time
    /// each shows (the game's own runs; tests leave it off and keep their start-up short).
    /// </summary>
    public bool PreparesArtAhead { get; init; }

    /// <summary>
    /// Builds the kept screens steady play opens while the first level loads, instead of at their first opening
    /// (the game's own runs; tests that look at those screens' first opening turn it on).
    /// </summary>
    public bool BuildsScreensAhead { get; init; }

    /// <summary>0 while all is well; 1 when start-up failed.</summary>
    public int ExitCode { get; private set; }

    public void Install()
    {
        _world.Resources.AddEmbedded(typeof(GameApp).Assembly);
        GameScenes.Register(_world);
        UI.UiTemplates.Register(_world);
        UI.FoodAndUpgradeTemplates.Register(_world);
        UI.DailyRewardScreenTemplate.Register(_world);
        UI.CoffeeBreakScreenTemplate.Register(_world);
        Battle.BattleScreenTemplates.Register(_world);
        Rating.RankRatingScreenTemplate.Register(_world);
        Store.StoreScreenTemplate.Register(_world);
        _world.Scenes.Register(BootSceneName, BuildBootScene);
        _world.Scenes.LoadAsync(BootSceneName);
    }

    private void BuildBootScene(Scene scene)
    {
        var uiRoot = UI.UiRootBuilder.Build(scene);
        var curtainObject = scene.CreateObject("LoadingCurtain");
        var curtain = curtainObject.AddComponent<LoadingCurtain>();
        var art = uiRoot.GetComponent<Art.GameArt>();
        LoadingCurtainLook.Build(curtain, art);
        if (PreparesArtAhead)
        {
            art?.StartPaintingAhead();
        }

        if (BuildsScreensAhead)
        {
            uiRoot.SceneObject.AddComponent<UI.ScreensBuiltAhead>();
        }

        var entry = scene.CreateObject("GameBootstrapper");
        var bootstrapper = entry.AddComponent<GameBootstrapper>();
        bootstrapper.curtain = curtain;
        bootstrapper.Sounds = _sounds;
        bootstrapper.StartupFailed += OnStartupFailed;
    }

    private void OnStartupFailed(Exception error)
    {
        _world.Log.Error(error.Message);
        ExitCode = 1;
        _world.RequestQuit();
    }
}
