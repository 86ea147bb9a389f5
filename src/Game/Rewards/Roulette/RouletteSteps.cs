namespace BigBite.Game.Rewards;

/// <summary>
/// The arithmetic of the roulette: wrapping angles, turning the arrow's place into a step, and the share of the
/// sweep each slot covers (so the slots can be drawn where the arrow selects them). A step is the arrow's place
/// in units of (sweep ÷ d), d = n for an odd number of slots and n − 1 for an even one; an even count shifts
/// every step away from zero, so 0 never occurs there.
/// </summary>
public static class RouletteSteps
{
    public const float FullCircle = 360f;

    /// <summary>The remainder of a / 360 (sign of a), minus 360 when above 180.</summary>
    public static float WrapAngle(float angle)
    {
        angle %= FullCircle;
        return angle > 180f ? angle - FullCircle : angle;
    }

    public static int Divisions(int slotsCount) => slotsCount % 2 == 1 ? slotsCount : slotsCount - 1;

    /// <summary>The step of a place along the sweep; <paramref name="place"/> and <paramref name="span"/> share a unit (degrees or canvas units).</summary>
    public static int Step(float place, float span, int slotsCount)
    {
        var d = Divisions(slotsCount);
        if (d <= 0 || span <= 0f)
        {
            return 0;
        }

        var s = place / (span / d);
        if (slotsCount % 2 == 0)
        {
            s += s > 0f ? 1f : -1f;
        }

        return (int)MathF.Truncate(s);
    }

    /// <summary>
    /// Where each slot sits on the sweep, in the order the arrow first reaches them from <paramref name="startsAtPositive"/>'s
    /// end: pairs of (from, to) as fractions 0..1 of the sweep measured from the start. Fills <paramref name="into"/>.
    /// </summary>
    public static void SlotSpans(int slotsCount, bool startsAtPositive, List<(float From, float To)> into)
    {
        into.Clear();
        var d = Divisions(Math.Max(1, slotsCount));
        var half = d / 2f;
        var cuts = new List<float> { -half, half };
        for (var k = 1; k < half; k++)
        {
            cuts.Add(k);
            cuts.Add(-k);
        }

        if (slotsCount % 2 == 0)
        {
            cuts.Add(0f);
        }

        cuts.Sort();
        if (startsAtPositive)
        {
            cuts.Reverse();
        }

        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var from = MathF.Abs(cuts[i] - cuts[0]) / d;
            var to = MathF.Abs(cuts[i + 1] - cuts[0]) / d;
            into.Add((from, to));
        }
    }
}
