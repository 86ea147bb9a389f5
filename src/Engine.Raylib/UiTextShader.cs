using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws distance-field glyphs in one pass: from one sample it computes the fill's and the outline's coverage with
/// edges about a pixel soft at any scale or rotation, and lays the fill colour over the outline colour.
/// The fill colour is the vertex colour; the outline's colour and width ride in the vertex data too (see
/// <see cref="Pack"/>), so texts of any colours share one batch and rlgl's rotation of the vertices leaves them whole.
/// </summary>
internal sealed class UiTextShader : IDisposable
{
    /// <summary>Texel coordinates stay below this; multiples of it carry the outline data.</summary>
    public const float TexelSpan = 4096f;

    /// <summary>Outline widths are stored in eighths of an atlas texel, in 8 bits.</summary>
    public const float WidthSteps = 8f;

    public const float MaxOutlineTexels = 255f / WidthSteps;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform sampler2D texture0;
        out vec2 fragTexCoord;
        out vec2 fragTexel;
        out vec4 fragColor;
        flat out vec4 outlineColor;
        flat out float outlineWidth;
        void main()
        {
            // Texture coordinates: texel position + 4096 * (8-bit colour channel + 256 * 4 bits of the width).
            vec2 carried = floor(vertexTexCoord / 4096.0);
            vec2 texel = vertexTexCoord - carried * 4096.0;
            vec2 high = floor(carried / 256.0);
            vec2 channel = carried - high * 256.0;
            // z: blue * 256 + alpha, with half a unit of room for rounding in the rotation.
            float z = floor(vertexPosition.z);
            float blue = floor(z / 256.0);
            outlineColor = vec4(channel, blue, z - blue * 256.0) / 255.0;
            outlineWidth = (high.x + high.y * 16.0) / 8.0;
            fragTexel = texel;
            fragTexCoord = texel / vec2(textureSize(texture0, 0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexel;
        in vec4 fragColor;
        flat in vec4 outlineColor;
        flat in float outlineWidth;
        uniform sampler2D texture0;
        uniform float edge;
        uniform float scale;
        out vec4 finalColor;
        void main()
        {
            float distance = (edge - texture(texture0, fragTexCoord).a) * scale;
            float texelsPerPixel = 0.5 * (length(dFdx(fragTexel)) + length(dFdy(fragTexel)));
            float fill = clamp(0.5 - distance / texelsPerPixel, 0.0, 1.0) * fragColor.a;
            float ring = clamp(0.5 - (distance - outlineWidth) / texelsPerPixel, 0.0, 1.0) * outlineColor.a * (1.0 - fill);
            float alpha = fill + ring;
            vec3 rgb = (fragColor.rgb * fill + outlineColor.rgb * ring) / max(alpha, 1e-6);
            finalColor = vec4(rgb, alpha);
        }
        """;

    public UiTextShader(DistanceFieldEncoding encoding)
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The text shader did not compile; see the raylib log above.");
        }

        RL.SetShaderValue(Shader, RL.GetShaderLocation(Shader, "edge"), encoding.Edge, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, RL.GetShaderLocation(Shader, "scale"), encoding.Scale, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>
    /// The outline's colour and width (atlas texels) as the two texture-coordinate carries and the vertex z the
    /// vertex shader unpacks: each texel coordinate gets <see cref="TexelSpan"/> × (channel + 256 × width nibble).
    /// </summary>
    public static (float U, float V, float Z) Pack(Color outline, float widthTexels)
    {
        var steps = (int)MathF.Round(Math.Clamp(widthTexels, 0f, MaxOutlineTexels) * WidthSteps);
        var u = (outline.R + ((steps & 15) << 8)) * TexelSpan;
        var v = (outline.G + ((steps >> 4) << 8)) * TexelSpan;
        var z = outline.B * 256f + outline.A + 0.5f;
        return (u, v, z);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
