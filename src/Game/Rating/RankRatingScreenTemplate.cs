/*
 * Assembles the leaderboard popup's scene objects in code and hands their parts to the components
 * that fill them. Register ties four builders to template names; RankRatingScreen instantiates
 * rows, dots and cards by those names, positions them with the Place methods, calls
 * FillRewardContents for each new card and FitRewardStrip after the last. The builders leave start
 * values that LeaderboardItem.Init and RankRewardItem.Init overwrite. No mutable state is kept
 * here: the shared sizes and spacings hold the holder, the slots and the strip in step.
 */
using System.Globalization;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.UI;

namespace BigBite.Game.Rating;

/// <summary>
/// Builds the leaderboard window on the 1080x1920 reference canvas: a purple popup whose upper part lists the
/// rows (place badge, nickname, weight; the player's row in gold) and whose lower part scrolls sideways through
/// the rank reward cards.
/// </summary>
public static class RankRatingScreenTemplate
{
    /// <summary>
    /// RankRatingScreen uses these three names as the defaults of its template fields, so
    /// registration and instantiation meet through the same constants.
    /// </summary>
    public const string RowTemplateName = "LeaderboardItem";
    public const string DotsTemplateName = "LeaderboardDots";
    public const string RewardTemplateName = "RankRewardItem";
    public static readonly Vector2 PanelSize = new(980, 1580);
    /// <summary>
    /// Seven slots take 7 * (96 + 12) = 756 units, while Build puts the caption at a fixed 790. If
    /// the list grows by more than 34, the caption and the viewport have to move too.
    /// </summary>
    public static readonly Vector2 RowSize = new(870, 96);
    public const float RowSpacing = 12f;
    /// <summary>
    /// The card's inner rectangles are fixed numbers up to 230 wide, which fit inside this 250; a
    /// narrower card needs them changed as well.
    /// </summary>
    public static readonly Vector2 CardSize = new(250, 400);
    public const float CardSpacing = 22f;

    /// <summary>
    /// Has to run before the screen or its cells are instantiated, because they are requested by
    /// name.
    /// </summary>
    public static void Register(World world)
    {
        FoodAndUpgradeTemplates.RegisterIfMissing(world, RankRatingScreen.TemplateName, Build);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, RowTemplateName, BuildRow);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, DotsTemplateName, BuildDots);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, RewardTemplateName, BuildReward);
    }

    /// <summary>
    /// Leaves both holders empty for RankRatingScreen to fill. The screen uses the close button and
    /// the holders without a null check, so they must be assigned here.
    /// </summary>
    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<RankRatingScreen>();
        var frame = PopupFrame.Build(root, "Rating", PanelSize, UiPalette.Purple);
        // Without a PopIn on the panel this is null, and Show skips the animation.
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;
        var content = frame.Content.SceneObject;

        // Seven slots fit both lists ShownPlaces can give: places 1 to 7, or six places plus the
        // dots.
        var rows = UiKit.Rect(content, "Rows", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(RowSize.X, 7 * (RowSize.Y + RowSpacing)));
        // With the pivot at the top as well as the anchor, the holder hangs from the content's top
        // edge; a centred pivot would lift half of it above that edge.
        rows.Pivot = new Vector2(0.5f, 1f);
        screen.playerItemsHolder = rows;

        var caption = UiKit.Rect(content, "RewardsCaption", new Vector2(0.5f, 1f), new Vector2(0, -790), new Vector2(700, 70));
        caption.Pivot = new Vector2(0.5f, 1f);
        UiKit.Label(caption, "Rank rewards", 56f, UiPalette.Purple);

        // The caption ends at 790 + 70 = 860, so the 880 inset leaves 20 units below it.
        var viewport = UiKit.Stretch(content, "RewardsViewport", -20, -20, 0, 880);
        viewport.SceneObject.AddComponent<Image>().Color = ColorRgba.Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var strip = viewport.CreateChild("Rewards");
        // Both horizontal anchors sit on the left edge, so the width comes from the offsets alone,
        // while the height follows the viewport.
        strip.AnchorMin = new Vector2(0f, 0f);
        strip.AnchorMax = new Vector2(0f, 1f);
        strip.Pivot = new Vector2(0f, 0.5f);
        strip.OffsetMin = Vector2.Zero;
        // A start width only: FitRewardStrip replaces it once the cards exist, for example with 80
        // + 3 * 272 - 22 = 874 for three cards.
        strip.OffsetMax = new Vector2(PanelSize.X, 0f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = strip;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        screen.rewardItemsHolder = strip;
    }

    /// <summary>Rows (and the dots) stack from the top of the holder down.</summary>
    public static void PlaceRow(RectTransform rect, int slot) =>
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -slot * (RowSize.Y + RowSpacing)), RowSize);

    /// <summary>Reward cards line up from the left of the strip.</summary>
    public static void PlaceReward(RectTransform rect, int index) =>
        rect.Place(new Vector2(0f, 0.5f), new Vector2(40 + index * (CardSize.X + CardSpacing), 0), CardSize);

    /// <summary>Makes the strip as wide as its cards so it scrolls exactly to the last one.</summary>
    public static void FitRewardStrip(RectTransform strip, int count) =>
        strip.OffsetMax = new Vector2(80 + count * (CardSize.X + CardSpacing) - CardSpacing, 0f);

    public static void BuildRow(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        var item = root.AddComponent<LeaderboardItem>();
        // Init sets the background's sprite and colour and the name and weight styling on each
        // use, since one row object can serve the player and a rival in turn. It leaves the badge
        // colour and the place text's outline alone, so those stay as built here.
        item.background = UiKit.Panel(rect, LeaderboardItem.RivalColor, 34f, shadow: true);
        item.background.ShadowOffset = new Vector2(0, -5);
        item.background.ShadowSoftness = 8f;
        item.background.RaycastTarget = false;

        var badge = UiKit.Rect(root, "PlaceBadge", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(170, 72));
        var badgeImage = UiKit.Panel(badge, UiPalette.Purple, 36f, shadow: false);
        badgeImage.RaycastTarget = false;
        item.placeText = UiKit.Label(UiKit.Stretch(badge.SceneObject, "Place", 10, 10, 4, 4), "1", 48f, UiPalette.White, outlined: true);

        var name = UiKit.Rect(root, "Name", new Vector2(0f, 0.5f), new Vector2(204, 0), new Vector2(390, 80));
        item.nameText = UiKit.Label(name, "", 50f, UiPalette.DarkText, alignment: UiAlignment.MiddleLeft);
        var weight = UiKit.Rect(root, "Weight", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(240, 80));
        item.weightText = UiKit.Label(weight, "", 48f, UiPalette.DarkText, alignment: UiAlignment.MiddleRight);
    }

    public static void BuildDots(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // Row-sized, because SpawnRows gives the dots a slot of their own between the third and
        // fourth rows.
        rect.SizeDelta = RowSize;
        for (var i = -1; i <= 1; i++)
        {
            // The centres fall at -56, 0 and 56, which leaves 30 units between dots 26 wide.
            var dot = UiKit.Rect(root, "Dot", new Vector2(0.5f, 0.5f), new Vector2(i * 56, 0), new Vector2(26, 26));
            var image = dot.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromShape("dot", SpriteShape.Ellipse);
            image.Color = UiPalette.Purple.WithAlpha(0.7f);
            image.RaycastTarget = false;
        }
    }

    public static void BuildReward(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        var card = UiKit.Panel(rect, UiPalette.PanelInset, 40f);
        card.OutlineWidth = 5f;
        card.OutlineColor = UiKit.IconTint(UiPalette.Purple, 0.9f).WithAlpha(0.5f);
        card.RaycastTarget = false;
        var item = root.AddComponent<RankRewardItem>();
        // May be null; each icon below then falls back to a plain shape.
        var art = GameArt.Of(root.World);

        var badge = UiKit.Rect(root, "Badge", new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(116, 116));
        item.icon = UiKit.Icon(badge, art?.Get("trophy") ?? Sprite.FromShape("badge", SpriteShape.Ellipse));
        var rank = UiKit.Rect(root, "Rank", new Vector2(0.5f, 1f), new Vector2(0, -134), new Vector2(230, 50));
        item.rankText = UiKit.Label(rank, "Top 1", 44f, UiPalette.DarkText);

        item.rewardsHolder = UiKit.Rect(root, "Contents", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(230, 96));

        // The button and the two marks share this rectangle, and RankRewardItem.UpdateItem
        // activates exactly one: the claimed mark if claimed, else the locked mark if the rank is
        // not reached, else the button.
        var claim = UiKit.Rect(root, "ClaimButton", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(210, 92));
        item.claimButton = UiKit.Button(claim, UiPalette.Green, 30f);
        UiKit.Label(UiKit.Stretch(claim.SceneObject, "Label", 10, 10, 8, 8), "Claim", 50f, UiPalette.White, outlined: true);
        claim.SceneObject.AddComponent<Pulse>();

        var locked = UiKit.Rect(root, "Locked", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(210, 92));
        UiKit.Panel(locked, UiPalette.Off, 30f, shadow: false).RaycastTarget = false;
        UiKit.Icon(UiKit.Stretch(locked.SceneObject, "Lock", 70, 70, 8, 8), art?.Get("lock") ?? Sprite.FromShape("lock", SpriteShape.RoundedRectangle));
        item.lockedMark = locked.SceneObject;

        var claimed = UiKit.Rect(root, "Claimed", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(210, 92));
        UiKit.Panel(claimed, UiKit.IconTint(UiPalette.Green, 0.8f), 30f, shadow: false).RaycastTarget = false;
        UiKit.Icon(UiKit.Stretch(claimed.SceneObject, "Check", 70, 70, 8, 8), art?.Get("check") ?? Sprite.FromShape("check", SpriteShape.Ellipse));
        item.claimedMark = claimed.SceneObject;
        claimed.SceneObject.SetActive(false);
    }

    /// <summary>One small icon and amount per reward of the card, side by side.</summary>
    public static void FillRewardContents(RankRewardItem item, RankRewardConfig config, GameArt? art)
    {
        // Cells are added without clearing the holder, so call this once per card; SpawnRewards
        // destroys the old cards and fills new ones.
        var count = config.rewards.Count;
        // Shares the 230 units of the Contents holder, capped at 110 per cell: two rewards get 110
        // each, three get about 76.7.
        var width = count == 0 ? 0f : MathF.Min(110f, 230f / count);
        for (var i = 0; i < count; i++)
        {
            var reward = config.rewards[i];
            // Centres the group on the holder: two cells land at -55 and 55, and a single one at
            // 0.
            var x = (i - (count - 1) * 0.5f) * width;
            var cell = UiKit.Rect(item.rewardsHolder.SceneObject, "Reward" + i, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, 96));
            // A customization reward without a store item still uses its own sprite name.
            var iconName = reward.rewardType == RewardType.Customization && reward.storeItemConfig != null
                ? reward.storeItemConfig.icon
                : reward.sprite;
            UiKit.Icon(UiKit.Rect(cell.SceneObject, "Icon", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(58, 58)),
                art?.Get(iconName) ?? Sprite.FromShape("reward", SpriteShape.Ellipse));
            var amount = reward.rewardType == RewardType.Customization ? "" : reward.amount.ToUiFormat(false);
            UiKit.Label(UiKit.Rect(cell.SceneObject, "Amount", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(width, 36)), amount, 32f,
                UiPalette.DarkText);
        }
    }
}
