using BigBite.Engine;

namespace BigBite.Toolkit.UI;

/// <summary>
/// The privacy-policy link comes from a settings asset, so it is checked before it reaches the system browser:
/// only an absolute http or https address with a host is opened, and only through the engine's URL opener.
/// </summary>
public static class PrivacyPolicyLink
{
    public static bool TryParse(string? link, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(link))
        {
            return false;
        }

        for (var i = 0; i < link.Length; i++)
        {
            if (char.IsControl(link[i]) || char.IsWhiteSpace(link[i]))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Opens a valid link through <paramref name="opener"/>; an invalid one is logged and not opened.</summary>
    public static bool TryOpen(IUrlOpener opener, string? link)
    {
        if (!TryParse(link, out var uri))
        {
            DrumoGamesLoger.DebugError("Privacy policy link is not an absolute http or https address; it was not opened");
            return false;
        }

        return opener.Open(uri!);
    }
}
