using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// The panels along the HUD's top edge (balances, mass, settings). Labels floating over the 3D scene ask
/// where they end, so they never slip under them.
/// </summary>
public sealed partial class InGameScreen
{
    /// <summary>The top panels, set by the template.</summary>
    public readonly List<RectTransform> topPanels = new();

    /// <summary>
    /// The lowest bottom edge, in window pixels from the top, of the top panels spanning any part of the window
    /// columns <paramref name="minX"/> to <paramref name="maxX"/>; 0 where no panel stands above them.
    /// </summary>
    public float TopPanelsBottom(float minX, float maxX)
    {
        var bottom = 0f;
        for (var i = 0; i < topPanels.Count; i++)
        {
            var panel = topPanels[i];
            if (!panel.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var rect = panel.ScreenRect;
            if (rect.X < maxX && rect.XMax > minX && rect.YMax > bottom)
            {
                bottom = rect.YMax;
            }
        }

        return bottom;
    }

    /// <summary>True when a window rectangle overlaps one of the top panels.</summary>
    public bool OverlapsTopPanels(UiRect rect) => TopPanelsBottom(rect.X, rect.XMax) > rect.Y;
}
