using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Rating;

/// <summary>
/// One rank reward card: its badge, "Top {0}", what it pays, and a claim button that works only while the
/// reward is reached and not yet claimed (the locked and claimed marks lie over it otherwise).
/// </summary>
public sealed class RankRewardItem : Component
{
    public const string RankFormat = "Top {0}";

    public Button claimButton = null!;
    public Text rankText = null!;
    public Image icon = null!;
    public SceneObject lockedMark = null!;
    public SceneObject claimedMark = null!;
    public RectTransform rewardsHolder = null!;

    private RankRatingService? _rankRatingService;
    private AudioService? _audioService;

    public RankRewardConfig? Config { get; private set; }

    /// <summary>True while the claim button would pay (reached and not claimed yet).</summary>
    public bool IsClaimable => claimButton.SceneObject.ActiveSelf && !lockedMark.ActiveSelf && !claimedMark.ActiveSelf;

    public void Init(RankRewardConfig config, Sprite? badge)
    {
        Config = config;
        _rankRatingService = AllServices.Container.Single<RankRatingService>();
        _audioService = AllServices.Container.Single<AudioService>();
        claimButton.RemoveAllListeners();
        claimButton.OnClick += OnClaimPressed;
        rankText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, RankFormat, config.requiredRank);
        icon.Sprite = badge;
        UpdateItem();
    }

    public void UpdateItem()
    {
        if (Config == null || _rankRatingService == null)
        {
            return;
        }

        var claimed = _rankRatingService.WasClaimed(Config);
        var locked = !claimed && !_rankRatingService.CanBeClaimed(Config);
        lockedMark.SetActive(locked);
        claimedMark.SetActive(claimed);
        claimButton.SceneObject.SetActive(!locked && !claimed);
    }

    private void OnClaimPressed()
    {
        if (Config == null || _rankRatingService == null)
        {
            return;
        }

        _rankRatingService.ClaimReward(Config);
        _audioService?.PlaySound(SoundType.SFX, SoundClipType.Button, true, 0f, false);
        UpdateItem();
    }
}
