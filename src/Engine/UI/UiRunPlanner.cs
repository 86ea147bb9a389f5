namespace BigBite.Engine;

/// <summary>
/// Sorts a frame's UI quads into runs, each drawn by one call: one clip and sampling state, one image, one program
/// (<see cref="UiBatchRuns.Joins"/> decides how much mixed work a run may take). A quad joins the latest run that
/// can draw it as long as it overlaps no quad of the runs after that one: quads that do not overlap may be drawn in
/// either order with the same pixels, so the shadows, faces, icons and labels of a row of buttons are four draws
/// instead of four per button, while whatever overlaps keeps its order. Footprints are the window pixels a quad can
/// touch (its bounds, cut to its clip).
/// </summary>
public sealed class UiRunPlanner
{
    /// <summary>How many runs back a quad looks for one to join, so the search stays short however busy a screen is.</summary>
    public const int MaxRunsPassed = 32;

    private UiRect[] _footprints = new UiRect[256];
    private int[] _next = new int[256];
    private Run[] _runs = new Run[64];
    private int _quadCount;
    private int _runCount;

    /// <summary>The quads added since the last <see cref="Clear"/>.</summary>
    public int QuadCount => _quadCount;

    public int RunCount => _runCount;

    public void Clear()
    {
        _quadCount = 0;
        _runCount = 0;
    }

    /// <summary>
    /// Adds a quad doing <paramref name="work"/> over about <paramref name="area"/> pixels under clip and sampling
    /// <paramref name="state"/>, sampling <paramref name="image"/> when its work has an image; returns its run.
    /// </summary>
    public int Add(UiPixelWork work, float area, int state, uint image, UiRect footprint)
    {
        // The latest run doing the same work, else the latest one whose program can take this quad's work cheaply.
        var target = -1;
        var fallback = -1;
        for (var r = _runCount - 1; r >= 0 && r >= _runCount - MaxRunsPassed; r--)
        {
            ref readonly var run = ref _runs[r];
            if (run.State == state && SamplesAlike(run, work, image))
            {
                if (run.Work == work)
                {
                    target = r;
                    break;
                }

                if (fallback < 0 && UiBatchRuns.Joins(run.Work, run.Area, work, area))
                {
                    fallback = r;
                }
            }

            if (Overlaps(run, footprint))
            {
                break;
            }
        }

        target = target >= 0 ? target : fallback;

        if (_quadCount == _footprints.Length)
        {
            Array.Resize(ref _footprints, _footprints.Length * 2);
            Array.Resize(ref _next, _next.Length * 2);
        }

        var index = _quadCount++;
        if (target < 0)
        {
            if (_runCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }

            target = _runCount++;
            _runs[target] = new Run { State = state, Head = index, Bounds = footprint };
        }
        else
        {
            _next[_runs[target].Tail] = index;
        }

        ref var joined = ref _runs[target];
        if ((work & UiPixelWork.Image) != 0)
        {
            joined.Image = image;
        }

        joined.Work |= work;
        joined.Area += area;
        joined.Count++;
        joined.Tail = index;
        joined.Bounds = joined.Bounds.Union(footprint);
        _next[index] = -1;
        _footprints[index] = footprint;
        return target;
    }

    /// <summary>The clip and sampling state of the run.</summary>
    public int StateOf(int run) => _runs[run].State;

    /// <summary>The image the run samples (meaningful when its work has an image).</summary>
    public uint ImageOf(int run) => _runs[run].Image;

    /// <summary>The program the run needs: the work of all its quads.</summary>
    public UiPixelWork WorkOf(int run) => _runs[run].Work;

    public int CountOf(int run) => _runs[run].Count;

    /// <summary>
    /// Writes the quads in drawing order, as the indices they were added under: the first run's quads in the order
    /// they were added, then the second run's, and so on. <paramref name="order"/> needs room for every quad.
    /// </summary>
    public void Order(Span<int> order)
    {
        var at = 0;
        for (var r = 0; r < _runCount; r++)
        {
            for (var q = _runs[r].Head; q >= 0; q = _next[q])
            {
                order[at++] = q;
            }
        }
    }

    /// <summary>A run samples one image: a quad sampling another one cannot join a run that samples already.</summary>
    private static bool SamplesAlike(in Run run, UiPixelWork work, uint image) =>
        (work & UiPixelWork.Image) == 0 || (run.Work & UiPixelWork.Image) == 0 || run.Image == image;

    /// <summary>True when a pixel of the footprint may be one a quad of the run draws.</summary>
    private bool Overlaps(in Run run, UiRect footprint)
    {
        if (!run.Bounds.Overlaps(footprint))
        {
            return false;
        }

        for (var q = run.Head; q >= 0; q = _next[q])
        {
            if (_footprints[q].Overlaps(footprint))
            {
                return true;
            }
        }

        return false;
    }

    private struct Run
    {
        public int State;
        public uint Image;
        public UiPixelWork Work;
        public float Area;
        public int Count;
        public int Head;
        public int Tail;
        public UiRect Bounds;
    }
}
