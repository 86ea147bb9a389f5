/*
 * Checks balances, labels and upgrade purchases on the real CurrencyService and UpgradesService,
 * without booting a game. Create joins both services to one FixedStaticData, so a purchase lowers
 * the balance that the currency service reports and raises the level in the same record. Prices
 * come from the shipped configuration, except where a test overwrites a formula. Tests that need
 * an unusual state write it into the record before calling the service.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Game.Tests.Data;

namespace BigBite.Game.Tests.Economy;

public class EconomyServiceTests
{
    private sealed class Label : ITextTarget
    {
        public string Text { get; set; } = "";
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test may overwrite formulas here
    /// without disturbing the others.
    /// </summary>
    private readonly MainGameConfig _config = TestContent.Config();

    /// <summary>
    /// Entering a new scope keeps the state behind the game's statics apart from that of tests
    /// running at the same time.
    /// </summary>
    public EconomyServiceTests() => GameScope.Enter(new GameScope());

    private (FixedStaticData Data, CurrencyService Currency, UpgradesService Upgrades) Create()
    {
        var data = new FixedStaticData(_config);
        var currency = new CurrencyService(data);
        return (data, currency, new UpgradesService(data, currency, null));
    }

    [Fact]
    public void Balances_start_missing_and_never_go_below_zero()
    {
        var (data, currency, _) = Create();
        Assert.Empty(data.DataHolder.currencyData.currencyEntities);
        // Asking for a balance that has no entry returns 0 and also adds the entry, which is why
        // the list is empty before and holds one item after.
        Assert.Equal(0f, currency.GetCurrencyAmount(CurrencyType.Money));
        Assert.Single(data.DataHolder.currencyData.currencyEntities);

        var announced = new List<CurrencyType>();
        currency.CurrencyAdded += announced.Add;
        currency.AddCurrency(CurrencyType.Money, 30f);
        // 30 - 50 is held at 0 instead of becoming -20. This call and the NaN one below still
        // raise CurrencyAdded, so three announcements are expected.
        currency.AddCurrency(CurrencyType.Money, -50f);
        Assert.Equal(0f, currency.GetCurrencyAmount(CurrencyType.Money));
        currency.AddCurrency(CurrencyType.Money, float.NaN);
        Assert.Equal(0f, currency.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(new[] { CurrencyType.Money, CurrencyType.Money, CurrencyType.Money }, announced);
    }

    [Fact]
    public void Labels_follow_their_own_currency()
    {
        var (_, currency, _) = Create();
        currency.AddCurrency(CurrencyType.Key, 1500f);
        var keys = new Label();
        // Registering a label writes the current balance to it at once, before any change is
        // announced.
        currency.AddCurrencyText(CurrencyType.Key, keys);
        Assert.Equal("1.50K", keys.Text);
        currency.AddCurrency(CurrencyType.Money, 99f);
        Assert.Equal("1.50K", keys.Text);
        currency.AddCurrency(CurrencyType.Key, 500f);
        Assert.Equal("2.00K", keys.Text);
        currency.RemoveCurrencyText(CurrencyType.Key, keys);
        // The balance is now 2500, but the removed label keeps its last text.
        currency.AddCurrency(CurrencyType.Key, 500f);
        Assert.Equal("2.00K", keys.Text);
    }

    [Fact]
    public void First_two_purchases_cost_10_and_150_then_the_formula_from_level_1()
    {
        var (_, currency, upgrades) = Create();
        foreach (var type in new[] { UpgradeType.LiftSpeed, UpgradeType.Earnings, UpgradeType.OfflineIncome })
        {
            // The last argument counts levels ahead of the current one: 0 is the next purchase, 1
            // the one after it.
            Assert.Equal(10f, upgrades.GetValue(type, UpgradeValueType.Cost, 0));
            Assert.Equal(150f, upgrades.GetValue(type, UpgradeValueType.Cost, 1));
        }

        currency.AddCurrency(CurrencyType.Money, 1000f);
        upgrades.MakeUpgrade(UpgradeType.LiftSpeed, false);
        upgrades.MakeUpgrade(UpgradeType.LiftSpeed, false);
        Assert.Equal(840f, currency.GetCurrencyAmount(CurrencyType.Money));
        var formula = _config.upgradeConfigs[0].GetCalculationData(UpgradeValueType.Cost)!;
        // 1000 - 10 - 150 leaves 840. Two purchases have raised the level from 1 to 3, and the
        // formula is entered two levels lower, at 1, because the first two prices are fixed.
        Assert.Equal(UpgradesCalculationHelper.CalculateValue(formula, 1), upgrades.GetValue(UpgradeType.LiftSpeed, UpgradeValueType.Cost, 0));
    }

    [Fact]
    public void A_price_past_the_32_bit_range_is_paid_in_full_and_an_infinite_one_is_not_bought()
    {
        var (data, currency, upgrades) = Create();
        var formula = _config.upgradeConfigs[0].GetCalculationData(UpgradeValueType.Cost)!;
        formula.calculationType = UpgradeCalculationType.Arithmetic;
        // 5e9 is above the 32-bit integer limits, so a price passed through such an integer would
        // take the wrong amount.
        formula.initValue = 5e9f;
        formula.arithmeticAdd = 0f;
        var record = data.DataHolder.upgradesData.upgradeDatas.Find(u => u.upgradeType == UpgradeType.LiftSpeed)!;
        // Level 5 is past the two fixed prices, so the formula sets the cost.
        record.upgradeLevel = 5;
        currency.AddCurrency(CurrencyType.Money, 6e9f);

        upgrades.MakeUpgrade(UpgradeType.LiftSpeed, false);
        // Floats near 5e9 lie 512 apart, so the remainder is compared within 1000.
        Assert.Equal(1e9f, currency.GetCurrencyAmount(CurrencyType.Money), 1e3f);
        Assert.Equal(6, record.upgradeLevel);

        // ToWholeSpend turns an infinite cost into 0, so without a refusal this purchase would be
        // free. Both level and balance must stay put.
        formula.initValue = float.PositiveInfinity;
        upgrades.MakeUpgrade(UpgradeType.LiftSpeed, false);
        Assert.Equal(6, record.upgradeLevel);
        Assert.Equal(1e9f, currency.GetCurrencyAmount(CurrencyType.Money), 1e3f);
    }

    [Fact]
    public void Free_purchase_keeps_money_and_still_announces_and_updates_the_mass_modifier()
    {
        var (_, currency, upgrades) = Create();
        var raised = 0;
        upgrades.Upgraded += () => raised++;
        var before = GlobalVariables.massModifier;
        upgrades.MakeUpgrade(UpgradeType.Earnings, true);
        Assert.Equal(1, raised);
        Assert.Equal(0f, currency.GetCurrencyAmount(CurrencyType.Money));
        // The purchase has already raised the level, so offset 0 reads the new Earnings value, the
        // one that the modifier must now hold.
        Assert.Equal(upgrades.GetValue(UpgradeType.Earnings, UpgradeValueType.RealValue, 0), GlobalVariables.massModifier);
        Assert.True(GlobalVariables.massModifier > before);
    }

    [Fact]
    public void Max_level_progress_and_affordability()
    {
        var (data, currency, upgrades) = Create();
        var max = _config.upgradeConfigs[0].maxLevel;
        data.DataHolder.upgradesData.upgradeDatas[0].upgradeLevel = max + 1;
        Assert.True(upgrades.IsMaxLevel(UpgradeType.LiftSpeed));
        Assert.Equal(1f, upgrades.GetUpgradeLevelProgress(UpgradeType.LiftSpeed));

        // 10 pays the first price of any upgrade. LiftSpeed is at its top level and drops out,
        // leaving two.
        currency.AddCurrency(CurrencyType.Money, 10f);
        Assert.True(upgrades.CanMakeUpgrade(out var count));
        Assert.Equal(2, count);
    }

    [Fact]
    public void Upgrade_missing_from_the_record_uses_an_unsaved_level_1_entry()
    {
        var (data, _, upgrades) = Create();
        data.DataHolder.upgradesData.upgradeDatas.Clear();
        // Unlike a missing balance, a missing upgrade is answered with a level 1 entry that is not
        // added to the record.
        Assert.Equal(1, upgrades.GetUpgradeData(UpgradeType.OfflineIncome).upgradeLevel);
        Assert.Empty(data.DataHolder.upgradesData.upgradeDatas);
    }
}
