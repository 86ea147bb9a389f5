/*
 * Checks the roulette arithmetic first as plain functions and then as a running wheel. The pure
 * tests feed angles and slot counts to RouletteSteps and Arrow.Data. The others build a small
 * world through Wheel, call Activate and step frames at 1/60 s, so time is counted in frames:
 * about 30 for the fade, then 60 for one crossing of the fan. The arrow reports slot indexes and
 * the roulette reports boosts, and Wheel hands back both as lists to compare. The payout test also
 * attaches the toolkit to the world and gives the roulette a Host that records what it is told.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Rewards;

public sealed class RouletteStepTests
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so each case
    /// enters a fresh scope and shares no game services with another.
    /// </summary>
    public RouletteStepTests() => GameScope.Enter(new GameScope());

    /// <summary>
    /// The range is open at the bottom and closed at the top: 180 stays 180, while 181 becomes 181
    /// - 360 = -179. A full turn, 720, comes back as 0.
    /// </summary>
    [Theory]
    [InlineData(449f, 89f)]
    [InlineData(271f, -89f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(-30f, -30f)]
    [InlineData(720f, 0f)]
    public void Angles_wrap_into_minus_180_to_180(float angle, float wrapped) => Assert.Equal(wrapped, RouletteSteps.WrapAngle(angle), 3);

    /// <summary>
    /// With five slots 71.2 / 35.6 is exactly 2, while 71 / 35.6 is 1.99 and truncates to 1. With
    /// four slots the unit is 178 / 3 = 59.33, so 60 truncates to 1 and is pushed out to 2. Zero
    /// has no sign to follow and counts as the negative side, giving -1.
    /// </summary>
    [Theory]
    // Five slots on 178 degrees: units of 35.6 degrees, truncated toward zero.
    [InlineData(5, 89f, 2)]
    [InlineData(5, 71.2f, 2)]
    [InlineData(5, 71f, 1)]
    [InlineData(5, 35f, 0)]
    [InlineData(5, -35f, 0)]
    [InlineData(5, -36f, -1)]
    [InlineData(5, -89f, -2)]
    // Four slots: d = 3, every step pushed away from zero, so 0 never occurs.
    [InlineData(4, 1f, 1)]
    [InlineData(4, -1f, -1)]
    [InlineData(4, 0f, -1)]
    [InlineData(4, 60f, 2)]
    [InlineData(4, -89f, -2)]
    [InlineData(1, 80f, 0)]
    public void A_place_on_the_fan_gives_the_step_of_the_rule(int slots, float degrees, int step) =>
        Assert.Equal(step, RouletteSteps.Step(degrees, 178f, slots));

    [Fact]
    public void A_half_circle_without_offset_sweeps_178_degrees_any_other_fan_keeps_its_angle()
    {
        // The 178 applies to 180 degrees with offset 0. An offset of 5 gives the plain sum 180 + 5
        // = 185, and 120 stays as it is.
        Assert.Equal(178f, new Arrow.Data(5, 180f, 0f, 2f, 0f).AngleWithOffset);
        Assert.Equal(185f, new Arrow.Data(5, 180f, 5f, 2f, 0f).AngleWithOffset);
        Assert.Equal(120f, new Arrow.Data(5, 120f, 0f, 2f, 0f).AngleWithOffset);
        // The constructor that takes a Vector2 in place of an angle makes a straight track, not a
        // fan.
        Assert.True(new Arrow.Data(4, 2f, 0f, new Vector2(800, 100), 20f).IsStraight);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(1, 1)]
    public void The_slot_spans_cover_the_sweep_once_in_order(int slots, int spans)
    {
        // Spans are fractions of the sweep, from 0 at its start to 1 at its end. Each From must
        // equal the previous To, so there is no gap or overlap between neighbouring slots.
        var list = new List<(float From, float To)>();
        RouletteSteps.SlotSpans(slots, startsAtPositive: true, list);
        Assert.Equal(spans, list.Count);
        Assert.Equal(0f, list[0].From, 4);
        Assert.Equal(1f, list[^1].To, 4);
        for (var i = 1; i < list.Count; i++)
        {
            Assert.Equal(list[i - 1].To, list[i].From, 4);
        }
    }

    /// <summary>A roulette in a bare world, swept frame by frame; returns the indexes in the order they were entered.</summary>
    private static (World World, CurvedRoulette Roulette, List<int> Indexes, List<float> Boosts) Wheel(params float[] boosts)
    {
        // The caller owns the returned world and must dispose it.
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        var root = world.CreateObject("Root");
        root.AddComponent<RectTransform>();
        var roulette = root.AddComponent<CurvedRoulette>();
        roulette.arrowDuration = 2f;
        for (var i = 0; i < boosts.Length; i++)
        {
            // A boost goes into slices and its on-screen element into slicesTr at the same index.
            // Both lists have the same length here; one test adds a slice afterwards to break that
            // match on purpose.
            roulette.slices.Add(new BaseRoulette.RouletteElement(boosts[i], ColorRgba.White));
            var slot = root.CreateChild("Slot" + i);
            roulette.slicesTr.Add(slot.AddComponent<RectTransform>());
        }

        var arrowObject = root.CreateChild("Arrow");
        arrowObject.AddComponent<RectTransform>();
        var arrow = arrowObject.AddComponent<Arrow>();
        arrow.group = arrowObject.AddComponent<CanvasGroup>();
        var head = arrowObject.CreateChild("Head");
        arrow.head = head.AddComponent<RectTransform>();
        roulette._arrow = arrow;
        var indexes = new List<int>();
        // Both listeners are attached before the caller runs Activate, so the first slot, reported
        // while the arrow is still fading in, is recorded too.
        arrow.OnValueChanged += indexes.Add;
        var chosen = new List<float>();
        roulette.OnValueChanged += chosen.Add;
        return (world, roulette, indexes, chosen);
    }

    [Fact]
    public void The_arrow_fades_in_then_sweeps_from_plus_89_and_numbers_the_slots_in_the_order_it_reaches_them()
    {
        var (world, roulette, indexes, boosts) = Wheel(5, 3, 2, 3, 5);
        using var _ = world;
        roulette.Activate();
        Assert.Equal(89f, roulette.Arrow.MinAngle, 3);
        Assert.Equal(-89f, roulette.Arrow.MaxAngle, 3);
        // Fifteen frames are a quarter of a second, half of the fade. The arrow waits at its start
        // angle, yet slot 0 has already been reported.
        for (var i = 0; i < 15; i++)
        {
            world.Step(0f);
        }

        Assert.False(roulette.Arrow.IsSweeping);
        Assert.Equal(89f, roulette.Arrow.Place, 3);
        Assert.Equal(new[] { 0 }, indexes);

        // Counting continues from the 15 frames already stepped. At 1/60 s a half-second fade ends
        // at frame 30, and one more is allowed for rounding.
        var frames = 15;
        while (!roulette.Arrow.IsSweeping)
        {
            world.Step(0f);
            frames++;
        }

        Assert.InRange(frames, 30, 31);
        // Stepping 59 frames rather than 60 stops just short of the turning point, so the arrow is
        // in the last slot and has not started back.
        for (var i = 0; i < 59; i++)
        {
            world.Step(0f);
        }

        // One leg (duration / 2 = 1 s) later it has crossed the fan: steps 2, 1, 0, -1, -2 became 0..4.
        Assert.InRange(roulette.Arrow.Place, -89.01f, -83f);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, indexes);
        Assert.Equal(new[] { 5f, 3f, 2f, 3f, 5f }, boosts);
        // Slot 4 is under the arrow and enlarged; slot 0 must have returned to scale 1 after the
        // arrow left it.
        Assert.Equal(BaseRoulette.SelectedScale, roulette.slicesTr[4].Transform.LocalScale.X, 3);
        Assert.Equal(1f, roulette.slicesTr[0].Transform.LocalScale.X, 3);

        // Another 60 frames bring the arrow back to the start. Index 4 appears once in the list,
        // because turning round inside a slot is not a change of slot.
        for (var i = 0; i < 60; i++)
        {
            world.Step(0f);
        }

        // On the way back the known steps keep their indexes.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 3, 2, 1, 0 }, indexes);
    }

    [Fact]
    public void A_one_slot_roulette_hands_its_boost_and_a_slot_index_beyond_the_layout_is_ignored()
    {
        var (world, roulette, _, boosts) = Wheel(7);
        using var _w = world;
        roulette.Activate();
        // One frame is enough, long before the fade ends, for the single slot to be selected and
        // its boost to be available.
        world.Step(0f);
        Assert.Equal(7f, roulette.GetResult());

        var (world2, short2, indexes, boosts2) = Wheel(2, 3);
        using var _w2 = world2;
        short2.slices.Add(new BaseRoulette.RouletteElement(9f, ColorRgba.White)); // three boosts, two elements laid out
        short2.Activate();
        // A hundred frames cover the fade (about 30) and a whole leg (60), so the arrow does enter
        // the third slot. It reports index 2, but the roulette must not pass on boost 9, which has
        // no element to show it.
        for (var i = 0; i < 100; i++)
        {
            world2.Step(0f);
        }

        Assert.Contains(2, indexes);
        Assert.DoesNotContain(9f, boosts2);
        Assert.Equal(1, short2.CurrentIndex);
        _ = boosts;
    }

    /// <summary>
    /// Wrapping the reset in a disposable makes it run even when an assertion fails. It is declared
    /// after the world, so it is disposed first, while the world still exists.
    /// </summary>
    private sealed class ToolkitReset : IDisposable
    {
        public void Dispose() => BigBite.Toolkit.DrumoToolKit.ResetAll();
    }

    /// <summary>
    /// Stands in for the screen that receives the outcome and keeps a record of results and
    /// declines, so a double payout shows up as a second entry.
    /// </summary>
    private sealed class Host : IAction
    {
        public readonly List<float> Results = new();
        public int Declines;

        public void OnGetResult(float boost) => Results.Add(boost);

        public void OnDecline() => Declines++;
    }

    [Fact]
    public void Collect_punches_and_pays_the_boost_under_the_arrow_once_decline_stops_without_paying()
    {
        var (world, roulette, _, _) = Wheel(5, 3, 2, 3, 5);
        using var _w = world;
        BigBite.Toolkit.DrumoToolKit.ResetAll();
        BigBite.Toolkit.DrumoToolKit.Instance.Attach(world);
        BigBite.Toolkit.DrumoToolKit.Instance.Initilize();
        using var toolkit = new ToolkitReset();
        var host = new Host();
        roulette.SetAction(host);
        roulette.Activate();
        // About 30 frames of fade and 45 of the 60 in a leg leave the arrow in the middle of its
        // sweep.
        for (var i = 0; i < 75; i++)
        {
            world.Step(0f);
        }

        // The boost is read before collecting, since the payout must match what was under the
        // arrow at the moment of the press.
        var shown = roulette.CurrentBoost;
        // The second call represents a double press and must add no second result.
        roulette.GetResultAction();
        roulette.GetResultAction();
        Assert.Equal(new[] { shown }, host.Results);
        Assert.True(roulette.Arrow.IsEnabled);
        // The arrow outlives the payout while the punch plays; half a second later it must be
        // disabled.
        for (var i = 0; i < 30; i++)
        {
            world.Step(0f);
        }

        Assert.False(roulette.Arrow.IsEnabled);

        // The same host stays attached for a second round. Declining stops the arrow at once and
        // leaves the single result of the first round as it was.
        roulette.Activate();
        world.Step(0f);
        roulette.DeclineAction();
        Assert.False(roulette.Arrow.IsEnabled);
        Assert.Equal(1, host.Declines);
        Assert.Single(host.Results);
    }
}
