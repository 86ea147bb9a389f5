namespace BigBite.Engine.Synthesis;

/// <summary>
/// A sine read from a table with linear interpolation: far cheaper than the library sine and, at this
/// table size, more precise than 16-bit output can show.
/// </summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in cycles (any value; only the fraction counts).</summary>
    public static float Sin(double phase)
    {
        var position = (phase - Math.Floor(phase)) * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        var a = Table[index];
        return a + (Table[index + 1] - a) * fraction;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        }

        return table;
    }
}
