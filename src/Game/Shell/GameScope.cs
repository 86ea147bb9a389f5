using BigBite.Toolkit;

namespace BigBite.Game.Shell;

/// <summary>
/// Everything one running game keeps behind the game's static entry points: the service locator
/// (<see cref="AllServices.Container"/>), the entry object (<see cref="GameBootstrapper.instance"/>), the scene's
/// effect manager, the two switches of <see cref="Economy.GlobalVariables"/>, a stand-in network answer, and the
/// toolkit's own objects (<see cref="Toolkit"/>). The statics read and write the current scope.
/// A shipped game has one scope for the whole process. A test that boots a game enters a scope of its own, which
/// follows that test's flow of execution (across awaits and onto the threads it starts), so games booted by tests
/// running side by side never see each other's services.
/// </summary>
public sealed class GameScope
{
    private static readonly AsyncLocal<GameScope?> Entered = new();
    private static readonly GameScope Process = new(ToolkitScope.OfProcess);

    internal AllServices? services;
    internal GameBootstrapper? bootstrapper;
    internal Player.FXManager? effects;
    internal float massModifier = 1f;
    internal bool cheatFreeItems;
    internal Func<bool>? reachabilityProbe;
    internal bool reachabilityAsked;
    internal bool reachabilityAnswer;

    /// <summary>A scope with nothing in it yet, its toolkit objects included.</summary>
    public GameScope()
        : this(new ToolkitScope())
    {
    }

    private GameScope(ToolkitScope toolkit) => Toolkit = toolkit;

    /// <summary>The scope entered by the running flow, or the process's own when none was entered.</summary>
    public static GameScope Current => Entered.Value ?? Process;

    /// <summary>The toolkit's objects of this game.</summary>
    public ToolkitScope Toolkit { get; }

    /// <summary>
    /// Makes <paramref name="scope"/> (and its toolkit objects) current for the calling flow and whatever it starts
    /// from here on. Entered from a plain method, it stays current for the rest of the caller's flow.
    /// </summary>
    public static void Enter(GameScope scope)
    {
        Entered.Value = scope;
        ToolkitScope.Enter(scope.Toolkit);
    }
}
