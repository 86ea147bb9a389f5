using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The scene's directional key light. It shines along its transform's forward axis; the first live light is the
/// one the renderer uses. Ambient light and fog are world-wide and live in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Multiplies the colour; with the default ambient, 0.8 lights a surface facing the light at about full colour.</summary>
    public float Intensity { get; set; } = 0.8f;

    /// <summary>Unit direction the light travels in (from the light towards the lit surfaces).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);
}
