using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The window regions the UI paints fully opaque over the whole 3D view once the view is drawn (a popup's panel,
/// its cards, solid button faces), in whole render pixels, and the view-projection the 3D view is drawn with. Every
/// sample of a pixel inside a rect is written again by the UI, so a triangle whose picture lies wholly inside one
/// rect changes nothing that shows: the 3D build leaves it out and spares the rasterizer setting it up.
/// Only the <see cref="MaxRects"/> largest rects are kept (one per region, none inside another), so testing a
/// vertex stays a handful of comparisons. The arrays are fixed: filling the set each frame allocates nothing.
/// </summary>
public sealed class ScreenCover
{
    /// <summary>The most rects kept; smaller ones give way to larger ones.</summary>
    public const int MaxRects = 8;

    /// <summary>Rects smaller than this (pixels) hide too few triangles to be worth testing against.</summary>
    public const float MinimumArea = 32f * 32f;

    /// <summary>
    /// How far inside a rect (pixels) a vertex must project to count as inside: this projection and the GPU's round
    /// differently, by far less than this, and a triangle must not reach a sample of a pixel outside the rect.
    /// </summary>
    public const float Margin = 1f / 32f;

    private readonly UiRect[] _rects = new UiRect[MaxRects];
    private int _count;
    private Matrix4x4 _viewProjection = Matrix4x4.Identity;
    private Vector2 _screenSize;

    /// <summary>How many rects the set holds, largest first.</summary>
    public int Count => _count;

    /// <summary>The view-projection (row vectors, OpenGL depth) the 3D view is drawn with.</summary>
    public Matrix4x4 ViewProjection => _viewProjection;

    /// <summary>The size in render pixels of the view the rects are in.</summary>
    public Vector2 ScreenSize => _screenSize;

    /// <summary>The rect at <paramref name="index"/> (whole pixels, origin top left), largest first.</summary>
    public UiRect this[int index] => _rects[index];

    /// <summary>Empties the set, for the next frame's UI.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Adds a <paramref name="region"/> (render pixels) in which the UI writes every sample of each pixel whose centre
    /// lies inside it with full alpha, over everything drawn before it. Only the pixels whose centres lie strictly
    /// inside count; too small a region, one inside a rect already held, or one smaller than all of a full set is
    /// left out, and rects inside it give way.
    /// </summary>
    public void AddOpaque(UiRect region)
    {
        // Pixel x (from x to x + 1) has its centre at x + 0.5.
        var x0 = MathF.Floor(region.X - 0.5f) + 1f;
        var y0 = MathF.Floor(region.Y - 0.5f) + 1f;
        var x1 = MathF.Ceiling(region.XMax - 0.5f);
        var y1 = MathF.Ceiling(region.YMax - 0.5f);
        if (!(x1 > x0 && y1 > y0) || (x1 - x0) * (y1 - y0) < MinimumArea)
        {
            return;
        }

        var rect = new UiRect(x0, y0, x1 - x0, y1 - y0);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_rects[i].Contains(rect))
            {
                return;
            }

            if (!rect.Contains(_rects[i]))
            {
                _rects[kept++] = _rects[i];
            }
        }

        _count = kept;
        var area = rect.Width * rect.Height;
        var at = _count;
        while (at > 0 && _rects[at - 1].Width * _rects[at - 1].Height < area)
        {
            at--;
        }

        if (at == MaxRects)
        {
            return;
        }

        var last = Math.Min(_count, MaxRects - 1);
        for (var i = last; i > at; i--)
        {
            _rects[i] = _rects[i - 1];
        }

        _rects[at] = rect;
        _count = last + 1;
    }

    /// <summary>The view the 3D picture is drawn with: its view-projection and its size in render pixels.</summary>
    public void SetView(in Matrix4x4 viewProjection, Vector2 screenSize)
    {
        _viewProjection = viewProjection;
        _screenSize = screenSize;
    }

    /// <summary>Whether leaving triangles out under <paramref name="other"/> gives what it gives under this set.</summary>
    public bool SameAs(ScreenCover other)
    {
        if (other._count != _count)
        {
            return false;
        }

        if (_count == 0)
        {
            return true;
        }

        if (other._viewProjection != _viewProjection || other._screenSize != _screenSize)
        {
            return false;
        }

        for (var i = 0; i < _count; i++)
        {
            if (other._rects[i] != _rects[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes <paramref name="target"/> hold what this set holds.</summary>
    public void CopyTo(ScreenCover target)
    {
        Array.Copy(_rects, target._rects, _count);
        target._count = _count;
        target._viewProjection = _viewProjection;
        target._screenSize = _screenSize;
    }

    /// <summary>
    /// The rects the picture of the box from <paramref name="min"/> to <paramref name="max"/> may reach (bit i for
    /// rect i), and whether one rect holds all of it. A box with a corner behind the near plane cannot be bounded on
    /// screen: it may reach every rect, and none holds it.
    /// </summary>
    public int Reach(Vector3 min, Vector3 max, out bool wholeInOne)
    {
        wholeInOne = false;
        var all = (1 << _count) - 1;
        var screenMin = new Vector2(float.MaxValue);
        var screenMax = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            if (!TryProject(point, out var screen))
            {
                return all;
            }

            screenMin = Vector2.Min(screenMin, screen);
            screenMax = Vector2.Max(screenMax, screen);
        }

        // The box is convex and wholly in front of the eye: its picture lies inside the corners' screen bounds.
        var reach = 0;
        for (var i = 0; i < _count; i++)
        {
            var rect = _rects[i];
            if (screenMax.X < rect.X || screenMin.X > rect.XMax || screenMax.Y < rect.Y || screenMin.Y > rect.YMax)
            {
                continue;
            }

            reach |= 1 << i;
            wholeInOne |= HoldsWithMargin(rect, screenMin) && HoldsWithMargin(rect, screenMax);
        }

        return reach;
    }

    /// <summary>
    /// The rects among <paramref name="candidates"/> (bit i for rect i) that hold the picture of
    /// <paramref name="point"/>; none for a point behind the eye or nearer than the near plane. A triangle whose
    /// three corners share a rect lies wholly inside it.
    /// </summary>
    public int Holding(Vector3 point, int candidates)
    {
        if (!TryProject(point, out var screen))
        {
            return 0;
        }

        var holding = 0;
        for (var i = 0; i < _count; i++)
        {
            var rect = _rects[i];
            if ((candidates & (1 << i)) != 0 && HoldsWithMargin(rect, screen))
            {
                holding |= 1 << i;
            }
        }

        return holding;
    }

    /// <summary>Whether <paramref name="screen"/> lies at least <see cref="Margin"/> inside <paramref name="rect"/>.</summary>
    private static bool HoldsWithMargin(in UiRect rect, Vector2 screen) =>
        screen.X >= rect.X + Margin && screen.X <= rect.XMax - Margin
        && screen.Y >= rect.Y + Margin && screen.Y <= rect.YMax - Margin;

    /// <summary>Where <paramref name="point"/> shows (render pixels, origin top left); false when it is not in front of the near plane.</summary>
    private bool TryProject(Vector3 point, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), _viewProjection);
        // In front of the eye and of the near plane (OpenGL depth: -w there), the rasterizer clips nothing off the
        // triangle's near side, so its picture is the hull of its corners' pictures.
        if (!(clip.W > 0f) || !(clip.Z >= -clip.W))
        {
            screen = default;
            return false;
        }

        var inverseW = 1f / clip.W;
        screen = new Vector2(
            (clip.X * inverseW * 0.5f + 0.5f) * _screenSize.X,
            (0.5f - clip.Y * inverseW * 0.5f) * _screenSize.Y);
        return float.IsFinite(screen.X) && float.IsFinite(screen.Y);
    }
}
