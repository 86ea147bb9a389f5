using System.Numerics;

namespace BigBite.Engine;

/// <summary>Line breaking, measuring and best-fit sizing of text, independent of any font backend.</summary>
public static class TextLayout
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Breaks <paramref name="text"/> into lines: at every newline, and when <paramref name="wrapWidth"/> is
    /// positive also between words (a word wider than the line is broken between characters).
    /// </summary>
    public static void BreakLines(IFontMetrics metrics, ReadOnlySpan<char> text, float fontSize, bool bold, float wrapWidth, List<TextRange> lines)
    {
        lines.Clear();
        if (text.IsEmpty)
        {
            return;
        }

        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var newline = text[paragraphStart..].IndexOf('\n');
            var paragraphEnd = newline < 0 ? text.Length : paragraphStart + newline;

            var contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            BreakParagraph(metrics, text, paragraphStart, contentEnd, fontSize, bold, wrapWidth, lines);
            if (paragraphEnd >= text.Length)
            {
                break;
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    /// <summary>Height of a block of lines: one full line plus the spaced advance of each further line.</summary>
    public static float BlockHeight(int lineCount, float lineHeight, float lineSpacing) =>
        lineCount <= 0 ? 0f : lineHeight + (lineCount - 1) * lineHeight * lineSpacing;

    /// <summary>The widest line of the broken text.</summary>
    public static float MaxWidth(List<TextRange> lines)
    {
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, lines[i].Width);
        }

        return width;
    }

    /// <summary>True when the text at that size lies entirely inside the box.</summary>
    public static bool Fits(IFontMetrics metrics, ReadOnlySpan<char> text, float fontSize, bool bold, bool wrap, float lineSpacing, Vector2 box, List<TextRange> scratch)
    {
        BreakLines(metrics, text, fontSize, bold, wrap ? MathF.Max(box.X, Tolerance) : 0f, scratch);
        return MaxWidth(scratch) <= box.X + Tolerance
            && BlockHeight(scratch.Count, metrics.LineHeight(fontSize), lineSpacing) <= box.Y + Tolerance;
    }

    /// <summary>
    /// The largest whole font size up to <paramref name="maxSize"/> at which the text fits the box. When even
    /// <paramref name="minSize"/> would spill over, the size keeps shrinking below it (down to 1) so the text
    /// never leaves its box.
    /// </summary>
    public static float BestFitSize(IFontMetrics metrics, ReadOnlySpan<char> text, float minSize, float maxSize, bool bold, bool wrap, float lineSpacing, Vector2 box, List<TextRange> scratch)
    {
        var high = (int)MathF.Floor(MathF.Max(1f, MathF.Max(minSize, maxSize)));
        if (Fits(metrics, text, high, bold, wrap, lineSpacing, box, scratch))
        {
            return high;
        }

        var low = 1;
        if (!Fits(metrics, text, low, bold, wrap, lineSpacing, box, scratch))
        {
            return low;
        }

        // Invariant: low fits, high does not.
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (Fits(metrics, text, middle, bold, wrap, lineSpacing, box, scratch))
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private static void BreakParagraph(IFontMetrics metrics, ReadOnlySpan<char> text, int start, int end, float fontSize, bool bold, float wrapWidth, List<TextRange> lines)
    {
        if (start >= end)
        {
            lines.Add(new TextRange(start, 0, 0f));
            return;
        }

        if (wrapWidth <= 0f)
        {
            lines.Add(new TextRange(start, end - start, Measure(metrics, text, start, end, fontSize, bold)));
            return;
        }

        var position = start;
        while (position < end)
        {
            var lineStart = position;
            var lineEnd = position;
            var scan = position;
            var hasWord = false;
            while (scan < end)
            {
                var wordStart = scan;
                while (wordStart < end && text[wordStart] == ' ')
                {
                    wordStart++;
                }

                var wordEnd = wordStart;
                while (wordEnd < end && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                if (wordStart == wordEnd)
                {
                    scan = wordEnd;
                    break;
                }

                if (Measure(metrics, text, lineStart, wordEnd, fontSize, bold) <= wrapWidth + Tolerance)
                {
                    lineEnd = wordEnd;
                    scan = wordEnd;
                    hasWord = true;
                    continue;
                }

                if (!hasWord)
                {
                    var cut = wordStart + 1;
                    while (cut < wordEnd && Measure(metrics, text, lineStart, cut + 1, fontSize, bold) <= wrapWidth + Tolerance)
                    {
                        cut++;
                    }

                    lineEnd = cut;
                    hasWord = true;
                }

                break;
            }

            if (!hasWord)
            {
                lineEnd = scan;
            }

            lines.Add(new TextRange(lineStart, lineEnd - lineStart, Measure(metrics, text, lineStart, lineEnd, fontSize, bold)));
            position = lineEnd;
            while (position < end && text[position] == ' ')
            {
                position++;
            }
        }
    }

    private static float Measure(IFontMetrics metrics, ReadOnlySpan<char> text, int start, int end, float fontSize, bool bold) =>
        end <= start ? 0f : metrics.MeasureWidth(text.Slice(start, end - start), fontSize, bold);
}
