/*
 * Sums per-character advances from the regular or bold atlas and adds spacing between characters,
 * while line height follows from the font size alone.
 */
namespace BigBite.Engine.Raylib;

/// <summary>Measures text with the loaded fonts, exactly as the renderer will draw it.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly FontAtlas _regular;
    private readonly FontAtlas _bold;

    public RaylibFontMetrics(FontAtlas regular, FontAtlas bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var font = bold ? _bold : _regular;
        var width = 0f;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            // A surrogate pair counts as one character with one advance; an unpaired surrogate,
            // even at the end of the text, is looked up by its own value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            width += font.Advance(codepoint, fontSize);
            count++;
        }

        // Spacing goes only between characters: three get two gaps, one gets none, and empty text
        // measures 0.
        return count > 1 ? width + font.Spacing(fontSize) * (count - 1) : width;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
