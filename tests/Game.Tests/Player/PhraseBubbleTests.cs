using BigBite.Game.Player;

namespace BigBite.Game.Tests.Player;

[Collection(AllocationCounts.Name)]
public sealed class PhraseBubbleTests
{
    /// <summary>
    /// A started bubble costs its routine and its pop tween's start: the run and its waits are kept and replayed
    /// (an iterator made per bubble put some 180 B on every start, and two waits more while it played).
    /// </summary>
    private const long BytesPerStart = 150;

    [Fact]
    public void Every_bubble_of_a_rival_pops_holds_shrinks_and_rests_the_same_and_starting_one_allocates_little()
    {
        using var level = new LevelFixture();
        level.Harness.Step(1f);
        var rival = level.Rivals.First();
        var ui = rival.Modules.Single<PlayerUI>();
        var bubble = ui.Canvas!.phraseImage.SceneObject;
        var clock = level.Harness.World.Clock;
        var step = clock.FixedStep!.Value;
        level.Harness.StepUntil(() => !ui.PhraseShown, maxSeconds: 10f);

        var measuredStarts = 0;
        long startBytes = 0;
        for (var run = 0; run < 4; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ui.StartPhrase();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(ui.PhraseShown);
            Assert.True(bubble.ActiveSelf);
            if (run > 0)
            {
                measuredStarts++;
                startBytes += bytes;
            }

            var shownAt = clock.Time;
            level.Harness.StepUntil(() => !bubble.ActiveSelf, maxSeconds: 10f);
            var hiddenAt = clock.Time;
            Assert.True(ui.PhraseShown, "the rest after a bubble belongs to it");
            level.Harness.StepUntil(() => !ui.PhraseShown, maxSeconds: 10f);
            var doneAt = clock.Time;

            // Pop 0.5 s, a random hold of one to two seconds, shrink 0.3 s; then a second's rest.
            var onShow = hiddenAt - shownAt;
            Assert.InRange(onShow, 1.8 - step, 2.8 + 3 * step);
            Assert.InRange(doneAt - hiddenAt, 1.0 - step, 1.0 + 3 * step);
            Assert.Equal(0f, bubble.Transform.LocalScale.X, 3);
        }

        Assert.True(startBytes <= measuredStarts * BytesPerStart, $"{startBytes} B for {measuredStarts} bubbles");
    }
}
