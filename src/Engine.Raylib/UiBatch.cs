using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The UI's vertex batch and its programs. Shapes, glyphs and images are all quads of <see cref="UiVertex"/>: a
/// fragment's coverage is a shape's signed distance (rounded box or ellipse: a pixel-wide edge, a stroke's band, a
/// shadow's falloff) times a glyph's fill and ring from the distance atlas, tinted by the bound image. Every
/// per-command value travels per vertex, so a run of mixed commands is one draw call; the run ends when the image
/// changes, the batch is full, or the renderer flushes (before the clip changes and before raylib draws). Each run
/// is drawn by a program built for the work its quads need (<see cref="UiPixelWork"/>): the per-pixel cost of the
/// UI is mostly the fill, so text leaves out the ellipse and the image, a panel's inside everything but its colour.
/// <see cref="UiBatchRuns"/> ends a run early where a large area would otherwise pay for work it does not need.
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
        noperspective out vec4 texCoords;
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

    // The whole per-pixel function (mirrors UiShapeSpan.Alpha and UiTextRamp); a program leaves out what its
    // quads do not need, which changes nothing for them: a quad without a glyph has a full fill and no ring, one
    // without an image a white texel, a box's weight of the ellipse is 0, and a quad needing no distance lies
    // wholly inside its shape.
    private const string FragmentSource = """
        noperspective in vec2 local;
        noperspective in vec4 texCoords;
        flat in vec4 shape;
        flat in vec4 band;
        flat in vec4 color;
        flat in vec4 ellipseScale;
        flat in float ellipseFallback;
        flat in float alphaSquare;
        flat in vec4 outline;
        flat in vec4 text;
        uniform sampler2D glyphs;
        uniform sampler2D image;
        out vec4 finalColor;
        float shapeAlpha()
        {
        #if defined(BOX) || defined(ELLIPSE)
        #ifdef BOX
            vec2 q = abs(local) - shape.xy + shape.z;
            float box = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.z;
        #endif
        #ifdef ELLIPSE
            float k0 = length(local * ellipseScale.xy);
            float k1 = length(local * ellipseScale.zw);
            float ellipse = (k0 - 1.0) * (k1 > 1e-9 ? k0 / k1 : ellipseFallback);
        #endif
        #if defined(BOX) && defined(ELLIPSE)
            float d = mix(box, ellipse, shape.w);
        #elif defined(BOX)
            float d = box;
        #else
            float d = ellipse;
        #endif
            float cover = clamp(min(band.y - d, d - band.x) * band.z + 0.5, 0.0, 1.0);
            return cover * (band.w + alphaSquare * cover);
        #else
            return band.w + alphaSquare;
        #endif
        }

        void main()
        {
            float alpha = shapeAlpha();
        #ifdef GLYPH
            float stored = texture(glyphs, texCoords.xy).a;
            float fill = clamp(text.x + stored * text.z, 0.0, 1.0) * color.a;
            float ring = clamp(text.y + stored * text.z, 0.0, 1.0) * outline.a * (1.0 - fill);
            float textAlpha = fill + ring;
            vec3 rgb = (color.rgb * fill + outline.rgb * ring) / max(textAlpha, 1e-6);
            alpha *= textAlpha;
        #else
            vec3 rgb = color.rgb;
        #endif
        #ifdef IMAGE
            vec4 texel = mix(vec4(1.0), texture(image, texCoords.zw), text.w);
            alpha *= texel.a;
            rgb *= texel.rgb;
        #endif
            if (alpha <= 0.0)
            {
                discard;
            }

            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly Shader[] _programs = new Shader[(int)UiPixelWork.All + 1];
    private readonly int[] _mvps = new int[(int)UiPixelWork.All + 1];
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
        // Every program is built up front: building one the first time a screen needs it would stall that frame.
        for (var work = UiPixelWork.None; work <= UiPixelWork.All; work++)
        {
            _programs[(int)work] = Build(work);
            _mvps[(int)work] = Rl.GetShaderLocation(_programs[(int)work], "mvp");
        }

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

    /// <summary>
    /// Room for one more quad doing <paramref name="work"/> over about <paramref name="area"/> pixels, as its four
    /// corners in order around it (a triangle repeats its last corner). The queued quads are drawn first when the
    /// batch is full or when the run ends before this quad.
    /// </summary>
    public Span<UiVertex> NextQuad(UiPixelWork work, float area)
    {
        if (_quads == MaxQuads || _runs.EndsBefore(work, area))
        {
            Flush();
        }

        _runs.Add(work, area);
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
        var work = _runs.Work;
        _runs.Clear();
        Rlgl.EnableShader(_programs[(int)work].Id);
        Rlgl.SetUniformMatrix(_mvps[(int)work], mvp);
        if ((work & UiPixelWork.Image) != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_image);
        }

        if ((work & UiPixelWork.Glyph) != 0)
        {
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
        foreach (var program in _programs)
        {
            Rl.UnloadShader(program);
        }
    }

    private static Shader Build(UiPixelWork work)
    {
        var program = Rl.LoadShaderFromMemory(VertexSource, FragmentHeader(work) + FragmentSource);
        if (!Rl.IsShaderValid(program))
        {
            throw new InvalidOperationException($"The UI program for {work} did not compile; see the raylib log above.");
        }

        if ((work & UiPixelWork.Glyph) != 0)
        {
            Rl.SetShaderValue(program, Rl.GetShaderLocation(program, "glyphs"), 0, ShaderUniformDataType.Int);
        }

        if ((work & UiPixelWork.Image) != 0)
        {
            Rl.SetShaderValue(program, Rl.GetShaderLocation(program, "image"), 1, ShaderUniformDataType.Int);
        }

        return program;
    }

    private static string FragmentHeader(UiPixelWork work) =>
        "#version 330\n"
        + ((work & UiPixelWork.Box) != 0 ? "#define BOX\n" : "")
        + ((work & UiPixelWork.Ellipse) != 0 ? "#define ELLIPSE\n" : "")
        + ((work & UiPixelWork.Glyph) != 0 ? "#define GLYPH\n" : "")
        + ((work & UiPixelWork.Image) != 0 ? "#define IMAGE\n" : "");
}
