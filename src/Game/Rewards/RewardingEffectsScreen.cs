using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Rewards;

/// <summary>
/// The full-screen effects layer of rewards: one particle burst per reward type and, for a customization
/// reward, a card showing the item. It never takes a tap, and it closes itself once its effects have ended,
/// so the HUD is alone again and the offers that wait for that carry on.
/// </summary>
public sealed class RewardingEffectsScreen : UIScreenAnimated
{
    public const float MinimumShowTime = 1.2f;
    public const float ItemShowTime = 2f;
    public const int MaxKeyParticles = 60;

    public List<RewardReferences> rewardRefs = new();
    public RectTransform itemCard = null!;
    public Image itemIcon = null!;
    public Text itemTitle = null!;

    private float _time;
    private float _closeAt;
    private bool _closing;

    public override ScreenType ScreenType => ScreenType.RewardingEffects;

    public override void Initialize()
    {
        base.Initialize();
        LetTapsThrough();
        itemCard.SceneObject.SetActive(false);
    }

    /// <summary>Kept between rewards: each opening starts with no burst, no card and a fresh clock.</summary>
    public override bool KeptWhenClosed => true;

    /// <summary>Made during loading, so the first reward in play builds no layer of bursts.</summary>
    public override bool BuildsAhead => true;

    protected override void OnBuildAhead() => LetTapsThrough();

    private void LetTapsThrough()
    {
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
    }

    protected override void OnReopen()
    {
        _time = 0f;
        _closeAt = 0f;
        _closing = false;
        itemCard.SceneObject.SetActive(false);
    }

    /// <summary>Plays the burst of the reward's type; a key reward emits one particle per key (up to a cap).</summary>
    public void PlayRewardingEffect(Reward reward)
    {
        _closeAt = MathF.Max(_closeAt, _time + MinimumShowTime);
        if (reward.rewardType == RewardType.Customization)
        {
            ShowItem(reward);
        }

        for (var i = 0; i < rewardRefs.Count; i++)
        {
            var entry = rewardRefs[i];
            if (entry.rewardType != reward.rewardType)
            {
                continue;
            }

            var count = reward.rewardType == RewardType.Key
                ? Math.Clamp(RewardsService.GrantAmount(reward.amount), 1, MaxKeyParticles)
                : (int)MathF.Max(1f, entry.particleImage.EmissionRate);
            entry.particleImage.Emit(count);
            return;
        }
    }

    protected override void Update()
    {
        _time += World.Clock.DeltaTime;
        if (_closing || _time < _closeAt || AnyParticlesAlive())
        {
            return;
        }

        _closing = true;
        screensService.Close(ScreenType);
    }

    private bool AnyParticlesAlive()
    {
        for (var i = 0; i < rewardRefs.Count; i++)
        {
            if (rewardRefs[i].particleImage.AliveCount > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowItem(Reward reward)
    {
        _closeAt = MathF.Max(_closeAt, _time + ItemShowTime);
        var art = Art.GameArt.Of(World);
        var item = reward.storeItemConfig;
        var iconName = item != null && item.icon.Length > 0 ? item.icon : reward.sprite;
        if (art != null && iconName.Length > 0 && art.Has(iconName))
        {
            itemIcon.Sprite = art.Get(iconName);
        }

        var id = item != null && item.id.Length > 0 ? item.id : reward.storeItemId;
        itemTitle.Content = id.Length > 0 ? id.Replace('_', ' ') : "Surprise!";
        itemCard.SceneObject.SetActive(true);
        itemCard.SceneObject.GetComponent<PopIn>()?.Play();
    }

    /// <summary>The burst of one reward type.</summary>
    public sealed class RewardReferences
    {
        public RewardType rewardType;
        public UiParticleEmitter particleImage = null!;
    }
}
