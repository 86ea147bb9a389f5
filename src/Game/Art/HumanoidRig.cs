using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>The bone transforms of one humanoid body model with their rest poses and limb measures.</summary>
public sealed class HumanoidRig
{
    public HumanoidRig(BodyShape shape, Func<string, Transform> bone)
    {
        Shape = shape;
        Hips = bone(BoneNames.Hips);
        Spine = bone(BoneNames.Spine);
        Chest = bone(BoneNames.Chest);
        Neck = bone(BoneNames.Neck);
        Head = bone(BoneNames.Head);
        for (var i = 0; i < 2; i++)
        {
            var side = SideOf(i);
            Shoulders[i] = bone(BoneNames.Shoulder(side));
            UpperArms[i] = bone(BoneNames.UpperArm(side));
            LowerArms[i] = bone(BoneNames.LowerArm(side));
            Hands[i] = bone(BoneNames.Hand(side));
            UpperLegs[i] = bone(BoneNames.UpperLeg(side));
            LowerLegs[i] = bone(BoneNames.LowerLeg(side));
            Feet[i] = bone(BoneNames.Foot(side));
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

    public BodyShape Shape { get; }
    public Transform Hips { get; }
    public Transform Spine { get; }
    public Transform Chest { get; }
    public Transform Neck { get; }
    public Transform Head { get; }

    /// <summary>Index 0 is the character's right side (the first hand), 1 its left.</summary>
    public Transform[] Shoulders { get; } = new Transform[2];
    public Transform[] UpperArms { get; } = new Transform[2];
    public Transform[] LowerArms { get; } = new Transform[2];
    public Transform[] Hands { get; } = new Transform[2];
    public Transform[] UpperLegs { get; } = new Transform[2];
    public Transform[] LowerLegs { get; } = new Transform[2];
    public Transform[] Feet { get; } = new Transform[2];
    public float[] UpperArmLength { get; } = new float[2];
    public float[] ForearmLength { get; } = new float[2];
    public Vector3[] UpperArmRestDirection { get; } = new Vector3[2];
    public Vector3[] ForearmRestDirection { get; } = new Vector3[2];
    public float[] ThighLength { get; } = new float[2];
    public float[] ShinLength { get; } = new float[2];
    public Vector3[] ThighRestDirection { get; } = new Vector3[2];
    public Vector3[] ShinRestDirection { get; } = new Vector3[2];

    /// <summary>Food anchors on the hands (index as the arms); the controller keeps held food upright.</summary>
    public Transform?[] Holders { get; } = new Transform?[2];

    /// <summary>Renderer whose fat weight moves the shoulder and hip joints outwards; optional.</summary>
    public MeshRenderer? FatSource { get; set; }

    public int FatIndex { get; set; } = BlendShapeNames.FatIndex;

    public static int SideOf(int index) => index == 0 ? 1 : -1;

    /// <summary>Rest local position of a bone relative to its parent bone.</summary>
    public Vector3 RestLocal(string bone, string parent) => Shape.BoneRest(bone) - Shape.BoneRest(parent);
}
