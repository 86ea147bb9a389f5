/*
 * Checks the bounding spheres of meshes and their use in RenderQueue to leave out what the camera
 * cannot see. The first test covers how Mesh.Bounds is derived, transformed and refreshed; the
 * second places a cube around a fixed camera and reads the queue's opaque and culled counts. Both
 * use the mesh from Cube, whose size the distances are chosen for.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class ViewCullingTests
{
    /// <summary>A unit cube's corners (radius √3 around the origin).</summary>
    private static Mesh Cube()
    {
        var vertices = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks the sign of one axis: 5 is binary 101 and gives (1, -1, 1).
            vertices[i] = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
        }

        return new Mesh("cube", vertices, new Vector3[8], new[] { 0, 1, 2, 4, 5, 6 });
    }

    [Fact]
    public void Bounds_enclose_every_vertex_and_every_full_blend_shape_and_follow_the_world_scale()
    {
        var mesh = Cube();
        var offset = new Vector3[8];
        // Moves corner 7 from (1, 1, 1) to (1, 6, 1) at full weight. No triangle uses that corner,
        // yet the bounds must still hold it.
        offset[7] = new Vector3(0, 5, 0);
        mesh.BlendShapes.Add(new BlendShape("stretch", offset));
        var bounds = mesh.Bounds;
        var renderer = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false }).CreateObject("r").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SetBlendShapeWeight(0, 100f);
        foreach (var v in renderer.DeformedVertices)
        {
            Assert.True(Vector3.Distance(bounds.Center, v) <= bounds.Radius + 1e-4f, $"{v} lies outside {bounds}");
        }

        var world = Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateTranslation(10, 0, 0);
        var moved = bounds.Transformed(world);
        Assert.Equal(Vector3.Transform(bounds.Center, world), moved.Center);
        // A sphere stays a sphere under uneven scale only by taking the largest factor, here 3 of
        // (1, 3, 2).
        Assert.Equal(bounds.Radius * 3f, moved.Radius, 3);

        // A changed mesh gets new bounds.
        mesh.Vertices[0] = new Vector3(-50, 0, 0);
        // Needed after writing into Vertices directly. The corners now span 51 units in x, so an
        // enclosing sphere has a radius of at least 25.5.
        mesh.MarkChanged();
        Assert.True(mesh.Bounds.Radius > 25f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]        // in front
    [InlineData(0f, 0f, 20f, 1f, false)]      // behind the camera
    [InlineData(40f, 0f, 0f, 1f, false)]      // far to the right
    [InlineData(0f, -40f, 0f, 1f, false)]     // far below
    [InlineData(0f, 0f, -2000f, 1f, false)]   // beyond the far plane
    [InlineData(40f, 0f, 0f, 30f, true)]      // off to the side but big enough to reach into view
    [InlineData(0f, 0f, 10.5f, 1f, true)]     // around the eye itself
    public void The_queue_leaves_out_meshes_whose_sphere_is_outside_the_view(float x, float y, float z, float scale, bool drawn)
    {
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        world.ScreenSize = new Vector2(540, 960);
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, 10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        // Fixes the far plane at z = -990 for an eye at z = 10, so the row at -2000 lies beyond
        // it.
        camera.FarClipPlane = 1000f;
        var obj = world.CreateObject("Thing");
        obj.Transform.Position = new Vector3(x, y, z);
        // Scale widens the sphere of radius 1.73: at 30 it is about 52, which reaches back into
        // view from 40 units aside.
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube();
        renderer.Material = new Material("m", ColorRgba.White);

        var queue = new RenderQueue();
        queue.Collect(world, camera);
        Assert.Equal(drawn ? 1 : 0, queue.Opaque.Count);
        Assert.Equal(drawn ? 0 : 1, queue.CulledCount);

        // Without a camera nothing is culled.
        queue.Collect(world, null);
        Assert.Single(queue.Opaque);
    }
}
