namespace BigBite.Engine;

/// <summary>Measures text for layout. The window backend measures with the real font; headless runs use an approximation.</summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of text at the font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at the font size.</summary>
    float LineHeight(float fontSize);
}
