namespace BigBite.Engine;

/// <summary>
/// Tells, for one build of the <see cref="RenderBatcher"/>, which parts and triangles lie wholly under the
/// <see cref="ScreenCover"/>: a part whose box shows inside one rect is left out whole, without looking at its
/// triangles; a part reaching some rect has each vertex marked with the rects holding its picture, and a triangle
/// whose three corners share one is left out. The marks live in one array made up front for the largest part a
/// batch takes, so the first popup over a large part allocates nothing in play.
/// </summary>
internal sealed class CoverCulling
{
    private readonly byte[] _marks = new byte[RenderBatcher.MaxBatchVertices];
    private ScreenCover? _cover;

    /// <summary>The vertex marks of the part last told <see cref="PartCoverage.Partly"/>: bit i for rect i.</summary>
    public byte[] Marks => _marks;

    /// <summary>Uses <paramref name="cover"/> for the parts told next; null or an empty set leaves everything in.</summary>
    public void Begin(ScreenCover? cover) => _cover = cover is { Count: > 0 } ? cover : null;

    /// <summary>How much of <paramref name="part"/> the cover hides; for <see cref="PartCoverage.Partly"/>, fills <see cref="Marks"/>.</summary>
    public PartCoverage Classify(BatchedPart part)
    {
        var cover = _cover;
        if (cover == null)
        {
            return PartCoverage.None;
        }

        var reach = cover.Reach(part.BoundsMin, part.BoundsMax, out var wholeInOne);
        if (wholeInOne)
        {
            return PartCoverage.Whole;
        }

        if (reach == 0)
        {
            return PartCoverage.None;
        }

        var positions = part.Positions;
        var marks = _marks;
        var any = 0;
        for (var i = 0; i < positions.Length; i++)
        {
            var holding = cover.Holding(positions[i], reach);
            marks[i] = (byte)holding;
            any |= holding;
        }

        return any == 0 ? PartCoverage.None : PartCoverage.Partly;
    }
}

/// <summary>How much of a part the UI paints over.</summary>
internal enum PartCoverage
{
    None,
    Partly,
    Whole,
}
