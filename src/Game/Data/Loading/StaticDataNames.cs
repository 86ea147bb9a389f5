namespace BigBite.Game.Data;

/// <summary>Names of the built-in resources the static data comes from.</summary>
public static class StaticDataNames
{
    public const string mainGameConfig = "MainGameConfig";
    public const string botNames = "bot_names";

    /// <summary>The source file of a resource, as named in error messages.</summary>
    public static string FileOf(string resource, string extension) => $"Content/{resource}.{extension}";
}
