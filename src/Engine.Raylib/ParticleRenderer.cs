using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws particle systems: billboards as soft round camera-facing quads batched through rlgl (one texture, one
/// batch), mesh particles as one small mesh draw each with the surface shader. Billboards write no depth, so
/// overlapping particles blend instead of cutting each other.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int DotSize = 64;

    private readonly Texture2D _dot;

    public ParticleRenderer()
    {
        var image = Rl.GenImageGradientRadial(DotSize, DotSize, 0.55f, Color.White, new Color(255, 255, 255, 0));
        _dot = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera, SurfaceShader shader, GpuMeshCache meshes, RenderSettings settings, long frame)
    {
        shader.Begin(camera.ViewProjectionMatrix);
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.RenderMode == ParticleRenderMode.Mesh && system.Mesh is { } mesh)
            {
                DrawMeshes(system, mesh, shader, meshes, settings, frame);
            }
        }

        shader.End();

        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.RenderMode == ParticleRenderMode.Billboard || system.Mesh == null)
            {
                DrawBillboards(system, right, up);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Rl.UnloadTexture(_dot);

    private static void DrawBillboards(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var toWorld = system.SimulationToWorld;
        var sizeScale = system.SizeScale;
        var tint = system.Material?.EffectiveColor ?? ColorRgba.White;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var center = Vector3.Transform(p.Position, toWorld);
            var half = p.Size * sizeScale * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var color = p.Color * tint;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(RaylibColors.ToByte(color.R), RaylibColors.ToByte(color.G), RaylibColors.ToByte(color.B), RaylibColors.ToByte(color.A));
            Vertex(center - r + u, 0f, 0f);
            Vertex(center - r - u, 0f, 1f);
            Vertex(center + r - u, 1f, 1f);
            Vertex(center + r + u, 1f, 0f);
        }
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static void DrawMeshes(ParticleSystem system, Mesh mesh, SurfaceShader shader, GpuMeshCache meshes, RenderSettings settings, long frame)
    {
        if (!meshes.TryGetShared(mesh, frame, out RlMesh native))
        {
            return;
        }

        var material = system.Material;
        var tint = material?.EffectiveColor ?? ColorRgba.White;
        var lit = material != null && !material.Unlit;
        var fog = settings.FogEnabled && material is not { IgnoreFog: true };
        // Drawn without culling: tumbling pieces show both faces, each lit as the face it is.
        var kind = new SurfaceKind(lit, fog, TwoSided: true);
        var transparent = material?.Transparent ?? false;
        if (transparent)
        {
            Rlgl.DisableDepthMask();
        }

        Rlgl.DisableBackfaceCulling();
        var toWorld = system.SimulationToWorld;
        var sizeScale = system.SizeScale;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var world = Matrix4x4.CreateScale(p.Size * sizeScale)
                * Matrix4x4.CreateFromAxisAngle(p.RotationAxis, p.Rotation * MathUtil.Deg2Rad)
                * Matrix4x4.CreateTranslation(Vector3.Transform(p.Position, toWorld));
            shader.SetSurface(p.Color * tint, kind);
            shader.Draw(native, world);
        }

        Rlgl.EnableBackfaceCulling();
        if (transparent)
        {
            Rlgl.EnableDepthMask();
        }
    }
}
