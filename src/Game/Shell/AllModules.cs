namespace BigBite.Game.Shell;

/// <summary>One character's modules in registration order; lookups return the first module of a type.</summary>
public sealed class AllModules<TModule> where TModule : BaseModule
{
    private readonly List<TModule> _modules = new();

    public List<TModule> Modules => _modules;

    public void RegisterSingle<TPlayerModule>(TPlayerModule implementation) where TPlayerModule : TModule =>
        _modules.Add(implementation);

    public TPlayerModule Single<TPlayerModule>() where TPlayerModule : class
    {
        Single<TPlayerModule>(out var module, null);
        return module!;
    }

    /// <summary>The first module of the type; throws naming the type when the character has none (a wiring bug).</summary>
    public TPlayerModule Require<TPlayerModule>() where TPlayerModule : class
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            if (_modules[i] is TPlayerModule match)
            {
                return match;
            }
        }

        throw new System.InvalidOperationException("The character has no module " + typeof(TPlayerModule).Name + ".");
    }

    /// <summary>The first module of the type, quietly: for characters that may lack it by design (the store's display model).</summary>
    public bool TryFind<TPlayerModule>(out TPlayerModule? module) where TPlayerModule : class
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            if (_modules[i] is TPlayerModule match)
            {
                module = match;
                return true;
            }
        }

        module = null;
        return false;
    }

    public bool Single<TPlayerModule>(out TPlayerModule? module, System.Action? action) where TPlayerModule : class
    {
        _ = action;
        for (var i = 0; i < _modules.Count; i++)
        {
            if (_modules[i] is TPlayerModule match)
            {
                module = match;
                return true;
            }
        }

        GameLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There's no such module: {0}", typeof(TPlayerModule).Name));
        module = null;
        return false;
    }

    public void InitializeModules()
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].Init();
        }
    }

    public void OnDestroy()
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnDestroy();
        }

        _modules.Clear();
    }
}
