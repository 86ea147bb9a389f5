/*
 * Builds the object trees for the boosters offer and for one of its cards, and hands the parts
 * that change at run time to the BattleBoostersOffer and BattleBoosterItem components. Build
 * leaves the card holder empty; the screen's SpawnBoosters instantiates cards into it by
 * ItemTemplateName. Texts and icons set in BuildItem are only starting values, which
 * BattleBoosterItem.Init replaces at each opening.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// Lays the battle boosters offer out: a popup titled "Boost up!" with one card per offered booster (icon on its
/// background, title, claim button) and a "No, thanks" button under it.
/// </summary>
public static class BattleBoostersOfferTemplate
{
    public const string TemplateName = "BattleBoostersOffer";
    public const string ItemTemplateName = "BattleBoosterItem";
    public static readonly Vector2 PanelSize = new(960, 1000);
    public static readonly Vector2 ItemSize = new(270, 560);

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<BattleBoostersOffer>();
        var frame = PopupFrame.Build(root, "Boost up!", PanelSize, UiPalette.Purple);
        // The frame's own close button is hidden, which leaves claiming a booster or the continue
        // button as the ways out; BattleBoostersOffer attaches its closing handler to the latter
        // only.
        frame.CloseButton.SceneObject.SetActive(false);
        var hint = UiKit.Rect(frame.Content.SceneObject, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(840, 90));
        UiKit.Label(hint, "Take a booster for this battle", 54f, UiPalette.DarkText);
        // The width of 860 holds exactly three cards: 3 x 270 plus two gaps of 25. A fourth card,
        // a wider card or a larger spacing needs a wider holder.
        var holder = UiKit.Rect(frame.Content.SceneObject, "Boosters", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(860, ItemSize.Y));
        var layout = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 25f;
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        screen.boostersHolder = holder;

        var skip = UiKit.Rect(root, "ContinueButton", new Vector2(0.5f, 0.5f), new Vector2(0, -620), new Vector2(480, 150));
        screen.continueButton = UiKit.Button(skip, UiPalette.Off, 60f);
        UiKit.Label(UiKit.Stretch(skip.SceneObject, "Label", 20, 20, 20, 16), "No, thanks", 68f, UiPalette.White, outlined: true);
    }

    public static void BuildItem(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = ItemSize;
        // Reports the card's size to the holder's horizontal layout; keep it equal to SizeDelta.
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = ItemSize.X;
        element.PreferredHeight = ItemSize.Y;
        var back = UiKit.Panel(rect, UiPalette.PanelInset, 44f, shadow: true);
        back.OutlineWidth = 5f;
        back.OutlineColor = new ColorRgba(0.55f, 0.35f, 0.2f, 0.3f);
        // The card's background lets presses through, so only the claim button reacts.
        back.RaycastTarget = false;
        var item = root.AddComponent<BattleBoosterItem>();
        var art = GameArt.Of(root.World);

        var iconBg = UiKit.Rect(root, "IconBg", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(210, 210));
        item.iconBgImage = iconBg.SceneObject.AddComponent<Image>();
        item.iconBgImage.Color = UiPalette.Purple;
        item.iconBgImage.CornerRadius = 50f;
        item.iconBgImage.OutlineWidth = 6f;
        item.iconBgImage.OutlineColor = new ColorRgba(1, 1, 1, 0.7f);
        item.iconBgImage.RaycastTarget = false;
        // This icon stays visible if Init gets no booster config or the world has no art; without
        // art here, a plain ellipse stands in.
        item.iconImage = UiKit.Icon(UiKit.Stretch(iconBg.SceneObject, "Icon", 18, 18, 18, 18), art?.Get("booster_double_hand") ?? Sprite.FromShape("icon", SpriteShape.Ellipse));

        var title = UiKit.Rect(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(250, 120));
        item.titleText = UiKit.Label(title, "", 54f, UiPalette.DarkText);
        // Titles come from the config, so a long one breaks within the 250 units instead of
        // running past the card.
        item.titleText.Wrap = true;

        var button = UiKit.Rect(root, "ClaimButton", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(230, 130));
        item.claimButton = UiKit.Button(button, UiPalette.Green, 44f);
        var adMark = UiKit.Rect(button.SceneObject, "AdMark", new Vector2(0f, 0.5f), new Vector2(14, 4), new Vector2(76, 60));
        UiKit.Panel(adMark, UiPalette.White, 16f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(adMark.SceneObject, "Text", 6, 6, 6, 6), "AD", 40f, UiPalette.Purple);
        item.adIcon = adMark.SceneObject;
        // The left inset of 96 clears the ad mark, which ends at 14 + 76 = 90. For a free booster
        // Init hides the mark and cuts this inset to 16, which centres the label.
        var label = UiKit.Stretch(button.SceneObject, "Label", 96, 16, 12, 12);
        item.getButtonLabel = label;
        item.getButtonText = UiKit.Label(label, BattleBoosterItem.GetText, 66f, UiPalette.White, outlined: true);
    }
}
