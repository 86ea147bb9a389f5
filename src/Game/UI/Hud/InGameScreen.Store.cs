using BigBite.Game.Data;
using BigBite.Game.Rating;
using BigBite.Game.Shell;
using BigBite.Game.Store;

namespace BigBite.Game.UI;

/// <summary>
/// The HUD's part of the store and the rank rating: the store badge while a roulette spin is affordable, the
/// player's place "#N" on the leaderboard button and its badge while a rank reward waits to be claimed.
/// </summary>
public sealed partial class InGameScreen
{
    private StoreService? _storeService;
    private RankRatingService? _rankRatingService;

    /// <summary>The player's place in the rating (from the heaviest weight reached); 1 when there is no rating.</summary>
    public int LocalRatingPlace => _rankRatingService?.LocalPlayerPlace ?? 1;

    /// <summary>True while a rank reward can be claimed.</summary>
    private bool IsRankRewardWaiting => _rankRatingService != null && _rankRatingService.CanClaimAnyReward();

    /// <summary>True while the keys pay for a roulette spin with some to spare (strictly above the price).</summary>
    private bool IsStoreOffering => _storeService != null && _storeService.CanBuyAnything();

    private void BindStoreAndRating()
    {
        var services = AllServices.Container;
        _storeService = services.Single<StoreService>();
        _rankRatingService = services.Single<RankRatingService>();
        _bindings.Bind<RankRatingService, RankRewardConfig>(_rankRatingService, static (s, h) => s.rewardClaimed += h,
            static (s, h) => s.rewardClaimed -= h, OnRankRewardClaimed);
    }

    private void OnRankRewardClaimed(RankRewardConfig _) => UpdateRank();
}
