/*
 * Holds one instance of each game state, keyed by its concrete type, and switches between them.
 * Both Enter overloads go through ChangeState, which exits the old state and records the new one
 * before its Enter runs. The load states call back into this machine when their scene is ready,
 * which moves the game on to the next state.
 */
namespace BigBite.Game.Shell;

/// <summary>Moves the game between its states; each state is created once and reused.</summary>
public sealed class GameStateMachine
{
    private readonly Dictionary<Type, IState> _states;
    private IState? _activeState;

    public GameStateMachine(SceneLoader sceneLoader, LoadingCurtain loadingCurtain, AllServices services)
    {
        // Order matters: the boot state registers every service, later states take them from the locator.
        _states = new Dictionary<Type, IState>();
        Add(new BootstrapState(this, sceneLoader, services));
        Add(new LoadLevelState(this, sceneLoader, loadingCurtain));
        Add(new LevelState(this));
        Add(new LoadStoreState(this, sceneLoader, loadingCurtain));
        Add(new StoreState(this));
        Add(new BattleState(sceneLoader));
    }

    public IState? ActiveState => _activeState;

    public void Enter<TState>() where TState : class, IEnterableState
    {
        var state = ChangeState<TState>();
        state.Enter();
    }

    public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadedEnterableState<TPayload>
    {
        var state = ChangeState<TState>();
        state.Enter(payload);
    }

    /// <summary>
    /// Only swaps the states; the caller must still call Enter on the result. Entering the state
    /// that is already active exits it first.
    /// </summary>
    public TState ChangeState<TState>() where TState : class, IState
    {
        (_activeState as IExitableState)?.Exit();
        var state = GetState<TState>();
        _activeState = state;
        return state;
    }

    /// <summary>
    /// Throws KeyNotFoundException for a type the constructor did not add.
    /// </summary>
    public TState GetState<TState>() where TState : class, IState => (TState)_states[typeof(TState)];

    private void Add(IState state) => _states[state.GetType()] = state;
}
