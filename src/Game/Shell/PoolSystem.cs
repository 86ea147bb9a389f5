using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>Idle instances kept per key, oldest handed out first; the pool never destroys them.</summary>
public abstract class PoolSystem<T> : Component where T : Component
{
    private readonly Dictionary<string, Queue<T>> _pool = new(StringComparer.Ordinal);

    public T? GetIntanceFromPool(string key) =>
        _pool.TryGetValue(key, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;

    /// <summary>Builds a fresh copy of the named template under this pool's object.</summary>
    public T CreateInstance(string templateName) => World.Templates.Instantiate<T>(templateName, SceneObject);

    public void ReturnInstanceToPool(string key, T instance)
    {
        if (!_pool.TryGetValue(key, out var queue))
        {
            queue = new Queue<T>();
            _pool[key] = queue;
        }

        queue.Enqueue(instance);
    }
}
