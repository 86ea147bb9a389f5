using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Rating;

/// <summary>
/// The leaderboard: the places around the player (with dots when they are far from the top) and the rank
/// rewards, each locked, claimable or claimed. Its rows, dots and rewards are built once (ahead, during loading) and
/// show the current places and rewards on every opening.
/// </summary>
public sealed class RankRatingScreen : UIScreenAnimated
{
    public const string TemplateName = "RankRatingScreen";

    public Button closeButton = null!;
    public RectTransform playerItemsHolder = null!;
    public RectTransform rewardItemsHolder = null!;
    public PopIn? popIn;
    public string leaderboardItemPref = RankRatingScreenTemplate.RowTemplateName;
    public string leaderboardDotsPref = RankRatingScreenTemplate.DotsTemplateName;
    public string rankRewardItemPref = RankRatingScreenTemplate.RewardTemplateName;

    private readonly List<LeaderboardItem> _rows = new();
    private readonly List<LeaderboardItem> _rowCells = new();
    private int _dotsShown;
    private readonly List<SceneObject> _separators = new();
    private readonly List<RankRewardItem> _rewardItems = new();
    private RankRatingService _rankRatingService = null!;

    public override ScreenType ScreenType => ScreenType.RankRating;

    public IReadOnlyList<LeaderboardItem> Rows => _rows;

    public IReadOnlyList<RankRewardItem> RewardItems => _rewardItems;

    /// <summary>True when a separator of dots stands before the fourth row.</summary>
    public bool HasDots => _dotsShown > 0;

    public override void Initialize()
    {
        base.Initialize();
        _rankRatingService = AllServices.Container.Single<RankRatingService>();
        closeButton.OnClick += CloseItself;
        SpawnRows();
        SpawnRewards();
    }

    public override bool KeptWhenClosed => true;

    /// <summary>The cells are made during loading; the places themselves are only read when the screen opens.</summary>
    public override bool BuildsAhead => true;

    /// <summary>Rows for the longest list of places (seven, or six and the dots), and the rewards.</summary>
    protected override void OnBuildAhead()
    {
        _rankRatingService = AllServices.Container.Single<RankRatingService>();
        closeButton.OnClick += CloseItself;
        while (_rowCells.Count < 7)
        {
            var row = World.Templates.Instantiate<LeaderboardItem>(leaderboardItemPref, playerItemsHolder.SceneObject);
            row.SceneObject.SetActive(false);
            _rowCells.Add(row);
        }

        var dots = World.Templates.Instantiate(leaderboardDotsPref, playerItemsHolder.SceneObject);
        dots.SetActive(false);
        _separators.Add(dots);
        SpawnRewards();
    }

    protected override void OnReopen()
    {
        SpawnRows();
        if (_rewardItems.Count == _rankRatingService.Config.rankRewardConfigs.Count)
        {
            UpdateRankRewards();
        }
        else
        {
            SpawnRewards();
        }
    }

    public override void Show()
    {
        base.Show();
        popIn?.Play();
    }

    public void UpdateRankRewards()
    {
        for (var i = 0; i < _rewardItems.Count; i++)
        {
            _rewardItems[i].UpdateItem();
        }
    }

    /// <summary>The shown places in order, with the dots after the top three when places are skipped; rows and dots made once are shown again.</summary>
    private void SpawnRows()
    {
        var art = GameArt.Of(World);
        var config = _rankRatingService.Config;
        var sprites = new RankRatingConfigSprites(art?.Get(config.simplePlayerItemBgSprite), art?.Get(config.localPlayerItemBgSprite));
        var rows = _rankRatingService.GetPlayerItemDatas(out var includeDots);
        var slot = 0;
        var dotsShown = 0;
        _rows.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            if (includeDots && i == 3)
            {
                if (dotsShown == _separators.Count)
                {
                    _separators.Add(World.Templates.Instantiate(leaderboardDotsPref, playerItemsHolder.SceneObject));
                }

                var dots = _separators[dotsShown++];
                dots.SetActive(true);
                RankRatingScreenTemplate.PlaceRow(dots.GetComponent<RectTransform>()!, slot++);
            }

            if (i == _rowCells.Count)
            {
                _rowCells.Add(World.Templates.Instantiate<LeaderboardItem>(leaderboardItemPref, playerItemsHolder.SceneObject));
            }

            var row = _rowCells[i];
            row.SceneObject.SetActive(true);
            RankRatingScreenTemplate.PlaceRow(row.GetComponent<RectTransform>()!, slot++);
            row.Init(rows[i], sprites);
            _rows.Add(row);
        }

        for (var i = rows.Count; i < _rowCells.Count; i++)
        {
            _rowCells[i].SceneObject.SetActive(false);
        }

        _dotsShown = dotsShown;

        for (var i = dotsShown; i < _separators.Count; i++)
        {
            _separators[i].SetActive(false);
        }
    }

    private void SpawnRewards()
    {
        for (var i = 0; i < _rewardItems.Count; i++)
        {
            World.Destroy(_rewardItems[i].SceneObject);
        }

        _rewardItems.Clear();
        var art = GameArt.Of(World);
        var configs = _rankRatingService.Config.rankRewardConfigs;
        for (var i = 0; i < configs.Count; i++)
        {
            var item = World.Templates.Instantiate<RankRewardItem>(rankRewardItemPref, rewardItemsHolder.SceneObject);
            RankRatingScreenTemplate.PlaceReward(item.GetComponent<RectTransform>()!, i);
            RankRatingScreenTemplate.FillRewardContents(item, configs[i], art);
            item.Init(configs[i], art?.Get(configs[i].icon));
            _rewardItems.Add(item);
        }

        RankRatingScreenTemplate.FitRewardStrip(rewardItemsHolder, configs.Count);
    }
}
