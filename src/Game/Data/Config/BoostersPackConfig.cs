namespace BigBite.Game.Data;

/// <summary>All boosters, and which of them the HUD's booster strip offers.</summary>
public sealed class BoostersPackConfig
{
    public List<BoosterConfig> boosterConfigs = new();
    public List<BoosterType> menuScreenBoosterTypes = new();

    /// <summary>Configs whose type is on the HUD's booster strip, in list order.</summary>
    public List<BoosterConfig> MenuScreenBoosterConfigs => Select(onMenu: true);

    /// <summary>Configs whose type is not on the HUD's booster strip, in list order.</summary>
    public List<BoosterConfig> OverHeadBoosterConfigs => Select(onMenu: false);

    /// <summary>The first config of that type, or null.</summary>
    public BoosterConfig? GetBoosterConfig(BoosterType boosterType)
    {
        foreach (var config in boosterConfigs)
        {
            if (config.boosterType == boosterType)
            {
                return config;
            }
        }

        return null;
    }

    /// <summary>The type of every config, in list order.</summary>
    public List<BoosterType> GetBoosterTypes()
    {
        var types = new List<BoosterType>(boosterConfigs.Count);
        foreach (var config in boosterConfigs)
        {
            types.Add(config.boosterType);
        }

        return types;
    }

    private List<BoosterConfig> Select(bool onMenu)
    {
        var result = new List<BoosterConfig>();
        foreach (var config in boosterConfigs)
        {
            if (menuScreenBoosterTypes.Contains(config.boosterType) == onMenu)
            {
                result.Add(config);
            }
        }

        return result;
    }
}
