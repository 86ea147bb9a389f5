using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// World-wide look of the 3D view: ambient light, the fallback key light used when no <see cref="Light"/> is live,
/// the rim light and linear distance fog. Owned by the world (<see cref="RenderRegistry.Settings"/>), so scenes set
/// it when they are built.
/// </summary>
public sealed class RenderSettings
{
    public ColorRgba AmbientColor { get; set; } = new(0.4f, 0.4f, 0.46f);

    /// <summary>Key light when the scene has none: from above, slightly from the front right.</summary>
    public Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));

    public ColorRgba DefaultLightColor { get; set; } = ColorRgba.White;

    /// <summary>Strength of the soft light on silhouettes facing away from the camera (0 turns it off).</summary>
    public float RimStrength { get; set; } = 0.25f;

    /// <summary>
    /// The sky drawn behind everything: a gradient from <see cref="SkyHorizonColor"/> to <see cref="SkyZenithColor"/>
    /// tinted by this material's colour (with "_Intensity" applied, so scenes can dim or brighten it). Null draws no
    /// sky and the camera's background colour shows.
    /// </summary>
    public Material? Skybox { get; set; }

    public ColorRgba SkyZenithColor { get; set; } = new(0.32f, 0.56f, 0.95f);

    public ColorRgba SkyHorizonColor { get; set; } = new(0.86f, 0.93f, 1f);

    public bool FogEnabled { get; set; }

    public ColorRgba FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 50f;

    /// <summary>Distance from the camera where fog fully covers surfaces.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>
    /// Whether cameras keep a depth texture for effects that sample scene depth. Scenes switch it per level; this
    /// renderer draws no such effect, so the switch only records the wish.
    /// </summary>
    public bool CameraDepthTexture { get; set; } = true;

    /// <summary>How much fog covers a surface at a distance from the camera (0 none, 1 all).</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled)
        {
            return 0f;
        }

        return FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : MathUtil.InverseLerp(FogStart, FogEnd, distance);
    }
}
