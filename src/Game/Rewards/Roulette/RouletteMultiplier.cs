/*
 * Lays out the widget in code: Build makes the root and manager, turns the boosts into slots,
 * hands them to the builder for the chosen shape and adds the buttons last. Both shape builders
 * take their slot positions from RouletteSteps.SlotSpans, scaled to degrees on the wheel and to
 * canvas units on the bar. They fill slices and slicesTr in the same order, because BaseRoulette
 * uses one arrow index for both lists. Nothing sweeps until the manager is activated.
 */
using System.Globalization;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.UI;

namespace BigBite.Game.Rewards;

/// <summary>
/// Builds the roulette multiplier widget into any screen: the slots (each a boost with its colour), the arrow,
/// the "Collect! x{0}" button and a decline button, wired through a <see cref="RouletteManager"/>. The host calls
/// <see cref="RouletteManager.SetAction"/> and <see cref="RouletteManager.Activate"/> when it shows the widget.
/// Slots are drawn over the share of the sweep in which the arrow selects them.
/// </summary>
public static class RouletteMultiplier
{
    public const float WidgetWidth = 820f;
    public const float CurvedHeight = 600f;
    public const float StraightHeight = 600f;
    public const float WheelRadius = 240f;
    /// <summary>
    /// Height of the fan's centre above the root's bottom edge. With a 660 disc the wheel reaches
    /// 250 + 330 = 580, just inside CurvedHeight.
    /// </summary>
    public const float WheelCentreY = 250f;
    public const float DefaultDuration = 2.2f;
    public const string DeclineCaption = "No, thanks";

    /// <summary>
    /// Indexed by boost in Build, so equal boosts share a colour and reordering the entries
    /// recolours the slots.
    /// </summary>
    private static readonly ColorRgba[] SlotColors =
    {
        UiPalette.Purple, UiPalette.Blue, UiPalette.Green, UiPalette.Orange, UiPalette.Pink, UiPalette.Red,
    };

    /// <summary>Boosts from the edges inwards: the narrow edge slots carry the biggest multiples.</summary>
    public static readonly float[] DefaultBoosts = { 5f, 3f, 2f, 3f, 5f };

    /// <summary>An even row for the bar: the middle pair is widest, the ends narrow.</summary>
    public static readonly float[] StraightBoosts = { 4f, 2f, 3f, 5f };

    /// <summary>The widget, centred at <paramref name="position"/> from the parent's centre.</summary>
    public static RouletteManager Build(SceneObject parent, RouletteShape shape, IReadOnlyList<float> boosts, Vector2 position)
    {
        var height = shape == RouletteShape.Curved ? CurvedHeight : StraightHeight;
        var root = UiKit.Rect(parent, "RouletteMultiplier", new Vector2(0.5f, 0.5f), position, new Vector2(WidgetWidth, height));
        var manager = root.SceneObject.AddComponent<RouletteManager>();
        var slots = new List<BaseRoulette.RouletteElement>(boosts.Count);
        for (var i = 0; i < boosts.Count; i++)
        {
            // The boost, cut to a whole number and capped at the palette length, picks the colour:
            // 2 gives index 2 (green), 5 gives index 5 (red), and 6 or more wraps to index 0
            // (purple).
            slots.Add(new BaseRoulette.RouletteElement(boosts[i], SlotColors[(int)MathF.Min(boosts[i], SlotColors.Length) % SlotColors.Length]));
        }

        // The roulette comes before the buttons because BuildButtons reads its first slice for the
        // opening label. The manager's Start subscribes to the roulette and both buttons, so they
        // must be in place before it runs.
        manager.roulette = shape == RouletteShape.Curved ? BuildCurved(root, slots) : BuildStraight(root, slots);
        BuildButtons(root, manager);
        return manager;
    }

    /// <summary>
    /// Places slots[0] at the left end of the fan and goes clockwise, each tile turned to face
    /// outwards.
    /// </summary>
    private static BaseRoulette BuildCurved(RectTransform root, List<BaseRoulette.RouletteElement> slots)
    {
        // A half disc behind the slots: a disc seen through a mask that ends just below its centre.
        var window = UiKit.Rect(root.SceneObject, "Wheel", new Vector2(0.5f, 0f), new Vector2(0, WheelCentreY - 30f),
            new Vector2(WheelRadius * 2f + 200f, WheelRadius + 150f));
        window.Pivot = new Vector2(0.5f, 0f);
        window.SceneObject.AddComponent<RectMask>();
        var discSize = WheelRadius * 2f + 180f;
        // The mask's lower edge lies 30 below WheelCentreY and the disc is shifted up by the same
        // 30, so the two figures must change together to keep the disc centred behind the slots.
        var disc = UiKit.Rect(window.SceneObject, "Disc", new Vector2(0.5f, 0f), new Vector2(0, 30f - discSize / 2f), new Vector2(discSize, discSize));
        var back = disc.SceneObject.AddComponent<Image>();
        back.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        back.Color = new ColorRgba(0.3f, 0.15f, 0.1f, 0.92f);
        back.OutlineWidth = 10f;
        back.OutlineColor = UiPalette.Yellow;
        back.RaycastTarget = false;
        var roulette = root.SceneObject.AddComponent<CurvedRoulette>();
        roulette.angleWheel = 180f;
        roulette.arrowDuration = DefaultDuration;
        roulette.slices = slots;

        var centre = UiKit.Rect(root.SceneObject, "Centre", new Vector2(0.5f, 0f), new Vector2(0, WheelCentreY), new Vector2(10, 10));
        var spans = new List<(float From, float To)>();
        RouletteSteps.SlotSpans(slots.Count, startsAtPositive: true, spans);
        // A plain half circle is narrowed to 178 degrees; any other angle or offset is used as the
        // sum of the two. The tiles are spread over this sweep, so it has to match the one the
        // arrow covers, or the enlarged slot is not the one pointed at.
        var sweep = roulette.angleWheel + (roulette.angleWheel == 180f && roulette.angleWheelOffset == 0f ? -2f : roulette.angleWheelOffset);
        for (var i = 0; i < slots.Count && i < spans.Count; i++)
        {
            var middle = (spans[i].From + spans[i].To) * 0.5f;
            // Zero is straight up and positive angles lean left. With five slots the first covers
            // 0 to 0.1 of the sweep, so its middle is at 89 - 0.05 * 178 = 80.1 degrees, almost
            // flat to the left.
            var degrees = sweep / 2f - middle * sweep;
            var radians = degrees * MathF.PI / 180f;
            var arc = (spans[i].To - spans[i].From) * sweep * MathF.PI / 180f * WheelRadius;
            // Tiles are as wide as their arc less a 12 gap, but at least 96 so the label fits. Of
            // five slots, the middle one gets about 298 - 12 = 286, while an edge slot's arc of
            // about 75 is raised to 96.
            var tile = UiKit.Rect(centre.SceneObject, "Slot" + i, new Vector2(0.5f), new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * WheelRadius,
                new Vector2(MathF.Max(96f, arc - 12f), 112f));
            tile.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
            SlotFace(tile, slots[i]);
            roulette.slicesTr.Add(tile);
        }

        var arrow = ArrowObject(centre.SceneObject, new Vector2(64, WheelRadius - 50f), pointsDown: false);
        roulette._arrow = arrow;
        var hub = UiKit.Rect(centre.SceneObject, "Hub", new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84));
        var hubImage = hub.SceneObject.AddComponent<Image>();
        hubImage.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        hubImage.Color = UiPalette.Yellow;
        hubImage.OutlineWidth = 6f;
        hubImage.OutlineColor = UiPalette.Outline;
        hubImage.RaycastTarget = false;
        return roulette;
    }

    /// <summary>
    /// Lays the slots left to right along the bar; the arrow is a child of the bar, so its
    /// positions are measured from the bar's middle.
    /// </summary>
    private static BaseRoulette BuildStraight(RectTransform root, List<BaseRoulette.RouletteElement> slots)
    {
        var roulette = root.SceneObject.AddComponent<SimpleRoulette>();
        roulette._rectSize = new Vector2(WidgetWidth - 40f, 150f);
        roulette._marginBorders = 16f;
        roulette.arrowDuration = DefaultDuration;
        // Measured from the bar's middle: 75 to its top edge plus 40 of clearance, so 115.
        roulette.offsetYarrow = roulette._rectSize.Y / 2f + 40f;
        roulette.slices = slots;

        var bar = UiKit.Rect(root.SceneObject, "Bar", new Vector2(0.5f, 1f), new Vector2(0, -70), roulette._rectSize);
        bar.Pivot = new Vector2(0.5f, 0.5f);
        // Set for the centre pivot chosen above: -150 - 75 = -225 puts the bar's top edge 150
        // below the root's top, leaving room for the arrow over it.
        bar.AnchoredPosition = new Vector2(0, -150f - roulette._rectSize.Y / 2f);
        var back = UiKit.Panel(bar, new ColorRgba(0.24f, 0.12f, 0.08f, 0.88f), 40f);
        back.OutlineWidth = 8f;
        back.OutlineColor = UiPalette.Yellow;
        var spans = new List<(float From, float To)>();
        RouletteSteps.SlotSpans(slots.Count, startsAtPositive: false, spans);
        // The slots share the width between the margins, 780 - 32 = 748, the same size and margin
        // that SimpleRoulette passes to the arrow. Of four slots the first spans a sixth, about
        // 125, from -374, and the second a third, about 249.
        var inner = roulette._rectSize.X - 2f * roulette._marginBorders;
        for (var i = 0; i < slots.Count && i < spans.Count; i++)
        {
            var from = -inner / 2f + spans[i].From * inner;
            var width = (spans[i].To - spans[i].From) * inner;
            var tile = UiKit.Rect(bar.SceneObject, "Slot" + i, new Vector2(0.5f), new Vector2(from + width / 2f, 0),
                new Vector2(width - 10f, roulette._rectSize.Y - 26f));
            SlotFace(tile, slots[i]);
            roulette.slicesTr.Add(tile);
        }

        roulette._arrow = ArrowObject(bar.SceneObject, new Vector2(70, 64), pointsDown: true);
        return roulette;
    }

    /// <summary>
    /// The label is a child of the tile, so it grows with the tile when BaseRoulette enlarges the
    /// selected slot. The invariant culture keeps a decimal point in fractional boosts on any
    /// device.
    /// </summary>
    private static void SlotFace(RectTransform tile, BaseRoulette.RouletteElement slot)
    {
        var face = UiKit.Panel(tile, slot.fillColor, 26f, shadow: false);
        face.OutlineWidth = 5f;
        face.OutlineColor = UiKit.IconTint(slot.fillColor, 0.65f);
        face.RaycastTarget = false;
        var label = UiKit.Label(UiKit.Stretch(tile.SceneObject, "Boost", 6, 6, 8, 8),
            "x" + slot.boost.ToString(CultureInfo.InvariantCulture), 64f, UiPalette.White, outlined: true);
        label.RaycastTarget = false;
    }

    /// <summary>The arrow's pivot object with its fade group and its head (a needle on the wheel, a pointer above the bar).</summary>
    private static Arrow ArrowObject(SceneObject parent, Vector2 headSize, bool pointsDown)
    {
        var pivot = UiKit.Rect(parent, "Arrow", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var group = pivot.SceneObject.AddComponent<CanvasGroup>();
        // Keeps the arrow from catching presses meant for controls beneath it.
        group.BlocksRaycasts = false;
        var head = UiKit.Rect(pivot.SceneObject, "Head", new Vector2(0.5f), Vector2.Zero, headSize);
        // The needle is held at its base so that it swings about the hub; the pointer is held at
        // its middle so that the half turn below flips it in place.
        head.Pivot = new Vector2(0.5f, pointsDown ? 0.5f : 0f);
        var needle = head.SceneObject.AddComponent<Image>();
        needle.Sprite = Sprite.FromShape("triangle", SpriteShape.Triangle);
        needle.Color = UiPalette.Red;
        needle.OutlineWidth = 6f;
        needle.OutlineColor = UiPalette.White;
        needle.ShadowColor = UiPalette.Shadow;
        needle.RaycastTarget = false;
        if (pointsDown)
        {
            head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        var arrow = pivot.SceneObject.AddComponent<Arrow>();
        // The arrow works on these two references, so they are set here, before the roulette's
        // Activate can reach its Init.
        arrow.head = head;
        arrow.group = group;
        return arrow;
    }

    /// <summary>
    /// Needs manager.roulette with its slices already filled. The decline button takes the lowest
    /// 76 units and the collect button starts at 84, which leaves a gap of 8 between them.
    /// </summary>
    private static void BuildButtons(RectTransform root, RouletteManager manager)
    {
        var collect = UiKit.Rect(root.SceneObject, "CollectButton", new Vector2(0.5f, 0f), new Vector2(0, 84), new Vector2(560, 130));
        collect.Pivot = new Vector2(0.5f, 0f);
        manager._resultBtn = UiKit.Button(collect, UiPalette.Green, 56f);
        // The manager rewrites this text only when the arrow enters a slot, so until then it shows
        // the first slot's boost, or 1 when there are no slots.
        manager._label = UiKit.Label(UiKit.Stretch(collect.SceneObject, "Label", 30, 30, 18, 14), string.Format(CultureInfo.InvariantCulture,
            RouletteManager.CollectFormat, manager.roulette.slices.Count > 0 ? manager.roulette.slices[0].boost : 1f), 76f, UiPalette.White, outlined: true);
        manager._resultBtn.SceneObject.AddComponent<Pulse>();

        var decline = UiKit.Rect(root.SceneObject, "DeclineButton", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(380, 76));
        decline.Pivot = new Vector2(0.5f, 0f);
        var declineButton = decline.SceneObject.AddComponent<Button>();
        // A fully transparent image gives the text-only button a press area of the whole 380 by 76
        // rectangle.
        var hit = decline.SceneObject.AddComponent<Image>();
        hit.Color = ColorRgba.Clear;
        declineButton.TargetGraphic = hit;
        UiKit.Label(UiKit.Stretch(decline.SceneObject, "Label"), DeclineCaption, 54f, UiPalette.DarkText);
        manager._declineBtn = declineButton;
    }
}
