/*
 * Builds the object tree of the statistics page and hands the screen its references. Build makes
 * the popup frame and the chart picture, then calls Row for each entry of StatisticsScreen.Rows.
 * Each call appends one pop animation and one value label to the screen's lists, and the screen
 * later finds them by index, so the calls must follow the order of Rows.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.UI;

/// <summary>Builds the statistics page: a chart icon on the header and one rounded row per count, icon, caption and value.</summary>
public static class StatisticsScreenTemplate
{
    public const string TemplateName = "StatisticsScreen";
    public const float RowHeight = 116f;
    public const float RowGap = 10f;
    /// <summary>
    /// The eleven rows need 10 + 11 * 116 + 10 * 10 = 1386 units of this height, and a further row
    /// adds 126.
    /// </summary>
    public static readonly Vector2 PanelSize = new(940, 1620);

    public static void Build(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<StatisticsScreen>();
        var frame = PopupFrame.Build(root, StatisticsScreen.Title, PanelSize, UiPalette.Green);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;

        var chart = UiKit.Rect(frame.Panel.SceneObject, "Chart", new Vector2(0f, 1f), new Vector2(104, -16), new Vector2(170, 170));
        chart.Pivot = new Vector2(0.5f, 0.5f);
        chart.SceneObject.SetAsFirstSibling();
        UiKit.Icon(chart, art.Get("stats"));
        chart.SceneObject.AddComponent<Bobbing>().amplitude = 8f;

        var rows = frame.Content.SceneObject;
        for (var i = 0; i < StatisticsScreen.Rows.Length; i++)
        {
            var (_, icon, caption, color) = StatisticsScreen.Rows[i];
            Row(rows, art, i, icon, caption, color, screen);
        }
    }

    private static void Row(SceneObject parent, GameArt art, int index, string icon, string caption, ColorRgba color, StatisticsScreen screen)
    {
        // Each row sits 126 units below the last: row 0 at -10, row 2 at -10 - 2 * 126 = -262.
        var row = UiKit.Rect(parent, caption + "Row", new Vector2(0.5f, 1f), new Vector2(0, -10 - index * (RowHeight + RowGap)), new Vector2(820, RowHeight));
        row.Pivot = new Vector2(0.5f, 1f);
        // The pop animation scales this inner holder, so the row object keeps its own place and
        // size.
        var holder = UiKit.Stretch(row.SceneObject, "Pop");
        var back = UiKit.Panel(holder, index % 2 == 0 ? UiPalette.PanelInset : ColorRgba.FromHex("#FDEBD3"), 36f, shadow: false);
        back.RaycastTarget = false;
        screen.rowPops.Add(holder.SceneObject.AddComponent<PopIn>());

        var badge = UiKit.Rect(holder.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(88, 88));
        var disc = badge.SceneObject.AddComponent<Image>();
        disc.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        disc.Color = color;
        disc.RaycastTarget = false;
        UiKit.Icon(UiKit.Stretch(badge.SceneObject, "Picture", 14, 14, 14, 14), art.Get(icon));

        var label = UiKit.Rect(holder.SceneObject, "Caption", new Vector2(0f, 0.5f), new Vector2(124, 0), new Vector2(380, 80));
        UiKit.Label(label, caption, 50f, UiPalette.DarkText, alignment: UiAlignment.MiddleLeft);

        var value = UiKit.Rect(holder.SceneObject, "Value", new Vector2(1f, 0.5f), new Vector2(-28, 0), new Vector2(300, 84));
        // The "0" is seen only until the screen's first refresh writes the real count.
        var text = UiKit.Label(value, "0", 58f, UiIcons.Orange, alignment: UiAlignment.MiddleRight);
        screen.valueTexts.Add(text);
    }
}
