using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>
/// Builds the world-space canvas above a character: a vertical score scale beside the body with the current
/// weight, the record and the next key milestone; the nickname and a phrase bubble above the head.
/// </summary>
public static class OverheadCanvasBuilder
{
    /// <summary>Metres per canvas unit at size 1.</summary>
    public const float UnitSize = 0.01f;
    public const float ScaleLineHeight = 260f;

    /// <summary>Height of the current-weight marker on the scale (about head height).</summary>
    public const float CurrentMarkerHeight = 180f;

    private static readonly ColorRgba Ink = new(0.13f, 0.1f, 0.2f);
    private static readonly ColorRgba ScaleColor = new(1f, 1f, 1f, 0.85f);
    private static readonly ColorRgba CurrentColor = ColorRgba.FromHex("#FFD23F");
    private static readonly ColorRgba RecordColor = ColorRgba.FromHex("#FF5D73");
    private static readonly ColorRgba KeyColor = ColorRgba.FromHex("#3DDC97");

    public static PlayerCanvas Build(SceneObject canvasHolder)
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

        // Score scale to the right of the body, from the feet to above the head.
        var line = root.CreateChild("ScoreLine");
        line.Place(new Vector2(0.5f, 0f), new Vector2(78f, ScaleLineHeight * 0.5f + 10f), new Vector2(8f, ScaleLineHeight));
        var lineImage = line.SceneObject.AddComponent<Image>();
        lineImage.Color = ScaleColor;
        lineImage.CornerRadius = 4f;
        lineImage.RaycastTarget = false;
        playerCanvas.currentScoreLine = line.SceneObject;
        for (var tick = 0; tick <= 6; tick++)
        {
            var mark = line.CreateChild("Tick" + tick);
            mark.Place(new Vector2(0.5f, tick / 6f), Vector2.Zero, new Vector2(tick % 3 == 0 ? 26f : 16f, 4f));
            var markImage = mark.SceneObject.AddComponent<Image>();
            markImage.Color = ScaleColor;
            markImage.RaycastTarget = false;
        }

        var current = Marker(line, "CurrentScore", CurrentColor, out var massText, 30f);
        current.Owner.Transform.LocalPosition = new Vector3(0f, CurrentMarkerHeight, 0f);
        playerCanvas.currentScoreObj = current;
        playerCanvas.massText = massText;

        var record = Marker(line, "HighScore", RecordColor, out var recordText, 22f);
        playerCanvas.highScoreObj = record;
        playerCanvas.highScoreMassText = recordText;
        var crown = recordText.RectTransform.CreateChild("Best");
        crown.Place(new Vector2(0f, 0.5f), new Vector2(-20f, 0f), new Vector2(40f, 24f));
        var crownText = crown.SceneObject.AddComponent<Text>();
        crownText.Content = "BEST";
        crownText.FontSize = 14f;
        crownText.Color = ColorRgba.White;
        crownText.OutlineWidth = 2f;
        crownText.OutlineColor = Ink;
        crownText.RaycastTarget = false;

        var reward = Marker(line, "RewardScore", KeyColor, out var keysText, 22f);
        playerCanvas.rewardScoreObj = reward;
        playerCanvas.rewardKeysText = keysText;
        keysText.Content = "+5";
        var icon = reward.Owner.GetComponent<RectTransform>()!.CreateChild("KeyIcon");
        icon.Place(new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(30f, 30f));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.Sprite = Sprite.FromShape("key", SpriteShape.Ellipse);
        iconImage.Color = CurrentColor;
        iconImage.OutlineWidth = 3f;
        iconImage.OutlineColor = Ink;
        iconImage.RaycastTarget = false;
        playerCanvas.rewardKeyIconObj = icon.Transform;

        // Nickname above a rival's head.
        var nick = root.CreateChild("Nick");
        nick.Place(new Vector2(0.5f, 0f), new Vector2(0f, 212f), new Vector2(300f, 40f));
        var nickText = nick.SceneObject.AddComponent<Text>();
        nickText.FontSize = 30f;
        nickText.Color = ColorRgba.White;
        nickText.OutlineWidth = 3f;
        nickText.OutlineColor = Ink;
        nickText.RaycastTarget = false;
        playerCanvas.nickText = nickText;

        // Phrase bubble.
        var bubble = root.CreateChild("Phrase");
        bubble.Place(new Vector2(0.5f, 0f), new Vector2(70f, 260f), new Vector2(170f, 70f));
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
        return playerCanvas;
    }

    /// <summary>A marker on the scale: a pointer with a weight label to its right, positioned by its local y.</summary>
    private static Transform Marker(RectTransform line, string name, ColorRgba color, out Text label, float fontSize)
    {
        var marker = line.CreateChild(name);
        marker.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(34f, 14f));
        var image = marker.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromShape(name, SpriteShape.RoundedRectangle, 7f);
        image.CornerRadius = 7f;
        image.Color = color;
        image.OutlineWidth = 2f;
        image.OutlineColor = Ink;
        image.RaycastTarget = false;
        var text = marker.CreateChild("Label");
        text.Place(new Vector2(1f, 0.5f), new Vector2(70f, 0f), new Vector2(130f, 40f));
        label = text.SceneObject.AddComponent<Text>();
        label.FontSize = fontSize;
        label.Alignment = UiAlignment.MiddleLeft;
        label.Color = color;
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink;
        label.RaycastTarget = false;
        return marker.Transform;
    }
}
