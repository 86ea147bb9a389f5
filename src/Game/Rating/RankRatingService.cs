using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Game.Rewards;
using BigBite.Game.UI;

namespace BigBite.Game.Rating;

/// <summary>
/// Places the player on a leaderboard of generated rivals by the heaviest weight reached, keeps the rivals'
/// nicknames while their places are on show, and pays each configured rank reward once. A claim puts all of
/// its rewards into the record at once; only their effects follow one per second, so closing the game during
/// them loses nothing.
/// </summary>
public sealed class RankRatingService : Service
{
    public const float PowerAmount = RankCurve.PowerAmount;

    private readonly List<int> _shownPlaces = new(7);
    private RankRatingConfig _config = null!;
    private StaticDataService _staticDataService = null!;
    private ScreensService _screensService = null!;
    private RewardsService _rewardsService = null!;

    /// <summary>Raised after a rank reward was recorded and granted.</summary>
    public event Action<RankRewardConfig>? rewardClaimed;

    public RankRatingConfig Config => _config;

    private LeaderboardData Leaderboard => _staticDataService.DataHolder.leaderboardData;

    public override void Initialize()
    {
        base.Initialize();
        _staticDataService = AllServices.Container.Single<StaticDataService>();
        _screensService = AllServices.Container.Single<ScreensService>();
        _rewardsService = AllServices.Container.Require<RewardsService>();
        _config = _staticDataService.MainGameConfig.rankRatingConfig;
    }

    /// <summary>The rating weight: the weight of the larger of the last and the record mass, so it never drops after a sale.</summary>
    public float RecordLocalPlayerWeight
    {
        get
        {
            var record = _staticDataService.DataHolder;
            return ConvertHelper.MassToWeight(MathF.Max(record.lastMass, record.lastRecordMass), _staticDataService.MainGameConfig.playersConfig);
        }
    }

    /// <summary>The player's place now.</summary>
    public int LocalPlayerPlace => GetPlayerPlace(RecordLocalPlayerWeight);

    public int GetPlayerPlace(float weight) => RankCurve.PlaceOf(weight, _config.weightBounds.X, _config.weightBounds.Y, _config.usersCount);

    public float GetPlayerWeight(int leaderboardPlace) =>
        RankCurve.WeightOf(leaderboardPlace, _config.weightBounds.X, _config.weightBounds.Y, _config.usersCount);

    /// <summary>
    /// The rows of the leaderboard screen; rivals below the player show the weight of the place above theirs, never
    /// more than the player's (a newcomer lighter than the board's lowest weight holds the last place).
    /// </summary>
    public List<LeaderboardPlayerItemData> GetPlayerItemDatas(out bool includeDots)
    {
        var weight = RecordLocalPlayerWeight;
        var place = GetPlayerPlace(weight);
        RankCurve.ShownPlaces(place, _shownPlaces, out includeDots);
        UpdateLeaderboardPlayerData(_shownPlaces);
        var rows = new List<LeaderboardPlayerItemData>(_shownPlaces.Count);
        for (var i = 0; i < _shownPlaces.Count; i++)
        {
            var shown = _shownPlaces[i];
            var isLocal = shown == place;
            rows.Add(new LeaderboardPlayerItemData
            {
                place = shown,
                nickname = Leaderboard.GetNicknameData(shown)?.nickname ?? "",
                isLocal = isLocal,
                mass = isLocal ? weight : shown > place ? MathF.Min(GetPlayerWeight(shown - 1), weight) : GetPlayerWeight(shown),
            });
        }

        return rows;
    }

    /// <summary>Keeps the nicknames of exactly these places: new places get a random nickname, places no longer shown forget theirs.</summary>
    public void UpdateLeaderboardPlayerData(List<int> needLeaderboardIndexes)
    {
        var entries = Leaderboard.playerDatas;
        var unconfirmed = new List<NicknameData>(entries);
        for (var i = 0; i < needLeaderboardIndexes.Count; i++)
        {
            var place = needLeaderboardIndexes[i];
            var existing = FindEntry(unconfirmed, place) ?? FindEntry(entries, place);
            if (existing != null)
            {
                unconfirmed.Remove(existing);
            }
            else
            {
                entries.Add(CreateLeaderboardPlayerData(place));
            }
        }

        for (var i = 0; i < unconfirmed.Count; i++)
        {
            entries.Remove(unconfirmed[i]);
        }
    }

    public NicknameData CreateLeaderboardPlayerData(int index) =>
        new() { leaderboardIndex = index, nickname = _staticDataService.GetRandomNickname() };

    public bool WasClaimed(RankRewardConfig config) => Leaderboard.claimedRanks.Contains(config.requiredRank);

    public bool CanBeClaimed(RankRewardConfig config) => LocalPlayerPlace <= config.requiredRank;

    public bool CanClaimAnyReward()
    {
        var place = LocalPlayerPlace;
        var configs = _config.rankRewardConfigs;
        for (var i = 0; i < configs.Count; i++)
        {
            if (place <= configs[i].requiredRank && !WasClaimed(configs[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Records the rank as claimed and grants every reward of it now; the effects follow one per second. A rank
    /// not reached yet or already claimed grants nothing (false).
    /// </summary>
    public bool ClaimReward(RankRewardConfig config)
    {
        if (WasClaimed(config) || !CanBeClaimed(config))
        {
            return false;
        }

        // Everything the rank pays goes into the record now; only the effects are spread over the next seconds.
        Leaderboard.claimedRanks.Add(config.requiredRank);
        for (var i = 0; i < config.rewards.Count; i++)
        {
            _rewardsService.GrantReward(config.rewards[i]);
        }

        GameBootstrapper.instance?.StartCoroutine(_rewardsService.RewardEffectsRoutine(config.rewards));

        rewardClaimed?.Invoke(config);
        if (_screensService.TryGet<RankRatingScreen>(ScreenType.RankRating, out var screen))
        {
            screen.UpdateRankRewards();
        }

        return true;
    }

    private static NicknameData? FindEntry(List<NicknameData> entries, int place)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].leaderboardIndex == place)
            {
                return entries[i];
            }
        }

        return null;
    }
}
