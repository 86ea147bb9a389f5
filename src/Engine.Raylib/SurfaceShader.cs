using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour × material colour, lit by the ambient colour and one
/// directional key light with a wrapped (half-Lambert) falloff so shadowed sides stay friendly, plus a soft rim on
/// silhouettes and linear distance fog. The unlit variant (the "lit" switch off) shows the colour as it is.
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform float lit;
        uniform float fogOn;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform float rimStrength;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * tint;
            vec3 color = base.rgb;
            // One square root serves the rim's view direction and the fog's distance; the rim's cube is two
            // multiplications (pow costs a log and an exp per pixel on a software rasterizer).
            vec3 toCamera = cameraPosition - fragPosition;
            float distance = length(toCamera);
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float wrapped = clamp(dot(n, -lightDirection) * 0.5 + 0.5, 0.0, 1.0);
                vec3 light = ambientColor + lightColor * wrapped * wrapped;
                float facing = 1.0 - clamp(dot(n, toCamera) / max(distance, 0.0001), 0.0, 1.0);
                float rim = facing * facing * facing * rimStrength;
                color = color * light + vec3(rim) * (lightColor * 0.5 + 0.5) * color;
            }
            if (fogOn > 0.5)
            {
                float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly RlMaterial _material;
    private readonly int _tint;
    private readonly int _lit;
    private readonly int _fogOn;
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
    private Matrix4x4 _viewProjection = Matrix4x4.Identity;
    private Vector4 _lastTint;
    private float _lastLit = -1f;
    private float _lastFog = -1f;

    public SurfaceShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The surface shader did not compile; see the raylib log above.");
        }

        _tint = Location("tint");
        _lit = Location("lit");
        _fogOn = Location("fogOn");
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
        _material = Rl.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>A raylib material that draws with this shader (its colour is ignored; <see cref="SetSurface"/> sets it).</summary>
    public RlMaterial Material => _material;

    /// <summary>Per-frame values: the camera, the key light, ambient, rim and fog.</summary>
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

    /// <summary>Per-draw values: colour (already with "_Intensity"), lighting on or off, fog on or off.</summary>
    public void SetSurface(ColorRgba color, bool lit, bool fog)
    {
        // Uniforms belong to the program, so a value already set stays valid between draws.
        var tint = color.ToVector4();
        if (tint != _lastTint)
        {
            _lastTint = tint;
            Set(_tint, tint);
        }

        var litValue = lit ? 1f : 0f;
        if (litValue != _lastLit)
        {
            _lastLit = litValue;
            Set(_lit, litValue);
        }

        var fogValue = fog ? 1f : 0f;
        if (fogValue != _lastFog)
        {
            _lastFog = fogValue;
            Set(_fogOn, fogValue);
        }
    }

    /// <summary>Binds the program for a run of <see cref="Draw"/> calls seen through <paramref name="viewProjection"/> (row vectors).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        Rlgl.EnableShader(Shader.Id);
    }

    /// <summary>Draws an uploaded mesh at <paramref name="world"/> (row vectors) with the current surface values.</summary>
    public void Draw(in RlMesh mesh, in Matrix4x4 world)
    {
        // raylib's matrices take column vectors: the transposes turn the engine's row-vector matrices over.
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * _viewProjection));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; transposed for raylib that is the inverse.
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(_normal, inverse);
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rl.UnloadShader(Shader);
    }

    private int Location(string name) => Rl.GetShaderLocation(Shader, name);

    private void Set(int location, float value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    private void Set(int location, Vector2 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    private void Set(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void Set(int location, Vector4 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
}
