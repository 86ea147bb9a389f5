using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>One corner of a UI shape quad: where it lands on screen and the whole shape it belongs to.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiShapeVertex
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

    /// <summary>The pixel's alpha is cover × (<see cref="AlphaLinear"/> + cover × <see cref="AlphaSquare"/>).</summary>
    public float AlphaLinear;

    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public float AlphaSquare;
}

/// <summary>
/// The UI shapes' own program and vertex batch. Each shape is one quad (a few triangles for a radial fill)
/// whose fragments compute their coverage from a signed distance to a rounded box or an ellipse: the edge
/// fades over a pixel, a stroke is a band of the distance, a soft shadow a smooth falloff. Every per-shape
/// value travels per vertex, so a run of shapes is a single draw call, however many shapes and kinds it holds.
/// Shapes are queued until <see cref="Flush"/>, which first submits raylib's own pending batch so the order on
/// screen is the order drawn.
/// </summary>
internal sealed unsafe class UiShapeShader : IDisposable
{
    private const int MaxQuads = 2048;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec4 vertexPosition;
        layout(location = 1) in vec4 vertexShape;
        layout(location = 2) in vec4 vertexBand;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in float vertexAlphaSquare;
        uniform mat4 mvp;
        noperspective out vec2 local;
        flat out vec4 shape;
        flat out vec4 band;
        flat out vec4 color;
        flat out vec4 ellipseScale;
        flat out float ellipseFallback;
        flat out float alphaSquare;
        void main()
        {
            alphaSquare = vertexAlphaSquare;
            local = vertexPosition.zw;
            shape = vertexShape;
            band = vertexBand;
            color = vertexColor;
            vec2 size = max(vertexShape.xy, vec2(1e-3));
            ellipseScale = vec4(1.0 / size, 1.0 / (size * size));
            ellipseFallback = min(size.x, size.y);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // Mirrors UiShapeSpan.Alpha.
    private const string FragmentSource = """
        #version 330
        noperspective in vec2 local;
        flat in vec4 shape;
        flat in vec4 band;
        flat in vec4 color;
        flat in vec4 ellipseScale;
        flat in float ellipseFallback;
        flat in float alphaSquare;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(local) - shape.xy + shape.z;
            float box = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.z;
            float k0 = length(local * ellipseScale.xy);
            float k1 = length(local * ellipseScale.zw);
            float ellipse = (k0 - 1.0) * (k1 > 1e-9 ? k0 / k1 : ellipseFallback);
            float d = mix(box, ellipse, shape.w);
            float cover = clamp(min(band.y - d, d - band.x) * band.z + 0.5, 0.0, 1.0);
            float alpha = cover * (band.w + alphaSquare * cover);
            if (alpha <= 0.0)
            {
                discard;
            }

            finalColor = vec4(color.rgb, alpha);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly UiShapeVertex[] _vertices = new UiShapeVertex[MaxQuads * 4];
    private int _quads;

    public UiShapeShader()
    {
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The UI shape shader did not compile; see the raylib log above.");
        }

        _mvp = Rl.GetShaderLocation(_shader, "mvp");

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

        var stride = sizeof(UiShapeVertex);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (UiShapeVertex* vertices = _vertices)
        {
            _vbo = Rlgl.LoadVertexBuffer(vertices, _vertices.Length * stride, true);
        }

        Rlgl.SetVertexAttribute(0, 4, FloatType, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 4, FloatType, false, stride, 16);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, FloatType, false, stride, 32);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, stride, 48);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(4, 1, FloatType, false, stride, 52);
        Rlgl.EnableVertexAttribute(4);
        fixed (ushort* data = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Room for one more quad, as its four corners in order around it (a triangle repeats its last corner).
    /// The batch is drawn first when full.
    /// </summary>
    public Span<UiShapeVertex> NextQuad()
    {
        if (_quads == MaxQuads)
        {
            Flush();
        }

        var quad = _vertices.AsSpan(_quads * 4, 4);
        _quads++;
        return quad;
    }

    /// <summary>Draws the queued shapes, after whatever raylib has queued before them.</summary>
    public void Flush()
    {
        if (_quads == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, mvp);
        Rlgl.EnableVertexArray(_vao);
        fixed (UiShapeVertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, vertices, _quads * 4 * sizeof(UiShapeVertex), 0);
        }

        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _quads = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rl.UnloadShader(_shader);
    }
}
