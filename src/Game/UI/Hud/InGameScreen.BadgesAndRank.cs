using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>The HUD's red badges (affordable upgrades, the store) and the player's place in the rating.</summary>
public sealed partial class InGameScreen
{
    private int _lastLocalPlayerRank;
    private int _shownRank = int.MinValue;

    /// <summary>Shows the player's place in the rating when a rating exists; the place widget hides otherwise.</summary>
    public void UpdateRank()
    {
        var hasRating = screensService.HasScreen(ScreenType.RankRating);
        leaderboardButton.SceneObject.SetActive(hasRating);
        if (!hasRating)
        {
            return;
        }

        var place = LocalRatingPlace;
        if (place != _lastLocalPlayerRank)
        {
            rankButtonEffect.Emit((int)MathF.Max(1f, rankButtonEffect.EmissionRate));
        }

        _lastLocalPlayerRank = place;
        if (place != _shownRank)
        {
            _shownRank = place;
            // The place moves with almost every bite of a growing player: written without making a string.
            Span<char> label = stackalloc char[12];
            label[0] = '#';
            place.TryFormat(label[1..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
            leaderBoardPlaceText.SetContent(label[..(digits + 1)]);
        }

        leaderboardButtonNotif.SetShown(IsRankRewardWaiting);
    }

    /// <summary>Badges: affordable upgrades with their count; the store badge while the store exists and keys suffice.</summary>
    public void UpdateNotif()
    {
        var count = 0;
        var canUpgrade = _upgradesService != null && _upgradesService.CanMakeUpgrade(out count);
        upgradesNotif.SetShown(canUpgrade);
        upgradesNotif.SetCount(count.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        storeNotif.SetShown(IsStoreOffering);
    }

    private void BindBadges()
    {
        _bindings.Bind<CurrencyService, CurrencyType>(_currencyService, static (s, h) => s.CurrencyAdded += h, static (s, h) => s.CurrencyAdded -= h,
            OnCurrencyAdded);
        _bindings.Bind(_upgradesService, static (s, h) => s.Upgraded += h, static (s, h) => s.Upgraded -= h, UpdateNotif,
            runOnceImmediately: true);
    }

    private void OnCurrencyAdded(CurrencyType _) => UpdateNotif();
}
