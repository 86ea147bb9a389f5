/*
 * Lays out the settings window under the given root and stores its controls on the SettingsScreen
 * component. Build takes the panel and close button from PopupFrame, adds the gear, then calls Row
 * once per switch and keeps the AnimatedToggle it returns. No handler is bound and no switch is
 * set here: SettingsScreen does both when it opens, so the three toggles and the close button must
 * be assigned by then.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>Builds the settings window: a gear turning behind the header and three rows of switches.</summary>
public static class SettingsScreenTemplate
{
    public static void Build(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<SettingsScreen>();
        var frame = PopupFrame.Build(root, "Settings", new Vector2(880, 980), UiPalette.Blue);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;

        var gear = UiKit.Rect(frame.Panel.SceneObject, "Gear", new Vector2(0f, 1f), new Vector2(110, 20), new Vector2(190, 190));
        // A centred pivot makes the gear spin in place instead of swinging around a corner.
        gear.Pivot = new Vector2(0.5f, 0.5f);
        // Earlier siblings draw first, so this puts the gear behind the panel's other children.
        gear.SceneObject.SetAsFirstSibling();
        UiKit.Icon(gear, art.Get("gear"));
        gear.SceneObject.AddComponent<RotatingObject>().speed = 40f;

        var rows = frame.Content.SceneObject;
        screen.soundToggle = Row(rows, art, 0, "sound", "Sound", UiPalette.Orange);
        screen.musicToggle = Row(rows, art, 1, "music", "Music", UiPalette.Purple);
        screen.vibrationToggle = Row(rows, art, 2, "vibration", "Vibration", UiPalette.Pink);

        var footer = UiKit.Rect(rows, "Version", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(700, 60));
        footer.Pivot = new Vector2(0.5f, 0f);
        UiKit.Label(footer, GameVersion.Title, 44f, UiPalette.DarkText);
    }

    private static AnimatedToggle Row(SceneObject parent, GameArt art, int index, string icon, string caption, ColorRgba color)
    {
        // Rows step down by 210 from -30: index 0, 1 and 2 sit at -30, -240 and -450. With a
        // height of 180, that leaves 30 between them.
        var row = UiKit.Rect(parent, caption + "Row", new Vector2(0.5f, 1f), new Vector2(0, -30 - index * 210), new Vector2(760, 180));
        row.Pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(row, UiPalette.PanelInset, 40f, shadow: false);

        var badge = UiKit.Rect(row.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(140, 140));
        var circle = badge.SceneObject.AddComponent<Image>();
        circle.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        circle.Color = color;
        circle.RaycastTarget = false;
        UiKit.Icon(UiKit.Stretch(badge.SceneObject, "Picture", 26, 26, 26, 26), art.Get(icon));

        var label = UiKit.Rect(row.SceneObject, "Caption", new Vector2(0f, 0.5f), new Vector2(185, 0), new Vector2(300, 110));
        UiKit.Label(label, caption, 66f, UiPalette.DarkText, alignment: UiAlignment.MiddleLeft);

        var trackRect = UiKit.Rect(row.SceneObject, "Toggle", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(230, 104));
        var track = trackRect.SceneObject.AddComponent<Image>();
        // Half of the track's height of 104, which gives it fully rounded ends.
        track.CornerRadius = 52f;
        track.OutlineWidth = 5f;
        track.OutlineColor = new ColorRgba(0, 0, 0, 0.18f);
        var button = trackRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = track;
        button.PressedScale = 0.95f;

        // At 88 across in a track 104 high, the centred knob leaves 8 above and below.
        var knob = UiKit.Rect(trackRect.SceneObject, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88, 88));
        var knobImage = knob.SceneObject.AddComponent<Image>();
        knobImage.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        knobImage.Color = UiPalette.White;
        knobImage.ShadowColor = UiPalette.Shadow;
        knobImage.ShadowOffset = new Vector2(0, -5);
        // The knob lies over the track, so it must let presses through to the button there.
        knobImage.RaycastTarget = false;

        var toggle = trackRect.SceneObject.AddComponent<AnimatedToggle>();
        toggle.button = button;
        toggle.track = track;
        toggle.knob = knob;
        return toggle;
    }
}
