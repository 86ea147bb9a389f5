namespace BigBite.ScenePreview;

/// <summary>Where the preview camera looks from: it orbits a target point at a distance, yaw and pitch.</summary>
public sealed class PreviewView
{
    /// <summary>Degrees about the vertical axis; 0 looks from +Z towards -Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees below the horizon.</summary>
    public float Pitch { get; set; } = 20f;

    public float Distance { get; set; } = 10f;

    /// <summary>Height of the point the camera looks at.</summary>
    public float TargetHeight { get; set; } = 1f;

    public float FieldOfView { get; set; } = 55f;
}
