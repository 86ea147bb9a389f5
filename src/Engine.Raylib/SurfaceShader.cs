using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour × material colour, lit by the ambient colour and one
/// directional key light with a wrapped (half-Lambert) falloff so shadowed sides stay friendly, plus a soft rim on
/// silhouettes and linear distance fog. The unlit variant (the "lit" switch off) shows the colour as it is.
/// Light, rim and fog are worked out per vertex and the pixels only take the interpolated colour: the meshes are
/// densely tessellated where they curve and flat where they are large, so per-pixel shading looked the same while
/// a software rasterizer paid it for every covered pixel (and ran both sides of every branch). Two-sided lit
/// surfaces get both faces' colours and the pixel picks the one it shows.
/// Meshes are drawn between <see cref="Begin"/> and <see cref="End"/> with the program bound once and only the
/// matrices, the vertex array and changed surface values sent per draw: software GL pays dearly for every
/// program switch, which raylib's own mesh call makes twice per mesh.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform float lit;
        uniform float fogOn;
        uniform float twoSided;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform float rimStrength;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 frontColor;
        out vec4 backColor;
        vec3 shade(vec3 color, vec3 n, vec3 toCamera, float distance)
        {
            float wrapped = clamp(dot(n, -lightDirection) * 0.5 + 0.5, 0.0, 1.0);
            vec3 light = ambientColor + lightColor * wrapped * wrapped;
            float facing = 1.0 - clamp(dot(n, toCamera) / max(distance, 0.0001), 0.0, 1.0);
            float rim = facing * facing * facing * rimStrength;
            return color * light + vec3(rim) * (lightColor * 0.5 + 0.5) * color;
        }
        void main()
        {
            vec4 base = vertexColor * tint;
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 toCamera = cameraPosition - position;
            float distance = length(toCamera);
            vec3 front = base.rgb;
            vec3 back = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                front = shade(base.rgb, n, toCamera, distance);
                back = twoSided > 0.5 ? shade(base.rgb, -n, toCamera, distance) : front;
            }
            if (fogOn > 0.5)
            {
                float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                front = mix(front, fogColor, fog);
                back = mix(back, fogColor, fog);
            }
            frontColor = vec4(front, base.a);
            backColor = vec4(back, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One-sided surfaces show their front colour whichever way the rasterizer counts the winding (a mirrored
    // transform turns it over, and the culling with it).
    private const string FragmentSource = """
        #version 330
        in vec4 frontColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = frontColor;
        }
        """;

    private const string TwoSidedFragmentSource = """
        #version 330
        in vec4 frontColor;
        in vec4 backColor;
        uniform float mirrored;
        out vec4 finalColor;
        void main()
        {
            finalColor = gl_FrontFacing == (mirrored < 0.5) ? frontColor : backColor;
        }
        """;

    private readonly SurfaceProgram _oneSided = new(VertexSource, FragmentSource);
    private readonly SurfaceProgram _twoSided = new(VertexSource, TwoSidedFragmentSource);
    private SurfaceProgram _current;
    private bool _begun;
    private Matrix4x4 _viewProjection = Matrix4x4.Identity;

    public SurfaceShader()
    {
        _current = _oneSided;
    }

    /// <summary>Per-frame values: the camera, the key light, ambient, rim and fog.</summary>
    public void SetFrame(Vector3 cameraPosition, Vector3 lightDirection, Vector3 lightColor, RenderSettings settings)
    {
        _oneSided.SetFrame(cameraPosition, lightDirection, lightColor, settings);
        _twoSided.SetFrame(cameraPosition, lightDirection, lightColor, settings);
    }

    /// <summary>
    /// Per-draw values: colour (already with "_Intensity"), lighting on or off, fog on or off, and for lit surfaces
    /// drawn without culling whether their transform is mirrored (which face the pixel shows turns over with it).
    /// </summary>
    public void SetSurface(ColorRgba color, bool lit, bool fog, bool twoSided = false, bool mirrored = false)
    {
        // Only lit surfaces shade their faces apart; an unlit two-sided one looks the same from both sides.
        var program = lit && twoSided ? _twoSided : _oneSided;
        if (!ReferenceEquals(program, _current))
        {
            _current = program;
            if (_begun)
            {
                Rlgl.EnableShader(program.Shader.Id);
            }
        }

        program.SetSurface(color, lit, fog, program == _twoSided, mirrored);
    }

    /// <summary>Binds the program for a run of <see cref="Draw"/> calls seen through <paramref name="viewProjection"/> (row vectors).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        _begun = true;
        Rlgl.EnableShader(_current.Shader.Id);
    }

    /// <summary>Draws an uploaded mesh at <paramref name="world"/> (row vectors) with the current surface values.</summary>
    public void Draw(in RlMesh mesh, in Matrix4x4 world) => _current.Draw(mesh.VaoId, mesh.TriangleCount * 3, world, _viewProjection);

    /// <summary>Draws a batch already in world space with the current surface values.</summary>
    public void Draw(GpuBatch batch) => _current.Draw(batch.VaoId, batch.IndexCount, Matrix4x4.Identity, _viewProjection);

    public void End()
    {
        _begun = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        _oneSided.Dispose();
        _twoSided.Dispose();
    }

    /// <summary>One compiled variant with its uniform locations and the values last sent to it.</summary>
    private sealed class SurfaceProgram : IDisposable
    {
        private readonly int _tint;
        private readonly int _lit;
        private readonly int _fogOn;
        private readonly int _twoSidedFlag;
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
        private float _lastLit = -1f;
        private float _lastFog = -1f;
        private float _lastTwoSided = -1f;
        private float _lastMirrored = -1f;

        public SurfaceProgram(string vertexSource, string fragmentSource)
        {
            Shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
            if (!Rl.IsShaderValid(Shader))
            {
                throw new InvalidOperationException("The surface shader did not compile; see the raylib log above.");
            }

            _tint = Location("tint");
            _lit = Location("lit");
            _fogOn = Location("fogOn");
            _twoSidedFlag = Location("twoSided");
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

        public void SetFrame(Vector3 cameraPosition, Vector3 lightDirection, Vector3 lightColor, RenderSettings settings)
        {
            Set(_cameraPosition, cameraPosition);
            Set(_lightDirection, Vector3.Normalize(lightDirection));
            Set(_lightColor, lightColor);
            var ambient = settings.AmbientColor;
            Set(_ambientColor, new Vector3(ambient.R, ambient.G, ambient.B));
            Set(_rimStrength, settings.RimStrength);
            var fog = settings.FogColor;
            Set(_fogColor, new Vector3(fog.R, fog.G, fog.B));
            Set(_fogRange, new Vector2(settings.FogStart, settings.FogEnd));
        }

        public void SetSurface(ColorRgba color, bool lit, bool fog, bool twoSided, bool mirrored)
        {
            // Uniforms belong to the program, so a value already set stays valid between draws.
            var tint = color.ToVector4();
            if (tint != _lastTint)
            {
                _lastTint = tint;
                Set(_tint, tint);
            }

            SetFlag(_lit, lit, ref _lastLit);
            SetFlag(_fogOn, fog, ref _lastFog);
            SetFlag(_twoSidedFlag, twoSided, ref _lastTwoSided);
            if (_mirrored >= 0)
            {
                SetFlag(_mirrored, mirrored, ref _lastMirrored);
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
            if (Rlgl.EnableVertexArray(vao))
            {
                Rlgl.DrawVertexArrayElements(0, indexCount, null);
            }
        }

        public void Dispose() => Rl.UnloadShader(Shader);

        private void SetFlag(int location, bool on, ref float last)
        {
            var value = on ? 1f : 0f;
            if (value != last)
            {
                last = value;
                Set(location, value);
            }
        }

        private int Location(string name) => Rl.GetShaderLocation(Shader, name);

        private void Set(int location, float value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

        private void Set(int location, Vector2 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

        private void Set(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        private void Set(int location, Vector4 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }
}
