/*
 * Runs ScaleAnimation in a headless world and samples its local scale at chosen moments. Create
 * attaches the component to a new object and counts completions in _completed; the fixture then
 * steps whole frames at 60 fps, so the tween moves only when a test steps it.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Toolkit.UI;

namespace BigBite.Toolkit.Tests;

public sealed class ScaleAnimationTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();
    private int _completed;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Playing_on_enable_grows_from_zero_to_the_scale_after_the_delay_and_reports_the_end_once()
    {
        var animation = Create(new ScaleAnimation { PlayOnEnable = true, Delay = 0.5f, Duration = 1f, Scale = 1.1f });
        Assert.Equal(Vector3.Zero, animation.Transform.LocalScale);

        // 30 frames use up just the delay, so the scale is still about zero.
        _fixture.Step(0.5);
        Assert.Equal(0f, animation.Transform.LocalScale.X, 2);

        _fixture.Step(0.5);
        // Halfway through the one-second growth: 0.5 * 1.1 = 0.55.
        Assert.Equal(0.55f, animation.Transform.LocalScale.X, 2);

        // 36 frames overshoot the remaining half second, so the scale must land exactly on its
        // target.
        _fixture.Step(0.6);
        Assert.Equal(new Vector3(1.1f), animation.Transform.LocalScale);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back()
    {
        var animation = Create(new ScaleAnimation { PlayOnEnable = true, Duration = 0.5f, Loops = 2, Scale = 2f });

        // Each loop is one leg of 30 frames. 33 frames are three past the turn, where a linear
        // fall would read 1.8; rounding to 2.0 needs an eased start.
        _fixture.Step(0.55);
        Assert.Equal(2f, animation.Transform.LocalScale.X, 1);
        Assert.Equal(0, _completed);

        _fixture.Step(0.55);
        Assert.Equal(0f, animation.Transform.LocalScale.X, 3);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void Without_play_on_enable_it_waits_at_zero_until_restarted_and_the_sequence_is_reused()
    {
        var animation = Create(new ScaleAnimation { Duration = 0.25f });
        _fixture.Step(1);
        Assert.Equal(Vector3.Zero, animation.Transform.LocalScale);

        animation.Restart();
        _fixture.Step(0.5);
        Assert.Equal(new Vector3(1.1f), animation.Transform.LocalScale);

        animation.Rewind();
        Assert.Equal(Vector3.Zero, animation.Transform.LocalScale);
        // Stepping after the rewind shows that it also stops playback instead of starting over.
        _fixture.Step(0.5);
        Assert.Equal(Vector3.Zero, animation.Transform.LocalScale);

        animation.Restart();
        _fixture.Step(0.5);
        Assert.Equal(new Vector3(1.1f), animation.Transform.LocalScale);
        // One completion for each restart; the rewind adds none.
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void Destroying_the_component_stops_the_animation()
    {
        var animation = Create(new ScaleAnimation { PlayOnEnable = true, Duration = 1f });
        _fixture.Step(0.25);
        animation.SceneObject.Destroy();
        _fixture.Step(2);

        Assert.Equal(0, _completed);
        // No active tween may remain, which a merely silenced callback would not prove.
        Assert.Equal(0, _fixture.World.Tweens.ActiveCount);
    }

    private ScaleAnimation Create(ScaleAnimation animation)
    {
        // Subscribes before AddComponent, because adding the component is what starts a
        // PlayOnEnable animation.
        animation.OnAnimationComplete += () => _completed++;
        return _fixture.World.CreateObject("popup").AddComponent(animation);
    }
}
