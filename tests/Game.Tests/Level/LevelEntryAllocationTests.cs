using BigBite.Game.Data;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Level;

[Collection(AllocationCounts.Name)]
public sealed class LevelEntryAllocationTests
{
    /// <summary>
    /// What coming back to the level from the store may allocate: the level scene, five characters, the HUD's
    /// binding to them and their first frames. Each body once listed its wardrobe through a closure a piece, every
    /// rival carried a score scale and a booster bubble it never shows, and an entry cost some 530 KB; then every
    /// still cell of the surroundings was an object of its own, every object had a separate transform, and each
    /// new scene made its children and component arrays afresh instead of taking the destroyed scene's (some
    /// 370 KB); then the HUD was built anew on every entry (some 235 KB, now about 145 KB).
    /// </summary>
    private const long BytesPerEntry = 180 * 1024;

    /// <summary>Building the HUD anew for every entry cost some 127 KB (its objects 55 KB, its food cards, calendar and offers the rest).</summary>
    private const long HudEntryBytes = 16 * 1024;

    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    [Fact]
    public void Coming_back_to_the_level_builds_a_new_level_and_binds_the_kept_hud_within_a_bound()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        harness.Step(1f);
        RoundTrip(harness);
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var oldHud));
        var oldLevel = harness.World.FindObjectOfType<LevelManager>()!;

        var bytes = RoundTrip(harness);

        Assert.True(bytes <= BytesPerEntry, $"{bytes / 1024} KB for one level entry");
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        Assert.Same(oldHud, hud);
        Assert.True(oldLevel.SceneObject.IsDestroyed);
        var level = harness.World.FindObjectOfType<LevelManager>()!;
        Assert.Equal(5, level.PlayerControllers.Count);
        Assert.All(level.PlayerControllers, character => Assert.True(character.IsAlive));
    }

    [Fact]
    public void The_kept_hud_comes_back_to_a_level_without_building_anything()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        harness.Step(1f);
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        Screens.CloseAll();
        harness.Frames(2);
        Screens.Open(ScreenType.InGameScreen);
        Screens.CloseAll();
        harness.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = Screens.Open(ScreenType.InGameScreen);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(hud, again);
        Assert.True(bytes <= HudEntryBytes, $"{bytes} bytes to show the kept HUD");
    }

    [Fact]
    public void Rivals_canvases_hold_their_name_and_bubble_only_and_the_players_its_scale_and_offer_too()
    {
        using var level = new Player.LevelFixture();
        level.Harness.Step(2f);

        var player = level.Player.Modules.Single<PlayerUI>().Canvas!;
        Assert.True(player.HasScoreScale);
        Assert.True(player.HasBoosterOffer);
        Assert.True(player.currentScoreLine.ActiveInHierarchy);
        foreach (var rival in level.Rivals)
        {
            var canvas = rival.Modules.Single<PlayerUI>().Canvas!;
            Assert.False(canvas.HasScoreScale);
            Assert.False(canvas.HasBoosterOffer);
            Assert.Null(canvas.SceneObject.Find("ScoreLine"));
            Assert.Null(canvas.SceneObject.Find("BoosterOffer"));
            Assert.False(string.IsNullOrEmpty(canvas.nickText.Content));
            rival.Modules.Single<PlayerUI>().StartPhrase();
        }

        level.Harness.Step(1f);
        Assert.All(level.Rivals, rival => Assert.True(rival.Modules.Single<PlayerUI>().PhraseShown));
        Assert.DoesNotContain(level.Harness.LogLines.Entries, entry => entry.Level >= BigBite.Engine.LogLevel.Error);
    }

    /// <summary>To the store and back; returns the bytes of the way back into the level and its first half second.</summary>
    private static long RoundTrip(GameHarness harness)
    {
        var machine = GameBootstrapper.instance.GameStateMachine;
        machine.Enter<LoadStoreState>();
        harness.StepUntil(() => harness.StateMachine!.ActiveState is StoreState && !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf);
        harness.Step(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        machine.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(firstLaunch: false, showInter: false));
        harness.StepUntil(() => harness.StateMachine!.ActiveState is LevelState && !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf);
        harness.Step(0.5f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
