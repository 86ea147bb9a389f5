using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Shell;

/// <summary>
/// One screen of the <c>--tour</c>: its type (the picture is named after it), and, for screens that need more
/// than a plain open over the level, the payload to open it with or the way to open it.
/// </summary>
public sealed record TourStop(ScreenType Type, Func<object?>? Payload = null, Action<ScreensService>? Open = null)
{
    /// <summary>Opens the screen through the real screen service.</summary>
    public void OpenWith(ScreensService screens)
    {
        if (Open != null)
        {
            Open(screens);
            return;
        }

        screens.Open(Type, Payload?.Invoke(), null);
    }
}
