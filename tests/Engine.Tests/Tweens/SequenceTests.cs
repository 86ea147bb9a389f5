/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline and play them. Tests
 * use a step of 0.1 s, so a time on the timeline is a frame number divided by ten. A sequence is
 * built completely before the first frame, since it can't change once started. Tweens added to it
 * are driven by the sequence alone and end with it.
 */
namespace BigBite.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_play_one_after_another_from_where_the_last_ended()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var tweens = test.World.Tweens;
        // Both tweens are made while the value is 0. The second runs from 10 back to 0 only
        // because it reads its start when its turn comes; read at creation, it would stay at 0.
        tweens.Sequence()
            .Append(tweens.To(() => value, v => value = v, 10f, 0.2f).SetEase(Ease.Linear))
            .Append(tweens.To(() => value, v => value = v, 0f, 0.2f).SetEase(Ease.Linear));

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            test.Run(1);
            seen.Add(MathF.Round(value, 3));
        }

        Assert.Equal(new[] { 5f, 10f, 5f, 0f }, seen);
    }

    [Fact]
    public void Insert_starts_a_tween_at_its_time_and_leaves_the_value_alone_before()
    {
        using var test = new TestWorld(0.1f);
        var value = 3f;
        var tweens = test.World.Tweens;
        tweens.Sequence().Insert(0.3f, tweens.To(() => value, v => value = v, 13f, 0.2f).SetEase(Ease.Linear));

        test.Run(2);
        // Changed from outside just before the tween begins at 0.3 s. Halfway from 5 to 13 is 9; a
        // start read at creation would give 8.
        value = 5f;
        test.Run(1);
        Assert.Equal(5f, value);

        test.Run(1);
        Assert.Equal(9f, value, 4);
        test.Run(1);
        Assert.Equal(13f, value);
    }

    [Fact]
    public void Join_plays_with_the_last_added_and_callbacks_fire_at_their_times()
    {
        using var test = new TestWorld(0.1f);
        float a = 0f, b = 0f;
        var calls = new List<(string Name, long Frame)>();
        var tweens = test.World.Tweens;
        var sequence = tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(tweens.To(() => a, v => a = v, 1f, 0.2f))
            .Join(tweens.To(() => b, v => b = v, 1f, 0.2f))
            .InsertCallback(0.2f, () => calls.Add(("middle", test.World.Clock.FrameCount)))
            .AppendCallback(() => calls.Add(("end", test.World.Clock.FrameCount)))
            .OnComplete(() => calls.Add(("complete", test.World.Clock.FrameCount)));

        // The interval takes 0.1 s and the pair 0.2 s. Join shares the time of the last tween and
        // adds nothing to the length.
        Assert.Equal(0.3f, sequence.Duration, 5);
        test.Run(1);
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
        test.Run(1);
        Assert.Equal(a, b);
        Assert.True(a > 0f);
        test.Run(5);

        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        // Frame numbers match the times 0.2 and 0.3, and the callback at the very end still comes
        // before OnComplete.
        Assert.Equal(new[] { ("middle", 2L), ("end", 3L), ("complete", 3L) }, calls);
    }

    [Fact]
    public void Prepend_interval_moves_everything_later()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var called = -1L;
        var tweens = test.World.Tweens;
        // The interval shifts what is already there: the tween moves to 0.2 - 0.3 s and the
        // callback from 0 to 0.2 s.
        tweens.Sequence()
            .Append(tweens.To(() => value, v => value = v, 1f, 0.1f))
            .InsertCallback(0f, () => called = test.World.Clock.FrameCount)
            .PrependInterval(0.2f);

        test.Run(2);
        Assert.Equal(0f, value);
        Assert.Equal(2L, called);
        test.Run(1);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Restart, 2, 2f)]
    [InlineData(LoopType.Yoyo, 3, 2f)]
    public void Loops_replay_the_whole_timeline(LoopType loopType, int loops, float expected)
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var cycles = 0;
        var tweens = test.World.Tweens;
        tweens.Sequence()
            .AppendCallback(() => cycles++)
            .Append(tweens.To(() => value, v => value = v, 1f, 0.2f))
            .Append(tweens.To(() => value, v => value = v, 2f, 0.2f))
            .SetLoops(loops, loopType);

        // One cycle is 0.4 s, or 4 frames. An even number of yoyo cycles ends at the start value,
        // an odd one at 2.
        test.Run(4 * loops);

        Assert.Equal(expected, value);
        if (loopType == LoopType.Restart)
        {
            Assert.Equal(loops, cycles);
        }
    }

    [Fact]
    public void A_restart_cycle_resets_earlier_tweens_before_replaying()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var tweens = test.World.Tweens;
        tweens.Sequence()
            .Append(tweens.To(() => value, v => value = v, 10f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .SetLoops(2);

        // Frame 5 is 0.1 s into the second cycle, so the value is halfway to 10 again. Without the
        // reset it would still be 10.
        test.Run(5);

        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void Nested_tweens_run_only_through_their_sequence()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var tweens = test.World.Tweens;
        var inner = tweens.To(() => value, v => value = v, 1f, 0.2f);
        var sequence = tweens.Sequence().AppendInterval(1f).Append(inner);

        test.Run(5);
        Assert.Equal(0f, value);
        // Only the sequence counts as active, not the tween inside it.
        Assert.Equal(1, tweens.ActiveCount);

        // A nested tween ignores its own Kill and stays with the sequence that owns it.
        inner.Kill();
        test.Run(1);
        Assert.True(inner.IsActive);
        var other = tweens.Sequence();
        Assert.Throws<ArgumentException>(() => other.Append(inner));
        // Removes the extra sequence, so that the final count speaks only for the first one.
        other.Kill();

        sequence.Kill(complete: true);
        Assert.Equal(1f, value);
        Assert.False(inner.IsActive);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Sequences_nest_inside_sequences()
    {
        using var test = new TestWorld(0.1f);
        float a = 0f, b = 0f;
        var tweens = test.World.Tweens;
        var inner = tweens.Sequence()
            .Append(tweens.To(() => a, v => a = v, 1f, 0.1f))
            .Append(tweens.To(() => b, v => b = v, 1f, 0.1f));
        tweens.Sequence().AppendInterval(0.1f).Append(inner).SetLoops(2, LoopType.Yoyo);

        // One cycle is 0.3 s: an interval, then a, then b. Frame 3 is its far end; the way back
        // undoes b in frame 4 and a in frame 5, and frame 6 crosses the interval.
        test.Run(3);
        Assert.Equal((1f, 1f), (a, b));
        test.Run(1);
        Assert.Equal(1f, a, 4);
        Assert.Equal(0f, b, 4);
        test.Run(2);
        Assert.Equal(0f, a, 4);
        Assert.Equal(0f, b, 4);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        using var test = new TestWorld(0.1f);
        var calledAt = new List<long>();
        test.World.Tweens.DelayedCall(0.3f, () => calledAt.Add(test.World.Clock.FrameCount));

        test.Run(10);

        Assert.Equal(new[] { 3L }, calledAt);
    }

    [Fact]
    public void A_started_sequence_cannot_change()
    {
        using var test = new TestWorld(0.1f);
        var sequence = test.World.Tweens.Sequence().AppendInterval(1f);
        test.Run(1);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
