namespace BigBite.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize = 0,

    /// <summary>The reference resolution is fitted to the window, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize = 1,
}
