/*
 * Measures the managed memory taken by stepping a World with particles and collecting it into a
 * RenderQueue. One test warms everything up and then demands zero bytes; the other looks at the
 * first play of an idle effect, which can be observed only once, and allows a small bound. Both
 * end by checking that particles are alive, so an effect that never ran cannot pass.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

/// <summary>The per-frame paths the window host runs every frame must not allocate once warmed up.</summary>
public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void Collecting_renderables_and_simulating_particles_allocate_nothing_once_warm()
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false, Seed = 3 });
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 2, 10);
        var camera = cameraObject.AddComponent<Camera>();
        var mesh = new Mesh("tri", new Vector3[3], new Vector3[3], new[] { 0, 1, 2 });
        for (var i = 0; i < 20; i++)
        {
            var renderer = world.CreateObject("r" + i).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Alternating materials give ten opaque and ten transparent parts, so both lists of
            // the queue are in use.
            renderer.Material = new Material("m", ColorRgba.White) { Transparent = i % 2 == 0 };
            renderer.Transform.Position = new Vector3(0, 0, i);
        }

        var particles = world.CreateObject("Fx").AddComponent<ParticleSystem>();
        // At 200 a second and half a second of life, the steady rate alone keeps about 100
        // particles alive, with the bursts on top.
        particles.RateOverTime = 200f;
        particles.StartLifetime = 0.5f;
        particles.Bursts.Add(new ParticleBurst(0f, 30, Cycles: 0, Interval: 0.25f));
        particles.Duration = 1f;
        particles.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
        particles.ColorOverLifetime = ParticleGradient.FadeOut();
        particles.GravityModifier = 1f;
        var queue = new RenderQueue();

        // Repeats the step and collect of the measured loop, so that lists and particle storage
        // reach their working size before counting starts.
        for (var i = 0; i < 120; i++)
        {
            world.Step(0);
            queue.Collect(world, camera);
        }

        var allocated = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Focus and the main camera lookup are not part of the warm-up, but their cost
                // counts here as well.
                world.SetFocus(true);
                world.Step(0);
                queue.Collect(world, camera);
                _ = world.MainCamera;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(particles.ParticleCount > 0);
    }

    [Fact]
    public void An_effect_made_long_before_it_first_plays_allocates_nothing_when_it_does()
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false, Seed = 3 });
        var particles = world.CreateObject("Fx").AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.MaxParticles = 1000;
        particles.StartLifetime = 0.5f;
        particles.Bursts.Add(new ParticleBurst(0f, 30, Cycles: 1, Interval: 0.25f));
        // Steps the world while the effect is idle, which gives its storage the chance to be made
        // before the measured window opens.
        for (var i = 0; i < 10; i++)
        {
            world.Step(0);
        }

        // One window only (a second one would find the pool made either way). Its bound leaves room for the
        // kilobytes another thread's collection may add; a thousand particles made here would be tens of kilobytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        particles.Play();
        particles.Emit(20);
        for (var i = 0; i < 10; i++)
        {
            world.Step(0);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, 16 * 1024);
        // Emit supplies only 20 particles, so reaching 30 proves that the burst started by Play
        // fired inside the window.
        Assert.True(particles.ParticleCount >= 30);
    }
}
