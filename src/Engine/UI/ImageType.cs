namespace BigBite.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>A rounded rectangle with <see cref="Image.CornerRadius"/> whatever the size (panels, buttons).</summary>
    Sliced = 1,

    /// <summary>Only a part is shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled = 2,
}
