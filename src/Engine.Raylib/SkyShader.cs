using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The sky's own program: vertex colour × tint and nothing else, at the far end of the depth range. The sky is
/// drawn after the opaque surfaces with the depth test on, so it fills only the pixels they left uncovered.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // At the far end of the depth range: the depth test (less or equal) lets it through only where the
            // clear's depth is left.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * tint;
        }
        """;

    private readonly int _mvp;
    private readonly int _tint;

    public SkyShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The sky shader did not compile; see the raylib log above.");
        }

        _mvp = Rl.GetShaderLocation(Shader, "mvp");
        _tint = Rl.GetShaderLocation(Shader, "tint");
    }

    public Shader Shader { get; }

    /// <summary>Draws the first <paramref name="indexCount"/> indices of the dome mesh at <paramref name="world"/> (row vectors) seen through <paramref name="viewProjection"/>.</summary>
    public unsafe void Draw(in RlMesh mesh, int indexCount, in Matrix4x4 world, in Matrix4x4 viewProjection, ColorRgba tint)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * viewProjection));
        Rl.SetShaderValue(Shader, _tint, tint.ToVector4(), ShaderUniformDataType.Vec4);
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.DrawVertexArrayElements(0, Math.Min(indexCount, mesh.TriangleCount * 3), null);
        }
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
