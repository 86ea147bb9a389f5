using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// The world-space label above a fighter: its name and, under it, its weight on a dark pill. It fills the same
/// <see cref="PlayerCanvas"/> parts as the level's canvas (the score scale, record and milestone parts exist but
/// stay empty and hidden), so the fighter's modules treat it like any character's canvas.
/// </summary>
public static class BattleOverheadCanvas
{
    public const float UnitSize = OverheadCanvasBuilder.UnitSize;
    public const float HeadGap = 10f;
    public const float PillHeight = 26f;
    public const float NickHeight = 22f;

    public const float PillWidth = 100f;
    public const float NickWidth = 180f;

    private static readonly ColorRgba Ink = new(0.13f, 0.1f, 0.2f);

    public static PlayerCanvas Build(SceneObject canvasHolder)
    {
        var canvasObject = canvasHolder.CreateChild("PlayerCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerCanvasUnit = UnitSize;
        var root = canvasObject.GetComponent<RectTransform>() ?? canvasObject.AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(300f, 300f);
        root.Pivot = new Vector2(0.5f, 0f);
        var playerCanvas = canvasObject.AddComponent<PlayerCanvas>();
        playerCanvas.canvas = canvas;

        var pill = root.CreateChild("MassPill");
        pill.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(PillWidth, PillHeight));
        var pillImage = pill.SceneObject.AddComponent<Image>();
        pillImage.Sprite = Sprite.FromShape("battle_pill", SpriteShape.RoundedRectangle, 13f);
        pillImage.CornerRadius = 13f;
        pillImage.Color = new ColorRgba(0.12f, 0.08f, 0.16f, 0.78f);
        pillImage.OutlineWidth = 2f;
        pillImage.OutlineColor = new ColorRgba(1f, 1f, 1f, 0.85f);
        pillImage.RaycastTarget = false;
        var mass = pill.CreateChild("Mass");
        mass.Stretch(4f, 4f, 1f, 1f);
        var massText = mass.SceneObject.AddComponent<Text>();
        massText.FontSize = 17f;
        massText.Color = ColorRgba.White;
        massText.OutlineWidth = 1.5f;
        massText.OutlineColor = Ink;
        massText.RaycastTarget = false;
        playerCanvas.massText = massText;
        playerCanvas.currentScoreObj = pill.Transform;

        var nick = root.CreateChild("Nick");
        nick.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(NickWidth, NickHeight));
        var nickText = nick.SceneObject.AddComponent<Text>();
        nickText.FontSize = 18f;
        nickText.Color = ColorRgba.White;
        nickText.OutlineWidth = 2.5f;
        nickText.OutlineColor = Ink;
        nickText.RaycastTarget = false;
        playerCanvas.nickText = nickText;

        // The level canvas's other parts, kept empty so code that knows them finds them.
        playerCanvas.currentScoreLine = root.CreateChild("ScoreLine").SceneObject;
        playerCanvas.highScoreObj = root.CreateChild("HighScore").Transform;
        playerCanvas.highScoreMassText = playerCanvas.highScoreObj.Owner.AddComponent<Text>();
        playerCanvas.rewardScoreObj = root.CreateChild("RewardScore").Transform;
        playerCanvas.rewardKeysText = playerCanvas.rewardScoreObj.Owner.AddComponent<Text>();
        playerCanvas.rewardKeyIconObj = playerCanvas.rewardScoreObj.Owner.CreateChild("KeyIcon").Transform;
        var phrase = root.CreateChild("Phrase");
        playerCanvas.phraseImage = phrase.SceneObject.AddComponent<Image>();
        playerCanvas.phraseText = phrase.SceneObject.AddComponent<Text>();
        FitToBody(playerCanvas, OverheadCanvasBuilder.DefaultBodyHeight * UnitSize);
        return playerCanvas;
    }

    /// <summary>Puts the weight pill just above a body of <paramref name="bodyHeight"/> metres and the name above it.</summary>
    public static void FitToBody(PlayerCanvas canvas, float bodyHeight)
    {
        var head = MathF.Max(bodyHeight, 0.1f) / UnitSize;
        var pill = canvas.currentScoreObj.Owner.GetComponent<RectTransform>()!;
        pill.Place(new Vector2(0.5f, 0f), new Vector2(0f, head + HeadGap), new Vector2(PillWidth, PillHeight));
        canvas.nickText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, head + HeadGap + PillHeight + 4f), new Vector2(NickWidth, NickHeight));
    }
}
