namespace BigBite.Game.Rating;

/// <summary>
/// The fixed curve of the generated leaderboard: weights from lo (last place) to hi (place 1) over n places,
/// crowding towards the top, so each better place near the top needs much more weight than one near the bottom.
/// The place and the weight of a place are inverse to each other.
/// </summary>
public static class RankCurve
{
    /// <summary>Exponent of the weight curve.</summary>
    public const float PowerAmount = 3f;

    /// <summary>1 / <see cref="PowerAmount"/> as the single-precision constant the place curve uses.</summary>
    public const float InversePower = 0.33333334f;

    /// <summary>The place (1 best .. n) of a weight; lo = hi puts every weight at the last place.</summary>
    public static int PlaceOf(float weight, float lo, float hi, int n)
    {
        var t = 0f;
        if (lo != hi)
        {
            t = (weight - lo) / (hi - lo);
            if (!(t > 0f))
            {
                t = 0f;
            }
            else if (t > 1f)
            {
                t = 1f;
            }
        }

        var a = MathF.Pow(t, InversePower);
        return (int)MathF.Ceiling(MathF.Max((1f - a) * n, 1f));
    }

    /// <summary>The weight shown at a place (float division: place / n is a fraction, not a whole number).</summary>
    public static float WeightOf(int place, float lo, float hi, int n)
    {
        var a = n == 0 ? 0f : Math.Clamp(1f - (float)place / n, 0f, 1f);
        var b = Math.Clamp(MathF.Pow(a, PowerAmount), 0f, 1f);
        return lo + (hi - lo) * b;
    }

    /// <summary>
    /// The places shown around the player's place <paramref name="place"/>: 1, 2, 3, then place − 1, place,
    /// place + 1 with dots in between when the place is beyond 5; otherwise 1 to 7.
    /// </summary>
    public static void ShownPlaces(int place, List<int> places, out bool includeDots)
    {
        places.Clear();
        includeDots = place > 5;
        if (includeDots)
        {
            places.Add(1);
            places.Add(2);
            places.Add(3);
            places.Add(place - 1);
            places.Add(place);
            places.Add(place + 1);
            return;
        }

        for (var i = 1; i <= 7; i++)
        {
            places.Add(i);
        }
    }
}
