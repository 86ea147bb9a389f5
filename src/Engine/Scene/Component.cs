namespace BigBite.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="OnCreate"/> when added,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> when it becomes live or stops being live,
/// <see cref="Start"/> before its first update, <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame while live, <see cref="OnDestroy"/> when its object is destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Started;
    internal bool LiveState;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component receives no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject.RefreshLiveState(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsLive => LiveState;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine owned by this component's object; it ends quietly when the object is destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(routine, SceneObject);
}
