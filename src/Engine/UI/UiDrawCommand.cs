using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// One thing for the renderer to draw, in window pixels. <see cref="Rect"/> is given before rotation; the
/// renderer turns it by <see cref="Rotation"/> degrees (clockwise on screen) about <see cref="Origin"/>.
/// Colours already carry the group alpha.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind { get; set; }

    public SpriteShape Shape { get; set; }

    public UiRect Rect { get; set; }

    public float Rotation { get; set; }

    public Vector2 Origin { get; set; }

    public ColorRgba Color { get; set; }

    /// <summary>Corner radius of a rounded rectangle, in pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Above zero: only the outline of the shape, this many pixels wide.</summary>
    public float StrokeWidth { get; set; }

    /// <summary>Above zero: a soft shadow whose edge fades out over this many pixels.</summary>
    public float Softness { get; set; }

    /// <summary>True when only a part of the shape or texture is drawn (see the fill fields).</summary>
    public bool Filled { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount { get; set; }

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; }

    public PixelImage? Pixels { get; set; }

    /// <summary>The line as a string of its own, when it is one; otherwise the line is a slice (see <see cref="TextSpan"/>).</summary>
    public string? Text { get; set; }

    /// <summary>A string the line is a slice of (a line of a wrapped text).</summary>
    public string? TextSource { get; set; }

    /// <summary>A character buffer the line is a slice of (a label whose number changes all the time).</summary>
    public char[]? TextChars { get; set; }

    public int TextStart { get; set; }

    public int TextLength { get; set; }

    /// <summary>The characters to draw, whichever way the line was given.</summary>
    public readonly ReadOnlySpan<char> TextSpan =>
        Text != null ? Text.AsSpan()
        : TextSource != null ? TextSource.AsSpan(TextStart, TextLength)
        : TextChars != null ? TextChars.AsSpan(TextStart, TextLength)
        : default;

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; set; }

    public bool Bold { get; set; }

    /// <summary>Above zero: the text is ringed with <see cref="TextOutlineColor"/> this many pixels wide.</summary>
    public float TextOutlineWidth { get; set; }

    public ColorRgba TextOutlineColor { get; set; }

    /// <summary>When <see cref="HasClip"/> is set, nothing outside this window rectangle is drawn.</summary>
    public UiRect Clip { get; set; }

    public bool HasClip { get; set; }
}
