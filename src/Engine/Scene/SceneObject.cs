using System.Runtime.CompilerServices;

namespace BigBite.Engine;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform, children and components.
/// Objects are created through a scene, a parent or a template, and destroyed at the end of the frame.
/// The object carries its transform itself (<see cref="Transform"/> is this object seen as a transform).
/// </summary>
public sealed class SceneObject : Transform
{
    private const string Untagged = "Untagged";

    // Weak keys: a tag goes away with its object, destroyed or not, and a kept destroyed object still answers it.
    private static readonly ConditionalWeakTable<SceneObject, string> Tags = new();

    private NodeLists _lists = new();

    internal SceneObject(string name, Scene scene, SceneObject? parent)
    {
        Name = name;
        Scene = scene;
        if (parent != null)
        {
            Parent = parent;
            parent._lists.AddChild(this, scene.World.Scenes.ChildArrays);
            Set(NodeFlags.ActiveInHierarchy, parent.Has(NodeFlags.ActiveInHierarchy));
        }
        else
        {
            scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>"Untagged" unless set; a handful of objects carry a tag, so tags live beside the objects.</summary>
    public string Tag
    {
        get => Has(NodeFlags.Tagged) && Tags.TryGetValue(this, out var tag) ? tag : Untagged;
        set
        {
            Set(NodeFlags.Tagged, value != Untagged);
            if (Has(NodeFlags.Tagged))
            {
                Tags.AddOrUpdate(this, value);
            }
            else
            {
                Tags.Remove(this);
            }
        }
    }

    public Transform Transform => this;

    public new SceneObject? Parent { get; private set; }

    public ChildList Children => new(this);

    internal int ChildCount => _lists.ChildCount;

    internal SceneObject ChildAt(int index) => _lists.Child(index);

    public ComponentList Components => new(this);

    internal int ComponentCount => _lists.ComponentCount;

    internal Component ComponentAt(int index) => _lists.Component(index);

    /// <summary>The scene this object lives in; children follow their root.</summary>
    public Scene Scene { get; private set; }

    public World World => Scene.World;

    public bool ActiveSelf => Has(NodeFlags.ActiveSelf);

    public bool ActiveInHierarchy => Has(NodeFlags.ActiveInHierarchy);

    /// <summary>True from the moment <see cref="Destroy"/> was asked for (the object goes away at the end of the frame).</summary>
    public bool IsDestroyRequested
    {
        get => Has(NodeFlags.DestroyRequested);
        internal set => Set(NodeFlags.DestroyRequested, value);
    }

    public bool IsDestroyed
    {
        get => Has(NodeFlags.Destroyed);
        private set => Set(NodeFlags.Destroyed, value);
    }

    /// <summary>Index among the parent's children (or the scene's roots); decides update and draw order.</summary>
    public int SiblingIndex => Parent != null ? Parent._lists.IndexOfChild(this) : Scene.RootIndexOf(this);

    public SceneObject CreateChild(string name) => new(name, Scene, this);

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        Set(NodeFlags.ActiveSelf, active);
        UpdateActiveInHierarchy();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene root when null).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant.");
            }
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (Parent != null)
        {
            Parent._lists.RemoveChild(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent._lists.AddChild(this, Scene.World.Scenes.ChildArrays);
            if (parent.Scene != Scene)
            {
                MoveToScene(parent.Scene);
            }
        }
        else
        {
            Scene.AddRoot(this);
        }

        Transform.MarkDirty();
        if (worldPositionStays)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = worldScale / parentScale;
        }

        UpdateActiveInHierarchy();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            Parent._lists.RemoveChild(this);
            Parent._lists.InsertChild(Math.Clamp(index, 0, Parent._lists.ChildCount), this, Scene.World.Scenes.ChildArrays);
            return;
        }

        var roots = Scene.RootsList;
        roots.Remove(this);
        roots.Insert(Math.Clamp(index, 0, roots.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.SceneObject = this;
        _lists.AddComponent(component, Scene.World.Scenes.ComponentArrays);
        component.OnCreate();
        RefreshLiveState(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _lists.ComponentCount; i++)
        {
            if (_lists.Component(i) is { IsDestroyed: false } component && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < _lists.ChildCount; i++)
        {
            var found = _lists.Child(i).GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < _lists.ComponentCount; i++)
        {
            if (_lists.Component(i) is { IsDestroyed: false } component && component is T match)
            {
                results.Add(match);
            }
        }

        for (var i = 0; i < _lists.ChildCount; i++)
        {
            _lists.Child(i).GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public SceneObject? Find(string path)
    {
        // Walks the path in place: builders and the autoplay look widgets up by path, and a split would make an
        // array and a string per name on every call.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            for (var i = 0; i < current._lists.ChildCount; i++)
            {
                var child = current._lists.Child(i);
                if (child.Name is { } name && name.AsSpan().SequenceEqual(part))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            if (slash < 0)
            {
                return next;
            }

            current = next;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Asks for this object and everything below it to be destroyed at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    internal void RefreshLiveState(Component component)
    {
        var live = component.Enabled && ActiveInHierarchy && !component.IsDestroyed && !IsDestroyed;
        if (live == component.LiveState)
        {
            return;
        }

        component.LiveState = live;
        if (live)
        {
            component.OnEnable();
        }
        else
        {
            component.OnDisable();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = _lists.ChildCount - 1; i >= 0; i--)
        {
            _lists.Child(i).DestroyNow();
        }

        for (var i = 0; i < _lists.ComponentCount; i++)
        {
            var component = _lists.Component(i);
            if (component.LiveState)
            {
                component.LiveState = false;
                component.OnDisable();
            }

            component.IsDestroyed = true;
            component.OnDestroy();
        }

        IsDestroyed = true;
        if (Parent != null)
        {
            Parent._lists.RemoveChild(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }

        // The lists go back for the objects built next; this object keeps neither, so a reference that outlives it
        // finds no children and no components (as before: they were all gone or destroyed) rather than a new owner's.
        var scenes = Scene.World.Scenes;
        _lists.Release(scenes.ChildArrays, scenes.ComponentArrays);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < _lists.ChildCount; i++)
        {
            _lists.Child(i).MoveToScene(scene);
        }
    }

    internal void DetachRootForMove(Scene target)
    {
        Scene.RemoveRoot(this);
        MoveToScene(target);
        target.AddRoot(this);
    }

    internal void RunUpdate()
    {
        if (!ActiveInHierarchy || IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < _lists.ComponentCount; i++)
        {
            var component = _lists.Component(i);
            if (!component.LiveState)
            {
                continue;
            }

            try
            {
                if (!component.Started)
                {
                    component.Started = true;
                    component.Start();
                    if (!component.LiveState)
                    {
                        continue;
                    }
                }

                component.Update();
            }
            catch (Exception exception)
            {
                // One faulty behaviour must not stop the frame for everything else.
                World.Log.Error($"{component.GetType().Name} on '{Name}' failed: {exception}");
            }
        }

        for (var i = 0; i < _lists.ChildCount; i++)
        {
            _lists.Child(i).RunUpdate();
        }
    }

    internal void RunLateUpdate()
    {
        if (!ActiveInHierarchy || IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < _lists.ComponentCount; i++)
        {
            var component = _lists.Component(i);
            if (component.LiveState && component.Started)
            {
                try
                {
                    component.LateUpdate();
                }
                catch (Exception exception)
                {
                    World.Log.Error($"{component.GetType().Name} on '{Name}' failed: {exception}");
                }
            }
        }

        for (var i = 0; i < _lists.ChildCount; i++)
        {
            _lists.Child(i).RunLateUpdate();
        }
    }

    private void UpdateActiveInHierarchy()
    {
        var active = ActiveSelf && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        Set(NodeFlags.ActiveInHierarchy, active);
        for (var i = 0; i < _lists.ComponentCount; i++)
        {
            RefreshLiveState(_lists.Component(i));
        }

        for (var i = 0; i < _lists.ChildCount; i++)
        {
            _lists.Child(i).UpdateActiveInHierarchy();
        }
    }
}
