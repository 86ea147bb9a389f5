using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>
/// Builds the world-space canvas above a character: a vertical score scale beside the body with the current
/// weight, the record and the next key milestone; the nickname and a phrase bubble just above the head, and
/// (on the player's canvas only) the booster offer bubble above the head.
/// The canvas scales with the body, so <see cref="FitToBody"/> places everything once for the body model's
/// height and the layout then holds at every size.
/// </summary>
public static class OverheadCanvasBuilder
{
    /// <summary>Metres per canvas unit at size 1.</summary>
    public const float UnitSize = 0.01f;

    /// <summary>Body height (canvas units) assumed until <see cref="FitToBody"/> knows the real one.</summary>
    public const float DefaultBodyHeight = 170f;

    /// <summary>The scale runs from this share of the body height up to the top of the head.</summary>
    public const float ScaleBottomShare = 0.3f;

    /// <summary>The current-weight marker sits at about chest height.</summary>
    public const float CurrentMarkerShare = 0.72f;

    /// <summary>Distance of the scale from the body's axis, clear of a well-fed belly.</summary>
    public const float ScaleOffsetX = 64f;

    /// <summary>Gap between the top of the head and the nickname's lower edge.</summary>
    public const float NickGap = 5f;
    public const float NickHeight = 26f;
    public const float NickFontSize = 20f;
    public const float BubbleGap = 2f;
    public const float MarkerHeight = 8f;
    public const float BubbleOffsetX = 58f;

    private static readonly ColorRgba Ink = new(0.13f, 0.1f, 0.2f);
    private static readonly ColorRgba ScaleColor = new(1f, 1f, 1f, 0.85f);
    private static readonly ColorRgba CurrentColor = ColorRgba.FromHex("#FFD23F");
    private static readonly ColorRgba RecordColor = ColorRgba.FromHex("#FF5D73");
    private static readonly ColorRgba KeyColor = ColorRgba.FromHex("#3DDC97");

    /// <param name="forPlayer">
    /// The player's canvas has the score scale and the booster offer bubble; a rival's only its nickname and phrase
    /// bubble (a rival never shows a scale or an offer, and four rivals are built on every level entry).
    /// </param>
    public static PlayerCanvas Build(SceneObject canvasHolder, bool forPlayer = true)
    {
        var canvasObject = canvasHolder.CreateChild("PlayerCanvas");
        canvasObject.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerCanvasUnit = UnitSize;
        var root = canvasObject.GetComponent<RectTransform>() ?? canvasObject.AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(320f, 320f);
        root.Pivot = new Vector2(0.5f, 0f);
        var playerCanvas = canvasObject.AddComponent<PlayerCanvas>();
        playerCanvas.canvas = canvas;

        if (forPlayer)
        {
            BuildScoreScale(playerCanvas, root);
        }

        // Nickname just above a rival's head.
        var nick = root.CreateChild("Nick");
        nick.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(240f, NickHeight));
        var nickText = nick.SceneObject.AddComponent<Text>();
        nickText.FontSize = NickFontSize;
        nickText.Color = ColorRgba.White;
        nickText.OutlineWidth = 2.5f;
        nickText.OutlineColor = Ink;
        nickText.RaycastTarget = false;
        playerCanvas.nickText = nickText;

        // Phrase bubble.
        var bubble = root.CreateChild("Phrase");
        bubble.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(170f, 70f));
        var bubbleImage = bubble.SceneObject.AddComponent<Image>();
        bubbleImage.Sprite = Sprite.FromShape("bubble", SpriteShape.RoundedRectangle, 30f);
        bubbleImage.CornerRadius = 30f;
        bubbleImage.Color = ColorRgba.White;
        bubbleImage.OutlineWidth = 4f;
        bubbleImage.OutlineColor = Ink;
        bubbleImage.RaycastTarget = false;
        var phrase = bubble.CreateChild("Text");
        phrase.Stretch();
        var phraseText = phrase.SceneObject.AddComponent<Text>();
        phraseText.FontSize = 30f;
        phraseText.Color = RecordColor;
        phraseText.RaycastTarget = false;
        playerCanvas.phraseImage = bubbleImage;
        playerCanvas.phraseText = phraseText;
        if (forPlayer)
        {
            OverheadBoosterPanelBuilder.Build(playerCanvas, root);
        }

        FitToBody(playerCanvas, DefaultBodyHeight * UnitSize);
        return playerCanvas;
    }

    /// <summary>
    /// Places the scale beside a body of <paramref name="bodyHeight"/> metres (at size 1) and the nickname and
    /// phrase bubble just above its head.
    /// </summary>
    public static void FitToBody(PlayerCanvas canvas, float bodyHeight)
    {
        // Every piece is anchored and pivoted at its bottom centre, so a position is where its lower edge sits.
        var head = MathF.Max(bodyHeight, 0.1f) / UnitSize;
        var bottom = head * ScaleBottomShare;
        if (canvas.HasScoreScale)
        {
            var line = canvas.currentScoreLine.GetComponent<RectTransform>()!;
            line.Place(new Vector2(0.5f, 0f), new Vector2(ScaleOffsetX, bottom), new Vector2(5f, head - bottom));
            // Markers are offset from the line's foot; the marker is centred on its height.
            canvas.currentScoreObj.LocalPosition = new Vector3(0f, head * CurrentMarkerShare - bottom - MarkerHeight * 0.5f, 0f);
        }

        var nickBottom = head + NickGap;
        canvas.nickText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, nickBottom), new Vector2(240f, NickHeight));
        canvas.phraseImage.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BubbleOffsetX, nickBottom + NickHeight + BubbleGap), new Vector2(170f, 70f));
        if (canvas.HasBoosterOffer)
        {
            OverheadBoosterPanelBuilder.Place(canvas, head);
        }
    }

    /// <summary>The score scale of the player's canvas: the line with its ticks, the current, record and key markers.</summary>
    private static void BuildScoreScale(PlayerCanvas playerCanvas, RectTransform root)
    {
        // Score scale to the right of the body, from the hips to the top of the head (placed by FitToBody).
        var line = root.CreateChild("ScoreLine");
        line.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(5f, 100f));
        var lineImage = line.SceneObject.AddComponent<Image>();
        lineImage.Color = ScaleColor;
        lineImage.CornerRadius = 4f;
        lineImage.RaycastTarget = false;
        playerCanvas.currentScoreLine = line.SceneObject;
        for (var tick = 0; tick <= 6; tick++)
        {
            var mark = line.CreateChild("Tick" + tick);
            mark.Place(new Vector2(0.5f, tick / 6f), Vector2.Zero, new Vector2(tick % 3 == 0 ? 16f : 10f, 2.5f));
            var markImage = mark.SceneObject.AddComponent<Image>();
            markImage.Color = ScaleColor;
            markImage.RaycastTarget = false;
        }

        var current = Marker(line, "CurrentScore", CurrentColor, out var massText, 20f);
        playerCanvas.currentScoreObj = current;
        playerCanvas.massText = massText;

        var record = Marker(line, "HighScore", RecordColor, out var recordText, 14f);
        playerCanvas.highScoreObj = record;
        playerCanvas.highScoreMassText = recordText;
        var crown = recordText.RectTransform.CreateChild("Best");
        // Above the record's value, left-aligned with it, so the two never overlap whatever the digits.
        crown.Place(new Vector2(0f, 1f), new Vector2(0f, 12f), new Vector2(34f, 16f));
        var crownText = crown.SceneObject.AddComponent<Text>();
        crownText.Content = "BEST";
        crownText.FontSize = 10f;
        crownText.Alignment = UiAlignment.MiddleLeft;
        crownText.Color = ColorRgba.White;
        crownText.OutlineWidth = 2f;
        crownText.OutlineColor = Ink;
        crownText.RaycastTarget = false;

        var reward = Marker(line, "RewardScore", KeyColor, out var keysText, 14f);
        playerCanvas.rewardScoreObj = reward;
        playerCanvas.rewardKeysText = keysText;
        keysText.Content = "+5";
        // Says what the marker is: keys paid when the weight reaches it.
        var keysCaption = keysText.RectTransform.CreateChild("Keys");
        keysCaption.Place(new Vector2(0f, 1f), new Vector2(0f, 10f), new Vector2(60f, 16f));
        var keysCaptionText = keysCaption.SceneObject.AddComponent<Text>();
        keysCaptionText.Content = "KEYS";
        keysCaptionText.FontSize = 10f;
        keysCaptionText.Alignment = UiAlignment.MiddleLeft;
        keysCaptionText.Color = ColorRgba.White;
        keysCaptionText.OutlineWidth = 2f;
        keysCaptionText.OutlineColor = Ink;
        keysCaptionText.RaycastTarget = false;
        var icon = reward.Owner.GetComponent<RectTransform>()!.CreateChild("KeyIcon");
        icon.Place(new Vector2(0.5f, 0.5f), new Vector2(-20f, 0f), new Vector2(18f, 18f));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.Sprite = Sprite.FromShape("key", SpriteShape.Ellipse);
        iconImage.Color = CurrentColor;
        iconImage.OutlineWidth = 2f;
        iconImage.OutlineColor = Ink;
        iconImage.RaycastTarget = false;
        playerCanvas.rewardKeyIconObj = icon.Transform;
    }

    /// <summary>A marker on the scale: a pointer with a weight label to its right, positioned by its local y.</summary>
    private static Transform Marker(RectTransform line, string name, ColorRgba color, out Text label, float fontSize)
    {
        var marker = line.CreateChild(name);
        marker.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(20f, MarkerHeight));
        var image = marker.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromShape(name, SpriteShape.RoundedRectangle, 4f);
        image.CornerRadius = 4f;
        image.Color = color;
        image.OutlineWidth = 2f;
        image.OutlineColor = Ink;
        image.RaycastTarget = false;
        var text = marker.CreateChild("Label");
        // The label's left edge starts just right of the pointer (its pivot is its right edge).
        text.Place(new Vector2(1f, 0.5f), new Vector2(104f, 0f), new Vector2(100f, 28f));
        label = text.SceneObject.AddComponent<Text>();
        label.FontSize = fontSize;
        label.Alignment = UiAlignment.MiddleLeft;
        label.Color = color;
        label.OutlineWidth = 2.5f;
        label.OutlineColor = Ink;
        label.RaycastTarget = false;
        return marker.Transform;
    }
}
