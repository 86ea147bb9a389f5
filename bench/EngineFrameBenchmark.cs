using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BigBite.Engine;

namespace BigBite.Bench;

/// <summary>
/// One frame of a busy world: 500 looping tweens, 200 routines waiting on frames or seconds, a tree of
/// 300 scene objects with a trivial component each, and a 300-element UI screen. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    public const int TweenCount = 500;
    public const int RoutineCount = 200;
    public const int SceneObjectCount = 300;
    public const int UiElementCount = 300;
    private const float Step = 1f / 60f;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { FixedStep = Step, LogToConsole = false, Seed = 1, LogFileName = null });
        var root = BuildSceneTree(_world);
        StartTweens(_world, root);
        StartRoutines(_world);
        BuildUiTree(_world);

        // Past the warm-up every tween, routine and component is in its steady loop.
        for (var i = 0; i < 240; i++)
        {
            _world.Step(Step);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void WorldStep() => _world.Step(Step);

    /// <summary>A root with ten branches of 29 nodes below it, each object carrying one spinning component.</summary>
    private static SceneObject BuildSceneTree(World world)
    {
        var root = world.CreateObject("root");
        root.AddComponent<Spinner>();
        var created = 1;
        var branch = 0;
        while (created < SceneObjectCount)
        {
            var parent = root.CreateChild($"branch {branch++}");
            parent.AddComponent<Spinner>();
            created++;
            for (var i = 0; i < 29 && created < SceneObjectCount; i++, created++)
            {
                var node = parent.CreateChild($"node {i}");
                node.AddComponent<Spinner>();
                node.Transform.LocalPosition = new Vector3(i, 0, 0);
                parent = i % 5 == 4 ? parent.Parent ?? parent : node;
            }
        }

        return root;
    }

    /// <summary>A mix of the tween kinds the game uses, all looping forever.</summary>
    private static void StartTweens(World world, SceneObject root)
    {
        var tweens = world.Tweens;
        var targets = new List<Transform>();
        foreach (var child in root.Children)
        {
            targets.Add(child.Transform);
        }

        var values = new float[TweenCount];
        var material = new Material("bench", ColorRgba.White);
        for (var i = 0; i < TweenCount / 5; i++)
        {
            var index = i;
            var target = targets[i % targets.Count];
            tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            target.DOLocalMove(new Vector3(i, 1, 0), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            target.DOPunchScale(new Vector3(0.1f), 0.4f).SetLoops(-1);
            material.DOColor(tweens, new ColorRgba(1, 0, 0), 0.3f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo);
            tweens.Sequence()
                .Append(tweens.To(() => values[index], v => values[index] = v, 2f, 0.2f))
                .AppendCallback(() => values[index] += 0f)
                .Join(target.DOLocalRotateQuaternion(Quaternion.CreateFromYawPitchRoll(1, 0, 0), 0.3f))
                .SetLoops(-1, LoopType.Restart);
        }
    }

    private static void StartRoutines(World world)
    {
        for (var i = 0; i < RoutineCount; i++)
        {
            world.Routines.Start(i % 2 == 0 ? EveryFrame() : EverySoOften(new WaitForSeconds(0.1f + i * 0.002f)));
        }

        static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        static IEnumerator EverySoOften(WaitForSeconds wait)
        {
            while (true)
            {
                yield return wait;
            }
        }
    }

    /// <summary>
    /// A 300-element screen: a vertical list of 60 rows, each a rounded panel with an icon, a label, a
    /// counter and a button, inside a scroll view, so layout, hit tests and the draw list all have work.
    /// </summary>
    private static void BuildUiTree(World world)
    {
        var canvas = world.CreateCanvas("bench canvas");
        var scroll = canvas.SceneObject.CreateUiChild("scroll");
        scroll.Stretch(0, 0, 0, 0);
        var view = scroll.SceneObject.AddComponent<ScrollRect>();
        var content = scroll.CreateChild("content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        view.Content = content;
        view.Vertical = true;
        view.Horizontal = false;
        var created = 3;
        for (var row = 0; created + 5 <= UiElementCount; row++)
        {
            var panel = content.CreateChild($"row {row}");
            panel.SizeDelta = new Vector2(1000, 140);
            var background = panel.SceneObject.AddComponent<Image>();
            background.Type = ImageType.Sliced;
            background.CornerRadius = 24;
            var icon = panel.CreateChild("icon").SceneObject.AddComponent<Image>();
            icon.Sprite = Sprite.FromShape("dot", SpriteShape.Ellipse);
            var label = panel.CreateChild("label").SceneObject.AddComponent<Text>();
            label.Content = $"Row {row}";
            label.AutoFit = true;
            var counter = panel.CreateChild("counter").SceneObject.AddComponent<Text>();
            counter.Content = "1.2K";
            var button = panel.CreateChild("button");
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
            created += 5;
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += World.Clock.DeltaTime;
        }
    }
}
