using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// "Welcome back": how long the game was away and what the offline income earned, a button that collects it and
/// the roulette multiplier that collects it times the boost under its arrow for a rewarded ad. Each opening pays
/// once, whichever way it is closed (the close button and the back key collect the plain amount), also while the
/// popup fades out.
/// </summary>
public sealed class WelcomeBackScreen : UIScreenAnimated, IAction
{
    public const string Title = "Welcome back!";
    public const string AwayCaption = "You were away for";
    public const string CollectFormat = "Collect {0}";
    public const string RateFormat = "{0} / min";
    public const string CapFormat = "{0} / min  ·  up to {1}";
    public const string BoostedFormat = "x{0} = {1}";

    public Text awayText = null!;
    public Text amountText = null!;
    public Text rateText = null!;
    public Text boostedText = null!;
    public Button collectButton = null!;
    public Text collectLabel = null!;
    public Button closeButton = null!;
    public RouletteManager roulette = null!;
    public PopIn? popIn;

    private OfflineIncomeService? _service;
    private OfflineEarning _shown;
    private bool _collected;
    private bool _bound;

    public override ScreenType ScreenType => ScreenType.WelcomeBack;

    /// <summary>What the popup shows and pays at a boost of 1.</summary>
    public OfflineEarning Shown => _shown;

    /// <summary>True once this opening has paid.</summary>
    public bool IsCollected => _collected;

    /// <summary>Money this opening paid (0 until it has).</summary>
    public int PaidAmount { get; private set; }

    public override void OnDataSet(object payload)
    {
        if (payload is OfflineEarning earning)
        {
            _shown = earning;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        _service = AllServices.Container.Single<OfflineIncomeService>();
        if (_service != null && _service.HasPendingEarning)
        {
            _shown = _service.PendingEarning;
        }

        Bind();
        roulette._declineBtn.SceneObject.SetActive(false);
        roulette.SetAction(this);
        roulette.Activate();
        Refresh(_shown);
        popIn?.Play();
    }

    public override void Show()
    {
        base.Show();
        popIn?.Play();
    }

    /// <summary>The plain collection (the button, the close button, the back key).</summary>
    public void CollectPlain() => Pay(1f);

    /// <summary>The roulette's ad has completed: pay times the boost under the arrow.</summary>
    public void OnGetResult(float boost) => Pay(boost);

    public void OnDecline() => Pay(1f);

    /// <summary>Closing without a choice still pays the plain amount, once.</summary>
    public override void OnClose()
    {
        Pay(1f, close: false);
        Unbind();
    }

    /// <summary>"45 min", "2 h", "1 h 05 min", "3 d 4 h".</summary>
    public static string FormatAway(int minutes)
    {
        if (minutes < 60)
        {
            return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        }

        if (minutes >= 24 * 60)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} d {1} h", minutes / (24 * 60), minutes / 60 % 24);
        }

        var hours = minutes / 60;
        var rest = minutes % 60;
        return rest == 0
            ? hours.ToString(CultureInfo.InvariantCulture) + " h"
            : string.Format(CultureInfo.InvariantCulture, "{0} h {1:00} min", hours, rest);
    }

    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    private void Pay(float boost, bool close = true)
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        collectButton.Interactable = false;
        roulette._resultBtn.Interactable = false;
        PaidAmount = _service?.Collect(boost) ?? 0;
        if (close)
        {
            OnClose();
            screensService.Close(ScreenType);
        }
    }

    private void Refresh(OfflineEarning earning)
    {
        _shown = earning;
        awayText.Content = FormatAway(earning.AwayMinutes);
        amountText.Content = "+" + TextHelper.FormatCurrency(earning.Amount, CurrencyType.Money);
        var rate = TextHelper.FormatCurrency(earning.PerMinute, CurrencyType.Money);
        rateText.Content = earning.Capped && _service != null
            ? string.Format(CultureInfo.InvariantCulture, CapFormat, rate, FormatAway((int)_service.CapMinutes))
            : string.Format(CultureInfo.InvariantCulture, RateFormat, rate);
        collectLabel.Content = string.Format(CultureInfo.InvariantCulture, CollectFormat, TextHelper.FormatCurrency(earning.Amount, CurrencyType.Money));
        ShowBoosted(roulette.roulette.CurrentIndex >= 0 ? roulette.roulette.CurrentBoost : FirstBoost());
    }

    private void ShowBoosted(float boost)
    {
        boostedText.Content = string.Format(CultureInfo.InvariantCulture, BoostedFormat,
            boost, TextHelper.FormatCurrency(_shown.AmountAt(boost), CurrencyType.Money));
    }

    private float FirstBoost() => roulette.roulette.slices.Count > 0 ? roulette.roulette.slices[0].boost : 1f;

    private void OnEarningChanged(OfflineEarning earning)
    {
        if (!_collected)
        {
            Refresh(earning);
        }
    }

    private void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        collectButton.OnClick += CollectPlain;
        closeButton.OnClick += CloseItself;
        roulette.roulette.OnValueChanged += ShowBoosted;
        if (_service != null)
        {
            _service.EarningChanged += OnEarningChanged;
        }
    }

    private void Unbind()
    {
        if (!_bound)
        {
            return;
        }

        _bound = false;
        collectButton.OnClick -= CollectPlain;
        closeButton.OnClick -= CloseItself;
        roulette.roulette.OnValueChanged -= ShowBoosted;
        if (_service != null)
        {
            _service.EarningChanged -= OnEarningChanged;
        }
    }
}
