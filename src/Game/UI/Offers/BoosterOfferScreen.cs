using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>
/// The popup that offers a timed booster: its header, title, description and duration, a presenter that acts the
/// booster out (particles for double mass, a tapping finger for auto click), an ad button to take it and a close
/// button to decline. It appears and goes without a fade. Each opening answers once: the first press of either
/// button calls the opener back; later presses (also while it closes) only try to close it again.
/// </summary>
public sealed class BoosterOfferScreen : UIScreenAnimated
{
    public const string TemplateName = "BoosterOfferScreen";
    public const string BoosterTypeParameter = "BoosterType";

    public Image headerBgImage = null!;
    public Text titleText = null!;
    public Text descriptionText = null!;
    public Text durationText = null!;
    public AdRewardButton acceptButton = null!;
    public Button closeButton = null!;
    public UiParticleEmitter doubleFatParticles = null!;
    public Animator girlAnimator = null!;
    public SceneObject girlFingerAnimator = null!;
    public Image presenterIcon = null!;
    public PopIn? popIn;

    private BoosterScreenData? _boosterScreenData;
    private bool _answered;
    private bool _closeReported;

    public override ScreenType ScreenType => ScreenType.BoosterOfferScreen;

    public BoosterScreenData? ScreenData => _boosterScreenData;

    /// <summary>True once the player has answered this opening.</summary>
    public bool Answered => _answered;

    public override void OnDataSet(object payload)
    {
        if (payload is BoosterScreenData screenData)
        {
            _boosterScreenData = screenData;
        }
    }

    /// <summary>Kept for the next offer: every offer of a level session opens the same popup.</summary>
    public override bool KeptWhenClosed => true;

    public override void Initialize()
    {
        base.Initialize();
        ShowOffer();
        acceptButton.Button.OnClick += Accept;
        closeButton.OnClick += Decline;
    }

    /// <summary>Made during loading, so the first offer in play builds no popup.</summary>
    public override bool BuildsAhead => true;

    protected override void OnBuildAhead()
    {
        acceptButton.Button.OnClick += Accept;
        closeButton.OnClick += Decline;
    }

    /// <summary>A new offer in the kept popup: it answers once again, and reports its close once again.</summary>
    protected override void OnReopen()
    {
        _answered = false;
        _closeReported = false;
        girlAnimator.GetComponent<BoosterOfferGirl>()?.Restart();
        ShowOffer();
    }

    /// <summary>Closed and kept: the opener hears of the close now, as it would have when the popup went.</summary>
    protected override void OnKept()
    {
        ReportClose();
        doubleFatParticles.Clear();
    }

    private void ShowOffer()
    {
        var config = _boosterScreenData?.boosterConfig;
        if (config != null)
        {
            var art = GameArt.Of(World);
            if (art != null)
            {
                headerBgImage.Sprite = art.Get(config.boosterOfferHeaderBgSprite);
                presenterIcon.Sprite = art.Get(config.battleIconSprite);
            }

            headerBgImage.Color = BoosterLook.ColorOf(config.boosterType);
            titleText.Content = config.title;
            descriptionText.Content = config.description;
            durationText.Content = config.duration.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
            girlAnimator.SetInteger(BoosterTypeParameter, (int)config.boosterType);
            if (config.boosterType == BoosterType.DoubleMass)
            {
                doubleFatParticles.Play();
            }

            girlFingerAnimator.SetActive(config.boosterType == BoosterType.AutoClick);
        }

        acceptButton.Init();
    }

    /// <summary>Shown at once at full opacity; only the panel pops.</summary>
    public override void Show()
    {
        CanvasGroup.Alpha = 1f;
        SceneObject.SetActive(true);
        popIn?.Play();
    }

    /// <summary>Gone at once; the closing completes one frame later.</summary>
    public override Task Hide()
    {
        SceneObject.SetActive(false);
        return World.MainThread.NextFrame();
    }

    public override void OnClose() => ReportClose();

    protected override void OnDestroy()
    {
        // Removed without closing (every screen goes when the scene changes): the opener still hears of it,
        // so its offer does not stay open for ever.
        ReportClose();
        base.OnDestroy();
    }

    private void Accept()
    {
        if (!_answered)
        {
            _answered = true;
            _boosterScreenData?.onAccept?.Invoke();
        }

        CloseItself();
    }

    private void Decline()
    {
        if (!_answered)
        {
            _answered = true;
            _boosterScreenData?.onDecline?.Invoke();
        }

        CloseItself();
    }

    private void ReportClose()
    {
        if (_closeReported)
        {
            return;
        }

        _closeReported = true;
        _boosterScreenData?.onClose?.Invoke();
    }
}
