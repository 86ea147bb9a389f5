namespace BigBite.Toolkit.Settings;

/// <summary>The consent screen's template name and the privacy-policy link it offers.</summary>
public sealed class UserConcentSettings
{
    public string userConsentUIPrefab = "UserConsentUI";
    public string privacyPolicyLink = string.Empty;
}
