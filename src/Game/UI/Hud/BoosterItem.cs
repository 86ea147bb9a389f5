using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.UI;

/// <summary>
/// One button of the HUD's booster strip: pulses while it offers its booster and shows the remaining time of
/// a running one as a shrinking ring. A press on an idle button plays the "booster_menu" rewarded ad and starts
/// the booster for its full time; pressing it while the booster runs does nothing.
/// </summary>
public sealed class BoosterItem : Component
{
    public Image bgFillImage = null!;
    public Image icon = null!;
    public AdRewardButton selectButton = null!;
    private BoosterType _boosterType = BoosterType.Unknown;
    private BoosterConfig? _boosterConfig;
    private InGameScreenBoostersService? _boostersService;
    private Tween? _pulse;
    private bool _bound;

    public BoosterType BoosterType => _boosterType;

    public BoosterConfig? BoosterConfig => _boosterConfig;

    /// <summary>True while the button shows a running booster.</summary>
    public bool IsRunning { get; private set; }

    public void Init(BoosterType type)
    {
        _boosterType = type;
        _boostersService = AllServices.Container.Single<InGameScreenBoostersService>();
        if (!_bound)
        {
            selectButton.Init();
            selectButton.Button.OnClick += TryUseSkill;
            _bound = true;
        }

        _boosterConfig = AllServices.Container.Require<StaticDataService>().MainGameConfig.boostersPackConfig.GetBoosterConfig(type);
        if (_boosterConfig != null && GameArt.Of(World) is { } art)
        {
            icon.Sprite = art.Get(_boosterConfig.battleIconSprite);
        }

        ResetBooster();
    }

    /// <summary>Back to offering: full ring and the idle pulse.</summary>
    public void ResetBooster()
    {
        IsRunning = false;
        bgFillImage.FillAmount = 1f;
        bgFillImage.Color = UiPalette.Yellow;
        _pulse?.Kill();
        Transform.LocalScale = Vector3.One;
        _pulse = Transform.DOScale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(Transform);
    }

    public void OnBoosterStarted()
    {
        IsRunning = true;
        _pulse?.Kill();
        Transform.LocalScale = Vector3.One;
        bgFillImage.Color = UiPalette.Green;
    }

    /// <summary>Shows the share of the booster's time that is left.</summary>
    public void OnUpdate(float remainingSeconds)
    {
        var duration = _boosterConfig?.duration ?? 0f;
        bgFillImage.FillAmount = duration > 0f ? Math.Clamp(remainingSeconds / duration, 0f, 1f) : 0f;
    }

    /// <summary>An idle button starts its booster for a rewarded ad; a running one ignores the press.</summary>
    public void TryUseSkill()
    {
        var service = _boostersService;
        if (service == null || service.IsBoosterActive(_boosterType))
        {
            return;
        }

        var type = _boosterType;
        RewardedAd.Show(AdPlacement.rwBoosterMenu, () => service.UseBooster(type, true));
    }

    protected override void OnDestroy()
    {
        _pulse?.Kill();
        if (_bound)
        {
            selectButton.Button.OnClick -= TryUseSkill;
        }
    }
}
