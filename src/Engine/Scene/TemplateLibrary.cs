namespace BigBite.Engine;

/// <summary>
/// Named factories that build a fresh copy of an object tree under a parent: the game's stand-in for
/// authored templates. A builder receives the new, empty root object and fills it.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly World _world;
    private readonly Dictionary<string, Action<SceneObject>> _builders = new(StringComparer.Ordinal);

    internal TemplateLibrary(World world)
    {
        _world = world;
    }

    public void Register(string name, Action<SceneObject> builder) => _builders[name] = builder;

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Builds the named template under <paramref name="parent"/> (or at the active scene's root).</summary>
    public SceneObject Instantiate(string name, SceneObject? parent = null)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"Template '{name}' is not registered.", nameof(name));
        }

        var root = parent != null ? parent.CreateChild(name) : _world.Scenes.Active.CreateObject(name);
        builder(root);
        return root;
    }

    /// <summary>Builds the named template and returns the component of type <typeparamref name="T"/> on its root.</summary>
    public T Instantiate<T>(string name, SceneObject? parent = null) where T : class
    {
        var root = Instantiate(name, parent);
        return root.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name} on its root.");
    }
}
