namespace BigBite.Engine.Raylib;

/// <summary>
/// The regular and bold fonts of the UI, found on this machine. When neither can be loaded the UI falls back to
/// raylib's built-in font and says so in one warning.
/// </summary>
public sealed class FontSet : IDisposable
{
    private FontSet(FontAtlas regular, FontAtlas bold)
    {
        Regular = regular;
        Bold = bold;
        Metrics = new RaylibFontMetrics(regular, bold);
    }

    public FontAtlas Regular { get; }

    public FontAtlas Bold { get; }

    public RaylibFontMetrics Metrics { get; }

    /// <summary>Loads the fonts; needs an open window. Falls back to the bold face for regular and vice versa.</summary>
    public static FontSet Load(Log log)
    {
        var bold = TryLoad(FontLocator.Find(bold: true), log);
        var regular = TryLoad(FontLocator.Find(bold: false), log);
        if (bold == null && regular == null)
        {
            log.Warning("No usable TrueType font found on this machine; the UI uses raylib's built-in font.");
            var builtIn = FontAtlas.BuiltIn();
            return new FontSet(builtIn, builtIn);
        }

        regular ??= bold!;
        bold ??= regular;
        var distinct = ReferenceEquals(regular, bold) ? new[] { regular } : new[] { regular, bold };
        FontAtlas.AddDistanceFields(distinct);
        var field = regular.DistanceField;
        log.Info(field == null
            ? "The UI fonts have no distance field: outlines are drawn as copies."
            : $"UI fonts' distance field {field.Texture.Width}x{field.Texture.Height} in {field.BuildMs:0} ms");

        return new FontSet(regular, bold);
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }

    private static FontAtlas? TryLoad(string? path, Log log)
    {
        if (path == null)
        {
            return null;
        }

        var atlas = FontAtlas.Load(path);
        if (atlas == null)
        {
            log.Info($"The font file '{path}' could not be loaded.");
        }
        else
        {
            log.Info($"UI font: {path}");
        }

        return atlas;
    }
}
