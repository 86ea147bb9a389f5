/*
 * Runs one upgrade card: Init ties it to a configuration and the services, and UpdateItem redraws
 * it from their current numbers. Init has to come first, because UpdateItem and FormatValue read
 * the fields it sets. The card buys nothing itself; its own click handlers play the effect and the
 * sound, while the owner adds the purchase handlers and calls UpdateItem when money or levels
 * change. Texts are cached by their numbers in _shown, but the choice of button, badge and arrow
 * is made anew on each update.
 */
using System.Globalization;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// One card of the upgrades screen: the upgrade's picture and title, its current and next value, and either
/// the money button with the price (when affordable), the ad button (when not) or the max badge.
/// </summary>
public sealed class UpgradeItem : Component
{
    public Image? iconBgImage;
    public Image? iconImage;
    public Text? titleText;
    public PunchingText? currValueText;
    public PunchingText? nextValueText;
    public List<Text> valueTypeTexts = new();
    public PunchingText? priceText;
    public Button moneyUpgradeButton = null!;
    public Button adUpgradeButton = null!;
    public SceneObject? maxLevel;
    public SceneObject? arrow;
    public UiParticleEmitter? upgradedParticles;

    private UpgradeConfig _upgradeConfig = null!;
    /// <summary>
    /// Starts with Valid false, so a first value of 0 is still written although it equals the
    /// default number.
    /// </summary>
    private ShownValues _shown;
    private CurrencyService _currencyService = null!;
    private UpgradesService _upgradesService = null!;

    public Button MoneyUpgradeButton => moneyUpgradeButton;

    public Button AdUpgradeButton => adUpgradeButton;

    public UpgradeConfig Config => _upgradeConfig;

    public void Init(UpgradeConfig config)
    {
        _currencyService = AllServices.Container.Require<CurrencyService>();
        _upgradesService = AllServices.Container.Require<UpgradesService>();
        _upgradeConfig = config;
        var art = Art.GameArt.Of(World);
        if (art != null)
        {
            if (iconBgImage != null)
            {
                iconBgImage.Color = UpgradeColors.Background(config.iconBgSprite);
            }

            if (iconImage != null)
            {
                iconImage.Sprite = art.Get(config.iconSprite);
            }
        }

        if (titleText != null)
        {
            titleText.Content = config.title;
        }

        for (var i = 0; i < valueTypeTexts.Count; i++)
        {
            valueTypeTexts[i].Content = config.valueType;
        }

        UpdateItem();
        // Init adds these handlers without removing earlier ones, so call it once per card; a
        // second call would run them twice for each press.
        moneyUpgradeButton.OnClick += OnMoneyPressed;
        adUpgradeButton.OnClick += PlayUpgradedEffect;
    }

    public void UpdateItem()
    {
        var type = _upgradeConfig.upgradeType;
        // The last argument counts levels from the current one: 0 reads the value as it stands, 1
        // the value after the next upgrade.
        var cost = _upgradesService.GetAnyUpgradeValue(type, UpgradeValueType.Cost, 0);
        var max = _upgradesService.IsMaxLevel(type);
        var money = _currencyService.GetCurrencyAmount(CurrencyType.Money);
        // Every change of the balance refreshes the open cards; a text is only formatted when its number changed.
        var current = _upgradesService.GetAnyUpgradeValue(type, UpgradeValueType.RealValue, 0);
        if (!_shown.Valid || current != _shown.Current)
        {
            SetText(currValueText, FormatValue(current));
        }

        // At the top level no next value is asked for; its label keeps the old text and is hidden
        // below.
        if (!max)
        {
            var next = _upgradesService.GetAnyUpgradeValue(type, UpgradeValueType.RealValue, 1);
            if (!_shown.Valid || next != _shown.Next)
            {
                SetText(nextValueText, FormatValue(next));
            }

            // Stored at once so that the new ShownValues below carries the right number whether or
            // not this branch ran.
            _shown.Next = next;
        }

        if (!_shown.Valid || cost != _shown.Cost)
        {
            SetText(priceText, TextHelper.FormatCurrency(cost, CurrencyType.Money));
        }

        _shown = new ShownValues(true, current, _shown.Next, cost);
        // The three conditions exclude each other. With a cost of 10, a balance of 10 shows the
        // money button and 9 the ad button; at the top level only the badge is left.
        SetShown(moneyUpgradeButton.SceneObject, money >= cost && !max);
        SetShown(adUpgradeButton.SceneObject, money < cost && !max);
        SetShown(maxLevel, max);
        SetShown(nextValueText?.SceneObject, !max);
        SetShown(arrow, !max);
    }

    /// <summary>The configured value format applied to a value; a broken format shows the plain number.</summary>
    public string FormatValue(float value)
    {
        try
        {
            // The value is argument {0}. A format that asks for {1} throws and falls back to at
            // most two decimals, so 1.256 reads "1.26" and 3 reads "3".
            return string.Format(CultureInfo.InvariantCulture, _upgradeConfig.valueFormat, value);
        }
        catch (FormatException)
        {
            return value.ToString("0.##", CultureInfo.InvariantCulture);
        }
    }

    private void OnMoneyPressed()
    {
        PlayUpgradedEffect();
        AllServices.Container.Require<Platform.AudioService>().PlaySound(SoundType.SFX, SoundClipType.Button, true, 0f, false);
    }

    private void PlayUpgradedEffect()
    {
        // The emission rate serves as the size of the burst: a rate of 18 emits 18 particles, and
        // anything below 1 still emits one.
        upgradedParticles?.Emit((int)MathF.Max(1f, upgradedParticles.EmissionRate));
        // Completing a punch that is still running brings the card back to its resting scale
        // first; otherwise quick presses would start from a half-punched size and could leave the
        // card off scale.
        World.Tweens.Kill(Transform, complete: true);
        Transform.DOPunchScale(new Vector3(0.06f, 0.06f, 0f), 0.3f, 8).SetTarget(Transform);
    }

    /// <summary>The numbers the card's texts were last made from.</summary>
    private record struct ShownValues(bool Valid, float Current, float Next, float Cost);

    private static void SetText(PunchingText? label, string value)
    {
        if (label != null)
        {
            label.Text = value;
        }
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        // Optional parts may be null, and an object already in the wanted state is left alone,
        // since updates come with each change of the balance.
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    protected override void OnDestroy()
    {
        // The punch is targeted at this transform, so killing by that target keeps it from moving
        // a destroyed card.
        World.Tweens.Kill(Transform);
    }
}
