using System.Collections;
using BigBite.Engine;
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// The behaviour every ad button shares: it can be pressed only while its owner allows it and the device is
/// online. The state is applied at once and again every 2 s, so the button greys out soon after the network is
/// lost and comes back with it.
/// </summary>
public sealed class AdRewardButton : Component
{
    public const float CheckInterval = 2f;

    private Button? _button;
    private bool _lastExternalState = true;
    private bool _wasInitialised;
    private Routine? _checking;

    /// <summary>The button on the same object; binding it on first use.</summary>
    public Button Button
    {
        get
        {
            if (!_wasInitialised)
            {
                Init();
            }

            return _button!;
        }
    }

    /// <summary>Whether the owner wants the button enabled.</summary>
    public bool ExternalState => _lastExternalState;

    public void Init()
    {
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' has an ad button without a button.");
        _wasInitialised = true;
        ChangeInteractabilityState(_lastExternalState);
        World.Routines.Stop(_checking);

        // The check lives on the long-lived entry object so it goes on while the button's panel is hidden.
        object owner = GameBootstrapper.instance != null ? GameBootstrapper.instance.SceneObject : SceneObject;
        _checking = World.Routines.Start(CheckAvailability(), owner);
    }

    /// <summary>The owner's wish; the button is interactable when it holds and the device is online.</summary>
    public void ChangeInteractabilityState(bool state)
    {
        _lastExternalState = state;
        if (_button != null)
        {
            _button.Interactable = state && NetworkReachability.IsReachable;
        }
    }

    protected override void OnDestroy()
    {
        World.Routines.Stop(_checking);
        _checking = null;
    }

    private IEnumerator CheckAvailability()
    {
        var wait = new WaitForSecondsRealtime(CheckInterval);
        while (!IsDestroyed)
        {
            ChangeInteractabilityState(_lastExternalState);
            yield return wait;
        }
    }
}
