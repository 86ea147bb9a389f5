namespace BigBite.Game.Data;

/// <summary>Screen templates and the screens that can never be closed.</summary>
public sealed class ScreensConfig
{
    public List<ScreenTemplateConfig> screens = new();
    public List<ScreenType> permanentScreenTypes = new();

    /// <summary>The first template of that screen type, or null.</summary>
    public ScreenTemplateConfig? GetScreen(ScreenType screenType)
    {
        foreach (var screen in screens)
        {
            if (screen.screenType == screenType)
            {
                return screen;
            }
        }

        return null;
    }

    public bool IsScreenPermanent(ScreenType screenType) => permanentScreenTypes.Contains(screenType);
}
