using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The bone objects of one built body, found by bone name. The names and their slots are worked out once for every
/// body; a body only keeps its own array of bones, since one is built for every character on every level entry.
/// </summary>
public sealed class BodyBones
{
    /// <summary>Every bone with its parent (null for the root), parents first.</summary>
    public static readonly IReadOnlyList<(string Name, string? Parent)> Tree = BuildTree();

    private static readonly Dictionary<string, int> Slots = BuildSlots();

    private readonly SceneObject[] _bones = new SceneObject[Tree.Count];

    private BodyBones()
    {
    }

    public SceneObject this[string name] => _bones[Slots[name]];

    public Transform TransformOf(string name) => this[name].Transform;

    /// <summary>Makes the bone objects under <paramref name="root"/> at their rest positions.</summary>
    public static BodyBones Create(SceneObject root, BodyShape shape)
    {
        var bones = new BodyBones();
        for (var i = 0; i < Tree.Count; i++)
        {
            var (name, parent) = Tree[i];
            var parentObject = parent == null ? root : bones[parent];
            var bone = parentObject.CreateChild(name);
            bone.Transform.LocalPosition = parent == null ? shape.BoneRest(name) : shape.BoneRest(name) - shape.BoneRest(parent);
            bones._bones[i] = bone;
        }

        return bones;
    }

    private static (string, string?)[] BuildTree()
    {
        var tree = new List<(string, string?)>
        {
            (BoneNames.Hips, null),
            (BoneNames.Spine, BoneNames.Hips),
            (BoneNames.Chest, BoneNames.Spine),
            (BoneNames.Neck, BoneNames.Chest),
            (BoneNames.Head, BoneNames.Neck),
        };
        for (var side = 1; side >= -1; side -= 2)
        {
            tree.Add((BoneNames.Shoulder(side), BoneNames.Chest));
            tree.Add((BoneNames.UpperArm(side), BoneNames.Shoulder(side)));
            tree.Add((BoneNames.LowerArm(side), BoneNames.UpperArm(side)));
            tree.Add((BoneNames.Hand(side), BoneNames.LowerArm(side)));
            tree.Add((BoneNames.UpperLeg(side), BoneNames.Hips));
            tree.Add((BoneNames.LowerLeg(side), BoneNames.UpperLeg(side)));
            tree.Add((BoneNames.Foot(side), BoneNames.LowerLeg(side)));
        }

        return tree.ToArray();
    }

    private static Dictionary<string, int> BuildSlots()
    {
        var slots = new Dictionary<string, int>(Tree.Count, StringComparer.Ordinal);
        for (var i = 0; i < Tree.Count; i++)
        {
            slots.Add(Tree[i].Name, i);
        }

        return slots;
    }
}
