/*
 * Supplies the bone names that clothing parts are keyed by and that BodyShape.BoneRest maps back
 * to rest positions, reading the limb from the prefix and the side from the suffix.
 */
namespace BigBite.Game.Art;

/// <summary>Names of the bone objects of a humanoid body model (".R" is the character's right, on +X).</summary>
public static class BoneNames
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";

    /// <summary>
    /// Only a positive side gives the right; zero falls to the left, as negatives do.
    /// </summary>
    public static string Shoulder(int side) => side > 0 ? "Shoulder.R" : "Shoulder.L";

    public static string UpperArm(int side) => side > 0 ? "UpperArm.R" : "UpperArm.L";

    public static string LowerArm(int side) => side > 0 ? "LowerArm.R" : "LowerArm.L";

    public static string Hand(int side) => side > 0 ? "Hand.R" : "Hand.L";

    public static string UpperLeg(int side) => side > 0 ? "UpperLeg.R" : "UpperLeg.L";

    public static string LowerLeg(int side) => side > 0 ? "LowerLeg.R" : "LowerLeg.L";

    public static string Foot(int side) => side > 0 ? "Foot.R" : "Foot.L";
}
