using System.Numerics;

namespace BigBite.ScenePreview;

/// <summary>Turns its object about the vertical axis and pulses its renderer's first blend shape.</summary>
internal sealed class PreviewMotion : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update()
    {
        var t = (float)World.Clock.Time;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * DegreesPerSecond * MathUtil.Deg2Rad);
        if (GetComponent<MeshRenderer>() is { BlendShapeCount: > 0 } renderer)
        {
            renderer.SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(t * 2f));
        }
    }
}
