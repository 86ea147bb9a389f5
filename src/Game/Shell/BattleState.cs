namespace BigBite.Game.Shell;

/// <summary>The eating battle: the lobby shows over the level while the battle scene loads.</summary>
public sealed class BattleState : IEnterableState, IExitableState
{
    private readonly SceneLoader _sceneLoader;
    private UI.ScreensService? _screensService;

    public BattleState(SceneLoader sceneLoader)
    {
        _sceneLoader = sceneLoader;
    }

    public void Enter()
    {
        _screensService = AllServices.Container.Require<UI.ScreensService>();
        _screensService?.CloseAll();
        var lobby = _screensService?.Open(Data.ScreenType.BattleLobbyScreen, null, LoadBattleScene);

        // Without a lobby screen the scene still loads, so the battle never hangs on a missing template.
        if (lobby == null)
        {
            LoadBattleScene();
        }
    }

    public void Exit()
    {
        _screensService?.CloseAll();
    }

    private void LoadBattleScene() => _sceneLoader.Load(SceneName.battleSceneName, OnBattleSceneLoaded);

    private void OnBattleSceneLoaded()
    {
    }
}
