/*
 * Builds one world with 400 mesh renderers, a camera and four particle systems, then measures two
 * separate jobs on it: gathering the renderers into a queue and stepping the particles. Setup runs
 * both jobs many times first, so the particle counts have settled before measuring starts. World,
 * queue and particle systems are kept between calls, so each measured call carries on from the
 * state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BigBite.Engine;

namespace BigBite.Bench;

/// <summary>
/// What the window host does for the 3D view each frame besides the draw calls: collect 400 mesh renderers
/// (a quarter transparent, sorted back to front) and simulate four particle systems of 500 particles.
/// Both must allocate nothing in steady frames.
/// </summary>
[MemoryDiagnoser]
public class RenderCollectBenchmark
{
    private const float Step = 1f / 60f;

    private World _world = null!;
    private Camera _camera = null!;
    private ParticleSystem[] _particles = null!;
    /// <summary>
    /// Kept across calls, because a new queue per call would add its own allocation to the measured
    /// figures.
    /// </summary>
    private readonly RenderQueue _queue = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { FixedStep = Step, LogToConsole = false, Seed = 1, LogFileName = null });
        var cameraObject = _world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 10, 40);
        cameraObject.Transform.LookAt(Vector3.Zero);
        _camera = cameraObject.AddComponent<Camera>();
        var mesh = new Mesh("tri", new Vector3[3], new Vector3[3], new[] { 0, 1, 2 });
        var opaque = new Material("opaque", ColorRgba.White);
        var glass = new Material("glass", ColorRgba.White) { Transparent = true };
        for (var i = 0; i < 400; i++)
        {
            var renderer = _world.CreateObject($"r{i}").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Indices 0, 4, 8 and so on take the glass, which makes 100 transparent renderers and
            // 300 opaque ones.
            renderer.Material = i % 4 == 0 ? glass : opaque;
            // A 20 by 20 grid: i = 45 lands at x 5, z 2.
            renderer.Transform.Position = new Vector3(i % 20, 0, i / 20);
        }

        _particles = new ParticleSystem[4];
        for (var i = 0; i < _particles.Length; i++)
        {
            var system = _world.CreateObject($"fx{i}").AddComponent<ParticleSystem>();
            system.PlayOnAwake = false;
            system.MaxParticles = 500;
            // 1000 births a second with a life of 0.5 seconds keeps about 500 particles alive,
            // which is just the cap set above.
            system.RateOverTime = 1000f;
            system.StartLifetime = 0.5f;
            system.GravityModifier = 1f;
            system.Drag = 0.5f;
            system.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
            system.ColorOverLifetime = ParticleGradient.FadeOut();
            system.Play();
            _particles[i] = system;
        }

        // 120 steps of 1/60 second make 2 seconds, or four particle lifetimes, so births and
        // deaths balance by then.
        for (var i = 0; i < 120; i++)
        {
            SimulateParticles();
            _queue.Collect(_world, _camera);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void CollectRenderables() => _queue.Collect(_world, _camera);

    [Benchmark]
    public void SimulateParticles()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            _particles[i].Simulate(Step);
        }
    }
}
