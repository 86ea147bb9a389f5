/*
 * Runs RenderQueue.Collect on small hand-built worlds and checks which renderers enter its opaque
 * and transparent lists, and in what order. A test builds its own World, fills it through
 * AddRenderer, collects, then compares the entries with the renderers it kept by reference. World
 * state, such as visibility or the camera's place, has to be set before Collect, since the lists
 * show the world as it was at that call.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class RenderQueueTests
{
    /// <summary>
    /// All three corners sit at the origin, so the mesh has no extent and a renderer's distance
    /// from the camera follows from its position alone.
    /// </summary>
    private static readonly Mesh Quad = new("quad", new Vector3[3], new Vector3[3], new[] { 0, 1, 2 });

    private static MeshRenderer AddRenderer(SceneObject parentOrRoot, string name, Vector3 position, bool transparent)
    {
        var obj = parentOrRoot.CreateChild(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Quad;
        renderer.Material = new Material(name, ColorRgba.White) { Transparent = transparent };
        return renderer;
    }

    [Fact]
    public void Collects_visible_renderers_of_both_scenes_and_sorts_transparent_ones_back_to_front()
    {
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, 10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var root = world.CreateObject("Root");
        var persistentRoot = world.CreateObject("Persistent");
        // Puts one transparent part outside the scene that holds the others, so the expected order
        // also proves that both scenes are merged before sorting.
        world.DontDestroyOnLoad(persistentRoot);

        var solid = AddRenderer(root, "solid", Vector3.Zero, false);
        // From the eye at z = 10 the distances are 5 for near, 30 for far and 10 for middle. They
        // are added in neither sorted order, so an unsorted list would fail.
        var near = AddRenderer(root, "near", new Vector3(0, 0, 5), true);
        var far = AddRenderer(persistentRoot, "far", new Vector3(0, 0, -20), true);
        var middle = AddRenderer(root, "middle", new Vector3(0, 0, 0), true);
        // The next three parts are opaque and each lacks one condition for being drawn: the
        // visible flag, an active object, a material. Any that slipped through would break the
        // single-entry check on Opaque.
        var hidden = AddRenderer(root, "hidden", Vector3.Zero, false);
        hidden.Visible = false;
        var inactive = AddRenderer(root, "inactive", Vector3.Zero, false);
        inactive.SceneObject.SetActive(false);
        AddRenderer(root, "no material", Vector3.Zero, false).Material = null;

        var queue = new RenderQueue();
        queue.Collect(world, camera);

        Assert.Single(queue.Opaque);
        Assert.Same(solid, queue.Opaque[0].Renderer);
        Assert.Equal(new[] { far, middle, near }, new[] { queue.Transparent[0].Renderer, queue.Transparent[1].Renderer, queue.Transparent[2].Renderer });
        Assert.Equal(new Vector3(0, 0, 5), queue.Transparent[2].WorldMatrix.Translation);
    }

    [Fact]
    public void Collecting_again_replaces_the_previous_frame_and_skips_idle_particle_systems()
    {
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        var root = world.CreateObject("Root");
        AddRenderer(root, "a", Vector3.Zero, false);
        var particles = world.CreateObject("Fx").AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        var queue = new RenderQueue();

        queue.Collect(world, null);
        Assert.Empty(queue.ParticleSystems);

        // Emit makes live particles without the system playing, which is enough to be collected.
        // Collecting twice afterwards would show two entries if the lists were not emptied first.
        particles.Emit(3);
        queue.Collect(world, null);
        queue.Collect(world, null);

        Assert.Single(queue.Opaque);
        Assert.Same(particles, Assert.Single(queue.ParticleSystems));
    }

    [Fact]
    public void Opaque_meshes_come_front_to_back_by_their_far_side_so_the_wide_ground_is_drawn_last()
    {
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        world.ScreenSize = new Vector2(540, 960);
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, 10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var root = world.CreateObject("Root");
        // The ground's origin is about 10.05 from the eye, which would sort it between middle (10)
        // and far (30). Its corner at z = -50 is about 60 away, so sorting by the far side puts it
        // last.
        var wide = new Mesh("ground", new[] { new Vector3(-50, 0, 0), new Vector3(50, 0, 0), new Vector3(0, 0, -50) }, new Vector3[3], new[] { 0, 1, 2 });

        var ground = AddRenderer(root, "ground", new Vector3(0, -1, 0), false);
        ground.Mesh = wide;
        var far = AddRenderer(root, "far", new Vector3(0, 0, -20), false);
        var near = AddRenderer(root, "near", new Vector3(0, 0, 5), false);
        var middle = AddRenderer(root, "middle", Vector3.Zero, false);

        var queue = new RenderQueue();
        queue.Collect(world, camera);

        var order = new MeshRenderer[queue.Opaque.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = queue.Opaque[i].Renderer;
        }

        Assert.Equal(new[] { near, middle, far, ground }, order);
    }
}
