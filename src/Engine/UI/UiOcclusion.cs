namespace BigBite.Engine;

/// <summary>
/// What of a frame's UI quads an opaque quad drawn later paints over, so a renderer shades neither a quad wholly
/// under one (the HUD under a popup's panel) nor the part of a large quad under one (the popup's backdrop under
/// its panel, a panel under its cards). The quads are offered from the last drawn to the first: each asks what
/// the opaque quads offered before it hide, then adds its own opaque region. A region is added only when every
/// pixel whose centre lies in it is written with full alpha, so whatever was drawn there before does not show.
/// </summary>
public sealed class UiOcclusion
{
    /// <summary>Opaque regions smaller than this (pixels) hide too little to be worth testing against.</summary>
    public const float MinimumOpaqueArea = 24f * 24f;

    /// <summary>A quad is cut around a hidden part only when that part spares at least this many pixels.</summary>
    public const float MinimumCutArea = 32f * 32f;

    private UiRect[] _opaque = new UiRect[64];
    private int _count;

    /// <summary>The opaque regions gathered so far.</summary>
    public int Count => _count;

    /// <summary>Forgets the regions, for the next frame's quads.</summary>
    public void Clear() => _count = 0;

    /// <summary>Adds the region (window pixels) that a quad drawn after the ones asked next covers with full alpha.</summary>
    public void AddOpaque(UiRect region)
    {
        if (region.Width * region.Height < MinimumOpaqueArea)
        {
            return;
        }

        if (_count == _opaque.Length)
        {
            Array.Resize(ref _opaque, _opaque.Length * 2);
        }

        _opaque[_count++] = region;
    }

    /// <summary>True when one opaque region contains the whole <paramref name="visible"/> rectangle.</summary>
    public bool Hides(UiRect visible)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_opaque[i].Contains(visible))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The largest part of <paramref name="visible"/> one opaque region hides, when it spares at least
    /// <see cref="MinimumCutArea"/> pixels.
    /// </summary>
    public bool TryGetHidden(UiRect visible, out UiRect hidden)
    {
        hidden = default;
        var best = MinimumCutArea;
        for (var i = 0; i < _count; i++)
        {
            var overlap = visible.Intersect(_opaque[i]);
            var area = overlap.Width * overlap.Height;
            if (area >= best)
            {
                best = area;
                hidden = overlap;
            }
        }

        return hidden.Width > 0f;
    }

    /// <summary>
    /// <paramref name="quad"/> less <paramref name="hole"/> (a rectangle inside it), as up to four rectangles that
    /// share their borders exactly: the bands above and below the hole across the whole width, and the parts left
    /// and right of it. Returns how many were written to <paramref name="pieces"/>.
    /// </summary>
    public static int Around(UiRect quad, UiRect hole, Span<UiRect> pieces)
    {
        var count = 0;
        var top = hole.Y;
        var bottom = hole.YMax;
        if (top > quad.Y)
        {
            pieces[count++] = new UiRect(quad.X, quad.Y, quad.Width, top - quad.Y);
        }

        if (bottom < quad.YMax)
        {
            pieces[count++] = new UiRect(quad.X, bottom, quad.Width, quad.YMax - bottom);
        }

        if (hole.X > quad.X)
        {
            pieces[count++] = new UiRect(quad.X, top, hole.X - quad.X, bottom - top);
        }

        if (hole.XMax < quad.XMax)
        {
            pieces[count++] = new UiRect(hole.XMax, top, quad.XMax - hole.XMax, bottom - top);
        }

        return count;
    }
}
