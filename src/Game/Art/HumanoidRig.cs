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
    public float[] UpperArmLength => Shape.Limbs.UpperArmLength;
    public float[] ForearmLength => Shape.Limbs.ForearmLength;
    public Vector3[] UpperArmRestDirection => Shape.Limbs.UpperArmRestDirection;
    public Vector3[] ForearmRestDirection => Shape.Limbs.ForearmRestDirection;
    public float[] ThighLength => Shape.Limbs.ThighLength;
    public float[] ShinLength => Shape.Limbs.ShinLength;
    public Vector3[] ThighRestDirection => Shape.Limbs.ThighRestDirection;
    public Vector3[] ShinRestDirection => Shape.Limbs.ShinRestDirection;

    /// <summary>Food anchors on the hands (index as the arms); the controller keeps held food upright.</summary>
    public Transform?[] Holders { get; } = new Transform?[2];

    /// <summary>Renderer whose fat weight moves the shoulder and hip joints outwards; optional.</summary>
    public MeshRenderer? FatSource { get; set; }

    public int FatIndex { get; set; } = BlendShapeNames.FatIndex;

    public static int SideOf(int index) => index == 0 ? 1 : -1;

    /// <summary>Rest local position of a bone relative to its parent bone.</summary>
    public Vector3 RestLocal(string bone, string parent) => Shape.BoneRest(bone) - Shape.BoneRest(parent);
}
