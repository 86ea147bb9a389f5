namespace BigBite.Engine;

/// <summary>
/// Decides where a renderer's run of UI quads ends and which program draws it. A run is drawn by the program doing
/// the work of all its quads (<see cref="UiPixelWork"/>), so every pixel of the run pays for what any of its quads
/// needs. A run stays one draw for as long as that is cheaper, and ends before a quad whose joining would make the
/// run's pixels or its own do more work than a draw of its own costs: a large plain panel after text, text after a
/// large plain panel, the solid inside of a large fill after shapes.
/// </summary>
public sealed class UiBatchRuns
{
    /// <summary>What a draw of its own costs, in pixels of a rounded box's distance.</summary>
    public const float DrawCost = 90f * 90f;

    private int _quads;
    private float _area;

    /// <summary>What the run queued so far computes per pixel: the program that draws it.</summary>
    public UiPixelWork Work { get; private set; }

    /// <summary>
    /// The cost per pixel of the work, relative to a rounded box's distance: with software GL a texture fetch
    /// costs several times the distance arithmetic.
    /// </summary>
    public static float Cost(UiPixelWork work)
    {
        var cost = 0f;
        if ((work & UiPixelWork.Box) != 0)
        {
            cost += 1f;
        }

        if ((work & UiPixelWork.Ellipse) != 0)
        {
            cost += 1.5f;
        }

        if ((work & UiPixelWork.Glyph) != 0)
        {
            cost += 8f;
        }

        if ((work & UiPixelWork.Image) != 0)
        {
            cost += 8f;
        }

        return cost;
    }

    /// <summary>
    /// True when the run queued so far has to be drawn before a quad doing <paramref name="work"/> over about
    /// <paramref name="area"/> pixels is queued.
    /// </summary>
    public bool EndsBefore(UiPixelWork work, float area) => _quads != 0 && !Joins(Work, _area, work, area);

    /// <summary>
    /// True when a quad doing <paramref name="work"/> over about <paramref name="area"/> pixels may join a run doing
    /// <paramref name="runWork"/> over <paramref name="runArea"/> pixels: the extra work the joined program makes
    /// both do costs no more than a draw of its own.
    /// </summary>
    public static bool Joins(UiPixelWork runWork, float runArea, UiPixelWork work, float area)
    {
        var joined = runWork | work;
        if (joined == runWork && joined == work)
        {
            return true;
        }

        var extra = runArea * (Cost(joined) - Cost(runWork)) + area * (Cost(joined) - Cost(work));
        return extra <= DrawCost;
    }

    /// <summary>Counts a queued quad into the run; <paramref name="area"/> is in pixels.</summary>
    public void Add(UiPixelWork work, float area)
    {
        _quads++;
        _area += area;
        Work |= work;
    }

    /// <summary>Starts a new run, once the queued one is drawn.</summary>
    public void Clear()
    {
        _quads = 0;
        _area = 0f;
        Work = UiPixelWork.None;
    }
}
