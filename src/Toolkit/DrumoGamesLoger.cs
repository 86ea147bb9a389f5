namespace BigBite.Toolkit;

/// <summary>
/// The toolkit's own logger. Silent by default so the toolkit adds nothing to the game's log; switch
/// <see cref="WriteToEngineLog"/> on (or set "writeLog" in the toolkit settings) to route its messages to the engine log.
/// </summary>
public static class DrumoGamesLoger
{
    /// <summary>The engine log the messages go to when writing is switched on.</summary>
    public static Engine.Log? Target { get; set; }

    /// <summary>When false (the default) every message is discarded.</summary>
    public static bool WriteToEngineLog { get; set; }

    public static void DebugLog(string message)
    {
        if (WriteToEngineLog)
        {
            Target?.Info(message);
        }
    }

    public static void DebugError(string message)
    {
        if (WriteToEngineLog)
        {
            Target?.Error(message);
        }
    }

    /// <summary>Back to the silent default with no target.</summary>
    public static void Reset()
    {
        Target = null;
        WriteToEngineLog = false;
    }
}
