using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>The game's log lines go to the running world's log (or nowhere before the world exists).</summary>
public static class GameLog
{
    private static Log? Current => GameBootstrapper.instance?.World.Log;

    public static void Info(string message) => Current?.Info(message);

    public static void Warning(string message) => Current?.Warning(message);

    public static void Error(string message) => Current?.Error(message);
}
