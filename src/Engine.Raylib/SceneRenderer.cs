using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws the 3D view of a world from its main camera: clear with the camera's background, the sky, the opaque meshes
/// merged by the <see cref="RenderBatcher"/> into a few world-space batches (front to back, so near surfaces hide
/// what lies behind them before it is shaded), transparent meshes back to front without depth writes, then
/// particles. Meshes whose bounding sphere is outside the view are culled by the render queue; opaque triangles
/// the overlays will paint over (the <see cref="ScreenCover"/>) are left out of the batches.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const long EvictEveryFrames = 120;

    private readonly RenderQueue _queue = new();
    private readonly RenderBatcher _batcher = new();
    private readonly List<GpuBatch> _gpuBatches = new();
    private readonly SurfaceShader _shader;
    private readonly GpuMeshCache _meshes;
    private readonly ParticleRenderer _particles;
    private readonly SkyDome _sky = new();
    private readonly SkyShader _skyShader = new();
    private long _frame;

    public SceneRenderer(Log log)
    {
        _shader = new SurfaceShader();
        _meshes = new GpuMeshCache(log);
        _particles = new ParticleRenderer();
    }

    public GpuMeshCache Meshes => _meshes;

    public void Draw(World world, ScreenCover cover)
    {
        _frame++;
        var camera = world.MainCamera;
        var settings = world.Rendering.Settings;
        // The sky covers every direction, so the background shows nowhere it is drawn: clearing to the colour its
        // lower half has spares shading that half over the whole ground.
        var skyLowerHalfByClear = false;
        var background = camera?.BackgroundColor ?? ColorRgba.Black;
        if (camera != null && settings.Skybox is { } sky)
        {
            _sky.Refresh(settings);
            skyLowerHalfByClear = _sky.TryLowerHalfColor(sky.EffectiveColor, out var lowerHalf);
            background = skyLowerHalfByClear ? lowerHalf : background;
        }

        Rl.ClearBackground(RaylibColors.ToRaylib(background));
        if (camera == null)
        {
            return;
        }

        _queue.Collect(world, camera);
        cover.SetView(camera.ViewProjectionMatrix, world.ScreenSize);
        _batcher.Build(_queue.Opaque, settings, camera.Transform.Position, cover);
        _batcher.Reserve(_queue.OutOfView);
        PrepareBuffers();
        _particles.Prepare(_queue.ParticleSystems, camera, settings, _frame);
        BeginCamera(camera);
        var key = world.Rendering.KeyLight;
        var lightDirection = key?.Direction ?? settings.DefaultLightDirection;
        var lightColor = key != null ? key.Color : settings.DefaultLightColor;
        var intensity = key?.Intensity ?? 0.8f;
        _shader.SetFrame(
            camera.Transform.Position,
            lightDirection,
            new Vector3(lightColor.R, lightColor.G, lightColor.B) * intensity,
            settings);

        _shader.Begin(camera.ViewProjectionMatrix);
        for (var i = 0; i < _batcher.BatchCount; i++)
        {
            var batch = _batcher.Batches[i];
            DrawBatch(batch, _gpuBatches[batch.Id]);
        }

        var unbatched = _batcher.Unbatched;
        for (var i = 0; i < unbatched.Count; i++)
        {
            DrawItem(unbatched[i], settings);
        }

        _shader.End();
        if (settings.Skybox is { } skybox)
        {
            DrawSky(camera, skybox, skyLowerHalfByClear);
        }

        _shader.Begin(camera.ViewProjectionMatrix);

        var transparent = _queue.Transparent;
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Count; i++)
            {
                DrawItem(transparent[i], settings);
            }

            Rlgl.EnableDepthMask();
        }

        _shader.End();
        if (_queue.ParticleSystems.Count > 0)
        {
            _particles.Draw(_queue.ParticleSystems, camera, _shader, settings, _frame);
        }

        EndCamera();
        if (_frame % EvictEveryFrames == 0)
        {
            _meshes.EvictUnused(_frame);
        }
    }

    public void Dispose()
    {
        _particles.Dispose();
        for (var i = 0; i < _gpuBatches.Count; i++)
        {
            _gpuBatches[i].Dispose();
        }

        _meshes.Dispose();
        _skyShader.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// Uploads new meshes and deformed vertices before the first draw of the frame: a software GL waits for every
    /// draw queued so far before it may overwrite a buffer, so writing between draws serialises the whole frame.
    /// </summary>
    private void PrepareBuffers()
    {
        while (_gpuBatches.Count < _batcher.BatchIdCount)
        {
            _gpuBatches.Add(new GpuBatch());
        }

        for (var i = 0; i < _batcher.BatchCount; i++)
        {
            var batch = _batcher.Batches[i];
            _gpuBatches[batch.Id].Upload(batch);
        }

        var unbatched = _batcher.Unbatched;
        for (var i = 0; i < unbatched.Count; i++)
        {
            _meshes.TryGet(unbatched[i].Renderer, _frame, out _);
        }

        var transparent = _queue.Transparent;
        for (var i = 0; i < transparent.Count; i++)
        {
            _meshes.TryGet(transparent[i].Renderer, _frame, out _);
        }
    }

    private void DrawSky(Camera camera, Material skybox, bool upperHalfOnly)
    {
        if (!_meshes.TryGetShared(_sky.Mesh, _frame, out var mesh))
        {
            return;
        }

        // Inside the far plane whatever the clip planes are. The sky comes after the opaque surfaces and its program
        // puts it at the far end of the depth range, so it fills only the pixels nothing covers (the ones the clear
        // left) instead of shading the whole screen under the ground; it writes no depth, so what follows blends
        // over it as before.
        var radius = MathF.Max(camera.NearClipPlane * 2f, camera.FarClipPlane * 0.9f);
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camera.Transform.Position);
        // Multisampled like the surfaces it meets: drawn one sample per pixel, the software rasterizer tests depth
        // once at each pixel's centre and writes all of its samples, so every silhouette against the sky came out
        // jagged (the sky painted over a surface's samples, or left the clear in the sky's).
        // An opaque sky is written without blending: the same pixels, without reading back what the clear left.
        var tint = skybox.EffectiveColor;
        var opaque = _sky.IsOpaque(tint);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        _skyShader.Draw(mesh, upperHalfOnly ? SkyDome.UpperHalfIndexCount : int.MaxValue, world, camera.ViewProjectionMatrix, tint);
        if (opaque)
        {
            Rlgl.EnableColorBlend();
        }

        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// One batch of opaque meshes already in world space (mirrored ones had their winding turned back). A batch whose
    /// colours all have full alpha is drawn without blending: the result is the same, and the rasterizer writes its
    /// samples without reading back what lies under them.
    /// </summary>
    private void DrawBatch(RenderBatch source, GpuBatch batch)
    {
        var kind = source.Kind;
        _shader.SetSurface(ColorRgba.White, kind, worldSpace: true);
        if (kind.TwoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        if (source.FullAlpha)
        {
            Rlgl.DisableColorBlend();
        }

        _shader.Draw(batch);
        if (source.FullAlpha)
        {
            Rlgl.EnableColorBlend();
        }

        if (kind.TwoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawItem(in RenderItem item, RenderSettings settings)
    {
        var renderer = item.Renderer;
        var material = renderer.Material!;
        if (!_meshes.TryGet(renderer, _frame, out var mesh))
        {
            return;
        }

        // A mirrored transform turns the triangles' winding inside out.
        var mirrored = item.WorldMatrix.GetDeterminant() < 0f;
        _shader.SetSurface(material.EffectiveColor, SurfaceKind.Of(material, settings), mirrored: mirrored);
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        _shader.Draw(mesh, item.WorldMatrix);
        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private static void BeginCamera(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = camera.ProjectionMatrix;
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = camera.ViewMatrix;
        Rlgl.MultMatrixf(&view.M11);
        // Overlays may leave any state behind; the 3D view starts from its own.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
