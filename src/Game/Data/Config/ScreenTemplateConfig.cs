namespace BigBite.Game.Data;

/// <summary>Which template builds the screen of a type.</summary>
public sealed class ScreenTemplateConfig
{
    public ScreenType screenType;

    /// <summary>Name of the screen template.</summary>
    public string template = "";
}
