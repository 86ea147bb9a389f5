using System.Numerics;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The sky behind the scene: a unit sphere seen from inside whose vertex colours run from the horizon colour (at and
/// below the horizon) to the zenith colour, rebuilt when the settings' colours change. Its upper half comes first in
/// the indices: below the horizon the dome is one flat colour, which a clear to that colour shows just the same
/// (see <see cref="TryLowerHalfColor"/>), so only the upper half needs drawing.
/// </summary>
internal sealed class SkyDome
{
    private const int Rings = 12;
    private const int Segments = 24;

    private ColorRgba _zenith;
    private ColorRgba _horizon;

    public SkyDome()
    {
        var vertices = new Vector3[(Rings + 1) * (Segments + 1)];
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i <= Rings; i++)
        {
            var theta = MathF.PI * i / Rings;
            for (var j = 0; j <= Segments; j++)
            {
                var phi = MathF.Tau * j / Segments;
                var p = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                vertices[i * (Segments + 1) + j] = p;
                normals[i * (Segments + 1) + j] = -p;
            }
        }

        var indices = new int[Rings * Segments * 6];
        var k = 0;
        for (var i = 0; i < Rings; i++)
        {
            for (var j = 0; j < Segments; j++)
            {
                var a = i * (Segments + 1) + j;
                var b = a + Segments + 1;
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = a + 1;
                indices[k++] = a + 1;
                indices[k++] = b;
                indices[k++] = b + 1;
            }
        }

        Mesh = new Mesh("SkyDome", vertices, normals, indices) { Colors = new ColorRgba[vertices.Length] };
    }

    public Mesh Mesh { get; }

    /// <summary>The indices of the rings from the zenith down to the horizon (the first ones of the mesh).</summary>
    public static int UpperHalfIndexCount => Rings / 2 * Segments * 6;

    /// <summary>
    /// The colour the sky program puts on every pixel of the lower half, tinted by <paramref name="tint"/>, as the
    /// screen stores it; false when the sky is not opaque there (it would blend over what lies behind it).
    /// </summary>
    public bool TryLowerHalfColor(ColorRgba tint, out ColorRgba color)
    {
        // The dome's colours go up as bytes; the program multiplies them by the tint and the screen rounds the result.
        color = default;
        var alpha = RaylibColors.ToByte(_horizon.A) / 255f * Math.Clamp(tint.A, 0f, 1f);
        if (alpha < 1f)
        {
            return false;
        }

        color = new ColorRgba(Channel(_horizon.R, tint.R), Channel(_horizon.G, tint.G), Channel(_horizon.B, tint.B), 1f);
        return true;
    }

    /// <summary>
    /// Whether every pixel of the dome comes out opaque under <paramref name="tint"/> (its colours go up as bytes and
    /// lie between the horizon's and the zenith's), so drawing it without blending shows the same.
    /// </summary>
    public bool IsOpaque(ColorRgba tint) =>
        tint.A >= 1f && RaylibColors.ToByte(_horizon.A) == 255 && RaylibColors.ToByte(_zenith.A) == 255;

    private static float Channel(float horizon, float tint) =>
        MathF.Round(Math.Clamp(RaylibColors.ToByte(horizon) / 255f * tint, 0f, 1f) * 255f) / 255f;

    /// <summary>Recolours the dome when the sky colours changed since the last frame.</summary>
    public void Refresh(RenderSettings settings)
    {
        if (_zenith == settings.SkyZenithColor && _horizon == settings.SkyHorizonColor && Mesh.Version > 0)
        {
            return;
        }

        _zenith = settings.SkyZenithColor;
        _horizon = settings.SkyHorizonColor;
        var colors = Mesh.Colors!;
        var vertices = Mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var height = MathF.Max(0f, vertices[i].Y);
            colors[i] = ColorRgba.Lerp(_horizon, _zenith, MathF.Sqrt(height));
        }

        Mesh.MarkChanged();
    }
}
