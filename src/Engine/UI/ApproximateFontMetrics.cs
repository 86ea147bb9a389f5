namespace BigBite.Engine;

/// <summary>
/// A deterministic stand-in for a sans-serif font: narrow, normal and wide characters get fixed fractions of
/// the font size, so layouts come out the same on every machine.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var units = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            units += CharacterWidth(text[i]);
        }

        return units * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float CharacterWidth(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.85f,
        >= 'A' and <= 'Z' => 0.66f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.55f,
    };
}
