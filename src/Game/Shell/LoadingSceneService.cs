namespace BigBite.Game.Shell;

/// <summary>Lets screens ask for the store without knowing the state machine.</summary>
public sealed class LoadingSceneService : Service
{
    private readonly GameStateMachine _stateMachine;

    public LoadingSceneService(GameStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
    }

    public void LoadStoreScene() => _stateMachine.Enter<LoadStoreState>();

    public bool IsSceneActive(string name) => GameBootstrapper.instance.World.Scenes.Active.Name == name;
}
