using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws particle systems: billboards as soft round camera-facing quads batched through rlgl (one texture, one
/// batch), mesh particles laid out in world space by a <see cref="ParticleMeshBatch"/> and drawn with the surface
/// shader in a few draws (one per run of a kind of surface) rather than one per particle. Billboards write no depth,
/// so overlapping particles blend instead of cutting each other.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int DotSize = 64;

    private readonly Texture2D _dot;
    private readonly ParticleMeshBatch _meshBatch = new();
    private readonly List<ParticleMeshStream> _streams = new();
    private long _preparedFrame = -1;

    public ParticleRenderer()
    {
        var image = Rl.GenImageGradientRadial(DotSize, DotSize, 0.55f, Color.White, new Color(255, 255, 255, 0));
        _dot = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Lays out and uploads the frame's mesh particles. Call it before the frame's first draw: a software GL waits
    /// for every draw queued so far before a buffer may be rewritten, so writing between draws would serialise the
    /// frame. <see cref="Draw"/> prepares a frame that was not prepared.
    /// </summary>
    public void Prepare(IReadOnlyList<ParticleSystem> systems, Camera camera, RenderSettings settings, long frame)
    {
        _preparedFrame = frame;
        _meshBatch.Build(systems, camera, settings.FogEnabled);
        while (_streams.Count < _meshBatch.ChunkCount)
        {
            _streams.Add(new ParticleMeshStream());
        }

        var chunks = _meshBatch.Chunks;
        for (var i = 0; i < _meshBatch.ChunkCount; i++)
        {
            _streams[i].Upload(chunks[i]);
        }
    }

    public void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera, SurfaceShader shader, RenderSettings settings, long frame)
    {
        if (_preparedFrame != frame)
        {
            Prepare(systems, camera, settings, frame);
        }

        DrawMeshes(shader, camera);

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

    public void Dispose()
    {
        Rl.UnloadTexture(_dot);
        for (var i = 0; i < _streams.Count; i++)
        {
            _streams[i].Dispose();
        }
    }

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

    private void DrawMeshes(SurfaceShader shader, Camera camera)
    {
        var runs = _meshBatch.Runs;
        if (runs.Count == 0)
        {
            return;
        }

        shader.Begin(camera.ViewProjectionMatrix);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            shader.SetSurface(ColorRgba.White, run.Kind, worldSpace: true);
            // Closed surfaces lost their far faces already; culling settles the few kept close to edge-on. The
            // others are drawn without culling: tumbling pieces show both faces, each lit as the face it is.
            if (run.FarFacesLeftOut)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else
            {
                Rlgl.DisableBackfaceCulling();
            }

            if (run.Transparent)
            {
                Rlgl.DisableDepthMask();
            }

            _streams[run.Chunk].Draw(run.FirstIndex, run.IndexCount);
            if (run.Transparent)
            {
                Rlgl.EnableDepthMask();
            }
        }

        Rlgl.EnableBackfaceCulling();
        shader.End();
    }
}
