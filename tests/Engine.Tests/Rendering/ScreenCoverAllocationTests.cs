/*
 * Checks that rebuilding batches under a ScreenCover allocates no managed memory, both in steady
 * animation and when a cover region first appears. Each test warms up a RenderBatcher until
 * unmoved parts can settle into still batches, then counts the thread's allocated bytes over
 * further builds. Triangle counts are compared as well, because a zero would mean little if the
 * cover had removed nothing.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, so others under this name do not run
/// beside these.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class ScreenCoverAllocationTests
{
    [Fact]
    public void Frames_with_a_popup_animating_over_moving_and_still_parts_allocate_nothing()
    {
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        world.ScreenSize = new Vector2(540, 960);
        var cameraObject = world.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var builder = new MeshBuilder();
        builder.AddSphere(Vector3.Zero, 1f);
        var sphere = builder.Build("sphere");
        var items = new List<RenderItem>();
        for (var i = 0; i < 12; i++)
        {
            var renderer = world.CreateObject("r" + i).AddComponent<MeshRenderer>();
            renderer.Mesh = sphere;
            renderer.Material = new Material("m", ColorRgba.White) { DoubleSided = i % 3 == 0 };
            // Lays the spheres out in four columns and three rows; the integer division picks the
            // row. Item 5 lands in column 1, row 1, at (-1.5, 0).
            renderer.Transform.LocalPosition = new Vector3(i % 4 * 2.5f - 4f, i / 4 * 2.5f - 2.5f, 0f);
            items.Add(new RenderItem(renderer, renderer.Transform.LocalToWorld, 0f, i));
        }

        var batcher = new RenderBatcher();
        var cover = new ScreenCover();
        var settings = new RenderSettings();
        void Frame(int frame)
        {
            // Only item 0 moves, so the other eleven can become still. Its RenderItem is made anew
            // because it carries the matrix read when it was constructed.
            var moving = items[0].Renderer;
            moving.Transform.LocalPosition = new Vector3(-4f, -2.5f + 0.01f * frame, 0f);
            items[0] = new RenderItem(moving, moving.Transform.LocalToWorld, 0f, 0);
            cameraObject.Transform.Position = new Vector3(0.01f * (frame % 50), 0.5f, 12f);
            cameraObject.Transform.LookAt(Vector3.Zero);
            // A panel popping in and out, cards on it, and a button.
            var grow = frame % 40;
            cover.Clear();
            cover.AddOpaque(new UiRect(60 - grow, 100 - grow, 420 + grow * 2, 600 + grow * 2));
            cover.AddOpaque(new UiRect(80, 120, 380, 150));
            cover.AddOpaque(new UiRect(350, 800, 100, 120));
            // Has to follow the camera move above, or the regions would be tested against the
            // previous frame's view.
            cover.SetView(camera.ViewProjectionMatrix, world.ScreenSize);
            batcher.Build(items, settings, camera.Transform.Position, cover);
        }

        for (var i = 0; i < RenderBatcher.StillAfterBuilds * 2; i++)
        {
            Frame(i);
        }

        Assert.Contains(batcher.Batches, b => b.Still);
        // A fresh batcher without a cover gives the full triangle count to compare with. Less than
        // half may remain, which shows that the measured frames really do the covering work.
        var uncovered = new RenderBatcher();
        uncovered.Build(items, settings, camera.Transform.Position);
        Assert.True(batcher.TriangleCount < uncovered.TriangleCount / 2, $"{batcher.TriangleCount} of {uncovered.TriangleCount} drawn");
        var allocated = ThreadAllocations.While(() =>
        {
            // 200 frames are five whole popup cycles, so growing and snapping back are both
            // measured.
            for (var i = 0; i < 200; i++)
            {
                Frame(100 + i);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_popup_over_a_large_part_allocates_nothing()
    {
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        world.ScreenSize = new Vector2(540, 960);
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, 12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        // A ground of some twenty thousand vertices reaching past the popup on every side.
        var builder = new MeshBuilder();
        builder.AddSphere(Vector3.Zero, 8f, segments: 160, rings: 120);
        var ground = world.CreateObject("ground").AddComponent<MeshRenderer>();
        ground.Mesh = builder.Build("ground");
        ground.Material = new Material("m", ColorRgba.White);
        var items = new List<RenderItem> { new(ground, ground.Transform.LocalToWorld, 0f, 0) };
        var batcher = new RenderBatcher();
        var settings = new RenderSettings();
        var cover = new ScreenCover();
        // The cover has a view but no regions during the warm-up, so the ground settles uncovered
        // and the popup below is the first one this batcher meets.
        cover.SetView(camera.ViewProjectionMatrix, world.ScreenSize);
        for (var i = 0; i < RenderBatcher.StillAfterBuilds * 2; i++)
        {
            batcher.Build(items, settings, camera.Transform.Position, cover);
        }

        var uncovered = batcher.TriangleCount;
        // Measured once: what happens only the first time would not show when measured again.
        var before = GC.GetAllocatedBytesForCurrentThread();
        cover.AddOpaque(new UiRect(60, 100, 420, 600));
        for (var i = 0; i < 10; i++)
        {
            batcher.Build(items, settings, camera.Transform.Position, cover);
        }

        // Read before the asserts, whose interpolated messages allocate strings.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(batcher.TriangleCount < uncovered, $"{batcher.TriangleCount} of {uncovered} drawn");
        Assert.Equal(0, allocated);
    }
}
