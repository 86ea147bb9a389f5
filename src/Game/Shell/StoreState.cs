using BigBite.Game.Store;

namespace BigBite.Game.Shell;

/// <summary>The customization store is running: its scene is dressed, its screen is open; leaving it writes the save file.</summary>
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
        var storeManager = GameBootstrapper.instance?.World.FindObjectOfType<StoreManager>()
            ?? throw new InvalidOperationException("The store scene has no StoreManager.");
        storeManager.Init();
        AllServices.Container.Require<UI.ScreensService>().Open(Data.ScreenType.StoreScreen, null, null);
        AllServices.Container.Single<StoreService>()?.FindStoreManager();
    }

    public void Exit()
    {
        AllServices.Container.Require<Data.LocalDataService>().SaveDataFile(null);
    }
}
