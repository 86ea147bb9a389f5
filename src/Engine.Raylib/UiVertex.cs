using System.Runtime.InteropServices;

namespace BigBite.Engine.Raylib;

/// <summary>
/// One corner of a UI quad, whatever it draws: where it lands on screen, the distance shape that cuts it, the
/// glyph-distance and image coordinates it samples and the text ring around it. A shape samples nothing (its
/// coordinates stay at a corner of both textures); text and images lie deep inside an unbounded shape.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiVertex
{
    /// <summary>Window pixels, after the command's rotation.</summary>
    public float X;
    public float Y;

    /// <summary>Pixels from the shape's centre in its own, unrotated frame.</summary>
    public float LocalX;
    public float LocalY;

    public float HalfWidth;
    public float HalfHeight;
    public float Radius;

    /// <summary>1 for an ellipse, 0 for a rounded box.</summary>
    public float Ellipse;

    public float Inner;
    public float Outer;
    public float InverseEdge;

    /// <summary>The shape's alpha is cover × (<see cref="AlphaLinear"/> + cover × <see cref="AlphaSquare"/>).</summary>
    public float AlphaLinear;

    /// <summary>The fill colour; its alpha is the text fill's (255 for shapes and images, whose alpha is in the ramp).</summary>
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public float AlphaSquare;

    /// <summary>Normalised coordinates in the glyph distance atlas.</summary>
    public float GlyphU;
    public float GlyphV;

    /// <summary>Normalised coordinates in the image the batch has bound.</summary>
    public float ImageU;
    public float ImageV;

    /// <summary>The text ring's colour (transparent without a ring).</summary>
    public byte OutlineR;
    public byte OutlineG;
    public byte OutlineB;
    public byte OutlineA;

    /// <summary>Text coverage is clamp(bias + stored distance × <see cref="DistanceScale"/>); see <see cref="UiTextRamp"/>.</summary>
    public float FillBias;
    public float RingBias;
    public float DistanceScale;

    /// <summary>1 where the image is sampled, 0 where it is not (shapes and text).</summary>
    public float ImageWeight;
}
