using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// One booster of the battle's offer: its battle icon on its background, its title, and a button reading "free"
/// (no ad mark, label centred) or "get" with the ad mark.
/// </summary>
public sealed class BattleBoosterItem : Component
{
    public const string FreeText = "free";
    public const string GetText = "get";

    public Image iconImage = null!;
    public Image iconBgImage = null!;
    public Button claimButton = null!;
    public Text titleText = null!;
    public Text getButtonText = null!;
    public RectTransform getButtonLabel = null!;
    public SceneObject adIcon = null!;

    public Button ClaimButton => claimButton;

    public BoosterType BoosterType { get; private set; } = BoosterType.Unknown;

    public bool IsFree { get; private set; }

    public void Init(BoosterType type, bool freeFormat, BoosterConfig? config)
    {
        BoosterType = type;
        IsFree = freeFormat;
        getButtonText.Content = freeFormat ? FreeText : GetText;
        adIcon.SetActive(!freeFormat);
        getButtonLabel.Stretch(freeFormat ? 16 : 96, 16, 12, 12);
        titleText.Content = config?.title ?? type.ToString();
        if (config != null && Art.GameArt.Of(World) is { } art)
        {
            iconImage.Sprite = art.Get(config.battleIconSprite);
            iconBgImage.Sprite = art.Get(config.battleIconBgSprite);
        }
    }
}
