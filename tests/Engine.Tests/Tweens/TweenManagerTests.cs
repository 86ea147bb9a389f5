/*
 * Checks what the tween manager does with many tweens at once: killing by target, failing setters,
 * changes made from callbacks, and the cost per frame. It also covers the ready-made helpers for
 * transforms and materials. Tests make tweens through World.Tweens, step the world and then
 * compare the values with ActiveCount, which counts running top-level tweens. Several tests change
 * the manager's tweens while it is updating or killing them, so those cases depend on the order in
 * which it writes values and calls back.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Tweens;

public class TweenManagerTests
{
    [Fact]
    public void Kill_by_target_counts_and_ends_only_that_targets_tweens()
    {
        using var test = new TestWorld(0.1f);
        // A target is any object used as a key, so plain objects are enough here.
        var owner = new object();
        var other = new object();
        var value = 0f;
        var tweens = test.World.Tweens;
        tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(owner);
        tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(owner).SetLoops(-1);
        var kept = tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(other);

        Assert.True(tweens.IsTweening(owner));
        Assert.Equal(2, tweens.Kill(owner));
        // The second kill finds nothing, so a tween is counted once and killing a target again
        // does no harm.
        Assert.Equal(0, tweens.Kill(owner));
        Assert.False(tweens.IsTweening(owner));
        Assert.True(kept.IsActive);
        Assert.Equal(1, tweens.ActiveCount);

        Assert.Equal(1, tweens.KillAll(complete: true));
        // Completing writes the end value of the kept tween, although no frame was ever stepped.
        Assert.Equal(1f, value);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_end_quietly()
    {
        using var test = new TestWorld(0.1f);
        var obj = test.World.CreateObject("box");
        var child = obj.CreateChild("lid");
        var callbacks = 0;
        var tween = child.Transform.DOScale(2f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var waited = tween.AsTask();
        test.Run(2);

        // Destroying the parent takes the child with it. The tween ends without OnComplete or
        // OnKill, yet the task must finish, or code awaiting it would hang.
        obj.Destroy();
        test.Run(2);

        Assert.False(tween.IsActive);
        Assert.True(waited.IsCompleted);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, test.World.Tweens.ActiveCount);
        Assert.Empty(test.Log.Entries);
    }

    [Fact]
    public void A_failing_tween_is_logged_and_ended_without_stopping_the_others()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        // Throws on its first write, inside the manager's update, where the exception has to be
        // caught for the second tween to go on.
        var failing = test.World.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        test.World.Tweens.To(() => value, v => value = v, 1f, 0.2f);

        test.Run(3);

        Assert.False(failing.IsActive);
        Assert.Equal(1f, value);
        Assert.True(test.Log.Contains(LogLevel.Error, "broken setter"));
    }

    [Fact]
    public void Tweens_made_and_killed_in_callbacks_are_handled_in_the_same_loop()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        float a = 0f, b = 0f;
        var doomed = tweens.To(() => b, v => b = v, 1f, 1f);
        Tween? follower = null;
        // Ends in the first frame, so its callback kills one tween and makes another while the
        // manager is still updating.
        tweens.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() =>
        {
            doomed.Kill();
            follower = tweens.To(() => a, v => a = v, 0f, 0.1f);
        });

        test.Run(1);
        // Still 1: the follower exists but has not advanced in the frame that made it. It covers
        // its 0.1 s in the next one.
        Assert.Equal(1f, a);
        Assert.NotNull(follower);
        Assert.Equal(1, tweens.ActiveCount);
        test.Run(1);
        Assert.Equal(0f, a);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Running_five_hundred_tweens_allocates_nothing_per_frame()
    {
        using var test = new TestWorld(1f / 60f);
        var obj = test.World.CreateObject("holder");
        var values = new float[100];
        var tweens = test.World.Tweens;
        for (var i = 0; i < 100; i++)
        {
            // Each round needs its own copy. Delegates sharing the loop variable would all see 100
            // after the loop and index past the array.
            var index = i;
            tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            obj.Transform.DOLocalMove(new Vector3(i, 0, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            tweens.Punch(() => obj.Transform.LocalScale, _ => { }, Vector3.One, 0.3f).SetLoops(-1);
            tweens.To(() => ColorRgba.White, _ => { }, ColorRgba.Black, 0.4f).SetLoops(-1).SetEase(Ease.OutElastic);
            tweens.Sequence()
                .Append(tweens.To(() => 0f, _ => { }, 1f, 0.2f))
                .AppendCallback(() => { })
                .Append(tweens.To(() => Quaternion.Identity, _ => { }, Quaternion.CreateFromYawPitchRoll(1, 0, 0), 0.2f))
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Two seconds cover the longest way there and back, 1.4 s, so the first use of every kind
        // of tween is over before counting starts.
        test.Run(120);
        var allocated = ThreadAllocations.While(() => test.Run(120));

        // Five top-level tweens in each of 100 rounds; the ones inside the sequences are not
        // counted.
        Assert.Equal(500, tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Transform_helpers_reach_their_targets()
    {
        using var test = new TestWorld(0.1f);
        var parent = test.World.CreateObject("parent");
        // The offset makes local and world positions differ, so a helper that mixed them up would
        // miss its target.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var obj = parent.CreateChild("child");
        var t = obj.Transform;
        t.LocalPosition = new Vector3(1, 2, 3);

        t.DOLocalMoveX(5f, 0.2f);
        t.DOScale(new Vector3(2, 3, 4), 0.2f);
        t.DORotate(new Vector3(0, 90, 0), 0.2f);
        test.Run(2);

        Assert.Equal(new Vector3(5, 2, 3), t.LocalPosition);
        Assert.Equal(new Vector3(2, 3, 4), t.LocalScale);
        Assert.Equal(90f, t.EulerAngles.Y, 3);

        t.DOMove(new Vector3(0, 0, 0), 0.1f);
        // The delay lets the move finish first. The punch must read its rest position when it
        // starts; taken at creation, it would bring the object back to local (5, 2, 3).
        t.DOPunchPosition(new Vector3(0, 1, 0), 0.3f).SetDelay(0.1f);
        test.Run(5);
        Assert.True(Vector3.Distance(Vector3.Zero, t.Position) < 1e-4f);
        Assert.True(test.World.Tweens.IsTweening(t) == false);
    }

    [Fact]
    public void Material_helpers_tween_colour_and_named_floats()
    {
        using var test = new TestWorld(0.1f);
        var material = new Material("skin", ColorRgba.White);
        // A material belongs to no world, so the manager is passed in.
        material.DOColor(test.World.Tweens, new ColorRgba(1, 0, 0), 0.2f);
        material.DOFloat(test.World.Tweens, 3f, "_Intensity", 0.2f);
        var faded = ColorRgba.FromHex("#336699");
        test.World.Tweens.ToAlpha(() => faded, c => faded = c, 0f, 0.2f);

        test.Run(2);

        Assert.Equal(new ColorRgba(1, 0, 0), material.Color);
        Assert.Equal(3f, material.GetFloat("_Intensity"));
        Assert.Equal(ColorRgba.FromHex("#336699").WithAlpha(0f), faded);
        // The sum is 1 only if both kills return 0, so no tween of the material is left after its
        // time is up.
        Assert.Equal(1, test.World.Tweens.Kill(material) + test.World.Tweens.Kill(material) + 1);
    }

    [Fact]
    public void Float_value_tweens_start_from_the_given_value()
    {
        using var test = new TestWorld(0.1f);
        var seen = new List<float>();
        test.World.Tweens.Float(10f, 20f, 0.2f, seen.Add).SetEase(Ease.Linear);

        test.Run(3);

        // The start value 10 is never written, and the third frame adds nothing because the tween
        // ended in the second.
        Assert.Equal(new[] { 15f, 20f }, seen);
    }

    [Fact]
    public void Killing_from_a_callback_stops_the_tween_at_once()
    {
        using var test = new TestWorld(0.1f);
        var value = 0f;
        var completed = 0;
        // Declared before it is assigned, so that the callback can refer to the tween it belongs
        // to.
        Tween? tween = null;
        tween = test.World.Tweens.To(() => value, v => value = v, 1f, 0.1f)
            .OnUpdate(() => tween!.Kill())
            .OnComplete(() => completed++);

        test.Run(2);

        // The tween reaches its end in the first frame: the value is written, then OnUpdate kills
        // it, and that kill keeps OnComplete from running.
        Assert.Equal(1f, value);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_all_with_complete_keeps_follow_up_tweens_started_by_completion()
    {
        using var test = new TestWorld(0.1f);
        var tweens = test.World.Tweens;
        var value = 0f;
        Tween? followUp = null;
        tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => followUp = tweens.To(() => value, v => value = v, 0f, 1f));

        // The follow-up is made while KillAll is still at work. It is neither counted nor killed,
        // so only tweens present at the call are affected.
        Assert.Equal(1, tweens.KillAll(complete: true));

        Assert.NotNull(followUp);
        Assert.True(followUp!.IsActive);
        Assert.Equal(1, tweens.ActiveCount);
    }
}
