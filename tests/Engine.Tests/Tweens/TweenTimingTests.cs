/*
 * Checks how tweens spend frame time: when they start, finish, loop, pause and die, and in which
 * frame their callbacks and waiters hear of it. A test builds a TestWorld with a fixed frame step,
 * makes tweens through World.Tweens.To over a captured local, advances whole frames with Run, and
 * then asserts on that local and on the tween's state flags. The frame counts follow from duration
 * divided by step, so changing either means working out the counts again. Exact equality is used
 * where a tween must land on its end value, and a tolerance where the value lies part-way.
 */
using System.Collections;

namespace BigBite.Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// The frame count is the duration divided by the step, rounded up: 0.25 s in steps of 0.1 s
    /// stands at 0.2 after two frames and is covered in the third. The 1/60 case adds up thirty
    /// inexact floats and must still not need a 31st frame. A zero duration still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f / 60f * 30f, 1f / 60f, 30)]
    [InlineData(0f, 0.1f, 1)]
    public void Reaches_the_end_value_in_the_frame_where_the_time_covers_the_duration(float duration, float step, int frames)
    {
        using var test = new TestWorld(step);
        var value = 0f;
        var tween = test.World.Tweens.To(() => value, v => value = v, 10f, duration).SetEase(Ease.Linear);

        test.Run(frames - 1);
        // With one expected frame, Run(0) has advanced nothing, so there is no earlier frame whose
        // unfinished state could be checked.
        if (frames > 1)
        {
            Assert.True(value < 10f);
            Assert.False(tween.IsComplete);
        }

        test.Run(1);
        // No tolerance here: the last step must write the end value itself, not an interpolation
        // that comes close to it.
        Assert.Equal(10f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_made_during_a_frame_is_first_advanced_in_the_next_frame()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        Tweener<float>? tween = null;
        // The routine gets past its yield in the first frame, so the tween is born while that
        // frame is being processed.
        test.World.Routines.Start(MakeTweenAfterOneFrame());
        IEnumerator MakeTweenAfterOneFrame()
        {
            yield return null;
            tween = test.World.Tweens.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear);
        }

        test.Run(1);
        Assert.NotNull(tween);
        // Still 0, so the frame that made the tween gave it no time. The next frame adds 0.1 of
        // 0.2 s, which is 0.5.
        Assert.Equal(0f, value);
        test.Run(1);
        Assert.Equal(0.5f, value, 4);
        test.Run(1);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void The_delay_holds_the_start_value_and_the_start_is_read_when_it_ends()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var started = 0;
        // A delay of 0.3 s takes three frames of 0.1 s, and the tween's own 0.2 s take two more.
        test.World.Tweens.To(() => value, v => value = v, 10f, 0.2f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(() => started++);

        test.Run(2);
        Assert.Equal(0, started);
        // Changed during the delay to show when the getter is read. Had the start been captured at
        // creation, the tween would run from 0 and give 5 half-way instead of 7.
        value = 4f;
        test.Run(1);
        Assert.Equal(1, started);
        Assert.Equal(4f, value);

        test.Run(1);
        // Half of the way from 4 to 10: 4 + 6 * 0.5 = 7.
        Assert.Equal(7f, value, 4);
        test.Run(1);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Callbacks_run_in_order_and_complete_only_once()
    {
        using var test = new TestWorld(0.1f);
        var events = new List<string>();
        var value = 0f;
        test.World.Tweens.To(() => value, v => value = v, 1f, 0.2f)
            .OnStart(() => events.Add("start"))
            .OnUpdate(() => events.Add("update"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));

        // Two frames cover the 0.2 s; the other eight would expose callbacks that are raised again
        // after the end.
        test.Run(10);

        Assert.Equal(new[] { "start", "update", "update", "complete", "kill" }, events);
    }

    /// <summary>
    /// A yoyo cycle turns back on every second pass, so an even count ends at the start value and
    /// an odd one at 10. Restart ends at 10 whatever the count.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(4, LoopType.Yoyo, 0f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(1, LoopType.Yoyo, 10f)]
    public void Loops_end_where_their_last_cycle_ends(int loops, LoopType loopType, float expected)
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var completed = 0;
        test.World.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetLoops(loops, loopType).OnComplete(() => completed++);

        // A cycle is 0.5 s, or five frames, so this stops one frame before the end of the last
        // cycle. Three loops run 14 frames here and complete in the 15th.
        test.Run(5 * loops - 1);
        Assert.Equal(0, completed);
        test.Run(1);

        Assert.Equal(expected, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_yoyo_cycle_runs_back_along_the_same_curve()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        test.World.Tweens.To(() => value, v => value = v, 1f, 0.4f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        test.Run(1);
        var forward = value;
        // Seven frames in all: four forward and three back, which leaves 0.1 s of the curve, the
        // same point as after frame one. InQuad gives 0.25 * 0.25 = 0.0625 at both. Easing the way
        // back afresh would give 1 - 0.75 * 0.75 = 0.4375.
        test.Run(6);

        Assert.Equal(forward, value, 4);
    }

    [Fact]
    public void A_restart_loop_begins_each_cycle_at_the_start_value()
    {
        using var test = new TestWorld(0.1f);
        var values = new List<float>();
        var value = 0f;
        test.World.Tweens.To(() => value, v => value = v, 4f, 0.4f).SetEase(Ease.Linear).SetLoops(-1).OnUpdate(() => values.Add(value));

        test.Run(8);

        // The frame that ends a cycle reports the end value 4, not the start value 0, and the next
        // cycle's first frame reports 1.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 1f, 2f, 3f, 4f }, RoundAll(values));
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_frozen()
    {
        using var test = new TestWorld(0.1f);
        // Scaled time stands still from here on, so only a tween switched to real time by
        // SetUpdate(true) can move.
        test.World.Clock.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        test.World.Tweens.To(() => scaled, v => scaled = v, 1f, 0.2f);
        test.World.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.2f).SetUpdate(true);

        test.Run(2);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Kill_with_complete_sets_the_end_value_and_raises_complete()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var completed = 0;
        var killed = 0;
        var tween = test.World.Tweens.To(() => value, v => value = v, 5f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        test.Run(2);

        tween.Kill(complete: true);
        // Extra frames after the kill, so that a second complete or kill callback would show in
        // the counts.
        test.Run(3);

        Assert.Equal(5f, value);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_without_completing()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var completed = 0;
        var killed = 0;
        var tween = test.World.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).OnKill(() => killed++);
        test.Run(3);

        tween.Kill();
        test.Run(10);

        // Three frames of 0.1 s on a linear way from 0 to 10 in 1 s give 3; the ten frames after
        // the kill must not move it.
        Assert.Equal(3f, value, 4);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_on_the_end_value()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var tween = test.World.Tweens.To(() => value, v => value = v, 10f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        // Six frames are one forward cycle of four and half of the way back. An endless yoyo has
        // no last cycle to choose the final value, and Complete must settle on 10 although the
        // tween is heading for 0.
        test.Run(6);

        tween.Complete();

        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_play_goto_rewind_and_restart()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var starts = 0;
        // Without SetAutoKill(false) the tween would become inactive on reaching its end, and the
        // later Rewind and Restart need it alive.
        var tween = test.World.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => starts++);
        test.Run(2);

        tween.Pause();
        test.Run(3);
        Assert.Equal(2f, value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        test.Run(1);
        Assert.Equal(3f, value, 4);

        // Goto writes the value at once, with no frame run in between, and leaves the tween paused
        // unless andPlay is set.
        tween.Goto(0.5f);
        Assert.Equal(5f, value, 4);
        Assert.True(tween.IsPaused);

        tween.Goto(1f, andPlay: true);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Rewind();
        Assert.Equal(0f, value);
        // Rewind must leave the tween standing at its start; were it still playing, these frames
        // would carry it to 2.
        test.Run(2);
        Assert.Equal(0f, value);

        tween.Restart();
        test.Run(2);
        Assert.Equal(2f, value, 4);
        // One start from the first play and one from the replay after Rewind and Restart; Pause,
        // Play and Goto add none.
        Assert.Equal(2, starts);
    }

    [Fact]
    public void Routines_and_tasks_wait_for_completion_or_kill()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var tween = test.World.Tweens.To(() => value, v => value = v, 1f, 0.3f);
        // The setter discards its value, so this long tween does not write over the first one's
        // variable.
        var killedLater = test.World.Tweens.To(() => value, _ => { }, 1f, 5f);
        var resumedAt = -1L;
        test.World.Routines.Start(WaitForTween());
        IEnumerator WaitForTween()
        {
            yield return tween;
            resumedAt = test.World.Clock.FrameCount;
        }

        var completion = tween.AsTask();
        var killed = killedLater.AsTask();
        test.Run(2);
        Assert.False(completion.IsCompleted);
        test.Run(1);
        Assert.True(completion.IsCompleted);
        // The task is done as soon as the third frame has run, while the waiting routine goes on
        // in the fourth.
        test.Run(1);
        Assert.Equal(4, resumedAt);

        Assert.False(killed.IsCompleted);
        // Killing finishes the task right away, without another frame, so code awaiting a killed
        // tween does not hang.
        killedLater.Kill();
        Assert.True(killed.IsCompleted);
    }

    /// <summary>
    /// Copies the values, in order, rounded to three decimals. Summed frame steps drift by tiny
    /// float errors, and the array comparison that uses this is exact.
    /// </summary>
    private static float[] RoundAll(List<float> values)
    {
        var result = new float[values.Count];
        for (var i = 0; i < values.Count; i++)
        {
            result[i] = MathF.Round(values[i], 3);
        }

        return result;
    }
}
