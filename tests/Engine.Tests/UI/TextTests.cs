/*
 * Checks the text layout: automatic font size, line breaking, alignment and the default pointer
 * behaviour of Text. Some tests read a label in a UiFixture, while others call TextLayout directly
 * with the shared Metrics and compare the two. Label properties are read without running a frame
 * first, so a read after a change must give the new layout.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Expected widths are measured with these metrics, so they match as long as the fixture's
    /// labels are measured the same way.
    /// </summary>
    private static readonly ApproximateFontMetrics Metrics = new();

    [Theory]
    [InlineData("12.5K", 300, 120, false)]
    [InlineData("Watch an ad to double your mass", 400, 200, true)]
    [InlineData("Supercalifragilisticexpialidocious", 150, 300, true)]
    [InlineData("A\nB\nC\nD\nE\nF\nG\nH", 200, 100, true)]
    [InlineData("x", 5, 5, false)]
    public void Auto_fit_never_overflows_its_rectangle(string content, float width, float height, bool wrap)
    {
        using var ui = new UiFixture();
        var text = UiFixture.Box(ui.Root, "label", 0, 0, width, height).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.AutoFit = true;
        text.MinFontSize = 20;
        text.MaxFontSize = 120;
        text.Wrap = wrap;

        var size = text.ResolvedFontSize;

        // The lower bound is 1 and not MinFontSize, because fitting wins over the minimum. A line
        // is 1.2 times the font size high, so "x" in a box 5 high needs a size of about 4, well
        // below 20.
        Assert.InRange(size, 1f, 120f);
        foreach (var line in text.Lines)
        {
            Assert.True(line.Width <= width + 0.01f, $"line '{line.Content}' is {line.Width} wide");
        }

        Assert.True(text.LayoutHeight <= height + 0.01f);
        // One size larger must not fit, unless the size is already at the maximum of 120; this
        // rules out a result that is needlessly small.
        Assert.False(TextLayout.Fits(Metrics, content, size + 1, true, wrap, 1f, new Vector2(width, height), new List<TextRange>()) && size < 120);
    }

    [Fact]
    public void Auto_fit_takes_the_largest_size_that_fits_and_relayouts_when_the_text_changes()
    {
        using var ui = new UiFixture();
        var text = UiFixture.Box(ui.Root, "mass", 0, 0, 400, 100).SceneObject.AddComponent<Text>();
        text.AutoFit = true;
        text.MinFontSize = 10;
        text.MaxFontSize = 60;
        text.Content = "1";
        // At 60 the line is 72 high and fits into 100, so the maximum is what limits the size.
        Assert.Equal(60f, text.ResolvedFontSize);

        text.Content = "123,456,789 kg";
        Assert.True(text.ResolvedFontSize < 60f);
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_keeps_explicit_newlines()
    {
        var lines = new List<TextRange>();
        const string text = "one two three\nfour";

        // The limit is just wide enough for "one two", so "three" has to move to the next line.
        // The extra 0.5 keeps rounding from breaking too early.
        TextLayout.BreakLines(Metrics, text, 10, false, Metrics.MeasureWidth("one two", 10, false) + 0.5f, lines);

        // Lines are ranges into the source text; the space at the break and the newline belong to
        // none of them.
        Assert.Equal(new[] { "one two", "three", "four" }, lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0f, 0f)]
    [InlineData(UiAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(UiAlignment.LowerRight, 1f, 1f)]
    public void Alignment_places_the_line_inside_the_rectangle(UiAlignment alignment, float horizontal, float vertical)
    {
        // A window of the reference size gives scale 1, so the draw list's pixels equal canvas
        // units.
        using var ui = new UiFixture(1080, 1920);
        var text = UiFixture.Box(ui.Root, "t", 0, 0, 500, 300).SceneObject.AddComponent<Text>();
        text.Content = "Sell";
        text.FontSize = 50;
        text.Alignment = alignment;
        text.Color = ColorRgba.White;
        text.OutlineWidth = 3;

        var list = ui.World.Ui.BuildDrawList();

        var line = list[0];
        Assert.Equal(UiDrawKind.Text, line.Kind);
        Assert.Equal("Sell", line.Text);
        Assert.Equal(50f, line.FontSize, 3);
        Assert.Equal(3f, line.TextOutlineWidth, 3);
        var width = Metrics.MeasureWidth("Sell", 50, true);
        Assert.Equal((500 - width) * horizontal, line.Rect.X, 2);
        // The box's top is at 1920 - 300 = 1620 on screen. A line at size 50 is 60 high, leaving
        // 240 to share out: y is 1620, 1740 or 1860.
        Assert.Equal(1920 - 300 + (300 - 60) * vertical, line.Rect.Y, 2);
    }

    [Fact]
    public void Texts_do_not_catch_the_pointer_by_default()
    {
        using var ui = new UiFixture();
        var text = UiFixture.Box(ui.Root, "floating", 0, 0, 500, 300).SceneObject.AddComponent<Text>();
        text.Content = "+5";
        ui.Frame();

        // The point is the centre of the label, so a null result means the text itself was passed
        // over.
        Assert.Null(ui.World.Ui.Raycast(UiFixture.CenterOf(text.RectTransform)));
    }
}
