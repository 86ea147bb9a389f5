/*
 * Defines what a state can do; the machine calls Exit only on an IExitableState.
 */
namespace BigBite.Game.Shell;

public interface IState
{
}

public interface IEnterableState : IState
{
    void Enter();
}

public interface IExitableState : IState
{
    void Exit();
}

public interface IPayloadedEnterableState<in TPayload> : IState
{
    void Enter(TPayload payload);
}
