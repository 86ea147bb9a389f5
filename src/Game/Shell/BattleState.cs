namespace BigBite.Game.Shell;

/// <summary>
/// The eating battle: the lobby shows over the level while the battle scene loads; once it is there the lobby is
/// told and the scene's battle manager is started. The camera depth texture is on while a battle runs.
/// </summary>
public sealed class BattleState : IEnterableState, IExitableState
{
    private readonly SceneLoader _sceneLoader;
    private UI.ScreensService? _screensService;
    private Battle.BattleManager? _battleManager;

    public BattleState(SceneLoader sceneLoader)
    {
        _sceneLoader = sceneLoader;
    }

    /// <summary>The battle scene's controller once the scene has loaded.</summary>
    public Battle.BattleManager? BattleManager => _battleManager;

    public void Enter()
    {
        _battleManager = null;
        _screensService = AllServices.Container.Require<UI.ScreensService>();
        _screensService?.CloseAll();
        var lobby = _screensService?.Open(Data.ScreenType.BattleLobbyScreen, null, LoadBattleScene);

        // Without a lobby screen the scene still loads, so the battle never hangs on a missing template.
        if (lobby == null)
        {
            LoadBattleScene();
        }

        RenderPipeline.SetCameraDepthTexture(true);
    }

    public void Exit()
    {
        _screensService?.CloseAll();
    }

    private void LoadBattleScene() => _sceneLoader.Load(SceneName.battleSceneName, OnBattleSceneLoaded);

    private void OnBattleSceneLoaded()
    {
        if (_screensService != null && _screensService.TryGet<Battle.BattleLobbyScreen>(Data.ScreenType.BattleLobbyScreen, out var lobby))
        {
            lobby.BattleSceneLoaded();
        }

        _battleManager = GameBootstrapper.instance?.World.FindObjectOfType<Battle.BattleManager>()
            ?? throw new InvalidOperationException("The battle scene has no BattleManager.");
        _battleManager.Init();
    }
}
