namespace BigBite.Game.Shell;

/// <summary>The main level is running: its controller is started and the HUD is open.</summary>
public sealed class LevelState : IEnterableState, IExitableState
{
    private readonly GameStateMachine _stateMachine;

    public LevelState(GameStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
    }

    public void Enter()
    {
        _ = _stateMachine;
        AllServices.Container.Require<Economy.SportObjectsService>().ClearListeners();
        var levelManager = GameBootstrapper.instance?.World.FindObjectOfType<Level.LevelManager>()
            ?? throw new InvalidOperationException("The level scene has no LevelManager.");
        levelManager.Init();
        Meta.IntroduceTutorialGates.Install(levelManager);
        AllServices.Container.Require<UI.ScreensService>().Open(Data.ScreenType.InGameScreen, null, null);
    }

    public void Exit()
    {
    }
}
