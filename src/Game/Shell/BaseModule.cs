namespace BigBite.Game.Shell;

/// <summary>Base of a character's behaviour modules: actions queued before <see cref="Init"/> run once when it is called.</summary>
public abstract class BaseModule
{
    protected bool isInitialized;

    public event System.Action? onInitialized;

    public bool IsInitialized => isInitialized;

    public virtual void Init()
    {
        isInitialized = true;
        var queued = onInitialized;
        onInitialized = null;
        queued?.Invoke();
    }

    /// <summary>Runs <paramref name="action"/> now when initialized, otherwise when <see cref="Init"/> runs.</summary>
    public void Action(System.Action? action)
    {
        if (action == null)
        {
            return;
        }

        if (isInitialized)
        {
            action();
        }
        else
        {
            onInitialized += action;
        }
    }

    public virtual void OnDestroy()
    {
    }
}
