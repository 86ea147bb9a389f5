using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A perspective camera at its object's transform.
/// <para>
/// Conventions: the world is right-handed with +Y up. The camera looks along its transform's forward axis
/// (local +Z, the axis <see cref="Transform.LookAt(Vector3)"/> turns towards the target), so on screen the
/// right-hand side is forward × up. Matrices follow System.Numerics (row vectors: clip = p × View × Projection);
/// the projection maps the view depth to -1..1 as OpenGL expects. Screen points are in pixels with the origin at the
/// top left and y growing downwards; viewport points run 0..1 with the origin at the bottom left.
/// </para>
/// The enabled camera with the lowest <see cref="Depth"/> is the world's <see cref="RenderRegistry.MainCamera"/>.
/// </summary>
public sealed class Camera : Component
{
    private float _depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Colour the frame is cleared with before anything is drawn.</summary>
    public ColorRgba BackgroundColor { get; set; } = new(0.35f, 0.6f, 0.9f);

    /// <summary>Lower depths win the main camera slot.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (IsLive)
            {
                World.Rendering.CameraDepthChanged();
            }
        }
    }

    public float Aspect
    {
        get
        {
            var size = World.ScreenSize;
            return size.Y <= 0f ? 1f : size.X / size.Y;
        }
    }

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public Vector3 Up => Transform.Up;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix => CreatePerspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Right-handed perspective projection with OpenGL depth (-1 at the near plane, +1 at the far plane).
    /// </summary>
    public static Matrix4x4 CreatePerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
        var range = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, -1,
            0, 0, 2f * far * near / range, 0);
    }

    /// <summary>
    /// Pixel position of a world point (origin top left); z is the distance in front of the camera along its
    /// view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        var size = World.ScreenSize;
        return new Vector3(viewport.X * size.X, (1f - viewport.Y) * size.Y, viewport.Z);
    }

    /// <summary>Viewport position (0..1, origin bottom left) of a world point; z is the distance along the view axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -view.Z);
    }

    /// <summary>The world point at viewport position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var ray = ViewportPointToRay(new Vector2(viewportPoint.X, viewportPoint.Y));
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        var distance = along <= 1e-6f ? viewportPoint.Z : viewportPoint.Z / along;
        return ray.Origin + ray.Direction * distance;
    }

    /// <summary>The world point under a pixel (origin top left) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var size = World.ScreenSize;
        return ViewportToWorldPoint(new Vector3(screenPoint.X / size.X, 1f - screenPoint.Y / size.Y, screenPoint.Z));
    }

    /// <summary>A ray from the camera through a pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = World.ScreenSize;
        return ViewportPointToRay(new Vector2(screenPoint.X / size.X, 1f - screenPoint.Y / size.Y));
    }

    /// <summary>A ray from the camera through a viewport point (0..1, origin bottom left).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var x = (viewportPoint.X * 2f - 1f) * tanHalf * Aspect;
        var y = (viewportPoint.Y * 2f - 1f) * tanHalf;
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var direction = Vector3.Normalize(forward + right * x + up * y);
        return new Ray(Transform.Position, direction);
    }

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);
}
