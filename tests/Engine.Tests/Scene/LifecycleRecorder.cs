/*
 * Records a component's lifecycle calls in order, so that tests can compare the whole sequence;
 * recorders given the same list show how calls on different objects interleave.
 */
namespace BigBite.Engine.Tests.Scene;

/// <summary>Writes every lifecycle call into a shared journal as "name:Call".</summary>
internal sealed class LifecycleRecorder : Component
{
    /// <summary>
    /// Set this before adding the component: adding it already writes Create and Enable, which
    /// would otherwise go to the private default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public Action<LifecycleRecorder>? OnUpdate { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Name}:Create");

    protected internal override void OnEnable() => Journal.Add($"{Name}:Enable");

    protected internal override void OnDisable() => Journal.Add($"{Name}:Disable");

    protected internal override void Start() => Journal.Add($"{Name}:Start");

    protected internal override void Update()
    {
        Journal.Add($"{Name}:Update");
        // Runs after the entry is written, so whatever the callback causes is recorded behind this
        // update.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Name}:LateUpdate");

    protected internal override void OnDestroy() => Journal.Add($"{Name}:Destroy");
}
