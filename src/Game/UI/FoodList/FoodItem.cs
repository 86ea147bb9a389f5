using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.UI.FoodList;

/// <summary>
/// A card of the HUD's food list. The active food's card fills up with every eating motion and punches when
/// full; the next food's card offers the purchase for money (shaking while affordable) and, when the ad cycle
/// allows it, for a rewarded ad.
/// </summary>
public sealed class FoodItem : Component
{
    public const float ShakeDuration = 0.3f;
    public const float ShakePause = 1f;
    public const float MaxPunchDuration = 0.2f;
    public const float PunchStrength = 0.06f;

    public Image? fillImage;
    public Image? iconImage;
    public PunchingText? buyMoneyPriceText;
    public PunchingText? strengthAmountText;
    public Text? foodTitleText;
    public SceneObject? activeObj;
    public SceneObject? buyObj;
    public Button? buyAdButton;
    public Button? buyMoneyButton;

    private FoodObjectConfig _sportObjectConfig = null!;
    private CurrencyService _currencyService = null!;
    private UpgradesService _upgradesService = null!;
    private StaticDataService _dataService = null!;
    private SportObjectType _sportObjectType;
    private bool _isShaking;
    private int _itemIndex;
    private bool _bound;
    private bool _subscribed;
    /// <summary>The fill of the running eat cycle; a handle, as the tween object is reused once it ends.</summary>
    private TweenHandle _fillTween;
    private Action _onFillComplete = null!;
    private float _punchDuration;
    private Action<CurrencyType> _onCurrencyAdded = null!;
    private Action _onUpgraded = null!;
    private WaitForSeconds _shakePause = null!;
    private Player.PlayerAnimator? _eatMotions;
    private Action<float>? _onEatMotion;
    private Vector2 _buyButtonRest;

    public event Action? onBuyWithAd;

    public event Action? onBuyWithMoney;

    public bool HasEnoughMoney => _currencyService.GetCurrencyAmount(CurrencyType.Money) >= _sportObjectConfig.price;

    public FoodObjectConfig Config => _sportObjectConfig;

    public SportObjectType SportObjectType => _sportObjectType;

    public int ItemIndex => _itemIndex;

    public bool IsShaking => _isShaking;

    /// <summary>
    /// Shows <paramref name="config"/> at the card's place in the list. A card shown before is reused for the new
    /// food: its fill, punch and shake end at rest first, and its subscriptions and button bindings stay single.
    /// </summary>
    public void Init(FoodObjectConfig config, SportObjectType type)
    {
        if (_bound)
        {
            EndMotions();
        }

        _sportObjectType = type;
        _sportObjectConfig = config;
        if (!_bound)
        {
            Bind();
        }

        Subscribe();

        var art = Art.GameArt.Of(World);
        if (iconImage != null && art != null)
        {
            iconImage.Sprite = art.Get(config.iconSprite);
        }

        _itemIndex = _dataService.MainGameConfig.playersConfig.playerItemConfigs.IndexOf(config);
        buyObj?.SetActive(type == SportObjectType.AvailableToPurchase);
        activeObj?.SetActive(type == SportObjectType.Active);
        var screenConfig = _dataService.MainGameConfig.uiGeneralConfig.inGameScreenConfig;
        if (strengthAmountText?.text != null)
        {
            strengthAmountText.text.Color = type == SportObjectType.Active ? screenConfig.currFoodItemMassColor : screenConfig.nextFoodItemMassColor;
        }

        if (foodTitleText != null)
        {
            foodTitleText.Content = config.title;
        }

        if (fillImage != null)
        {
            fillImage.FillAmount = 0f;
        }

        if (type == SportObjectType.Active)
        {
            SubscribeEatMotions();
        }
        else
        {
            UnsubscribeEatMotions();
        }

        UpdateItem();
    }

    private void Bind()
    {
        _dataService = AllServices.Container.Require<StaticDataService>();
        _currencyService = AllServices.Container.Require<CurrencyService>();
        _upgradesService = AllServices.Container.Require<UpgradesService>();
        _onCurrencyAdded = _ => UpdateItem();
        _onFillComplete = OnFillComplete;
        _shakePause = new WaitForSeconds(ShakePause);
        _onUpgraded = UpdateItem;
        _bound = true;
        if (buyAdButton != null)
        {
            buyAdButton.OnClick += RaiseBuyWithAd;
        }

        if (buyMoneyButton != null)
        {
            buyMoneyButton.OnClick += RaiseBuyWithMoney;
            _buyButtonRest = buyMoneyButton.RectTransform.AnchoredPosition;
        }
    }

    /// <summary>
    /// Its HUD is put away with the level: the fill, punch and shake end at rest and the card stops following the
    /// level's character; the next <see cref="Init"/> follows the next level's.
    /// </summary>
    public void PutAway()
    {
        if (_bound)
        {
            EndMotions();

            // A pause cut short keeps its end time; the next level's first shake waits its full pause, as a new card's would.
            _shakePause.Restart(ShakePause);
        }

        Unsubscribe();
        UnsubscribeEatMotions();
    }

    /// <summary>Follows the balances and the upgrades while its HUD serves a level.</summary>
    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _currencyService.CurrencyAdded += _onCurrencyAdded;
        _upgradesService.Upgraded += _onUpgraded;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _currencyService.CurrencyAdded -= _onCurrencyAdded;
        _upgradesService.Upgraded -= _onUpgraded;
    }

    /// <summary>The last food's fill, punch and shake stop, everything at rest, before the card shows another food.</summary>
    private void EndMotions()
    {
        World.Routines.StopAll(SceneObject);
        _isShaking = false;
        _fillTween.Kill();
        _fillTween = default;
        World.Tweens.Kill(Transform, complete: true);
        if (fillImage != null)
        {
            World.Tweens.Kill(fillImage);
        }

        if (buyMoneyButton != null)
        {
            // Shakes that overlapped (the refused press's and the wanting one) each end where the other left it.
            World.Tweens.Kill(buyMoneyButton.RectTransform);
            buyMoneyButton.RectTransform.AnchoredPosition = _buyButtonRest;
        }
    }

    private float? _spelledPrice;
    private float? _spelledMass;

    public void UpdateItem()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Cards refresh on every coin earned; the labels are only spelled again when what they show changed.
        var price = _sportObjectConfig.price;
        if (buyMoneyPriceText != null && price != _spelledPrice)
        {
            buyMoneyPriceText.Text = TextHelper.FormatCurrency(price, CurrencyType.Money);
            _spelledPrice = price;
        }

        var mass = _sportObjectConfig.massIncome * GlobalVariables.massModifier;
        if (strengthAmountText != null && mass != _spelledMass)
        {
            strengthAmountText.Text = mass.ToUiFormat(false);
            _spelledMass = mass;
        }

        var enough = HasEnoughMoney;
        if (buyMoneyButton != null)
        {
            buyMoneyButton.Interactable = enough || GlobalVariables.cheatFreeItems;
            if (enough && _sportObjectType == SportObjectType.AvailableToPurchase && SceneObject.ActiveInHierarchy)
            {
                StartRoutine(ShakingButButton());
            }
        }

        if (buyAdButton != null)
        {
            var record = _dataService.DataHolder.playerSportObjectsData;
            var cycle = _dataService.MainGameConfig.monetizationConfig.foodWithAdCycle;
            var shown = IsAdOffered(_itemIndex, cycle, record.lastFoodWithAdIndex);
            if (buyAdButton.SceneObject.ActiveSelf != shown)
            {
                buyAdButton.SceneObject.SetActive(shown);
            }
        }
    }

    /// <summary>A food can be taken for an ad only at least <paramref name="cycle"/> places after the last food taken for one.</summary>
    public static bool IsAdOffered(int itemIndex, int cycle, int lastFoodWithAdIndex) => itemIndex - cycle >= lastFoodWithAdIndex;

    /// <summary>While the purchase is affordable the money button shakes, then rests, again and again.</summary>
    public IEnumerator ShakingButButton()
    {
        if (_isShaking || buyMoneyButton == null)
        {
            yield break;
        }

        _isShaking = true;
        var shake = buyMoneyButton.RectTransform.DOShakeAnchorPos(ShakeDuration, new Vector2(15f, 15f), 30, 90f, false, true);
        yield return shake;
        yield return _shakePause;
        _isShaking = false;
        if (HasEnoughMoney && !IsDestroyed)
        {
            StartRoutine(ShakingButButton());
        }
    }

    /// <summary>One eating motion: the fill runs to full over the motion, then the card punches and empties.</summary>
    public void OnEatCycle(float dur)
    {
        if (fillImage == null || IsDestroyed)
        {
            return;
        }

        _punchDuration = MathF.Min(dur, MaxPunchDuration);
        _fillTween.Kill();
        _fillTween = fillImage.DOFillAmount(1f, dur).SetEase(Ease.Linear).OnComplete(_onFillComplete).SetRecyclable().Handle;
    }

    /// <summary>How long the punch of the running eat cycle lasts.</summary>
    public float PunchDuration => _punchDuration;

    private void OnFillComplete()
    {
        _fillTween = default;
        if (IsDestroyed || fillImage == null)
        {
            return;
        }

        World.Tweens.Kill(Transform, complete: true);
        Transform.DOPunchScale(new Vector3(PunchStrength, PunchStrength, PunchStrength), _punchDuration, 15, 1f).SetTarget(Transform).SetRecyclable();
        fillImage.FillAmount = 0f;
    }

    /// <summary>The held food's card follows every eating motion of the local player.</summary>
    private void SubscribeEatMotions()
    {
        if (_eatMotions != null)
        {
            return;
        }

        var player = World.FindObjectOfType<Level.LevelManager>()?.LocalPlayer;
        if (player == null || !player.Modules.Single<Player.PlayerAnimator>(out var animator, null) || animator == null)
        {
            return;
        }

        _eatMotions = animator;
        _onEatMotion = OnEatCycle;
        animator.onBendArm += _onEatMotion;
    }

    private void UnsubscribeEatMotions()
    {
        if (_eatMotions != null)
        {
            _eatMotions.onBendArm -= _onEatMotion;
            _eatMotions = null;
        }
    }

    private void RaiseBuyWithAd() => onBuyWithAd?.Invoke();

    private void RaiseBuyWithMoney()
    {
        AllServices.Container.Require<Platform.AudioService>().PlaySound(SoundType.SFX, SoundClipType.Button, true, 0f, false);
        onBuyWithMoney?.Invoke();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        UnsubscribeEatMotions();
        World.Tweens.Kill(Transform);
        if (fillImage != null)
        {
            World.Tweens.Kill(fillImage);
        }

        if (buyMoneyButton != null)
        {
            World.Tweens.Kill(buyMoneyButton.RectTransform);
        }
    }
}
