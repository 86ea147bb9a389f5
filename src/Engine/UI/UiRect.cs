using System.Numerics;

namespace BigBite.Engine;

/// <summary>An axis-aligned rectangle: a corner position and a size (canvas units or pixels, as the owner says).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public static readonly UiRect Empty = new(0, 0, 0, 0);

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the border.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    /// <summary>True when <paramref name="inner"/> lies wholly inside this rectangle (borders included).</summary>
    public bool Contains(UiRect inner) =>
        inner.X >= X && inner.Y >= Y && inner.XMax <= XMax && inner.YMax <= YMax;

    /// <summary>True when the two rectangles share some area (touching borders do not count).</summary>
    public bool Overlaps(UiRect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    /// <summary>The smallest rectangle holding both.</summary>
    public UiRect Union(UiRect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The rectangle moved out by <paramref name="by"/> on every side (in by a negative amount).</summary>
    public UiRect Grow(float by) => new(X - by, Y - by, Width + 2f * by, Height + 2f * by);

    /// <summary>The overlap of the two rectangles; zero-sized when they do not overlap.</summary>
    public UiRect Intersect(UiRect other)
    {
        var minX = MathF.Max(X, other.X);
        var minY = MathF.Max(Y, other.Y);
        var maxX = MathF.Min(XMax, other.XMax);
        var maxY = MathF.Min(YMax, other.YMax);
        return new UiRect(minX, minY, MathF.Max(0, maxX - minX), MathF.Max(0, maxY - minY));
    }
}
