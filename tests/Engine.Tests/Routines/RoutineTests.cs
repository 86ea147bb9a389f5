/*
 * Checks how routines, written as iterators, are stepped by the world's frame loop. Starting a
 * routine runs it to its first yield at once, in frame 0 when no frame has run yet; after that,
 * what it yielded decides the frame it goes on in. The tests count steps or note frame numbers
 * inside the iterator, run a fixed number of frames, and compare. The helpers at the end supply a
 * one-wait routine, an endless one and one that logs a set number of steps.
 */
using System.Collections;

namespace BigBite.Engine.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_each_next_frame()
    {
        using var test = new TestWorld();
        var frames = new List<long>();
        test.World.Routines.Start(Body());
        IEnumerator Body()
        {
            for (var i = 0; i < 3; i++)
            {
                frames.Add(test.World.Clock.FrameCount);
                yield return null;
            }
        }

        // The first step has already run inside Start, before any frame.
        Assert.Equal(new[] { 0L }, frames);
        test.Run(5);
        Assert.Equal(new[] { 0L, 1L, 2L }, frames);
        // The third yield is resumed in frame 3, where the loop ends and the finished routine
        // leaves the count.
        Assert.Equal(0, test.World.Routines.Count);
    }

    /// <summary>
    /// The wait ends in the first frame whose elapsed time reaches it: 0.25 at a step of 0.1 isn't
    /// reached at 0.2, so it ends in frame 3. A wait of zero doesn't cost a frame and goes on
    /// within Start, in frame 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0f, 0.1f, 0)]
    public void WaitForSeconds_resumes_in_the_frame_that_reaches_the_time(float seconds, float step, long expectedFrame)
    {
        using var test = new TestWorld(step);
        var resumed = -1L;
        test.World.Routines.Start(Body());
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumed = test.World.Clock.FrameCount;
        }

        test.Run(6);

        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void Real_time_waits_go_on_while_game_time_is_frozen()
    {
        using var test = new TestWorld(0.1f);
        test.World.Clock.TimeScale = 0f;
        var realDone = false;
        var gameDone = false;
        test.World.Routines.Start(Wait(new WaitForSecondsRealtime(0.2f), () => realDone = true));
        test.World.Routines.Start(Wait(new WaitForSeconds(0.2f), () => gameDone = true));

        // Three frames make 0.3 real seconds, past the 0.2 asked for, while game time has gained
        // nothing.
        test.Run(3);

        Assert.True(realDone);
        Assert.False(gameDone);
        test.World.Clock.TimeScale = 1f;
        // Two frames at normal scale add the 0.2 game seconds the other wait still lacks.
        test.Run(2);
        Assert.True(gameDone);
    }

    [Fact]
    public void A_cached_wait_can_be_yielded_again()
    {
        using var test = new TestWorld(0.1f);
        // One instance serves three waits, so its end time must be set anew on each yield. If the
        // first end time stuck, the later waits would be over at once instead of ending in frames
        // 4 and 6.
        var wait = new WaitForSeconds(0.2f);
        var resumed = new List<long>();
        test.World.Routines.Start(Body());
        IEnumerator Body()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return wait;
                resumed.Add(test.World.Clock.FrameCount);
            }
        }

        test.Run(10);

        Assert.Equal(new[] { 2L, 4L, 6L }, resumed);
    }

    [Fact]
    public void WaitUntil_checks_once_a_frame()
    {
        using var test = new TestWorld();
        var open = false;
        var checks = 0;
        var done = false;
        test.World.Routines.Start(Wait(new WaitUntil(() => { checks++; return open; }), () => done = true));

        test.Run(3);
        Assert.False(done);
        open = true;
        test.Run(1);

        Assert.True(done);
        // One check when the routine starts, three in the closed frames and one in the frame that
        // finds it open.
        Assert.Equal(5, checks);
    }

    [Fact]
    public void Nested_iterators_and_other_routines_are_waited_for()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        // Started before the outer routine, so it logs first in each frame they share.
        var other = test.World.Routines.Start(Frames("other", 3, log));
        test.World.Routines.Start(Outer());
        IEnumerator Outer()
        {
            yield return Frames("inner", 2, log);
            log.Add("after inner");
            // Reached in frame 2, just after the inner iterator ended, without an extra frame
            // between. The other routine has logged its last step by then but ends in frame 3, and
            // the outer one goes on in that same frame.
            yield return other;
            log.Add("after other");
        }

        test.Run(6);

        Assert.Equal(
            new[] { "other 0", "inner 0", "other 1", "inner 1", "other 2", "after inner", "after other" },
            log);
    }

    [Fact]
    public void A_routine_waits_for_a_tween()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var seen = -1f;
        var tween = test.World.Tweens.To(() => value, v => value = v, 1f, 0.3f);
        test.World.Routines.Start(Body());
        IEnumerator Body()
        {
            yield return tween;
            seen = value;
        }

        // The tween needs three steps of 0.1, but the routine waiting for it isn't resumed until
        // the frame after, the fourth.
        test.Run(3);
        Assert.Equal(-1f, seen);
        test.Run(1);
        Assert.Equal(1f, seen);
    }

    [Fact]
    public void Stop_ends_one_routine_and_StopAll_ends_an_owners_routines()
    {
        using var test = new TestWorld();
        var owner = new object();
        int a = 0, b = 0, c = 0;
        var routines = test.World.Routines;
        var first = routines.Start(Count(() => a++), owner);
        routines.Start(Count(() => b++), owner);
        routines.Start(Count(() => c++));
        // Each counter steps once in Start and once in each of two frames, which makes 3.
        test.Run(2);

        routines.Stop(first);
        test.Run(2);
        Assert.Equal((3, 5, 5), (a, b, c));

        // Ends what is left under this owner; the third counter was started without it and goes on
        // from 5 to 7.
        routines.StopAll(owner);
        test.Run(2);
        Assert.Equal((3, 5, 7), (a, b, c));
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void A_routine_of_a_destroyed_owner_ends_quietly()
    {
        using var test = new TestWorld();
        var obj = test.World.CreateObject("owner");
        var component = obj.AddComponent<Probe>();
        var steps = 0;
        var routine = component.StartRoutine(Count(() => steps++));
        test.Run(2);

        // Called between frames. The count is 3 here, one from the start and two from frames, and
        // one more step follows in the next frame before the object goes.
        obj.Destroy();
        test.Run(3);

        // The object goes at the end of the frame it was destroyed in; its routine still ran in that frame.
        Assert.Equal(4, steps);
        Assert.False(routine.IsRunning);
        Assert.Empty(test.Log.Entries);
    }

    [Fact]
    public void A_routine_started_during_update_resumes_in_the_next_frame()
    {
        using var test = new TestWorld();
        var starter = test.World.CreateObject("starter").AddComponent<Probe>();
        var frames = new List<long>();
        // The routine takes its first step inside the Update of frame 2. It must not be stepped
        // again in that frame, or 2 would be noted twice.
        starter.OnUpdate = () =>
        {
            if (test.World.Clock.FrameCount == 2)
            {
                starter.StartRoutine(Body());
            }
        };
        IEnumerator Body()
        {
            while (true)
            {
                frames.Add(test.World.Clock.FrameCount);
                yield return null;
            }
        }

        test.Run(4);

        Assert.Equal(new[] { 2L, 3L, 4L }, frames);
    }

    [Fact]
    public void An_exception_is_logged_and_ends_only_that_routine()
    {
        using var test = new TestWorld();
        var healthy = 0;
        test.World.Routines.Start(Failing());
        test.World.Routines.Start(Count(() => healthy++));
        IEnumerator Failing()
        {
            yield return null;
            // The nested iterator runs to its own yield in frame 1 and throws in frame 2. The
            // failure ends the routine that waits on it too, so a single routine is left in the
            // count.
            yield return Throwing();
        }

        IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        test.Run(4);

        Assert.True(test.Log.Contains(LogLevel.Error, "bad routine"));
        Assert.Equal(1, test.Errors);
        // One step at the start and four in frames: the failure didn't cost the other routine a
        // frame.
        Assert.Equal(5, healthy);
        Assert.Equal(1, test.World.Routines.Count);
    }

    /// <summary>
    /// Runs the callback once, when the wait is over, so a test can see that moment as a flag.
    /// </summary>
    private static IEnumerator Wait(IYieldInstruction instruction, Action then)
    {
        yield return instruction;
        then();
    }

    /// <summary>
    /// Never ends by itself; a test ends it by stopping it or destroying its owner. The step comes
    /// before the yield, so the count is one ahead of the frames run.
    /// </summary>
    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// Yields after its last entry too, so it ends one frame after logging it.
    /// </summary>
    private static IEnumerator Frames(string name, int count, List<string> log)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name} {i}");
            yield return null;
        }
    }

    private sealed class Probe : Component
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
