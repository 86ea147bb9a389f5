namespace BigBite.Toolkit;

/// <summary>
/// The toolkit's own logger. Silent by default so the toolkit adds nothing to the game's log; switch
/// <see cref="WriteToEngineLog"/> on (or set "writeLog" in the toolkit settings) to route its messages to the engine log.
/// </summary>
public static class DrumoGamesLoger
{
    /// <summary>The engine log the messages go to when writing is switched on.</summary>
    public static Engine.Log? Target
    {
        get => ToolkitScope.Current.logTarget;
        set => ToolkitScope.Current.logTarget = value;
    }

    /// <summary>When false (the default) every message is discarded.</summary>
    public static bool WriteToEngineLog
    {
        get => ToolkitScope.Current.writeLog;
        set => ToolkitScope.Current.writeLog = value;
    }

    /// <summary>True while messages are written; callers that build a message test it first, so a silent log costs nothing.</summary>
    public static bool IsWriting => ToolkitScope.Current.writeLog;

    /// <summary>Logs <paramref name="prefix"/> followed by <paramref name="value"/>, joined only when the message is written.</summary>
    public static void DebugLog(string prefix, string? value)
    {
        var scope = ToolkitScope.Current;
        if (scope.writeLog)
        {
            scope.logTarget?.Info(prefix + value);
        }
    }

    public static void DebugLog(string message)
    {
        var scope = ToolkitScope.Current;
        if (scope.writeLog)
        {
            scope.logTarget?.Info(message);
        }
    }

    public static void DebugError(string message)
    {
        var scope = ToolkitScope.Current;
        if (scope.writeLog)
        {
            scope.logTarget?.Error(message);
        }
    }

    /// <summary>Back to the silent default with no target.</summary>
    public static void Reset()
    {
        var scope = ToolkitScope.Current;
        scope.logTarget = null;
        scope.writeLog = false;
    }
}
