/*
 * Checks the loading curtain's fades and the scene loader's callbacks in a headless game. Each
 * test boots a harness, steps it until the level state is active, and then takes the curtain or
 * loader from the booted GameBootstrapper. From there simulated time moves only through the
 * harness, so a check made before the next step sees what the call did synchronously.
 */
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class CurtainAndSceneLoaderTests
{
    /// <summary>
    /// A hundredth of a second is fine enough to tell 0.19 s from 0.21 s in the fade test.
    /// </summary>
    private const float Step = 0.01f;

    [Fact]
    public void A_hide_during_the_fade_in_waits_for_the_full_cover_then_fades_out()
    {
        using var harness = new GameHarness(fixedStep: Step);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState);
        // Lets the boot curtain finish fading, so that Show starts from a hidden curtain.
        harness.Step(1f);
        var curtain = GameBootstrapper.instance.curtain;
        Assert.False(curtain.SceneObject.ActiveSelf);

        curtain.Show(false, null);
        harness.Step(0.05f);
        curtain.Hide();
        // Hide came at 0.05 s, yet at 0.19 s the alpha is still above 0.9: the fade-in was not cut
        // short.
        harness.Step(0.14f);
        Assert.True(curtain.Alpha > 0.9f);
        harness.Step(0.02f);
        Assert.True(curtain.IsShown);
        harness.Step(0.1f);
        // At 0.31 s the fade-out is midway; by 0.46 s it has ended and the object is inactive.
        Assert.InRange(curtain.Alpha, 0.2f, 0.8f);
        harness.Step(0.15f);
        Assert.False(curtain.SceneObject.ActiveSelf);
        Assert.Equal(0f, curtain.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Show_picks_the_splash_or_the_transition_look(bool splash)
    {
        using var harness = new GameHarness(fixedStep: Step);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState);
        var curtain = GameBootstrapper.instance.curtain;

        curtain.Show(splash, null);

        Assert.Equal(splash, curtain.splashStyle.ActiveSelf);
        Assert.Equal(!splash, curtain.transitionStyle.ActiveSelf);
    }

    [Fact]
    public void Loading_the_active_scene_calls_back_at_once_without_a_change_event()
    {
        using var harness = new GameHarness(fixedStep: Step);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState);
        var loader = GameBootstrapper.instance.SceneLoader;
        var changed = 0;
        var loaded = 0;
        loader.SceneChanged += () => changed++;

        loader.Load(SceneName.levelSceneName, () => loaded++);

        // Checked before any frame runs, so the callback must come from inside Load. The frames
        // after it give a late change event time to show up.
        Assert.Equal(1, loaded);
        harness.Frames(3);
        Assert.Equal(0, changed);
    }

    [Fact]
    public void A_scene_switch_calls_back_before_the_change_event()
    {
        using var harness = new GameHarness(fixedStep: Step);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState);
        var loader = GameBootstrapper.instance.SceneLoader;
        var order = new List<string>();
        loader.SceneChanged += () => order.Add("changed:" + loader.activeSceneName);

        loader.Load(SceneName.battleSceneName, () => order.Add("loaded:" + harness.World.Scenes.Active.Name));
        harness.Frames(3);

        Assert.Equal(new[] { "loaded:Battle", "changed:Battle" }, order);
    }
}
