namespace BigBite.Engine;

/// <summary>
/// Scenes registered by name with a builder, loaded one at a time in single mode: the previous scene is
/// destroyed, objects moved to the persistent scene are kept. A load finishes at the end of a later frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(world, "DontDestroyOnLoad");
        Active = new Scene(world, string.Empty);
    }

    /// <summary>The scene that new root objects go into.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Children arrays handed back by destroyed objects, for the objects built next.</summary>
    internal SceneArrayPool<SceneObject> ChildArrays { get; } = new();

    /// <summary>Component arrays handed back by destroyed objects, for the objects built next.</summary>
    internal SceneArrayPool<Component> ComponentArrays { get; } = new();

    /// <summary>Raised after a load made a new scene active (after the builder ran).</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Starts loading <paramref name="name"/>; an unknown name is an error.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        var operation = new SceneLoadOperation(name);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        if (root.Scene != Persistent)
        {
            root.DetachRootForMove(Persistent);
        }
    }

    internal void FinishPendingLoads()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var operation = _pending[i];
            if (--operation.FramesLeft > 0)
            {
                continue;
            }

            _pending.RemoveAt(i--);
            Switch(operation.SceneName);
            operation.IsDone = true;
        }
    }

    private void Switch(string name)
    {
        var old = Active;
        for (var i = old.Roots.Count - 1; i >= 0; i--)
        {
            old.Roots[i].DestroyNow();
        }

        old.IsUnloaded = true;
        var scene = new Scene(_world, name);
        Active = scene;
        _builders[name](scene);
        SceneActivated?.Invoke(scene);
    }
}
