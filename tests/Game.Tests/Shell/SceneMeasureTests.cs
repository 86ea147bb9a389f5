using BigBite.Engine;
using BigBite.Game.Battle;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class SceneMeasureTests
{
    /// <summary>
    /// From a fresh save the simulated player plays until the HUD lets it into the scene, goes in through the HUD's
    /// button and plays there; the run ends after the budget of that scene's frames, each one counted while the
    /// scene was on screen.
    /// </summary>
    [Theory]
    [InlineData(MeasuredScene.Battle)]
    [InlineData(MeasuredScene.Store)]
    public void A_measuring_run_counts_only_frames_of_its_scene_reached_through_the_hud(MeasuredScene scene)
    {
        using var harness = new GameHarness(fixedStep: 1f / 30f);
        var autoplay = new AutoplayPlayer(harness.World, seed: 2, scene);
        var measure = new SceneMeasure(harness.World, scene);
        var host = new HeadlessHost();
        host.BeforeFrame += autoplay.OnBeforeFrame;
        var counted = 0;
        var countedOutside = 0;

        var code = host.Run(harness.World, new RunOptions
        {
            Frames = FrameStats.WarmUpFrames + 90,
            CountsFrame = () =>
            {
                var counts = measure.CountsFrame();
                counted += counts ? 1 : 0;
                countedOutside += counts && !InScene(scene) ? 1 : 0;
                return counts;
            },
        });

        Assert.Equal(0, code);
        Assert.False(measure.Failed);
        Assert.Equal(FrameStats.WarmUpFrames + 90, counted);
        Assert.Equal(0, countedOutside);
        Assert.True(harness.World.Clock.FrameCount > counted, "the scene was entered through play, not at the start");
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level == LogLevel.Error);
    }

    private static bool InScene(MeasuredScene scene)
    {
        var state = GameBootstrapper.instance.GameStateMachine.ActiveState;
        return scene == MeasuredScene.Battle
            ? state is BattleState { BattleManager: { Phase: BattlePhase.Fighting, BattleScreen: not null } }
            : state is StoreState && AllServices.Container.Single<BigBite.Game.UI.ScreensService>()!
                .TryGet<BigBite.Game.Store.StoreScreen>(BigBite.Game.Data.ScreenType.StoreScreen, out var store) && store.SceneObject.ActiveInHierarchy;
    }
}
