using BigBite.Toolkit.Events;
using BigBite.Toolkit.Settings;

namespace BigBite.Toolkit;

/// <summary>
/// Everything the toolkit keeps for one running game: the facade, the event bus, the loaded settings asset and the
/// logger's target. The static entry points (<see cref="DrumoToolKit.Instance"/>, <see cref="EventsObserver.Instance"/>,
/// <see cref="SDKSettings.Instance"/>, <see cref="DrumoGamesLoger"/>) read and write the current scope.
/// A shipped game has one scope for the whole process; each game a test boots enters its own, which follows that
/// test's flow of execution (across awaits and onto the threads it starts), so several games run side by side.
/// </summary>
public sealed class ToolkitScope
{
    private static readonly AsyncLocal<ToolkitScope?> Entered = new();
    private static readonly ToolkitScope Process = new();

    internal DrumoToolKit? toolKit;
    internal EventsObserver? events;
    internal SDKSettings? settings;
    internal Engine.Log? logTarget;
    internal bool writeLog;

    /// <summary>The scope entered by the running flow, or the process's own when none was entered.</summary>
    public static ToolkitScope Current => Entered.Value ?? Process;

    /// <summary>The process's own scope: current wherever no other was entered.</summary>
    public static ToolkitScope OfProcess => Process;

    /// <summary>Makes <paramref name="scope"/> current for the calling flow and whatever it starts from here on.</summary>
    public static void Enter(ToolkitScope scope) => Entered.Value = scope;

    /// <summary>Forgets every object of this scope and silences its logger.</summary>
    internal void Clear()
    {
        toolKit = null;
        events = null;
        settings = null;
        logTarget = null;
        writeLog = false;
    }
}
