namespace BigBite.Engine.Tests.UI;

public sealed class UiBatchRunsTests
{
    private const float Small = 40f * 40f;
    private const float Large = UiBatchRuns.LargeArea;

    /// <summary>
    /// Quads as "t" (text or image) or "s"/"L" (a small or large plain shape), "|" where a run must end; each run's
    /// program: true for the full one. The runs found for the quads must be exactly these.
    /// </summary>
    [Theory]
    [InlineData("s s t t s t", "t")]
    [InlineData("L s s", "p")]
    [InlineData("t t | L s | t", "t p t")]
    [InlineData("s s L | t s s", "p t")]
    [InlineData("s s s s t", "t")]
    [InlineData("t | L | t | L", "t p t p")]
    public void RunsEndOnlyWhereALargePlainAreaWouldOtherwiseSample(string quads, string programs)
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

            var sampled = token == "t";
            var area = token == "L" ? Large : token == "s" ? Small : 200f;
            if (runs.EndsBefore(sampled, area))
            {
                found.Add(runs.Sampled ? "t" : "p");
                runs.Clear();
                cuts.Add("|");
            }

            runs.Add(sampled, area);
            cuts.Add(token);
        }

        found.Add(runs.Sampled ? "t" : "p");
        Assert.Equal(quads, string.Join(' ', cuts));
        Assert.Equal(programs, string.Join(' ', found));
    }
}
