namespace BigBite.Game.Shell;

/// <summary>Covers the screen, loads the level scene and hands over to the level state.</summary>
public sealed class LoadLevelState : IPayloadedEnterableState<LoadLevelStateData>, IExitableState
{
    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly LoadingCurtain _loadingCurtain;

    public LoadLevelState(GameStateMachine stateMachine, SceneLoader sceneLoader, LoadingCurtain loadingCurtain)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _loadingCurtain = loadingCurtain;
    }

    public void Enter(LoadLevelStateData payload)
    {
        _loadingCurtain.Show(payload.firstLaunch, null);
        _sceneLoader.Load(SceneName.levelSceneName, () => OnLoaded(payload));
    }

    public void Exit() => _loadingCurtain.Hide();

    private void OnLoaded(LoadLevelStateData payload)
    {
        _ = payload;
        _stateMachine.Enter<LevelState>();
    }
}
