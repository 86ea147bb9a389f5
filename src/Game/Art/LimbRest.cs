using System.Numerics;

namespace BigBite.Game.Art;

/// <summary>
/// The rest lengths and directions of a body model's arm and leg bones, indexed by side as the rig is
/// (<see cref="HumanoidRig.SideOf"/>). They follow from the model's shape alone, so every body of a model reads the
/// same ones: they are worked out once per shape instead of once per body built. Read only.
/// </summary>
public sealed class LimbRest
{
    public LimbRest(BodyShape shape)
    {
        for (var i = 0; i < 2; i++)
        {
            var side = HumanoidRig.SideOf(i);
            UpperArmLength[i] = Vector3.Distance(shape.Shoulder(side), shape.Elbow(side));
            ForearmLength[i] = Vector3.Distance(shape.Elbow(side), shape.Wrist(side));
            UpperArmRestDirection[i] = Vector3.Normalize(shape.Elbow(side) - shape.Shoulder(side));
            ForearmRestDirection[i] = Vector3.Normalize(shape.Wrist(side) - shape.Elbow(side));
            ThighLength[i] = Vector3.Distance(shape.HipJoint(side), shape.Knee(side));
            ShinLength[i] = Vector3.Distance(shape.Knee(side), shape.Ankle(side));
            ThighRestDirection[i] = Vector3.Normalize(shape.Knee(side) - shape.HipJoint(side));
            ShinRestDirection[i] = Vector3.Normalize(shape.Ankle(side) - shape.Knee(side));
        }
    }

    public float[] UpperArmLength { get; } = new float[2];
    public float[] ForearmLength { get; } = new float[2];
    public Vector3[] UpperArmRestDirection { get; } = new Vector3[2];
    public Vector3[] ForearmRestDirection { get; } = new Vector3[2];
    public float[] ThighLength { get; } = new float[2];
    public float[] ShinLength { get; } = new float[2];
    public Vector3[] ThighRestDirection { get; } = new Vector3[2];
    public Vector3[] ShinRestDirection { get; } = new Vector3[2];
}
