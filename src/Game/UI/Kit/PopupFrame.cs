/*
 * Assembles the shared parts of a window under a screen's root and returns references to the ones
 * the screen fills or wires. The private constructor leaves Build as the way in. Nothing here
 * subscribes to the close button, so the caller must do that.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>The common frame of a window: a dimmed backdrop that catches taps, a rounded panel with a coloured header and a close button.</summary>
public sealed class PopupFrame
{
    private PopupFrame(RectTransform panel, RectTransform content, Button closeButton, Text title)
    {
        Panel = panel;
        Content = content;
        CloseButton = closeButton;
        Title = title;
    }

    public RectTransform Panel { get; }

    /// <summary>The area inside the panel below the header.</summary>
    public RectTransform Content { get; }

    public Button CloseButton { get; }

    public Text Title { get; }

    public static PopupFrame Build(SceneObject screenRoot, string title, Vector2 size, ColorRgba headerColor)
    {
        // Negative insets carry the backdrop 400 units past the root on each side.
        var backdrop = UiKit.Stretch(screenRoot, "Backdrop", -400, -400, -400, -400);
        backdrop.SceneObject.AddComponent<Image>().Color = UiPalette.Dim;

        var panel = UiKit.Rect(screenRoot, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 40), size);
        UiKit.Panel(panel, UiPalette.Panel, 56f);
        // UiKit.Panel has just added this Image to the same object, so the lookup finds it.
        var rim = panel.SceneObject.GetComponent<Image>()!;
        rim.OutlineWidth = 8f;
        rim.OutlineColor = UiKit.IconTint(headerColor, 0.8f);
        // PopIn is only attached here; it animates when its Play is called.
        panel.SceneObject.AddComponent<PopIn>();

        var header = UiKit.Rect(panel.SceneObject, "Header", new Vector2(0.5f, 1f), new Vector2(0, 40), new Vector2(size.X * 0.78f, 150));
        // With the pivot on the top edge, the offset of 40 lifts the header's top above the panel,
        // so 110 of its 150 units overlap the panel.
        header.Pivot = new Vector2(0.5f, 1f);
        var headerImage = UiKit.Panel(header, headerColor, 48f);
        headerImage.OutlineWidth = 6f;
        headerImage.OutlineColor = UiKit.IconTint(headerColor, 0.7f);
        var titleText = UiKit.Label(UiKit.Stretch(header.SceneObject, "Title", 30, 30, 16, 16), title, 84f, UiPalette.White, outlined: true);

        var close = UiKit.Rect(panel.SceneObject, "CloseButton", Vector2.One, new Vector2(30, 30), new Vector2(130, 130));
        var closeButton = UiKit.Button(close, UiPalette.Red, 65f);
        var cross = UiKit.Stretch(close.SceneObject, "Cross", 30, 30, 34, 26);
        UiKit.Label(cross, "X", 70f, UiPalette.White, outlined: true);

        // The top inset of 150 clears those 110 units and leaves a gap of 40.
        var content = UiKit.Stretch(panel.SceneObject, "Content", 50, 50, 50, 150);
        // Reusing an existing PopupFit keeps two of them from scaling the same root.
        var fit = screenRoot.GetComponent<PopupFit>() ?? screenRoot.AddComponent<PopupFit>();
        fit.panel = panel;
        return new PopupFrame(panel, content, closeButton, titleText);
    }
}
