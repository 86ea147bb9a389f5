namespace BigBite.Game.Shell;

/// <summary>The eating battle: the lobby shows over the level while the battle scene loads.</summary>
public sealed class BattleState : IEnterableState, IExitableState
{
    private readonly SceneLoader _sceneLoader;

    public BattleState(SceneLoader sceneLoader)
    {
        _sceneLoader = sceneLoader;
    }

    public void Enter()
    {
        _sceneLoader.Load(SceneName.battleSceneName, OnBattleSceneLoaded);
    }

    public void Exit()
    {
    }

    private void OnBattleSceneLoaded()
    {
    }
}
