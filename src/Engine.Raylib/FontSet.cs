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
        if (regular.DistanceField != null || bold.DistanceField != null)
        {
            TextShader = new UiTextShader(GlyphDistanceAtlas.Encoding);
        }
    }

    public FontAtlas Regular { get; }

    public FontAtlas Bold { get; }

    public RaylibFontMetrics Metrics { get; }

    /// <summary>The one-pass program for the fonts' distance fields; null when neither font has one.</summary>
    internal UiTextShader? TextShader { get; }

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

        return new FontSet(regular ?? bold!, bold ?? regular!);
    }

    public void Dispose()
    {
        TextShader?.Dispose();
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
            var field = atlas.DistanceField;
            log.Info(field == null
                ? $"UI font: {path} (no distance field: outlines drawn as copies)"
                : $"UI font: {path} (distance field {field.Texture.Width}x{field.Texture.Height} in {field.BuildMs:0} ms)");
        }

        return atlas;
    }
}
