/*
 * Creates the panel's objects under the given root and hands the button and its label to the
 * screen component, whose Initialize uses both without a null check.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>Builds the small debug panel at the top left corner.</summary>
public static class CheatsScreenTemplate
{
    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<CheatsScreen>();
        var panel = UiKit.Rect(root, "Panel", new Vector2(0f, 1f), new Vector2(20, -300), new Vector2(420, 130));
        UiKit.Panel(panel, new ColorRgba(0.1f, 0.1f, 0.12f, 0.75f), 24f, shadow: false);
        var buttonRect = UiKit.Stretch(panel.SceneObject, "FreeItems", 14, 14, 18, 12);
        screen.freeItemsButton = UiKit.Button(buttonRect, UiPalette.Purple, 22f);
        // Starts empty; the screen writes "Free items: On" or "Free items: Off" when it
        // initializes.
        screen.freeItemsButtonText = UiKit.Label(UiKit.Stretch(buttonRect.SceneObject, "Text", 14, 14, 8, 8), "", 48f, UiPalette.White, outlined: true);
    }
}
