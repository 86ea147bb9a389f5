/*
 * Checks that a Text given its content as a character span behaves like one given a string, and
 * that updating it this way does not allocate. Label creates the text under test, and the results
 * are read mostly from the draw list, which shows what would really be drawn. Content and
 * SetContent write to the same label, so the tests also mix the two to catch stale text.
 */
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class TextSpanContentTests
{
    [Theory]
    [InlineData("72.50 kg", 0f)]
    [InlineData("one two three\nfour", 120f)]
    public void A_span_content_lays_out_and_draws_like_the_same_string(string content, float wrapWidth)
    {
        using var ui = new UiFixture();
        // A wrap width of 0 stands for no wrapping, with a box 600 wide.
        var width = wrapWidth > 0f ? wrapWidth : 600f;
        var fromString = Label(ui, "string", 0, width, wrapWidth > 0f);
        var fromSpan = Label(ui, "span", 400, width, wrapWidth > 0f);
        fromString.Content = content;
        fromSpan.SetContent(content.AsSpan());

        // The two labels draw in the order they were made: the string's lines, then the span's.
        var list = ui.World.Ui.BuildDrawList();
        var lines = new List<(string Line, float Width)>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == UiDrawKind.Text)
            {
                // The span is copied to a string so that the line can be compared after the loop.
                lines.Add((list[i].TextSpan.ToString(), list[i].Rect.Width));
            }
        }

        // Both labels should give the same number of lines, so the halves of the list belong to
        // one label each.
        var drawn = new[] { lines.Take(lines.Count / 2).ToList(), lines.Skip(lines.Count / 2).ToList() };
        Assert.True(drawn[0].Count > 0);
        // At 120 wide, "one two three" breaks once, so the wrapped case has 2 + 1 = 3 lines.
        Assert.Equal(content.Split('\n').Length + (wrapWidth > 0f ? 1 : 0), drawn[0].Count);
        Assert.Equal(drawn[0].Select(l => l.Line), drawn[1].Select(l => l.Line));
        Assert.Equal(drawn[0].Select(l => l.Width), drawn[1].Select(l => l.Width));
        Assert.Equal(content, fromSpan.Content);
        Assert.Equal(fromString.Lines.Select(l => l.Content), fromSpan.Lines.Select(l => l.Content));
    }

    [Fact]
    public void Switching_between_span_and_string_contents_always_shows_the_last_one()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "mass", 0, 600, false);

        text.SetContent("1.00 kg");
        Assert.Equal("1.00 kg", Drawn(ui));
        text.SetContent("2.00 kg");
        Assert.Equal("2.00 kg", Drawn(ui));
        // Goes back to an earlier value through the other route; a label that compared with
        // outdated content would skip the change and keep drawing "2.00 kg".
        text.Content = "1.00 kg";
        Assert.Equal("1.00 kg", Drawn(ui));
        text.SetContent("2.00 kg");
        Assert.Equal("2.00 kg", Drawn(ui));
        Assert.Equal("2.00 kg", text.Content);
        // Much longer than the seven characters before it, so storage sized for those has to grow.
        text.SetContent("a longer text than the buffer had room for");
        Assert.Equal("a longer text than the buffer had room for", Drawn(ui));
    }

    [Fact]
    public void A_label_changed_every_frame_through_a_span_allocates_nothing()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "weight", 0, 600, false);
        text.AutoFit = true;
        var buffer = new char[16];
        var value = 100;
        void Frames()
        {
            for (var i = 0; i < 120; i++)
            {
                // The value changes in every pass, so no frame can get by on unchanged text. It
                // runs from 101 to 340 over both calls and keeps three digits.
                value++;
                value.TryFormat(buffer, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
                " kg".AsSpan().CopyTo(buffer.AsSpan(written));
                // The 3 covers the characters of " kg" that were copied in behind the digits.
                text.SetContent(buffer.AsSpan(0, written + 3));
                ui.Frame();
                ui.World.Ui.BuildDrawList();
            }
        }

        // A warm-up run, so that one-time allocations are not counted in the measured run that
        // follows.
        Frames();
        Assert.Equal(0, ThreadAllocations.While(Frames));
    }

    private static Text Label(UiFixture ui, string name, float y, float width, bool wrap)
    {
        var text = UiFixture.Box(ui.Root, name, 0, y, width, 300).SceneObject.AddComponent<Text>();
        text.FontSize = 30;
        text.Wrap = wrap;
        text.Color = ColorRgba.White;
        return text;
    }

    /// <summary>
    /// Returns the first text in the draw list, which is enough for a scene with one label, or an
    /// empty string when no text is drawn.
    /// </summary>
    private static string Drawn(UiFixture ui)
    {
        var list = ui.World.Ui.BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == UiDrawKind.Text)
            {
                return list[i].TextSpan.ToString();
            }
        }

        return string.Empty;
    }
}
