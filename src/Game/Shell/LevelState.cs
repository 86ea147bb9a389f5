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
    }

    public void Exit()
    {
    }
}
