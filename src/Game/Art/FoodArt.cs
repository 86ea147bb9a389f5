using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Registry of the held foods by catalogue name ("apple", "burger", ...). Models are built once per name and
/// shared; <see cref="Instantiate"/> places one under a hand anchor.
/// </summary>
public sealed class FoodArt
{
    /// <summary>Height of a held food's middle above its grip, at size 1.</summary>
    public const float GripToCenter = 0.09f;

    private readonly Dictionary<string, FoodModel> _cache = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => FoodShapes.Names;

    public static bool IsKnown(string name) => FoodShapes.Has(name);

    /// <summary>
    /// The model of a food. A name this registry does not draw gets a stable stand-in from the known foods
    /// (chosen by the name's hash), so a catalogue entry never shows an empty hand.
    /// </summary>
    public FoodModel Build(string name)
    {
        if (_cache.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var drawn = FoodShapes.Has(name) ? name : Names[(int)((uint)Animator.StringToHash(name) % (uint)Names.Count)];
        var b = new MeshBuilder { Detail = ArtDetail.Food };
        var (crumb, accent) = FoodShapes.Draw(drawn, b);
        var model = new FoodModel(name, b.Build("food_" + name), ArtMaterials.VertexColored("food_" + name), crumb, accent);
        _cache[name] = model;
        return model;
    }

    /// <summary>Models built ahead per frame: well under a millisecond each.</summary>
    public const int BuildAheadPerFrame = 4;

    /// <summary>
    /// Builds the models of <paramref name="names"/> a few per step (run it as a routine), so the first purchase of
    /// a food in play finds its model made.
    /// </summary>
    public System.Collections.IEnumerator BuildAhead(IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            Build(names[i]);
            if ((i + 1) % BuildAheadPerFrame == 0)
            {
                yield return null;
            }
        }
    }

    /// <summary>Creates the food's object (one renderer) under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(string name, SceneObject parent)
    {
        var model = Build(name);
        var food = parent.CreateChild(name);
        var renderer = food.AddComponent<MeshRenderer>();
        renderer.Mesh = model.Mesh;
        renderer.Material = model.Material;
        return food;
    }

    /// <summary>Registers every known food as a template under its own name.</summary>
    public void RegisterTemplates(TemplateLibrary templates)
    {
        foreach (var name in Names)
        {
            var captured = name;
            templates.Register(captured, root =>
            {
                var model = Build(captured);
                var renderer = root.AddComponent<MeshRenderer>();
                renderer.Mesh = model.Mesh;
                renderer.Material = model.Material;
            });
        }
    }
}
