using System.Numerics;
using BenchmarkDotNet.Attributes;
using BigBite.Engine;

namespace BigBite.Bench;

/// <summary>
/// The batcher's frame in a scene shaped like a level: 100 body-part balls that move every frame (carried into world
/// space and culled anew) and 60 still props and ground pieces whose index lists follow a moving eye. With
/// <see cref="Deformed"/> the balls carry a weighted blend shape, as a character's skin does once it has fattened.
/// </summary>
[MemoryDiagnoser]
public class RenderBatchBenchmark
{
    private readonly RenderBatcher _batcher = new();
    private readonly List<RenderItem> _items = new();
    private readonly RenderSettings _settings = new();
    private World _world = null!;
    private MeshRenderer[] _moving = null!;
    private int _frame;

    [Params(false, true)]
    public bool Deformed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false, Seed = 1, LogFileName = null });
        var builder = new MeshBuilder();
        builder.AddSphere(Vector3.Zero, 0.2f, 14, 9);
        builder.AddBlendShape("fat", static (position, normal, _) => normal * 0.05f * (1f + position.Y));
        var part = builder.Build("part");
        builder = new MeshBuilder();
        builder.AddSphere(Vector3.Zero, 1f, 24, 16);
        var prop = builder.Build("prop");
        var skin = new Material("skin", ColorRgba.White);
        _moving = new MeshRenderer[100];
        for (var i = 0; i < _moving.Length; i++)
        {
            _moving[i] = Add(part, skin, new Vector3(i % 10 * 0.3f, i / 10 * 0.3f, 0f));
            _moving[i].SetBlendShapeWeight(0, Deformed ? 60f : 0f);
        }

        for (var i = 0; i < 60; i++)
        {
            Add(prop, skin, new Vector3(i % 10 * 3f - 15f, 0f, -5f - i / 10 * 3f));
        }

        for (var i = 0; i < RenderBatcher.StillAfterBuilds * 2; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _items.Clear();
        for (var i = 0; i < _world.Scenes.Active.Roots.Count; i++)
        {
            var renderer = _world.Scenes.Active.Roots[i].GetComponent<MeshRenderer>()!;
            if (i < _moving.Length)
            {
                renderer.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(_frame * 0.01f + i, 0.3f, 0f);
            }

            _items.Add(new RenderItem(renderer, renderer.Transform.LocalToWorld, 0f, i));
        }

        _batcher.Build(_items, _settings, new Vector3(MathF.Sin(_frame * 0.01f) * 3f, 4f, 12f));
    }

    private MeshRenderer Add(Mesh mesh, Material material, Vector3 position)
    {
        var renderer = _world.CreateObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Transform.LocalPosition = position;
        return renderer;
    }
}
