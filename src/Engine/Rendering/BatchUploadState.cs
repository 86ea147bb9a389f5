namespace BigBite.Engine;

/// <summary>
/// What a backend copy of a <see cref="RenderBatch"/> already holds, and so what it must be sent next: every vertex
/// when vertices it holds were rewritten, only those added at the end otherwise, the indices when they differ.
/// </summary>
public struct BatchUploadState
{
    private int _sentVertices;
    private int _sentVertexVersion;
    private int _sentIndexVersion;
    private bool _holdsAny;

    /// <summary>The backend's copy was made anew and holds nothing.</summary>
    public void Lost() => this = default;

    /// <summary>The first vertex to send and how many (none when <paramref name="count"/> is 0).</summary>
    public readonly void VerticesDue(RenderBatch batch, out int from, out int count)
    {
        from = _holdsAny && _sentVertexVersion == batch.VertexVersion ? Math.Min(_sentVertices, batch.VertexCount) : 0;
        count = batch.VertexCount - from;
    }

    public readonly bool IndicesDue(RenderBatch batch) => !_holdsAny || _sentIndexVersion != batch.IndexVersion;

    /// <summary>Everything due was sent.</summary>
    public void Sent(RenderBatch batch)
    {
        _sentVertices = batch.VertexCount;
        _sentVertexVersion = batch.VertexVersion;
        _sentIndexVersion = batch.IndexVersion;
        _holdsAny = true;
    }
}
