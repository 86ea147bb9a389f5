/*
 * Holds the scene names as constants, so callers share one spelling.
 */
namespace BigBite.Game.Shell;

public static class SceneName
{
    public const string levelSceneName = "Level";
    public const string storeSceneName = "Store";
    public const string battleSceneName = "Battle";
}
