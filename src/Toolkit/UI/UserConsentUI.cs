using BigBite.Engine;
using BigBite.Toolkit.Settings;

namespace BigBite.Toolkit.UI;

/// <summary>
/// The consent screen, kept across scene changes. Continue runs the callback once and removes the screen; the
/// privacy-policy button opens the configured link in the system browser (only a checked http/https link).
/// The screen's template assigns the two buttons; <see cref="SetUp"/> connects them and destruction disconnects them.
/// </summary>
public sealed class UserConsentUI : Component
{
    private readonly Action _onContinue;
    private readonly Action _onPrivacyPolicy;
    private string _link = string.Empty;
    private Action? _callback;
    private bool _continued;
    private bool _connected;

    public UserConsentUI()
    {
        _onContinue = OnContinueClicked;
        _onPrivacyPolicy = OnPrivacyPolicyClicked;
    }

    public Button? ContinueButton { get; set; }

    public Button? PrivacyPolicyButton { get; set; }

    public string Link => _link;

    /// <summary>Builds the consent screen from the settings' template (the built-in look unless the game registered its own), keeps it across scene loads and sets it up.</summary>
    public static UserConsentUI Show(World world, UserConcentSettings settings, Action? callback)
    {
        UserConsentScreenTemplate.Register(world, settings.userConsentUIPrefab);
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
        Connect();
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
        Disconnect();
        _callback = null;
    }

    private void Connect()
    {
        if (_connected)
        {
            return;
        }

        _connected = true;
        if (ContinueButton != null)
        {
            ContinueButton.OnClick += _onContinue;
        }

        if (PrivacyPolicyButton != null)
        {
            PrivacyPolicyButton.OnClick += _onPrivacyPolicy;
        }
    }

    private void Disconnect()
    {
        if (!_connected)
        {
            return;
        }

        _connected = false;
        if (ContinueButton != null)
        {
            ContinueButton.OnClick -= _onContinue;
        }

        if (PrivacyPolicyButton != null)
        {
            PrivacyPolicyButton.OnClick -= _onPrivacyPolicy;
        }
    }
}
