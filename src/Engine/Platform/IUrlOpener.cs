namespace BigBite.Engine;

/// <summary>Opens a link in the system browser. Hosts provide it; headless runs only log.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when the link was not opened.</summary>
    bool Open(Uri url);
}

/// <summary>Records links instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri url)
    {
        Opened.Add(url);
        return true;
    }
}
