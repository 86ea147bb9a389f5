namespace BigBite.Game.Shell;

/// <summary>Base of every long-lived service; keeps the entry object as its routine runner.</summary>
public abstract class Service
{
    protected ICoroutineRunner coroutineRunner = null!;

    public ICoroutineRunner CoroutineRunner => coroutineRunner;

    public virtual void Initialize()
    {
        coroutineRunner = GameBootstrapper.instance;
    }
}
