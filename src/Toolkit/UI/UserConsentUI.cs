using BigBite.Engine;
using BigBite.Toolkit.Settings;

namespace BigBite.Toolkit.UI;

/// <summary>
/// The consent screen, kept across scene changes. Continue runs the callback once and removes the screen; the
/// privacy-policy button opens the configured link in the system browser (only a checked http/https link).
/// </summary>
public sealed class UserConsentUI : Component
{
    private string _link = string.Empty;
    private Action? _callback;
    private bool _continued;

    public string Link => _link;

    /// <summary>Builds the consent screen from the settings' template, keeps it across scene loads and sets it up.</summary>
    public static UserConsentUI Show(World world, UserConcentSettings settings, Action? callback)
    {
        var screen = world.Templates.Instantiate<UserConsentUI>(settings.userConsentUIPrefab);
        world.DontDestroyOnLoad(screen.SceneObject);
        screen.SetUp(settings.privacyPolicyLink, callback);
        return screen;
    }

    public void SetUp(string link, Action? callback)
    {
        _link = link;
        _callback = callback;
        _continued = false;
    }

    /// <summary>The continue button: the callback runs once however often the button is pressed before the screen goes.</summary>
    public void OnContinueClicked()
    {
        if (_continued)
        {
            return;
        }

        _continued = true;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        SceneObject.Destroy();
    }

    /// <summary>The privacy-policy button.</summary>
    public void OnPrivacyPolicyClicked() => PrivacyPolicyLink.TryOpen(World.UrlOpener, _link);

    protected override void OnDestroy()
    {
        _callback = null;
    }
}
