using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A text in a rectangle: size, colour, one of nine alignments, bold, an outline (for numbers over the 3D
/// scene), word wrapping, line spacing and best fit between a minimum and a maximum size. Lines are laid out
/// again only when the content, the settings, the rectangle or the font metrics changed.
/// Texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRange> _ranges = new();

    // Lines a measurement or a size fit tries out and drops within one call: one list per thread serves every text.
    [ThreadStatic]
    private static List<TextRange>? _scratch;

    // Made on first need: most labels never measure a preferred size, fit a size or hand out their lines.
    private List<TextLine>? _linesList;
    private LayoutKey _layoutKey;
    private bool _hasLayout;
    private float _resolvedSize;
    private PreferredSizeCache? _preferred;

    public Text()
    {
        RaycastTarget = false;
    }

    private string? _content = string.Empty;

    /// <summary>Characters of a content given as a span; reused for each change, so a counter never makes a string.</summary>
    private char[] _chars = Array.Empty<char>();
    private int _charCount;

    /// <summary>Counts the changes of a span content, so the layout notices a change made in place.</summary>
    private int _charsVersion;

    /// <summary>Lines as strings are only made when <see cref="Lines"/> is read: drawing works on the ranges.</summary>
    private bool _linesMade;

    private static List<TextRange> Scratch => _scratch ??= new List<TextRange>();

    /// <summary>The text. A content set with <see cref="SetContent"/> is made into a string only when read here.</summary>
    public string Content
    {
        get => _content ??= new string(_chars, 0, _charCount);
        set
        {
            _content = value ?? string.Empty;
            _charCount = 0;
        }
    }

    /// <summary>The text, as a span of the content set last.</summary>
    public ReadOnlySpan<char> ContentSpan => _content != null ? _content.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>
    /// Shows <paramref name="text"/> without making a string: labels whose numbers change all the time copy
    /// their characters into a buffer the text keeps. Equal text changes nothing.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(ContentSpan))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, Math.Max(16, _chars.Length * 2))];
        }

        text.CopyTo(_chars);
        _charCount = text.Length;
        _content = null;
        _charsVersion++;
    }

    /// <summary>Font size in canvas units; the size used when <see cref="AutoFit"/> is off.</summary>
    public float FontSize { get; set; } = 40f;

    public UiAlignment Alignment { get; set; } = UiAlignment.MiddleCenter;

    public bool Bold { get; set; } = true;

    /// <summary>Outline width in canvas units; zero for none.</summary>
    public float OutlineWidth { get; set; }

    public ColorRgba OutlineColor { get; set; } = ColorRgba.Black;

    /// <summary>Chooses the largest size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> that fits the rectangle.</summary>
    public bool AutoFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 80f;

    /// <summary>Breaks lines between words to stay inside the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The font size actually drawn (the fitted size when <see cref="AutoFit"/> is on).</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureTextLayout();
            return _resolvedSize;
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureTextLayout();
            if (!_linesMade)
            {
                MakeLines();
            }

            return _linesList!;
        }
    }

    /// <summary>Width of the text on one line and height of the text wrapped at the current width, at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var metrics = World.Ui.FontMetrics;
            var key = new LayoutKey(_content, _charsVersion, FontSize, 0, 0, Bold, Wrap, LineSpacing, false, RectTransform.Size.X, metrics);
            if (_preferred != null && key == _preferred.Key)
            {
                return _preferred.Size;
            }

            TextLayout.BreakLines(metrics, ContentSpan, FontSize, Bold, 0f, Scratch);
            var width = TextLayout.MaxWidth(Scratch);
            if (Wrap && key.Width > 0f)
            {
                TextLayout.BreakLines(metrics, ContentSpan, FontSize, Bold, key.Width, Scratch);
            }

            _preferred ??= new PreferredSizeCache();
            _preferred.Size = new Vector2(width, TextLayout.BlockHeight(Scratch.Count, metrics.LineHeight(FontSize), LineSpacing));
            _preferred.Key = key;
            return _preferred.Size;
        }
    }

    /// <summary>Height of the laid-out block at the resolved size, in canvas units.</summary>
    public float LayoutHeight
    {
        get
        {
            EnsureTextLayout();
            return TextLayout.BlockHeight(_ranges.Count, World.Ui.FontMetrics.LineHeight(_resolvedSize), LineSpacing);
        }
    }

    public override void PopulateDrawCommands(UiDrawList list, in UiDrawContext context)
    {
        EnsureTextLayout();
        var color = EffectiveColor;
        if (_ranges.Count == 0 || (color.A <= 0f && (OutlineWidth <= 0f || OutlineColor.A <= 0f)))
        {
            return;
        }

        var size = context.Size;
        var lineHeight = World.Ui.FontMetrics.LineHeight(_resolvedSize);
        var advance = lineHeight * LineSpacing;
        var blockHeight = TextLayout.BlockHeight(_ranges.Count, lineHeight, LineSpacing);
        var top = size.Y - (size.Y - blockHeight) * Alignment.VerticalFractionFromTop();
        var horizontal = Alignment.HorizontalFraction();
        var pixelSize = _resolvedSize * context.PixelScale.Y;
        var outline = OutlineWidth > 0f && OutlineColor.A > 0f ? OutlineWidth * context.UniformScale : 0f;
        var outlineColor = OutlineColor * Tint;
        outlineColor = outlineColor with { A = outlineColor.A * context.Alpha };

        for (var i = 0; i < _ranges.Count; i++)
        {
            var line = _ranges[i];
            if (line.Length == 0)
            {
                continue;
            }

            var lineTop = top - i * advance;
            var x = (size.X - line.Width) * horizontal;
            var command = context.Begin(UiDrawKind.Text, new UiRect(x, lineTop - lineHeight, line.Width, lineHeight), color);
            if (_content != null)
            {
                command.Text = line.Start == 0 && line.Length == _content.Length ? _content : null;
                command.TextSource = _content;
            }
            else
            {
                command.TextChars = _chars;
            }

            command.TextStart = line.Start;
            command.TextLength = line.Length;
            command.FontSize = pixelSize;
            command.Bold = Bold;
            command.TextOutlineWidth = outline;
            command.TextOutlineColor = outlineColor;
            list.Add(command);
        }
    }

    private void EnsureTextLayout()
    {
        var metrics = World.Ui.FontMetrics;
        var key = new LayoutKey(_content, _charsVersion, FontSize, MinFontSize, MaxFontSize, Bold, Wrap, LineSpacing, AutoFit, RectTransform.Size.X, metrics)
        {
            Height = RectTransform.Size.Y,
        };
        if (_hasLayout && key == _layoutKey)
        {
            return;
        }

        _layoutKey = key;
        _hasLayout = true;
        var text = ContentSpan;
        var box = new Vector2(key.Width, key.Height);
        _resolvedSize = AutoFit
            ? TextLayout.BestFitSize(metrics, text, MinFontSize, MaxFontSize, Bold, Wrap, LineSpacing, box, Scratch)
            : FontSize;
        TextLayout.BreakLines(metrics, text, _resolvedSize, Bold, Wrap ? MathF.Max(box.X, 0.01f) : 0f, _ranges);
        _linesMade = false;
    }

    private void MakeLines()
    {
        var text = Content;
        var lines = _linesList ??= new List<TextLine>(_ranges.Count);
        lines.Clear();
        for (var i = 0; i < _ranges.Count; i++)
        {
            var range = _ranges[i];
            var content = range.Start == 0 && range.Length == text.Length ? text : text.Substring(range.Start, range.Length);
            lines.Add(new TextLine(content, range.Width));
        }

        _linesMade = true;
    }

    // A span content has no string: its key is the change count, and a string content has its own string.
    /// <summary>The last measured preferred size and what it was measured for; only texts a layout measures have one.</summary>
    private sealed class PreferredSizeCache
    {
        public LayoutKey Key;
        public Vector2 Size;
    }

    private readonly record struct LayoutKey(
        string? Content,
        int CharsVersion,
        float FontSize,
        float MinSize,
        float MaxSize,
        bool Bold,
        bool Wrap,
        float LineSpacing,
        bool AutoFit,
        float Width,
        IFontMetrics Metrics)
    {
        public float Height { get; init; }
    }
}
