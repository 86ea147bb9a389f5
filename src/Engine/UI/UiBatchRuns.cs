namespace BigBite.Engine;

/// <summary>
/// Decides where a renderer's run of UI quads ends and which program draws it. Quads that sample a texture (text,
/// images) need the full program; quads of plain shapes draw with a cheaper one that samples nothing. A run stays
/// one draw for as long as it can, and ends only where a large plain area would otherwise pay the sampling for
/// every one of its pixels: before a large plain quad that would join a sampling run, and before a sampling quad
/// that would pull plain quads of a large area into its run.
/// </summary>
public sealed class UiBatchRuns
{
    /// <summary>Pixels of plain shapes worth a draw of their own (a 128 × 128 panel).</summary>
    public const float LargeArea = 128f * 128f;

    private int _quads;
    private float _plainArea;

    /// <summary>True when a quad of the run queued so far samples a texture: the run needs the full program.</summary>
    public bool Sampled { get; private set; }

    /// <summary>True when the run queued so far has to be drawn before a quad of the kind given is queued.</summary>
    public bool EndsBefore(bool sampled, float area)
    {
        if (_quads == 0)
        {
            return false;
        }

        return sampled ? !Sampled && _plainArea >= LargeArea : Sampled && area >= LargeArea;
    }

    /// <summary>Counts a queued quad into the run; <paramref name="area"/> is in pixels.</summary>
    public void Add(bool sampled, float area)
    {
        _quads++;
        if (sampled)
        {
            Sampled = true;
        }
        else
        {
            _plainArea += area;
        }
    }

    /// <summary>Starts a new run, once the queued one is drawn.</summary>
    public void Clear()
    {
        _quads = 0;
        _plainArea = 0f;
        Sampled = false;
    }
}
