namespace BigBite.Engine;

/// <summary>
/// Pictures asked for by the running program: the window host writes each one after drawing the frame in which
/// it was asked for; a host without a window draws nothing and drops them.
/// </summary>
public sealed class ScreenshotRequests
{
    private readonly Queue<string> _pending = new();

    /// <summary>Asks for a PNG of this frame at <paramref name="path"/>.</summary>
    public void Request(string path) => _pending.Enqueue(path);

    public bool TryTake(out string path) => _pending.TryDequeue(out path!);

    public void Clear() => _pending.Clear();
}
