using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Art;

[Collection(AllocationCounts.Name)]
public sealed class BodyBuildAllocationTests
{
    /// <summary>
    /// What one more body of an already built model may allocate: its bones, renderers, wardrobe list, hand and mouth
    /// anchors, crumbs and animator; meshes are shared by every body of a model. Every level entry builds five,
    /// a battle two and a store visit one. With an object of its own for each skin mesh and shoe a body cost 18.8 KB.
    /// </summary>
    private const long BytesPerBody = 16 * 1024;

    [Theory]
    [MemberData(nameof(BodyModelTests.Bodies), MemberType = typeof(BodyModelTests))]
    public void Another_body_of_a_built_model_allocates_its_objects_only(string bodyId)
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        new BodyModelBuilder(new CustomizationArt()).RegisterTemplates(world.Templates);
        var holder = world.CreateObject("skinHolder");
        world.Templates.Instantiate<SkinObject>(bodyId, holder);
        world.Step(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var skin = world.Templates.Instantiate<SkinObject>(bodyId, holder);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes <= BytesPerBody, $"{bytes} bytes for one {bodyId}");
        Assert.NotEmpty(skin.playerStoreItems);
        Assert.All(skin.playerStoreItems, item => Assert.False(item.IsBuilt));
    }

    [Theory]
    [MemberData(nameof(BodyModelTests.Bodies), MemberType = typeof(BodyModelTests))]
    public void Every_mesh_of_a_dressed_body_is_drawn_at_the_pose_of_the_bone_it_was_authored_on(string bodyId)
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        new BodyModelBuilder(new CustomizationArt()).RegisterTemplates(world.Templates);
        var holder = world.CreateObject("skinHolder");
        holder.Transform.LocalScale = new Vector3(1.7f);
        var skin = world.Templates.Instantiate<SkinObject>(bodyId, holder);
        Assert.True(skin.ShowItem("top_hoodie", BigBite.Game.Data.StoreCategoryType.Top));
        skin.animator.SetTrigger(AnimatorParameterNames.Bend);
        world.Step(0.2f);

        var renderers = new List<MeshRenderer>();
        skin.SceneObject.GetComponentsInChildren(renderers);
        Assert.True(renderers.Count >= 20);
        foreach (var renderer in renderers)
        {
            // Meshes are authored in their bone's rest space ("Body" on the hips, the eyes on the head, a piece's
            // part as "id@bone"), so each must sit exactly at that bone's pose while the arm bends.
            var name = renderer.Mesh!.Name;
            var boneName = name == "Body" ? BoneNames.Hips : name == "Eyes" ? BoneNames.Head : name.Contains('@') ? name[(name.IndexOf('@') + 1)..] : name;
            var bone = FindBone(skin.SceneObject, boneName);
            Assert.Equal(bone.Transform.LocalToWorld, renderer.Transform.LocalToWorld);
        }
    }

    private static SceneObject FindBone(SceneObject root, string name)
    {
        var stack = new Stack<SceneObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var current = stack.Pop();
            if (current.Name == name)
            {
                return current;
            }

            foreach (var child in current.Children)
            {
                stack.Push(child);
            }
        }

        throw new InvalidOperationException($"No bone '{name}'.");
    }
}
