using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>A container under the UI root that holds the screens of the listed types; containers set the layering.</summary>
public sealed class ScreensHolder : Component
{
    public List<ScreenType> windowIDs = new();

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
}
