using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>The platform's back action (Escape) closes the top-most screen that may close; the HUD never closes.</summary>
public sealed class BackKeyCloser : Component
{
    protected override void Update()
    {
        if (World.Keyboard.BackPressed)
        {
            AllServices.Container.Single<ScreensService>()?.CloseTopScreen();
        }
    }
}
