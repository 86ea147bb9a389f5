/*
 * Keeps the ordered list of root objects and searches their trees depth first, finishing one
 * root's tree before trying the next. SceneObject keeps the list current by calling AddRoot and
 * RemoveRoot as it is constructed, reparented, moved or destroyed.
 */
namespace BigBite.Engine;

/// <summary>A named set of root objects. One scene is active at a time; a persistent scene keeps survivors.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// SetSiblingIndex reorders the roots directly through this list.
    /// </summary>
    internal List<SceneObject> RootsList => _roots;

    /// <summary>
    /// Set by SceneManager once the old roots are destroyed, before the next scene's builder runs.
    /// </summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>
    /// The null parent makes the constructor call AddRoot, so the result is already listed.
    /// </summary>
    public SceneObject CreateObject(string name) => new(name, this, null);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Matches are appended without clearing the list, so a reused one keeps its earlier items.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindWithTag(_roots[i], tag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    /// <summary>
    /// Later roots shift down by one, so a loop that destroys roots by index has to run backwards.
    /// </summary>
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>
    /// An inactive object rules out its whole branch. With root A holding tagged child B, followed
    /// by tagged root C, B is returned.
    /// </summary>
    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Tag == tag)
        {
            return obj;
        }

        // Indexed: a foreach over the read-only view boxes an enumerator for every object of the tree.
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindWithTag(children[i], tag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
