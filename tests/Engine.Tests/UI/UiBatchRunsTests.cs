namespace BigBite.Engine.Tests.UI;

public sealed class UiBatchRunsTests
{
    private const float Small = 200f;
    private const float Large = UiBatchRuns.DrawCost * 2f;

    /// <summary>
    /// Quads as a kind and a size: "t" text, "i" image, "b" box, "e" ellipse, "s" solid (no distance); a capital
    /// letter is a large one. "|" marks where a run must end. Each run's program is given by the kinds it does.
    /// </summary>
    [Theory]
    [InlineData("b b t t b t", "bt")]
    [InlineData("B b b", "b")]
    [InlineData("t t | B b | t", "bt b bt")]
    [InlineData("b b B | t b b", "b bt")]
    [InlineData("b b b b t", "bt")]
    [InlineData("t | B | t | B", "bt b bt b")]
    [InlineData("b b | S | b e", "b s be")]
    [InlineData("t i t i", "bit")]
    [InlineData("s s s b t", "bt")]
    [InlineData("T | I", "bt bi")]
    [InlineData("B | E | B", "b e b")]
    [InlineData("t T t", "bt")]
    public void Runs_end_only_where_a_large_area_would_otherwise_do_work_it_does_not_need(string quads, string programs)
    {
        var runs = new UiBatchRuns();
        var found = new List<string>();
        var cuts = new List<string>();
        foreach (var token in quads.Split(' '))
        {
            if (token == "|")
            {
                continue;
            }

            var work = char.ToLowerInvariant(token[0]) switch
            {
                't' => UiPixelWork.Box | UiPixelWork.Glyph,
                'i' => UiPixelWork.Box | UiPixelWork.Image,
                'b' => UiPixelWork.Box,
                'e' => UiPixelWork.Ellipse,
                _ => UiPixelWork.None,
            };
            var area = char.IsUpper(token[0]) ? Large : Small;
            if (runs.EndsBefore(work, area))
            {
                found.Add(Program(runs.Work));
                runs.Clear();
                cuts.Add("|");
            }

            runs.Add(work, area);
            cuts.Add(token);
        }

        found.Add(Program(runs.Work));
        Assert.Equal(quads, string.Join(' ', cuts));
        Assert.Equal(programs, string.Join(' ', found));
    }

    private static string Program(UiPixelWork work) =>
        ((work & UiPixelWork.Box) != 0 ? "b" : "")
        + ((work & UiPixelWork.Ellipse) != 0 ? "e" : "")
        + ((work & UiPixelWork.Image) != 0 ? "i" : "")
        + ((work & UiPixelWork.Glyph) != 0 ? "t" : "")
        + (work == UiPixelWork.None ? "s" : "");
}
