using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

/// <summary>
/// A destroyed emitter hands its particle pool to the next emitter that plays (every level entry builds a new HUD
/// whose effects play at once). The new emitter starts from nothing, and the old one, still held, shows nothing.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class UiParticleReuseTests
{
    private static UiParticleEmitter Emitter(UiFixture ui, string name)
    {
        var emitter = UiFixture.Box(ui.Root, name, 100, 100, 10, 10).SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Lifetime = new Vector2(5f, 5f);
        emitter.MaxParticles = 32;
        return emitter;
    }

    [Fact]
    public void An_emitter_after_a_destroyed_one_plays_on_its_pool_and_the_destroyed_one_stays_empty()
    {
        using var ui = new UiFixture();
        var old = Emitter(ui, "old");
        old.Emit(20);
        ui.Frame();
        var next = Emitter(ui, "next");
        old.SceneObject.Destroy();
        ui.Frame();
        ui.World.Ui.BuildDrawList();

        // One window: only the first emission takes a pool, so a repeated measurement would hide a new one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        next.Emit(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        ui.Frame();

        Assert.Equal(0, allocated);
        Assert.Equal(5, next.AliveCount);
        Assert.Equal(0, old.AliveCount);
        Assert.False(old.IsPlaying);
        var shapes = 0;
        var list = ui.World.Ui.BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            shapes += list.Commands[i].Kind == UiDrawKind.Shape ? 1 : 0;
        }

        Assert.Equal(5, shapes);
        old.Emit(3);
        Assert.Equal(5, next.AliveCount);
    }
}
