using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The shader every mesh is drawn with: vertex colour × material colour, lit by the ambient colour and one
/// directional key light with a wrapped (half-Lambert) falloff so shadowed sides stay friendly, plus a soft rim on
/// silhouettes and linear distance fog; unlit surfaces show their colour as it is.
/// Light, rim and fog are worked out per vertex and the pixels only take the interpolated colour: the meshes are
/// densely tessellated where they curve and flat where they are large, so per-pixel shading looked the same while
/// a software rasterizer paid it for every covered pixel. Two-sided lit surfaces get both faces' colours and the
/// pixel picks the one it shows.
/// Each <see cref="SurfaceKind"/> (and meshes already in world space apart from those placed by a matrix) gets its
/// own program, compiled on first use with only the work it needs: a software GL runs both sides of every branch,
/// so a switch in a uniform would not spare an unlit or fogless surface the lighting or the fog.
/// Meshes are drawn between <see cref="Begin"/> and <see cref="End"/>; a program is bound only when the kind
/// changes, and only the matrices, the vertex array and changed surface values are sent per draw.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifndef WORLD_SPACE
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 tint;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform float rimStrength;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 frontColor;
        #ifdef TWO_SIDED
        out vec4 backColor;
        #endif
        vec3 shade(vec3 color, vec3 n, vec3 toCamera, float distance)
        {
            float wrapped = clamp(dot(n, -lightDirection) * 0.5 + 0.5, 0.0, 1.0);
            vec3 light = ambientColor + lightColor * wrapped * wrapped;
            float facing = 1.0 - clamp(dot(n, toCamera) / max(distance, 0.0001), 0.0, 1.0);
            float rim = facing * facing * facing * rimStrength;
            return color * (light + vec3(rim) * (lightColor * 0.5 + 0.5));
        }
        void main()
        {
            vec4 base = vertexColor * tint;
            #ifdef WORLD_SPACE
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            #else
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #endif
            vec3 front = base.rgb;
            #ifdef TWO_SIDED
            vec3 back = base.rgb;
            #endif
            #if defined(LIT) || defined(FOG)
            vec3 toCamera = cameraPosition - position;
            float distance = length(toCamera);
            #endif
            #ifdef LIT
            front = shade(base.rgb, normal, toCamera, distance);
            #ifdef TWO_SIDED
            back = shade(base.rgb, -normal, toCamera, distance);
            #endif
            #endif
            #ifdef FOG
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            front = mix(front, fogColor, fog);
            #ifdef TWO_SIDED
            back = mix(back, fogColor, fog);
            #endif
            #endif
            frontColor = vec4(front, base.a);
            #ifdef TWO_SIDED
            backColor = vec4(back, base.a);
            #endif
            // In world space the vertex is the position already and mvp is the view-projection alone.
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A one-sided surface shows its front colour whichever way the rasterizer counts the winding (a mirrored
    // transform turns it over, and the culling with it); a two-sided one picks by the face it shows.
    private const string FragmentSource = """
        in vec4 frontColor;
        #ifdef TWO_SIDED
        in vec4 backColor;
        uniform float mirrored;
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef TWO_SIDED
            finalColor = gl_FrontFacing == (mirrored < 0.5) ? frontColor : backColor;
            #else
            finalColor = frontColor;
            #endif
        }
        """;

    // Indexed by lit, fog, two-sided (lit surfaces only: unlit faces look alike from both sides) and world space.
    private readonly SurfaceProgram?[] _programs = new SurfaceProgram?[16];
    private FrameValues _frame;
    private int _frameStamp;
    private SurfaceProgram? _current;
    private bool _begun;
    private Matrix4x4 _viewProjection = Matrix4x4.Identity;

    /// <summary>Per-frame values: the camera, the key light, ambient, rim and fog.</summary>
    public void SetFrame(Vector3 cameraPosition, Vector3 lightDirection, Vector3 lightColor, RenderSettings settings)
    {
        var ambient = settings.AmbientColor;
        var fog = settings.FogColor;
        _frame = new FrameValues(
            cameraPosition,
            Vector3.Normalize(lightDirection),
            lightColor,
            new Vector3(ambient.R, ambient.G, ambient.B),
            settings.RimStrength,
            new Vector3(fog.R, fog.G, fog.B),
            new Vector2(settings.FogStart, settings.FogEnd));
        _frameStamp++;
    }

    /// <summary>
    /// Per-draw values: colour (already with "_Intensity"), the kind of surface, whether the mesh is already in world
    /// space, and for two-sided surfaces whether their transform is mirrored (which face a pixel shows turns over).
    /// </summary>
    public void SetSurface(ColorRgba color, SurfaceKind kind, bool worldSpace = false, bool mirrored = false)
    {
        var program = ProgramFor(kind, worldSpace);
        if (!ReferenceEquals(program, _current))
        {
            _current = program;
            if (_begun)
            {
                Rlgl.EnableShader(program.Shader.Id);
            }
        }

        program.SetSurface(color, mirrored, _frame, _frameStamp, _viewProjection);
    }

    /// <summary>Starts a run of <see cref="Draw(in RlMesh, in Matrix4x4)"/> calls seen through <paramref name="viewProjection"/> (row vectors).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        _frameStamp++;
        _begun = true;
        if (_current != null)
        {
            Rlgl.EnableShader(_current.Shader.Id);
        }
    }

    /// <summary>Draws an uploaded mesh at <paramref name="world"/> (row vectors) with the current surface values.</summary>
    public void Draw(in RlMesh mesh, in Matrix4x4 world) => _current!.Draw(mesh.VaoId, mesh.TriangleCount * 3, world, _viewProjection);

    /// <summary>Draws a batch already in world space (set with <c>worldSpace</c>) with the current surface values.</summary>
    public void Draw(GpuBatch batch) => _current!.DrawWorldSpace(batch.VaoId, batch.IndexCount);

    public void End()
    {
        _begun = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        for (var i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
        }
    }

    private SurfaceProgram ProgramFor(SurfaceKind kind, bool worldSpace)
    {
        var twoSided = kind.TwoSided && kind.Lit;
        var index = (kind.Lit ? 1 : 0) | (kind.Fog ? 2 : 0) | (twoSided ? 4 : 0) | (worldSpace ? 8 : 0);
        if (_programs[index] is { } program)
        {
            return program;
        }

        var defines = "#version 330\n"
            + (kind.Lit ? "#define LIT\n" : "")
            + (kind.Fog ? "#define FOG\n" : "")
            + (twoSided ? "#define TWO_SIDED\n" : "")
            + (worldSpace ? "#define WORLD_SPACE\n" : "");
        program = new SurfaceProgram(defines + VertexSource, defines + FragmentSource);
        _programs[index] = program;
        return program;
    }

    private readonly record struct FrameValues(
        Vector3 CameraPosition,
        Vector3 LightDirection,
        Vector3 LightColor,
        Vector3 AmbientColor,
        float RimStrength,
        Vector3 FogColor,
        Vector2 FogRange);

    /// <summary>One compiled variant with its uniform locations and the values last sent to it.</summary>
    private sealed class SurfaceProgram : IDisposable
    {
        private readonly int _tint;
        private readonly int _mirrored;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientColor;
        private readonly int _cameraPosition;
        private readonly int _rimStrength;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private readonly int _mvp;
        private readonly int _model;
        private readonly int _normal;
        private Vector4 _lastTint = new(float.NaN);
        private float _lastMirrored = -1f;
        private int _frameStamp = -1;

        public SurfaceProgram(string vertexSource, string fragmentSource)
        {
            Shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
            if (!Rl.IsShaderValid(Shader))
            {
                throw new InvalidOperationException("The surface shader did not compile; see the raylib log above.");
            }

            // Locations of uniforms a variant does not use are -1; raylib ignores values sent there.
            _tint = Location("tint");
            _mirrored = Location("mirrored");
            _lightDirection = Location("lightDirection");
            _lightColor = Location("lightColor");
            _ambientColor = Location("ambientColor");
            _cameraPosition = Location("cameraPosition");
            _rimStrength = Location("rimStrength");
            _fogColor = Location("fogColor");
            _fogRange = Location("fogRange");
            _mvp = Location("mvp");
            _model = Location("matModel");
            _normal = Location("matNormal");
        }

        public Shader Shader { get; }

        public void SetSurface(ColorRgba color, bool mirrored, in FrameValues frame, int frameStamp, in Matrix4x4 viewProjection)
        {
            // Uniforms belong to the program, so a value already set stays valid between draws; the frame's values
            // are sent the first time the program is used in a frame.
            if (_frameStamp != frameStamp)
            {
                _frameStamp = frameStamp;
                Set(_cameraPosition, frame.CameraPosition);
                Set(_lightDirection, frame.LightDirection);
                Set(_lightColor, frame.LightColor);
                Set(_ambientColor, frame.AmbientColor);
                Set(_rimStrength, frame.RimStrength);
                Set(_fogColor, frame.FogColor);
                Set(_fogRange, frame.FogRange);
                if (_model < 0)
                {
                    // World-space variants see through the view-projection alone.
                    Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(viewProjection));
                }
            }

            var tint = color.ToVector4();
            if (tint != _lastTint)
            {
                _lastTint = tint;
                Set(_tint, tint);
            }

            var mirroredValue = mirrored ? 1f : 0f;
            if (_mirrored >= 0 && mirroredValue != _lastMirrored)
            {
                _lastMirrored = mirroredValue;
                Set(_mirrored, mirroredValue);
            }
        }

        public void Draw(uint vao, int indexCount, in Matrix4x4 world, in Matrix4x4 viewProjection)
        {
            // raylib's matrices take column vectors: the transposes turn the engine's row-vector matrices over.
            Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * viewProjection));
            Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
            // The normal matrix is the inverse transpose of the model matrix; transposed for raylib that is the inverse.
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(_normal, inverse);
            DrawWorldSpace(vao, indexCount);
        }

        public void DrawWorldSpace(uint vao, int indexCount)
        {
            if (Rlgl.EnableVertexArray(vao))
            {
                Rlgl.DrawVertexArrayElements(0, indexCount, null);
            }
        }

        public void Dispose() => Rl.UnloadShader(Shader);

        private int Location(string name) => Rl.GetShaderLocation(Shader, name);

        private void Set(int location, float value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

        private void Set(int location, Vector2 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

        private void Set(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        private void Set(int location, Vector4 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }
}
