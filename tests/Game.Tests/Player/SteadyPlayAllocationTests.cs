using System.Numerics;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Player;

[Collection(AllocationCounts.Name)]
public sealed class SteadyPlayAllocationTests
{
    /// <summary>
    /// What a bite may still cost: the over-head weight label gets a new text on every growth step. Everything
    /// else of a bite (tweens, waits, the floating number, the tap ring, crumbs, the food card) is reused.
    /// </summary>
    private const long BytesPerBite = 512;

    [Fact]
    public void Steady_play_with_taps_and_eating_rivals_allocates_next_to_nothing_per_bite()
    {
        using var level = new LevelFixture();

        // A big player makes every rival eat too.
        level.Record.lastScale = 50f;
        var playerBites = 0;
        var rivalBites = 0;
        level.Growth.oneTimeHeightAdded += () => playerBites++;
        foreach (var rival in level.Rivals)
        {
            rival.Modules.Single<AbstractPlayerGrowth>().oneTimeHeightAdded += () => rivalBites++;
        }

        Play(level, 20f);

        // The autosave writes the record through the serializer; it is left out of the window.
        level.Data.MainGameConfig.autoSaveFrequency = 1e6f;
        Play(level, 6f);
        playerBites = 0;
        rivalBites = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(level, 30f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(playerBites > 30, $"the player took {playerBites} bites");
        Assert.True(rivalBites > 30, $"the rivals took {rivalBites} bites");
        var bites = playerBites + rivalBites;
        Assert.True(
            allocated <= BytesPerBite * bites,
            $"{allocated} bytes for {bites} bites ({allocated / bites} per bite)");
    }

    /// <summary>Taps the empty scene four times a second.</summary>
    private static void Play(LevelFixture level, float seconds)
    {
        var frames = (int)(seconds / GameHarness.Step60);
        for (var frame = 0; frame < frames; frame += 15)
        {
            level.Harness.TapScreen(new Vector2(270, 560));
            level.Harness.Frames(13);
        }
    }
}
