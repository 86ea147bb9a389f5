using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Data;

/// <summary>Static data from the application's built-in resources "MainGameConfig" and "bot_names".</summary>
public sealed class ResourceStaticDataService : StaticDataService
{
    private readonly ResourceLibrary _resources;
    private readonly Log _log;

    public ResourceStaticDataService()
        : this(GameBootstrapper.instance.World)
    {
    }

    public ResourceStaticDataService(World world)
    {
        _resources = world.Resources;
        random = world.Random;
        _log = world.Log;
    }

    /// <summary>As <see cref="LoadStaticData(LocalDataService)"/> with the save service of the locator.</summary>
    public void LoadStaticData() => LoadStaticData(AllServices.Container.Single<LocalDataService>());

    /// <summary>Loads and checks the configuration, then the record and the nicknames; configuration problems throw <see cref="ConfigurationException"/>.</summary>
    public void LoadStaticData(LocalDataService localDataService)
    {
        MainGameConfig = MainGameConfigReader.Read(_resources.LoadText(StaticDataNames.mainGameConfig), _resources.Contains, Art.ShippedArtNames.Instance);
        LoadStaticData(localDataService, _log);
    }

    /// <summary>
    /// Splits "bot_names" at every line feed (empty pieces stay pieces, a carriage return stays in its line) and
    /// draws <paramref name="count"/> names uniformly from the pieces, repetitions allowed.
    /// </summary>
    public override void LoadNickNames(int count)
    {
        var file = StaticDataNames.FileOf(StaticDataNames.botNames, "txt");
        var text = _resources.LoadText(StaticDataNames.botNames)
                   ?? throw new ConfigurationException(file, "$", "the built-in resource is missing");
        var pieces = text.Split('\n');
        var hasName = false;
        foreach (var piece in pieces)
        {
            hasName |= piece.Trim().Length > 0;
        }

        if (!hasName)
        {
            throw new ConfigurationException(file, "lines", "holds no nickname");
        }

        _nickNames = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            _nickNames.Add(pieces[random.Next(pieces.Length)]);
        }
    }
}
