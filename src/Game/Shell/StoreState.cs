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
        AllServices.Container.Require<UI.ScreensService>().Open(Data.ScreenType.StoreScreen, null, null);
    }

    public void Exit()
    {
        AllServices.Container.Require<Data.LocalDataService>().SaveDataFile(null);
    }
}
