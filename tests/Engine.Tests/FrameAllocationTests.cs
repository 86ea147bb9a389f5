/*
 * Checks that a world under steady load allocates nothing. The test fills a world with ticking,
 * tweened objects and endless routines, runs it once to settle, and then measures a second run of
 * the same length.
 */
using System.Collections;
using System.Numerics;

namespace BigBite.Engine.Tests;

public class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_components_routines_and_tweens_allocates_nothing()
    {
        using var test = new TestWorld(1f / 60f);
        var world = test.World;
        var root = world.CreateObject("root");
        var parent = root;
        for (var i = 0; i < 100; i++)
        {
            var node = parent.CreateChild("node");
            node.AddComponent<Ticker>();
            node.Transform.DOLocalMove(new Vector3(i, 0, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
            // Each tenth node hands the parent role back to the root, which gives ten chains of
            // ten nodes: after i = 9, node 10 hangs from the root again.
            parent = i % 10 == 9 ? root : node;
        }

        for (var i = 0; i < 50; i++)
        {
            world.Routines.Start(EveryFrame());
            world.Routines.Start(Waiting(new WaitForSeconds(0.1f + i * 0.01f)));
            world.Routines.Start(Waiting(new WaitForSecondsRealtime(0.15f)), root);
        }

        test.Run(120);
        var allocated = ThreadAllocations.While(() => test.Run(120));

        Assert.Equal(0, allocated);
        // None of the 50 × 3 routines may have ended, or the measured run would have been lighter
        // than intended.
        Assert.Equal(150, world.Routines.Count);
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Waiting(IYieldInstruction wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Ticker : Component
    {
        public float Total { get; private set; }

        protected internal override void Update() => Total += World.Clock.DeltaTime;
    }
}
