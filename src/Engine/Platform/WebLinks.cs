namespace BigBite.Engine;

/// <summary>Which links may be handed to the system browser.</summary>
public static class WebLinks
{
    /// <summary>True for absolute http/https links with a host and no quote, space, backslash or control character.</summary>
    public static bool IsSafeToOpen(Uri? url)
    {
        if (url == null || !url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(url.Host))
        {
            return false;
        }

        foreach (var c in url.AbsoluteUri)
        {
            if (char.IsControl(c) || c is '"' or '\'' or ' ' or '`' or '\\')
            {
                return false;
            }
        }

        return true;
    }
}
