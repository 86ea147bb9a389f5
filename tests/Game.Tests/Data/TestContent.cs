/*
 * Supplies tests with the configuration embedded in the game assembly and with a StaticDataService
 * filled straight from its constructor, so that economy code can run without booting a game or
 * reading a save file.
 */
using BigBite.Game.Data;

namespace BigBite.Game.Tests.Data;

/// <summary>The shipped content and a static data service that holds a given configuration and record.</summary>
internal static class TestContent
{
    public static string Text(string resource)
    {
        using var stream = typeof(DataHolder).Assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static string ConfigJson => Text(StaticDataNames.mainGameConfig);

    public static MainGameConfig Config() => MainGameConfigReader.Read(ConfigJson);
}

internal sealed class FixedStaticData : StaticDataService
{
    public FixedStaticData(MainGameConfig config, DataHolder? record = null)
    {
        MainGameConfig = config;
        DataHolder = record ?? new DataHolder(config);
        _nickNames = new List<string> { "First", "Second" };
    }

    /// <summary>
    /// Left empty so that the two names set in the constructor stay in place, whatever count is
    /// asked for.
    /// </summary>
    public override void LoadNickNames(int count)
    {
    }
}
