namespace BigBite.Game.Economy;

/// <summary>
/// Hands out one string per distinct text among the last few hundred made, so a label that steps through the same
/// numbers again (the weight growing back after every sale) reuses the strings it showed before instead of making new
/// ones. One set per thread: games that run side by side on threads of their own share nothing.
/// </summary>
public static class RecentTexts
{
    /// <summary>Distinct texts kept; when full the set starts over (its room is kept, so that allocates nothing).</summary>
    public const int Capacity = 512;

    [ThreadStatic]
    private static HashSet<string>? _texts;

    /// <summary>The kept string equal to <paramref name="text"/>, made and kept when there is none.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        var texts = _texts ??= new HashSet<string>(Capacity, StringComparer.Ordinal);
        var lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var kept))
        {
            return kept;
        }

        if (texts.Count >= Capacity)
        {
            texts.Clear();
        }

        kept = new string(text);
        texts.Add(kept);
        return kept;
    }
}
