using System.Collections;
using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>Loads a scene by name in the background and calls back once it is the active scene.</summary>
public sealed class SceneLoader
{
    private readonly ICoroutineRunner _coroutineRunner;

    public SceneLoader(ICoroutineRunner runner)
    {
        _coroutineRunner = runner;
    }

    /// <summary>Name of the scene the last completed load made active; empty until then.</summary>
    public string activeSceneName { get; private set; } = string.Empty;

    public event System.Action? SceneChanged;

    public void Load(string name, System.Action? onLoaded = null) => _coroutineRunner.StartCoroutine(LoadScene(name, onLoaded));

    /// <summary>Loads the named scene even when it is already active; raises no event.</summary>
    public void Reload(string name, System.Action? onLoaded = null) => _coroutineRunner.StartCoroutine(ReloadScene(name, onLoaded));

    private IEnumerator LoadScene(string name, System.Action? onLoaded)
    {
        var world = GameBootstrapper.instance.World;
        if (world.Scenes.Active.Name == name)
        {
            onLoaded?.Invoke();
            yield break;
        }

        var operation = world.Scenes.LoadAsync(name);
        while (!operation.IsDone)
        {
            yield return null;
        }

        activeSceneName = name;
        // Callers' set-up (state entry, scene controller, first screens) runs before the listeners.
        onLoaded?.Invoke();
        SceneChanged?.Invoke();
    }

    private static IEnumerator ReloadScene(string name, System.Action? onLoaded)
    {
        var operation = GameBootstrapper.instance.World.Scenes.LoadAsync(name);
        while (!operation.IsDone)
        {
            yield return null;
        }

        onLoaded?.Invoke();
    }
}
