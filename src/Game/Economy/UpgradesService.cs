using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Economy;

/// <summary>
/// Upgrade levels, their values and costs, and purchases. The first purchase of every upgrade costs 10 and the
/// second 150; later costs follow the configured formula from its level 1 on. The real value of Earnings is
/// published as <see cref="GlobalVariables.massModifier"/>.
/// </summary>
public sealed class UpgradesService : Service
{
    public const float FirstPurchaseCost = 10f;
    public const float SecondPurchaseCost = 150f;

    private readonly StaticDataService _dataService;
    private readonly CurrencyService _currencyService;
    private readonly Log? _log;

    public UpgradesService()
        : this(AllServices.Container.Single<StaticDataService>(), AllServices.Container.Single<CurrencyService>(), GameBootstrapper.instance?.World.Log)
    {
    }

    public UpgradesService(StaticDataService dataService, CurrencyService currencyService, Log? log)
    {
        _dataService = dataService;
        _currencyService = currencyService;
        _log = log;
        GlobalVariables.massModifier = GetValue(UpgradeType.Earnings, UpgradeValueType.RealValue, 0);
        Upgraded += UpdateMassModifier;
    }

    /// <summary>Raised after every purchase.</summary>
    public event Action Upgraded;

    /// <summary>The record's entry of the type; a temporary, unsaved level-1 entry (and an error line) when there is none.</summary>
    public UpgradeEntity GetUpgradeData(UpgradeType upgradeType)
    {
        foreach (var entry in _dataService.DataHolder.upgradesData.upgradeDatas)
        {
            if (entry.upgradeType == upgradeType)
            {
                return entry;
            }
        }

        _log?.Error($"There is no upgrade {upgradeType}");
        return new UpgradeEntity(upgradeType);
    }

    /// <summary>The configuration of the type, or null (and an error line).</summary>
    public UpgradeConfig? GetUpgradeConfig(UpgradeType upgradeType)
    {
        foreach (var config in _dataService.MainGameConfig.upgradeConfigs)
        {
            if (config.upgradeType == upgradeType)
            {
                return config;
            }
        }

        _log?.Error($"There is no upgrade config {upgradeType}");
        return null;
    }

    public UpgradeTypeConfig? GetUpgradeTypeConfig(UpgradeType upgradeType)
    {
        foreach (var config in _dataService.MainGameConfig.upgradeTypeConfigs)
        {
            if (config.upgradeType == upgradeType)
            {
                return config;
            }
        }

        return null;
    }

    /// <summary>The value or cost at the current level plus <paramref name="addLevel"/>.</summary>
    public float GetValue(UpgradeType upgradeType, UpgradeValueType upgradeValueType, int addLevel)
    {
        var level = GetUpgradeData(upgradeType).upgradeLevel + addLevel;
        var config = GetUpgradeConfig(upgradeType)
                     ?? throw new ConfigurationException(MainGameConfigReader.FileName, "upgradeConfigs", $"no upgrade is configured for {upgradeType}");
        var data = config.GetCalculationData(upgradeValueType)
                   ?? throw new ConfigurationException(MainGameConfigReader.FileName, "upgradeConfigs", $"{upgradeType} has no formula for {upgradeValueType}");
        if (upgradeValueType == UpgradeValueType.Cost)
        {
            if (level == 1)
            {
                return FirstPurchaseCost;
            }

            if (level == 2)
            {
                return SecondPurchaseCost;
            }

            level -= 2;
        }

        return UpgradesCalculationHelper.CalculateValue(data, level);
    }

    public float GetAnyUpgradeValue(UpgradeType upgradeType, UpgradeValueType upgradeValueType, int addLevel) =>
        GetValue(upgradeType, upgradeValueType, addLevel);

    public bool IsMaxLevel(UpgradeType upgradeType) =>
        GetUpgradeData(upgradeType).upgradeLevel == (GetUpgradeConfig(upgradeType)?.maxLevel ?? 0) + 1;

    /// <summary>(level − 1) ÷ maxLevel: 0 never bought, 1 fully bought.</summary>
    public float GetUpgradeLevelProgress(UpgradeType upgradeType)
    {
        var maxLevel = GetUpgradeConfig(upgradeType)?.maxLevel ?? 0;
        return maxLevel <= 0 ? 1f : (GetUpgradeData(upgradeType).upgradeLevel - 1) / (float)maxLevel;
    }

    /// <summary>Buys the next level: spends the cost (truncated to a whole number) unless free, then announces it.</summary>
    public void MakeUpgrade(UpgradeType upgradeType, bool forFree)
    {
        if (!forFree)
        {
            var cost = GetValue(upgradeType, UpgradeValueType.Cost, 0);
            if (!float.IsFinite(cost))
            {
                Shell.GameLog.Warning($"The next level of {upgradeType} has no payable price; it is not bought.");
                return;
            }

            _currencyService.AddCurrency(CurrencyType.Money, -ToWholeSpend(cost));
        }

        GetUpgradeData(upgradeType).upgradeLevel += 1;
        Upgraded.Invoke();
        // The tutorials register after this service, so they are looked up when needed.
        var tutorials = AllServices.Container.Single<Meta.TutorialsService>();
        if (tutorials != null && tutorials.IsStepAndType(TutorialType.Introduce, Meta.TutorialsService.IntroduceUpgradeStep))
        {
            tutorials.MoveToNextStep(false);
        }
    }

    /// <summary>How many configured upgrades are affordable and not at their last level.</summary>
    public bool CanMakeUpgrade(out int count)
    {
        count = 0;
        var money = _currencyService.GetCurrencyAmount(CurrencyType.Money);
        foreach (var config in _dataService.MainGameConfig.upgradeConfigs)
        {
            if (GetValue(config.upgradeType, UpgradeValueType.Cost, 0) <= money && !IsMaxLevel(config.upgradeType))
            {
                count++;
            }
        }

        return count > 0;
    }

    /// <summary>
    /// The money a cost spends: the cost truncated toward zero. Costs are floats and so is money, so a cost
    /// past the 32-bit range is spent in full: holding it to that range would let a player pay less than the
    /// price shown. A cost that cannot be paid (infinite or not a number) spends nothing; such a level is
    /// never affordable, so it is only reached through a free upgrade.
    /// </summary>
    public static float ToWholeSpend(float cost)
    {
        if (!float.IsFinite(cost) || cost <= 0f)
        {
            return 0f;
        }

        return MathF.Truncate(cost);
    }

    private void UpdateMassModifier() => GlobalVariables.massModifier = GetValue(UpgradeType.Earnings, UpgradeValueType.RealValue, 0);
}
