/*
 * Shows the player's lifetime counts as rows of text and keeps them current while the page is
 * open. The first opening through Initialize and later ones through OnReopen both end in
 * BindAndRefresh, which hooks the close button and the service's Changed event and redraws the
 * rows. The event handler only sets a flag; Update does the redrawing on a later frame and
 * otherwise polls the play time. ShowRow compares a new text with the cached one before it touches
 * the label. One row index runs through Rows, StatisticsRow, valueTexts and _shown, so all four
 * must keep the same order.
 */
using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// The statistics page, opened from the settings: one row per lifetime count. The values follow the game while
/// the page is open (the play time ticks, bites and sales count up); a text is rebuilt only when its value changed.
/// </summary>
public sealed class StatisticsScreen : UIScreenAnimated
{
    public const string Title = "Statistics";

    /// <summary>The rows from top to bottom: icon, caption, colour of the icon's disc.</summary>
    public static readonly (StatisticsRow Row, string Icon, string Caption, ColorRgba Color)[] Rows =
    {
        (StatisticsRow.PlayTime, "clock", "Play time", UiPalette.Blue),
        (StatisticsRow.MassEaten, "mass", "Mass eaten", UiPalette.Green),
        (StatisticsRow.BestWeight, "trophy", "Best weight", UiPalette.Yellow),
        (StatisticsRow.Sales, "reward_money", "Sales", UiPalette.Orange),
        (StatisticsRow.MoneyEarned, "coin", "Money earned", UiPalette.Yellow),
        (StatisticsRow.FoodsBought, "food_inventory", "Foods bought", UiPalette.Pink),
        (StatisticsRow.UpgradesBought, "upgrade", "Upgrades bought", UiPalette.Green),
        (StatisticsRow.BattlesWon, "battle", "Battles won", UiPalette.Purple),
        (StatisticsRow.BattlesLost, "battle", "Battles lost", UiPalette.Off),
        (StatisticsRow.ItemsWon, "reward_gift", "Items won", UiPalette.Red),
        (StatisticsRow.DaysClaimed, "star", "Days claimed", UiPalette.Orange),
    };

    /// <summary>
    /// Filled from outside, one label per entry of Rows and in that order, because rows are found
    /// here by index.
    /// </summary>
    public List<Text> valueTexts = new();
    public List<PopIn> rowPops = new();
    public Button closeButton = null!;
    public PopIn? popIn;

    /// <summary>
    /// The last text written per row. Entries start as null, so the first text differs and replaces
    /// whatever the label was built with.
    /// </summary>
    private readonly string?[] _shown = new string?[Rows.Length];
    private StatisticsService? _statistics;
    /// <summary>
    /// The whole second last drawn. 12.1 and 12.9 both cast to 12, so the play time is formatted
    /// once a second and not once a frame.
    /// </summary>
    private long _shownPlaySecond = -1;
    private bool _dirty = true;

    public override ScreenType ScreenType => ScreenType.Statistics;

    public override void Initialize()
    {
        base.Initialize();
        _statistics = AllServices.Container.Single<StatisticsService>();
        BindAndRefresh();
    }

    /// <summary>Kept between openings; each opening binds again and shows the counts as they are now.</summary>
    public override bool KeptWhenClosed => true;

    /// <summary>Made during loading; the counts are read and followed from its opening.</summary>
    public override bool BuildsAhead => true;

    /// <summary>
    /// BindAndRefresh reads the field and never looks the service up, so building ahead has to
    /// fetch it just as Initialize does.
    /// </summary>
    protected override void OnBuildAhead() => _statistics = AllServices.Container.Single<StatisticsService>();

    protected override void OnKept() => Unbind();

    protected override void OnReopen() => BindAndRefresh();

    public override void Show()
    {
        base.Show();
        popIn?.Play();
        for (var i = 0; i < rowPops.Count; i++)
        {
            var pop = rowPops[i];
            // Shrunk to one percent at once, so no row stands at full size while it waits for its
            // delayed pop.
            pop.Transform.LocalScale = new System.Numerics.Vector3(0.01f, 0.01f, 1f);
            // The delays run down the page: row 0 pops after 0.08 s, row 10 after 0.08 + 10 *
            // 0.035 = 0.43 s.
            World.Tweens.DelayedCall(0.08f + i * 0.035f, pop.PlayAction).SetTarget(this).SetRecyclable();
        }
    }

    public override void OnClose() => Unbind();

    /// <summary>The text a row shows for the counts.</summary>
    public static string Format(StatisticsRow row, PlayerStatistics stats) => row switch
    {
        StatisticsRow.PlayTime => FormatPlayTime(stats.playTimeSeconds),
        StatisticsRow.MassEaten => TextHelper.FormatMass(ToFloat(stats.massEaten)),
        StatisticsRow.BestWeight => TextHelper.FormatWeight(ToFloat(stats.bestWeight)),
        StatisticsRow.Sales => Count(stats.sales),
        StatisticsRow.MoneyEarned => TextHelper.FormatCurrency(ToFloat(stats.moneyEarned), CurrencyType.Money),
        StatisticsRow.FoodsBought => Count(stats.foodsBought),
        StatisticsRow.UpgradesBought => Count(stats.upgradesBought),
        StatisticsRow.BattlesWon => Count(stats.battlesWon),
        StatisticsRow.BattlesLost => Count(stats.battlesLost),
        StatisticsRow.ItemsWon => Count(stats.itemsWon),
        StatisticsRow.DaysClaimed => Count(stats.daysClaimed),
        _ => "",
    };

    /// <summary>"45 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string FormatPlayTime(double seconds)
    {
        // NaN, infinity, zero and negative times count as 0, and the cap keeps the cast inside the
        // range of long. The cast drops the fraction, so 59.9 still reads "59 s".
        var whole = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(seconds, long.MaxValue / 2) : 0L;
        if (whole < 60)
        {
            return whole.ToString(CultureInfo.InvariantCulture) + " s";
        }

        if (whole < 3600)
        {
            // 725 seconds give 725 / 60 = 12 and 725 % 60 = 5, shown as "12 min 05 s".
            return string.Format(CultureInfo.InvariantCulture, "{0} min {1:00} s", whole / 60, whole % 60);
        }

        // Seconds are dropped from an hour on: 11220 gives 3 hours, and 187 whole minutes % 60 =
        // 7, shown as "3 h 07 min".
        return string.Format(CultureInfo.InvariantCulture, "{0} h {1:00} min", whole / 3600, whole / 60 % 60);
    }

    /// <summary>The text of one row as shown now.</summary>
    public string ShownValue(StatisticsRow row) => valueTexts[(int)row].Content;

    protected override void Update()
    {
        if (_statistics == null)
        {
            return;
        }

        // A full refresh takes over the current second too, so the play time needs no check of its
        // own in the same frame.
        if (_dirty)
        {
            Refresh();
        }
        else if ((long)_statistics.Current.playTimeSeconds != _shownPlaySecond)
        {
            _shownPlaySecond = (long)_statistics.Current.playTimeSeconds;
            ShowRow((int)StatisticsRow.PlayTime, _statistics.Current);
        }
    }

    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    private void Refresh()
    {
        // Cleared before the counts are read, so a change raised during the refresh sets it again
        // and is drawn on the next Update.
        _dirty = false;
        var stats = _statistics?.Current ?? new PlayerStatistics();
        _shownPlaySecond = (long)stats.playTimeSeconds;
        // Stops at the shorter of the two lists, so a page with fewer labels than rows does not
        // index past the end.
        for (var i = 0; i < Rows.Length && i < valueTexts.Count; i++)
        {
            ShowRow(i, stats);
        }
    }

    private void ShowRow(int index, PlayerStatistics stats)
    {
        var text = Format(Rows[index].Row, stats);
        if (text != _shown[index])
        {
            _shown[index] = text;
            valueTexts[index].Content = text;
        }
    }

    private void MarkDirty() => _dirty = true;

    private void BindAndRefresh()
    {
        // Unbinding first never binds twice, however the last opening was closed.
        Unbind();
        closeButton.OnClick += CloseItself;
        if (_statistics != null)
        {
            _statistics.Changed += MarkDirty;
        }

        Refresh();
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so closing, keeping and destroying may
    /// each call this, in any order.
    /// </summary>
    private void Unbind()
    {
        closeButton.OnClick -= CloseItself;
        if (_statistics != null)
        {
            _statistics.Changed -= MarkDirty;
        }
    }

    /// <summary>
    /// The invariant culture fixes the grouping whatever the device language: 1234567 becomes
    /// "1,234,567".
    /// </summary>
    private static string Count(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// A double beyond float's range would turn into infinity when cast; capping it first hands the
    /// formatters a finite number.
    /// </summary>
    private static float ToFloat(double value) => (float)Math.Min(value, float.MaxValue);
}

/// <summary>The rows of the statistics page, in their order.</summary>
public enum StatisticsRow
{
    /// <summary>
    /// The numbering from 0 is used as an index by Update and ShownValue: Sales is 3 and must stay
    /// the fourth entry of Rows. Insert or move a member only together with its entry there.
    /// </summary>
    PlayTime,
    MassEaten,
    BestWeight,
    Sales,
    MoneyEarned,
    FoodsBought,
    UpgradesBought,
    BattlesWon,
    BattlesLost,
    ItemsWon,
    DaysClaimed,
}
