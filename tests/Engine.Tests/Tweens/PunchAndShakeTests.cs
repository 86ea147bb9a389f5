/*
 * Checks tweens that move a value around its start and bring it back. Each test keeps the value in
 * a local, lets the tween read and write it through delegates, and samples it in OnUpdate while
 * the world is stepped past the tween's end. The samples are then compared with the strength, and
 * most tests also require the exact start value at rest.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Tweens;

public class PunchAndShakeTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_punch_swings_around_the_start_and_returns_to_it(float elasticity)
    {
        using var test = new TestWorld(1f / 60f);
        var start = new Vector3(1f, 2f, 3f);
        var value = start;
        // The extremes start inverted, so the first sample replaces both; without any update the
        // range check below fails.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        test.World.Tweens.Punch(() => value, v => value = v, new Vector3(0f, 1f, 0f), 0.5f, vibrato: 10, elasticity: elasticity)
            .OnUpdate(() =>
            {
                lowest = MathF.Min(lowest, value.Y - start.Y);
                highest = MathF.Max(highest, value.Y - start.Y);
            });

        // The punch takes 0.5 s, or 30 frames, so 40 frames run past its end.
        test.Run(40);

        Assert.Equal(start, value);
        Assert.InRange(highest, 0.5f, 1f);
        // Without elasticity the value may not swing to the far side, apart from rounding.
        // Otherwise the back swing grows with it: 0.5 must reach below -0.05 and 1 below -0.1.
        if (elasticity == 0f)
        {
            Assert.True(lowest >= -1e-6f);
        }
        else
        {
            Assert.True(lowest < -0.1f * elasticity);
        }
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_returns_to_the_start()
    {
        using var test = new TestWorld(1f / 60f);
        var start = new Vector3(5f, 0f, -2f);
        var value = start;
        var strength = new Vector3(2f, 1f, 0f);
        var moved = false;
        test.World.Tweens.Shake(() => value, v => value = v, 1f, strength).OnUpdate(() =>
        {
            var offset = value - start;
            Assert.InRange(MathF.Abs(offset.X), 0f, 2.0001f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 1.0001f);
            Assert.Equal(0f, offset.Z);
            // Guards against a shake that never moves, which would pass the range checks above.
            moved |= offset.Length() > 0.3f;
        });

        test.Run(70);

        Assert.True(moved);
        Assert.Equal(start, value);
    }

    [Fact]
    public void A_fading_shake_gets_weaker_towards_the_end()
    {
        using var test = new TestWorld(1f / 100f);
        var value = Vector3.Zero;
        var early = 0f;
        var late = 0f;
        var frame = 0;
        test.World.Tweens.Shake(() => value, v => value = v, 1f, new Vector3(1f), vibrato: 20).SetEase(Ease.Linear).OnUpdate(() =>
        {
            frame++;
            // The shake lasts 100 frames. Peaks are taken from the first 30 and from frame 70 on,
            // leaving out the middle where the two would be close.
            if (frame <= 30)
            {
                early = MathF.Max(early, value.Length());
            }
            else if (frame >= 70)
            {
                late = MathF.Max(late, value.Length());
            }
        });

        test.Run(110);

        Assert.True(late < early * 0.6f, $"late {late} early {early}");
    }

    [Fact]
    public void Shakes_follow_the_world_seed()
    {
        // Each path comes from a world of its own, so the seed is the only thing that differs
        // between runs.
        Assert.Equal(ShakePath(seed: 7), ShakePath(seed: 7));
        Assert.NotEqual(ShakePath(seed: 7), ShakePath(seed: 8));
    }

    [Fact]
    public void Snapping_shakes_move_in_whole_steps()
    {
        using var test = new TestWorld(0.05f);
        // A fractional start shows that the offset is rounded and not the value itself. Halves and
        // quarters are exact in binary, so subtracting the start gives exact whole numbers.
        var start = new Vector3(0.5f, 0.25f, 0f);
        var value = start;
        var moved = false;
        test.World.Tweens.Shake(() => value, v => value = v, 1f, new Vector3(3f), snapping: true).OnUpdate(() =>
        {
            var offset = value - start;
            Assert.Equal(new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z)), offset);
            moved |= offset != Vector3.Zero;
        });

        test.Run(25);

        Assert.True(moved);
        Assert.Equal(start, value);
    }

    private static List<Vector3> ShakePath(int seed)
    {
        using var test = new TestWorld(0.1f, seed);
        var value = Vector3.Zero;
        var path = new List<Vector3>();
        test.World.Tweens.Shake(() => value, v => value = v, 1f, new Vector3(1f)).OnUpdate(() => path.Add(value));
        test.Run(10);
        return path;
    }
}
