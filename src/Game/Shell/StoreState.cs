namespace BigBite.Game.Shell;

/// <summary>The customization store is running; leaving it writes the save file.</summary>
public sealed class StoreState : IEnterableState, IExitableState
{
    private readonly GameStateMachine _stateMachine;

    public StoreState(GameStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
    }

    public void Enter()
    {
        _ = _stateMachine;
    }

    public void Exit()
    {
        AllServices.Container.Single<Data.LocalDataService>()?.SaveDataFile(null);
    }
}
