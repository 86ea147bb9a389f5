/*
 * Checks that tween objects marked with SetRecyclable are pooled and handed out again without
 * carrying anything over from their earlier run. A test typically ends a tween, steps the world so
 * the manager can take the object back, makes another tween of the same kind and uses Assert.Same
 * to prove the reuse took place. A handle belongs to one run of an object, so it must be read
 * before that run ends. The allocation tests first warm the pools and then require zero bytes from
 * ThreadAllocations.While.
 */
using System.Collections;
using System.Numerics;

namespace BigBite.Engine.Tests.Tweens;

public class RecyclableTweenTests
{
    public enum Ending
    {
        Completed,
        Killed,
        TargetDestroyed,
    }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.TargetDestroyed)]
    public void An_ended_recyclable_tween_is_reused_and_its_old_handle_cannot_touch_the_new_tween(Ending ending)
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var holder = test.World.CreateObject("holder");
        var first = 0f;
        var old = tweens.Float(0f, 1f, 0.3f, v => first = v).SetTarget(holder).SetRecyclable();
        // Taken while the first run lives; reading old.Handle after the reuse would give the
        // handle of the new run.
        var oldHandle = old.Handle;
        test.Run(1);
        switch (ending)
        {
            case Ending.Completed:
                // With the frame above this makes four frames, past the tween's 0.3 s, so it ends
                // by itself.
                test.Run(3);
                break;
            case Ending.Killed:
                oldHandle.Kill();
                break;
            case Ending.TargetDestroyed:
                holder.Destroy();
                break;
        }

        test.Run(2);
        var second = 0f;
        var fresh = tweens.Float(0f, 10f, 1f, v => second = v).SetRecyclable();

        // Proves the object really was reused; without that the checks on the stale handle would
        // show nothing.
        Assert.Same(old, fresh);
        Assert.False(oldHandle.IsCurrent);
        Assert.False(oldHandle.IsActive);
        Assert.True(fresh.Handle.IsActive);
        Assert.Null(fresh.Target);

        // The stale handle of the first run does nothing to the second.
        oldHandle.Kill(complete: true);
        oldHandle.Complete();
        Assert.True(fresh.IsPlaying);
        // Making a tween writes no value, so this is still 0. Had the stale Complete reached the
        // new run, it would be 10.
        Assert.Equal(0f, second);

        test.Run(3);
        // Three frames are 0.3 of the one second. The default OutQuad gives 1 - 0.7 * 0.7 = 0.51
        // there, so the value is about 5.1.
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, 0.3f), second, 3);
        // The new run passes 5, so a setter left over from the first run would have pushed this
        // above 1.
        Assert.True(first <= 1f);
    }

    [Fact]
    public void A_reused_tween_starts_with_fresh_settings_and_callbacks()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var calls = 0;
        // Sets as many options as possible away from their defaults, so that a setting that
        // survives the reuse shows up below.
        tweens.Float(0f, 1f, 0.1f, _ => { })
            .SetDelay(5f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.Linear).SetUpdate(true).SetAutoKill(true)
            .OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => calls++).SetRecyclable()
            .Kill();
        // The kill above may itself have counted through OnKill; from here on a call can only come
        // from a callback that was left behind.
        calls = 0;
        test.Run(1);

        var reused = tweens.Float(2f, 4f, 0.5f, _ => { });
        Assert.Equal(0f, reused.Delay);
        Assert.Equal(1, reused.Loops);
        Assert.Equal(Ease.OutQuad, reused.Ease);
        Assert.False(reused.IsUnscaled);
        Assert.False(reused.IsKilled);
        Assert.Equal(2f, reused.StartValue);
        Assert.Equal(4f, reused.EndValue);
        // Ten frames outlast the 0.5 s, so update, completion and kill all pass without reaching
        // the old callbacks.
        test.Run(10);
        Assert.Equal(0, calls);
        Assert.True(reused.IsKilled);

        // Not asked to be recyclable this time: the object is not handed out again.
        test.Run(1);
        Assert.NotSame(reused, tweens.Float(0f, 1f, 0.5f, _ => { }));
    }

    [Fact]
    public void Tweens_that_are_not_recyclable_or_still_run_in_a_sequence_are_never_reused()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var plain = tweens.Float(0f, 1f, 0.1f, _ => { });
        var nested = tweens.Float(0f, 1f, 0.5f, _ => { }).SetRecyclable();
        var sequence = tweens.Sequence().Append(nested);
        // At 0.3 s the plain tween has ended, while the nested one is still inside its sequence,
        // which lasts 0.5 s. Neither may be in the pool.
        test.Run(3);

        Assert.True(plain.IsKilled);
        Assert.True(sequence.IsPlaying);
        var made = tweens.Float(0f, 1f, 0.1f, _ => { });
        Assert.NotSame(plain, made);
        Assert.NotSame(nested, made);
        Assert.True(nested.Handle.IsCurrent);
    }

    [Fact]
    public void A_routine_waiting_on_a_recyclable_tween_resumes_when_it_ends_even_if_the_object_is_reused_at_once()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var steps = new List<string>();
        Tweener<float>? next;
        var first = tweens.Float(0f, 1f, 0.2f, _ => { }).SetRecyclable()
            .OnComplete(() => steps.Add("done"));
        test.World.Routines.Start(WaitOn(first, steps));

        // The tween ends in the second frame; the object is taken for a long tween before the routine looks again.
        test.Run(2);
        // The routine has not resumed yet: it looks at the tween again only in the next frame,
        // which leaves a gap for the reuse.
        Assert.Equal(new[] { "done" }, steps);
        // The same object now runs for 10 s. A wait that followed the object and not its run would
        // stay blocked that long.
        next = tweens.Float(0f, 1f, 10f, _ => { }).SetRecyclable();
        test.Run(1);

        Assert.Same(first, next);
        Assert.Equal(new[] { "done", "resumed" }, steps);
    }

    [Fact]
    public void A_recycled_punch_moves_exactly_like_a_fresh_one_and_leaves_its_old_target_alone()
    {
        using var test = new TestWorld(1f / 60f);
        var first = test.World.CreateObject("first").Transform;
        var reused = test.World.CreateObject("reused").Transform;
        var fresh = test.World.CreateObject("fresh").Transform;
        var old = first.DOPunchScale(new Vector3(1f), 0.2f, 4, 0.2f).SetRecyclable();
        // The punch lasts 12 frames, so after 20 its object is back in the pool and the first
        // transform is at rest.
        test.Run(20);
        Assert.Equal(Vector3.One, first.LocalScale);

        reused.LocalScale = fresh.LocalScale = new Vector3(2f);
        // Made before the punch on fresh, so this one takes the pooled object and the other gets a
        // new one to compare with.
        var again = reused.DOPunchScale(new Vector3(0.5f, 0f, 0f), 0.5f, 10, 1f).SetRecyclable();
        fresh.DOPunchScale(new Vector3(0.5f, 0f, 0f), 0.5f, 10, 1f);
        Assert.Same(old, again);
        for (var frame = 0; frame < 40; frame++)
        {
            test.Run(1);
            // Compared exactly on every frame, since a leftover from the old, weaker punch could
            // change the path and still end at the same rest value.
            Assert.Equal(fresh.LocalScale, reused.LocalScale);
            Assert.Equal(Vector3.One, first.LocalScale);
        }

        Assert.Equal(new Vector3(2f), reused.LocalScale);
    }

    [Fact]
    public void Ready_made_transform_tweens_reuse_their_objects_without_allocating()
    {
        using var test = new TestWorld(1f / 60f);
        var obj = test.World.CreateObject("box");
        var transform = obj.Transform;
        // Warm-up rounds fill the pools before anything is counted.
        for (var round = 0; round < 3; round++)
        {
            Bounce(transform);
        }

        var allocated = ThreadAllocations.While(() =>
        {
            for (var round = 0; round < 20; round++)
            {
                Bounce(transform);
            }
        });

        Assert.Equal(0, allocated);
        // X and Y come from the move tweens, and Z from the write at the end of Bounce.
        Assert.Equal(new Vector3(1f, 2f, 3f), transform.LocalPosition);
        Assert.Equal(new Vector3(2f), transform.LocalScale);

        void Bounce(Transform t)
        {
            t.DOScale(2f, 0.1f).SetRecyclable();
            t.DOLocalMove(new Vector3(1f, 2f, 0f), 0.1f).SetRecyclable();
            t.DOLocalMoveX(1f, 0.1f).SetRecyclable();
            t.DOLocalRotateQuaternion(Quaternion.Identity, 0.1f).SetRecyclable();
            t.DOPunchRotation(new Vector3(0f, 0f, 30f), 0.1f).SetRecyclable();
            // The tweens last 6 frames, so all have ended and gone back to the pools before the
            // next round asks for them.
            test.Run(10);
            // The next round's DOLocalMove takes Z back to 0, so each round has a real distance to
            // cover.
            t.LocalPosition = t.LocalPosition with { Z = 3f };
        }
    }

    [Fact]
    public void Killing_and_punching_again_within_one_frame_reuses_the_killed_punch_and_ends_at_rest()
    {
        using var test = new TestWorld(1f / 60f);
        var tweens = test.World.Tweens;
        var label = test.World.CreateObject("label").Transform;
        void PunchAgain()
        {
            // Completing the old punch puts the scale back at rest before the new one reads its
            // start. Otherwise the next punch would take a scale in mid swing as its rest value
            // and end there.
            tweens.Kill(label, complete: true);
            // The label is the target so that the Kill above finds this punch the next time.
            label.DOPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.25f, 6).SetTarget(label).SetRecyclable();
        }

        PunchAgain();
        // Leaves the first punch in mid swing, so the first kill inside the count has a real
        // offset to undo.
        test.Run(3);
        var allocated = ThreadAllocations.While(() =>
        {
            // A list of labels filled in one go punches many times before the next update.
            for (var i = 0; i < 50; i++)
            {
                PunchAgain();
            }
        });

        // No frame passes between the 50 punches, so a killed punch has to be reusable at once and
        // not only after the next update.
        Assert.Equal(0, allocated);
        Assert.Equal(1, tweens.ActiveCount);
        test.Run(30);
        Assert.Equal(Vector3.One, label.LocalScale);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void A_kill_asked_for_by_the_completion_of_another_kill_ends_both_and_reuses_both_later()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var outer = test.World.CreateObject("outer");
        var inner = test.World.CreateObject("inner");
        var innerValue = 0f;
        var innerTween = tweens.Float(0f, 1f, 1f, v => innerValue = v).SetTarget(inner).SetRecyclable();
        var outerTween = tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(outer).SetRecyclable()
            .OnComplete(() => tweens.Kill(inner, complete: true));
        // A bystander made while the other two are alive, to show that the nested kill ends
        // nothing beyond its own target.
        var later = tweens.Float(0f, 1f, 1f, _ => { });
        test.Run(1);

        // Counts only the tween of outer; the one ended by its completion callback belongs to the
        // inner call's count.
        Assert.Equal(1, tweens.Kill(outer, complete: true));

        Assert.True(outerTween.IsKilled);
        Assert.True(innerTween.IsKilled);
        Assert.Equal(1f, innerValue);
        Assert.True(later.IsPlaying);
        Assert.Equal(1, tweens.ActiveCount);
        // Both objects are in the pool now. Which comes out first is left open, so the checks look
        // for each in the pair.
        var reused = new[] { tweens.Float(0f, 1f, 1f, _ => { }), tweens.Float(0f, 1f, 1f, _ => { }) };
        Assert.Contains(outerTween, reused);
        Assert.Contains(innerTween, reused);
    }

    [Fact]
    public void A_reused_sequence_plays_only_its_new_timeline_and_its_old_handle_is_stale()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var steps = new List<string>();
        var child = 0f;
        var old = tweens.Sequence()
            .AppendCallback(() => steps.Add("old start"))
            .Append(tweens.Float(0f, 1f, 0.2f, v => child = v))
            .AppendCallback(() => steps.Add("old end"))
            .SetRecyclable();
        var oldHandle = old.Handle;
        test.Run(6);
        Assert.Equal(new[] { "old start", "old end" }, steps);
        Assert.Equal(1f, child);

        steps.Clear();
        // A marker no tween here would write; a child left over from the old timeline would
        // overwrite it.
        child = -1f;
        // A delayed call is itself a sequence, so it can take over the pooled object of the first.
        var fresh = tweens.DelayedCall(0.5f, () => steps.Add("new")).SetRecyclable();

        Assert.Same(old, fresh);
        Assert.False(oldHandle.IsCurrent);
        Assert.Equal(0.5f, fresh.Duration);
        // At 0.2 s both old callbacks would have been due, while the new one waits until 0.5 s.
        test.Run(2);
        Assert.Empty(steps);
        test.Run(6);
        Assert.Equal(new[] { "new" }, steps);
        Assert.Equal(-1f, child);
    }

    [Fact]
    public void Staggered_delayed_calls_made_again_on_every_opening_allocate_nothing_once_warm()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var calls = 0;
        // Kept in one delegate made up front, so that creating it is not part of the count.
        Action call = () => calls++;
        void Open()
        {
            // The delays run from 0.05 s to 0.05 + 10 * 0.035 = 0.4 s, well inside the 8 frames
            // stepped below.
            for (var i = 0; i < 11; i++)
            {
                tweens.DelayedCall(0.05f + i * 0.035f, call).SetRecyclable();
            }

            test.Run(8);
        }

        Open();
        Open();
        var allocated = ThreadAllocations.While(Open);

        Assert.Equal(0, allocated);
        // Three openings of 11 calls make 33. The check also holds if While runs Open more than
        // once, but not if a call is lost or doubled within an opening.
        Assert.True(calls >= 33 && calls % 11 == 0, $"{calls} calls");
        Assert.Equal(0, tweens.ActiveCount);
    }

    public enum SequenceEnding
    {
        Completed,
        KilledWhilePlaying,
        KilledInTheFrameItWasMade,
    }

    [Theory]
    [InlineData(SequenceEnding.Completed)]
    [InlineData(SequenceEnding.KilledWhilePlaying)]
    [InlineData(SequenceEnding.KilledInTheFrameItWasMade)]
    public void A_reused_sequence_hands_its_nested_tweens_back_once_and_never_to_two_tweens_at_a_time(SequenceEnding ending)
    {
        using var test = new TestWorld(1f / 60f);
        var tweens = test.World.Tweens;
        var transform = test.World.CreateObject("bubble").Transform;
        // Two scale tweens follow each other while the move and the punch overlap them, 0.2 s or
        // 12 frames in all. From fixes the start values, so a rebuilt jump plays the same whatever
        // the last one left behind.
        Sequence Jump() => tweens.Sequence()
            .Insert(0f, transform.DOScaleX(0.8f, 0.1f).From(1f))
            .Insert(0.1f, transform.DOScaleX(1f, 0.1f).From(0.8f))
            .Insert(0f, transform.DOLocalMoveY(0.5f, 0.2f).From(0f))
            .Insert(0.05f, transform.DOPunchScale(new Vector3(0.1f, 0f, 0f), 0.1f))
            .SetTarget(transform)
            .SetRecyclable();

        var first = Jump();
        switch (ending)
        {
            case SequenceEnding.Completed:
                test.Run(20);
                break;
            case SequenceEnding.KilledWhilePlaying:
                // Three frames are 0.05 s: some nested tweens are running and the second scale
                // tween has not begun.
                test.Run(3);
                first.Handle.Kill();
                break;
            case SequenceEnding.KilledInTheFrameItWasMade:
                // No frame has passed, so the nested tweens must be handed back without ever
                // having played.
                first.Kill();
                break;
        }

        test.Run(2);

        // Every object handed out now must be a different one: an object taken back twice would run two tweens.
        var live = new HashSet<Tween>(ReferenceEqualityComparer.Instance);
        // A jump holds four nested tweens and one sequence, so six of each kind ask for more than
        // it could have put back and would bring out a double entry.
        for (var i = 0; i < 6; i++)
        {
            Assert.True(live.Add(tweens.Float(0f, 1f, 1f, _ => { }).SetRecyclable()));
            Assert.True(live.Add(transform.DOLocalMoveX(1f, 1f).SetRecyclable()));
            Assert.True(live.Add(transform.DOPunchScale(Vector3.One, 1f).SetRecyclable()));
            Assert.True(live.Add(tweens.Sequence().SetRecyclable()));
        }

        // Lets the one second tweens above end and return to the pools, which now hold more than a
        // jump needs.
        test.Run(70);
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;

        // Rebuilt again and again, the jump costs nothing once the pools hold its objects, and plays as new.
        var allocated = ThreadAllocations.While(() =>
        {
            for (var round = 0; round < 10; round++)
            {
                Jump();
                test.Run(20);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(1f, transform.LocalScale.X, 4);
        Assert.Equal(0.5f, transform.LocalPosition.Y, 4);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// Yields the tween itself, so the second step is recorded only when the routine scheduler
    /// finds that run ended.
    /// </summary>
    private static IEnumerator WaitOn(Tween tween, List<string> steps)
    {
        yield return tween;
        steps.Add("resumed");
    }
}
