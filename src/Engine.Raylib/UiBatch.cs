using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The UI's one program and vertex batch. Shapes, glyphs and images are all quads of <see cref="UiVertex"/>: a
/// fragment's coverage is a shape's signed distance (rounded box or ellipse: a pixel-wide edge, a stroke's band, a
/// shadow's falloff) times a glyph's fill and ring from the distance atlas, tinted by the bound image. Every
/// per-command value travels per vertex, so a run of mixed commands is one draw call; the run ends when the image
/// changes, the batch is full, or the renderer flushes (before the clip changes and before raylib draws). A run of
/// plain shapes draws with a second program that samples nothing; <see cref="UiBatchRuns"/> ends a run early where
/// a large plain area would otherwise pay for the sampling.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int MaxQuads = 4096;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec4 vertexPosition;
        layout(location = 1) in vec4 vertexShape;
        layout(location = 2) in vec4 vertexBand;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in float vertexAlphaSquare;
        layout(location = 5) in vec4 vertexTexCoords;
        layout(location = 6) in vec4 vertexOutline;
        layout(location = 7) in vec4 vertexText;
        uniform mat4 mvp;
        noperspective out vec2 local;
        out vec4 texCoords;
        flat out vec4 shape;
        flat out vec4 band;
        flat out vec4 color;
        flat out vec4 ellipseScale;
        flat out float ellipseFallback;
        flat out float alphaSquare;
        flat out vec4 outline;
        flat out vec4 text;
        void main()
        {
            alphaSquare = vertexAlphaSquare;
            local = vertexPosition.zw;
            texCoords = vertexTexCoords;
            shape = vertexShape;
            band = vertexBand;
            color = vertexColor;
            outline = vertexOutline;
            text = vertexText;
            vec2 size = max(vertexShape.xy, vec2(1e-3));
            ellipseScale = vec4(1.0 / size, 1.0 / (size * size));
            ellipseFallback = min(size.x, size.y);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // The shape inputs and coverage, shared by both programs; mirrors UiShapeSpan.Alpha.
    private const string ShapeSource = """
        #version 330
        noperspective in vec2 local;
        flat in vec4 shape;
        flat in vec4 band;
        flat in vec4 color;
        flat in vec4 ellipseScale;
        flat in float ellipseFallback;
        flat in float alphaSquare;
        out vec4 finalColor;
        float shapeAlpha()
        {
            vec2 q = abs(local) - shape.xy + shape.z;
            float box = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.z;
            float k0 = length(local * ellipseScale.xy);
            float k1 = length(local * ellipseScale.zw);
            float ellipse = (k0 - 1.0) * (k1 > 1e-9 ? k0 / k1 : ellipseFallback);
            float d = mix(box, ellipse, shape.w);
            float cover = clamp(min(band.y - d, d - band.x) * band.z + 0.5, 0.0, 1.0);
            return cover * (band.w + alphaSquare * cover);
        }

        """;

    // Shapes, glyphs and images; the text part mirrors UiTextRamp.
    private const string FragmentSource = ShapeSource + """
        in vec4 texCoords;
        flat in vec4 outline;
        flat in vec4 text;
        uniform sampler2D glyphs;
        uniform sampler2D image;
        void main()
        {
            float alpha = shapeAlpha();
            float stored = texture(glyphs, texCoords.xy).a;
            float fill = clamp(text.x + stored * text.z, 0.0, 1.0) * color.a;
            float ring = clamp(text.y + stored * text.z, 0.0, 1.0) * outline.a * (1.0 - fill);
            float textAlpha = fill + ring;
            vec3 rgb = (color.rgb * fill + outline.rgb * ring) / max(textAlpha, 1e-6);

            vec4 texel = mix(vec4(1.0), texture(image, texCoords.zw), text.w);
            alpha *= textAlpha * texel.a;
            if (alpha <= 0.0)
            {
                discard;
            }

            finalColor = vec4(rgb * texel.rgb, alpha);
        }
        """;

    // The same shapes without any sampling, for runs of plain shapes only.
    private const string PlainFragmentSource = ShapeSource + """
        void main()
        {
            float alpha = shapeAlpha();
            if (alpha <= 0.0)
            {
                discard;
            }

            finalColor = vec4(color.rgb, alpha);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly Shader _plain;
    private readonly int _plainMvp;
    private readonly UiBatchRuns _runs = new();
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly uint _white;
    private readonly UiVertex[] _vertices = new UiVertex[MaxQuads * 4];
    private int _quads;
    private uint _glyphs;
    private uint _image;

    public UiBatch()
    {
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The UI shader did not compile; see the raylib log above.");
        }

        _mvp = Rl.GetShaderLocation(_shader, "mvp");
        _plain = Rl.LoadShaderFromMemory(VertexSource, PlainFragmentSource);
        if (!Rl.IsShaderValid(_plain))
        {
            throw new InvalidOperationException("The UI shape shader did not compile; see the raylib log above.");
        }

        _plainMvp = Rl.GetShaderLocation(_plain, "mvp");
        var glyphs = 0;
        var image = 1;
        Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "glyphs"), glyphs, ShaderUniformDataType.Int);
        Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "image"), image, ShaderUniformDataType.Int);
        _white = Rlgl.GetTextureIdDefault();
        _glyphs = _white;
        _image = _white;

        var indices = new ushort[MaxQuads * 6];
        for (var i = 0; i < MaxQuads; i++)
        {
            var first = (ushort)(i * 4);
            indices[i * 6] = first;
            indices[i * 6 + 1] = (ushort)(first + 1);
            indices[i * 6 + 2] = (ushort)(first + 2);
            indices[i * 6 + 3] = first;
            indices[i * 6 + 4] = (ushort)(first + 2);
            indices[i * 6 + 5] = (ushort)(first + 3);
        }

        var stride = sizeof(UiVertex);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (UiVertex* vertices = _vertices)
        {
            _vbo = Rlgl.LoadVertexBuffer(vertices, _vertices.Length * stride, true);
        }

        Rlgl.SetVertexAttribute(0, 4, FloatType, false, stride, 0);
        Rlgl.SetVertexAttribute(1, 4, FloatType, false, stride, 16);
        Rlgl.SetVertexAttribute(2, 4, FloatType, false, stride, 32);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, stride, 48);
        Rlgl.SetVertexAttribute(4, 1, FloatType, false, stride, 52);
        Rlgl.SetVertexAttribute(5, 4, FloatType, false, stride, 56);
        Rlgl.SetVertexAttribute(6, 4, UnsignedByteType, true, stride, 72);
        Rlgl.SetVertexAttribute(7, 4, FloatType, false, stride, 76);
        for (uint attribute = 0; attribute <= 7; attribute++)
        {
            Rlgl.EnableVertexAttribute(attribute);
        }

        fixed (ushort* data = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the glyph distance atlas the text quads sample (the same for the whole frame).</summary>
    public void UseGlyphs(uint texture)
    {
        if (texture != _glyphs)
        {
            Flush();
            _glyphs = texture;
        }
    }

    /// <summary>Binds the image the next quads sample, drawing the queued ones first when another one is bound.</summary>
    public void UseImage(uint texture)
    {
        if (texture != _image)
        {
            if (_quads > 0)
            {
                Flush();
            }

            _image = texture;
        }
    }

    /// <summary>Room for one more quad of text or an image (see <see cref="NextQuad"/>).</summary>
    public Span<UiVertex> NextSampledQuad() => NextQuad(sampled: true, 0f);

    /// <summary>Room for one more quad of a plain shape covering about <paramref name="area"/> pixels.</summary>
    public Span<UiVertex> NextPlainQuad(float area) => NextQuad(sampled: false, area);

    /// <summary>
    /// Room for one more quad, as its four corners in order around it (a triangle repeats its last corner).
    /// The queued quads are drawn first when the batch is full or when the run ends before this quad.
    /// </summary>
    private Span<UiVertex> NextQuad(bool sampled, float area)
    {
        if (_quads == MaxQuads || _runs.EndsBefore(sampled, area))
        {
            Flush();
        }

        _runs.Add(sampled, area);
        var quad = _vertices.AsSpan(_quads * 4, 4);
        _quads++;
        return quad;
    }

    /// <summary>Draws the queued quads, after whatever raylib has queued before them.</summary>
    public void Flush()
    {
        if (_quads == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        var sampled = _runs.Sampled;
        _runs.Clear();
        Rlgl.EnableShader(sampled ? _shader.Id : _plain.Id);
        Rlgl.SetUniformMatrix(sampled ? _mvp : _plainMvp, mvp);
        if (sampled)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_image);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_glyphs);
        }

        Rlgl.EnableVertexArray(_vao);
        fixed (UiVertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, vertices, _quads * 4 * sizeof(UiVertex), 0);
        }

        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rl.UnloadShader(_shader);
        Rl.UnloadShader(_plain);
    }
}
