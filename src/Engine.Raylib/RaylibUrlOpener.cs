namespace BigBite.Engine.Raylib;

/// <summary>
/// Opens links in the system browser. Only links that <see cref="WebLinks.IsSafeToOpen"/> accepts are passed on:
/// anything else (files, custom schemes, relative paths, odd characters) could make the shell start something else.
/// </summary>
public sealed class RaylibUrlOpener : IUrlOpener
{
    private readonly Log _log;

    public RaylibUrlOpener(Log log)
    {
        _log = log;
    }

    public bool Open(Uri url)
    {
        if (!WebLinks.IsSafeToOpen(url))
        {
            _log.Warning($"Refused to open '{url}': only absolute http and https links are opened.");
            return false;
        }

        Raylib_cs.Raylib.OpenURL(url.AbsoluteUri);
        return true;
    }
}
