/*
 * Checks how quads given in draw order are gathered into runs that share pixel work, state and
 * image. Plan feeds the quads to a new planner one by one; the tests then read the runs by index,
 * or ask Order for the quad indices with the runs laid end to end. Two demands pull against each
 * other: there should be few runs, yet a quad must not move in front of or behind another one it
 * overlaps.
 */
namespace BigBite.Engine.Tests.UI;

public sealed class UiRunPlannerTests
{
    private const UiPixelWork Box = UiPixelWork.Box;
    private const UiPixelWork Text = UiPixelWork.Box | UiPixelWork.Glyph;
    private const UiPixelWork Icon = UiPixelWork.Box | UiPixelWork.Image;

    [Fact]
    public void A_row_of_buttons_is_drawn_as_one_run_per_kind_of_work()
    {
        // Each button: a shadow, a face over it, an icon and a label on the face; the buttons stand apart.
        var quads = new List<Quad>();
        for (var b = 0; b < 5; b++)
        {
            var x = b * 100f;
            quads.Add(new Quad(Box, 0, 0, new UiRect(x, 10, 80, 80), 6400));
            quads.Add(new Quad(Box, 0, 0, new UiRect(x, 0, 80, 80), 6400));
            quads.Add(new Quad(Icon, 0, 7, new UiRect(x + 10, 10, 60, 60), 3600));
            quads.Add(new Quad(Text, 0, 0, new UiRect(x + 20, 60, 40, 15), 600));
        }

        var planner = Plan(quads);

        // A later button's quads touch nothing of the earlier buttons, which end 20 px before it,
        // so its boxes can go back past the icon and text runs into the first run. Shadow and face
        // overlap but share that run, which keeps them in order: 5 * 2 = 10 boxes.
        Assert.Equal(3, planner.RunCount);
        Assert.Equal([Box, Icon, Text], [planner.WorkOf(0), planner.WorkOf(1), planner.WorkOf(2)]);
        Assert.Equal([10, 5, 5], [planner.CountOf(0), planner.CountOf(1), planner.CountOf(2)]);
        Assert.Equal(7u, planner.ImageOf(1));
    }

    /// <summary>
    /// Quads as "kind x y w h", in the order they are drawn; the runs list which quads each one draws, in order.
    /// t: text, T: text under another clip, b: box, i and j: icons of two different images.
    /// </summary>
    [Theory]
    [InlineData("t 0 0 10 10; b 0 0 50 50; t 5 5 10 10", "0 | 1 | 2")]
    [InlineData("t 0 0 10 10; b 100 0 50 50; t 200 5 10 10", "0 2 | 1")]
    [InlineData("t 0 0 10 10; b 100 0 50 50; i 300 0 20 20; t 310 5 5 5", "0 | 1 | 2 | 3")]
    [InlineData("t 0 0 10 10; b 100 0 50 50; i 300 0 20 20; t 200 5 5 5", "0 3 | 1 | 2")]
    [InlineData("t 0 0 10 10; b 10 0 50 50; t 5 0 5 5", "0 2 | 1")]
    [InlineData("t 0 0 10 10; T 100 0 10 10", "0 | 1")]
    [InlineData("i 0 0 10 10; j 100 0 10 10", "0 | 1")]
    [InlineData("b 0 0 10 10; i 100 0 10 10; j 200 0 10 10; b 300 0 10 10", "0 3 | 1 | 2")]
    public void A_quad_joins_an_earlier_run_only_past_runs_it_does_not_overlap(string quads, string runs)
    {
        // In the second case the last text at x 200 misses the box at 100 to 150 and joins run 0,
        // giving "0 2 | 1"; in the first it overlaps the box and starts a run. The fifth shows
        // that touching is not overlapping: the text ends at x 10, where the box begins.
        var list = new List<Quad>();
        foreach (var quad in quads.Split("; "))
        {
            var parts = quad.Split(' ');
            var rect = new UiRect(float.Parse(parts[1]), float.Parse(parts[2]), float.Parse(parts[3]), float.Parse(parts[4]));
            list.Add(parts[0] switch
            {
                "t" => new Quad(Text, 0, 0, rect, 2000),
                "T" => new Quad(Text, 1, 0, rect, 2000),
                "b" => new Quad(Box, 0, 0, rect, 2000),
                "i" => new Quad(Icon, 0, 1, rect, 2000),
                _ => new Quad(Icon, 0, 2, rect, 2000),
            });
        }

        var planner = Plan(list);
        var order = new int[planner.QuadCount];
        planner.Order(order);
        var found = new List<string>();
        var at = 0;
        for (var r = 0; r < planner.RunCount; r++)
        {
            // CountOf gives the length of a run, so a running offset cuts its slice out of the
            // order.
            found.Add(string.Join(' ', order.Skip(at).Take(planner.CountOf(r))));
            at += planner.CountOf(r);
        }

        Assert.Equal(runs, string.Join(" | ", found));
    }

    [Fact]
    public void A_large_plain_quad_after_text_still_gets_a_run_that_samples_no_glyph()
    {
        // Area is passed apart from the footprint, so the box can be sized in units of DrawCost.
        // The last text does not overlap the box and joins the first run, which leaves two.
        var planner = Plan([
            new Quad(Text, 0, 0, new UiRect(0, 0, 20, 20), 400),
            new Quad(Box, 0, 0, new UiRect(100, 100, 300, 300), UiBatchRuns.DrawCost * 4f),
            new Quad(Text, 0, 0, new UiRect(30, 0, 20, 20), 400),
        ]);

        Assert.Equal(2, planner.RunCount);
        Assert.Equal(Box, planner.WorkOf(1));
    }

    [Fact]
    public void A_crowded_screen_keeps_every_overlapping_pair_in_its_order()
    {
        // Pseudo-random boxes, labels and icons of two images over a small area, so many overlap.
        var random = new Random(5);
        var quads = new List<Quad>();
        for (var i = 0; i < 400; i++)
        {
            var rect = new UiRect(random.Next(0, 300), random.Next(0, 300), random.Next(1, 60), random.Next(1, 60));
            quads.Add((i % 5) switch
            {
                0 => new Quad(Text, 0, 0, rect, 200),
                1 => new Quad(Icon, 0, (uint)(1 + i % 2), rect, 900),
                2 => new Quad(Box, i % 3 == 0 ? 1 : 0, 0, rect, 900),
                _ => new Quad(Box, 0, 0, rect, 900),
            });
        }

        var planner = Plan(quads);
        var order = new int[planner.QuadCount];
        planner.Order(order);
        var position = new int[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            // Turns the order inside out: if order[1] is 2, quad 2 is drawn second and position[2]
            // becomes 1.
            position[order[i]] = i;
        }

        // The sorted order must hold each index exactly once; a lost quad would otherwise keep
        // position 0 and blur the pair check below.
        Assert.Equal(Enumerable.Range(0, quads.Count), order.Order());
        for (var i = 0; i < quads.Count; i++)
        {
            for (var j = i + 1; j < quads.Count; j++)
            {
                var a = quads[i].Footprint;
                var b = quads[j].Footprint;
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                // Since i was added before j, an overlapping pair may only be drawn with i first.
                // Pairs that do not overlap may swap.
                Assert.False(overlap && position[i] > position[j], $"quad {j} is drawn before quad {i}, which it overlaps");
            }
        }

        // Guards against a planner that keeps the order simply by giving nearly every quad a run
        // of its own.
        Assert.True(planner.RunCount < quads.Count / 2, $"{planner.RunCount} runs");
    }

    private static UiRunPlanner Plan(IEnumerable<Quad> quads)
    {
        var planner = new UiRunPlanner();
        foreach (var quad in quads)
        {
            planner.Add(quad.Work, quad.Area, quad.State, quad.Image, quad.Footprint);
        }

        return planner;
    }

    /// <summary>
    /// State and Image must match for quads to share a run in these tests; Area is the covered size
    /// handed to the planner and need not equal the footprint's.
    /// </summary>
    private readonly record struct Quad(UiPixelWork Work, int State, uint Image, UiRect Footprint, float Area);
}
