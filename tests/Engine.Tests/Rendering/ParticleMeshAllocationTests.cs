/*
 * Measures how many bytes the drawing path for mesh particles allocates on the current thread.
 * Both tests run the same chain: the world steps, RenderQueue collects the particle systems for a
 * camera, and ParticleMeshBatch builds its runs from them. Each warms that chain up first, so
 * buffers have grown before ThreadAllocations.While measures. The first test repeats steady
 * frames, the second switches to a mesh the batch has not met.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

/// <summary>Mesh particles are laid out anew every frame of the window host: once warmed up that costs no garbage.</summary>
[Collection(AllocationCounts.Name)]
public sealed class ParticleMeshAllocationTests
{
    [Fact]
    public void Laying_out_tumbling_mesh_particles_allocates_nothing_once_warm()
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false, Seed = 3 });
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 2, 10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var closed = new MeshBuilder();
        closed.AddBox(Vector3.Zero, Vector3.One);
        var open = new MeshBuilder();
        open.AddCylinder(Vector3.Zero, 0.5f, 1f, capped: false);
        var meshes = new[] { closed.Build("box"), open.Build("tube") };
        for (var i = 0; i < meshes.Length; i++)
        {
            var particles = world.CreateObject("Fx" + i).AddComponent<ParticleSystem>();
            particles.RenderMode = ParticleRenderMode.Mesh;
            particles.Mesh = meshes[i];
            // One system is lit and closed, the other unlit and open, so both ways of laying out
            // faces are measured and the two cannot share a run.
            particles.Material = new Material("m", ColorRgba.White) { Unlit = i == 1 };
            // 120 particles a second living 0.5 s settle at about 60 alive, so births and deaths
            // go on during the measurement while the count stays level.
            particles.RateOverTime = 120f;
            particles.StartLifetime = 0.5f;
            particles.StartSize = MinMaxFloat.Range(0.1f, 0.3f);
            particles.AngularVelocity = MinMaxFloat.Range(-360f, 360f);
            particles.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0.2f);
            particles.SimulationSpace = ParticleSimulationSpace.World;
        }

        var queue = new RenderQueue();
        var batch = new ParticleMeshBatch();
        // Collect has to come after the step and before Build, because the batch reads the systems
        // the queue has just gathered.
        void Frame()
        {
            world.Step(0);
            queue.Collect(world, camera);
            batch.Build(queue.ParticleSystems, camera, fogEnabled: true);
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        var allocated = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                Frame();
            }
        });

        Assert.Equal(0, allocated);
        // Two runs prove that both systems were really drawn, so the zero above does not come from
        // an empty batch.
        Assert.Equal(2, batch.Runs.Count);
    }

    [Fact]
    public void Crumbs_of_a_mesh_never_drawn_before_allocate_next_to_nothing()
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false, Seed = 3 });
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 2, 10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        // Closed meshes of a few hundred vertices, as the held foods are: each is met for the first time in a window.
        var meshes = new List<Mesh>();
        for (var i = 0; i < 7; i++)
        {
            var b = new MeshBuilder();
            // Differing segment and ring counts give each mesh its own size and topology.
            b.AddSphere(Vector3.Zero, 0.5f, segments: 14 + i, rings: 10 + i);
            b.AddCylinder(new Vector3(0f, -0.6f, 0f), 0.3f, 0.4f, segments: 12 + i);
            meshes.Add(b.Build("food" + i));
        }

        var crumbs = world.CreateObject("Crumbs").AddComponent<ParticleSystem>();
        crumbs.RenderMode = ParticleRenderMode.Mesh;
        crumbs.Mesh = meshes[0];
        crumbs.Material = new Material("food", ColorRgba.White);
        crumbs.RateOverTime = 0f;
        crumbs.StartLifetime = 0.05f;
        crumbs.StartSize = MinMaxFloat.Range(0.1f, 0.3f);
        crumbs.SimulationSpace = ParticleSimulationSpace.World;
        var queue = new RenderQueue();
        var batch = new ParticleMeshBatch();
        var next = 1;
        void Bite()
        {
            // Each call moves on to the next mesh, so a measured bite meets one the batch has not
            // seen. With indices 1 to 6 left, a seventh call would run past the end of the list.
            crumbs.Mesh = meshes[next++];
            crumbs.Emit(9);
            queue.Collect(world, camera);
            batch.Build(queue.ParticleSystems, camera, fogEnabled: true);
            // Three fixed steps of 1/60 s equal the 0.05 s lifetime of a crumb, so one bite's
            // crumbs should not pile up on the next.
            world.Step(0);
            world.Step(0);
            world.Step(0);
        }

        // Warms up with mesh 0, so that the measurement covers a new mesh and not the first use of
        // the queue and batch.
        world.Step(0);
        crumbs.Emit(9);
        queue.Collect(world, camera);
        batch.Build(queue.ParticleSystems, camera, fogEnabled: true);
        var allocated = ThreadAllocations.While(Bite);

        // What the batch remembers of a new mesh is a few bytes; working its shape out from scratch would be kilobytes.
        Assert.InRange(allocated, 0, 4096);
        // Shows that the cheap path still recognised the mesh as closed and dropped its far faces.
        Assert.True(batch.Runs[0].FarFacesLeftOut);
    }
}
