namespace BigBite.Engine;

/// <summary>
/// One reused character buffer a log sink formats its lines into, so routine logging costs no string per line.
/// Lines may come from worker threads (saves, loads): the sink holds the buffer's lock while it formats and writes.
/// </summary>
internal sealed class LogLineBuffer
{
    private char[] _chars = new char[256];

    public object Gate => this;

    /// <summary>A buffer of at least <paramref name="length"/> characters, grown (doubling) when a long line needs it.</summary>
    public Span<char> Reserve(int length)
    {
        if (_chars.Length < length)
        {
            var size = _chars.Length;
            while (size < length)
            {
                size *= 2;
            }

            _chars = new char[size];
        }

        return _chars;
    }
}
