/*
 * Checks that replaced or destroyed objects stay empty for those who still hold them, and that
 * child order is right on lists that may have been used before. The main test builds two trees of
 * the same shape under different names, loads one after the other, and then grows the second. It
 * next looks at the old references, where anything from the new tree would show that a list is
 * still shared.
 */
namespace BigBite.Engine.Tests.Scene;

/// <summary>
/// A loaded scene takes the lists of the scene it replaces. Whatever still points at an object of the old scene
/// must keep seeing a destroyed object with nothing in it, whatever the new scene does with the lists.
/// </summary>
public class SceneReuseTests
{
    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }

    /// <summary>A root with <paramref name="width"/> children of three components each, and one child below the first.</summary>
    private static SceneObject BuildTree(global::BigBite.Engine.Scene scene, string name, int width)
    {
        var root = scene.CreateObject(name);
        root.Tag = name;
        root.AddComponent<Marker>();
        root.AddComponent<Other>();
        root.AddComponent<Marker>();
        for (var i = 0; i < width; i++)
        {
            var child = root.CreateChild(name + ".child" + i);
            child.AddComponent<Marker>();
            child.AddComponent<Other>();
            child.AddComponent<Marker>();
        }

        root.Children[0].CreateChild(name + ".grandchild").AddComponent<Other>();
        return root;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    public void An_object_kept_from_a_replaced_scene_stays_destroyed_and_empty_while_the_new_scene_reuses_its_lists(int width)
    {
        using var test = new TestWorld();
        var world = test.World;
        SceneObject? built = null;
        world.Scenes.Register("A", scene => built = BuildTree(scene, "a", width));
        world.Scenes.Register("B", scene => built = BuildTree(scene, "b", width));
        world.Scenes.LoadAsync("A");
        test.Run(1);
        // Both builders write to the same variable, so the old root must be saved before the
        // second load replaces it.
        var old = built!;
        var oldChild = old.Children[0];
        var oldComponent = old.GetComponent<Other>()!;

        world.Scenes.LoadAsync("B");
        test.Run(1);
        var fresh = built!;
        // Adding to the new tree after the load changes its lists again, which would show through
        // any old object still attached to them.
        fresh.CreateChild("late").AddComponent<Other>();
        fresh.Children[0].AddComponent<Other>();
        test.Run(1);

        Assert.NotSame(old, fresh);
        foreach (var gone in new[] { old, oldChild })
        {
            Assert.True(gone.IsDestroyed);
            Assert.Empty(gone.Children);
            Assert.Empty(gone.Components);
            Assert.Null(gone.GetComponent<Marker>());
            // This is a name from the new tree: the old child would find it if it still saw the
            // list of the new first child.
            Assert.Null(gone.Find("b.grandchild"));
        }

        // The old root keeps its tag as a plain value, but lookup by that tag no longer finds it.
        Assert.Equal("a", old.Tag);
        Assert.Equal("Untagged", oldChild.Tag);
        Assert.Same(fresh, world.FindWithTag("b"));
        Assert.Null(world.FindWithTag("a"));
        // Changing the tag must also take the object out of the lookup under its former tag.
        fresh.Tag = "Untagged";
        Assert.Null(world.FindWithTag("b"));
        Assert.True(oldComponent.IsDestroyed);
        Assert.Null(oldComponent.GetComponent<Marker>());
        Assert.Equal(width + 1, fresh.Children.Count);
        for (var i = 0; i < width; i++)
        {
            Assert.Equal("b.child" + i, fresh.Children[i].Name);
            Assert.Same(fresh, fresh.Children[i].Parent);
            Assert.False(fresh.Children[i].IsDestroyed);
        }

        Assert.Equal("late", fresh.Children[width].Name);
        // The three it was built with and the one added after the load; the root got no more and
        // stays at three.
        Assert.Equal(4, fresh.Children[0].Components.Count);
        Assert.Equal(3, fresh.Components.Count);
        Assert.NotNull(fresh.Find("b.child0/b.grandchild"));
        Assert.All(fresh.Components, component => Assert.Same(fresh, component.SceneObject));
    }

    [Fact]
    public void Children_keep_their_order_through_inserts_and_removals_on_reused_lists()
    {
        using var test = new TestWorld();
        var world = test.World;
        var first = world.CreateObject("first");
        for (var i = 0; i < 6; i++)
        {
            first.CreateChild("x" + i);
        }

        // A tree of seven objects goes first, with a frame to finish it, so the tree below can be
        // built on lists already used.
        first.Destroy();
        test.Run(1);

        var root = world.CreateObject("root");
        var a = root.CreateChild("a");
        var b = root.CreateChild("b");
        var c = root.CreateChild("c");
        var d = root.CreateChild("d");
        var e = root.CreateChild("e");
        // From a b c d e, this gives e a b c d. Moving b to index 3 gives e a c b d, and taking c
        // out and back puts it last: e a b d c.
        e.SetAsFirstSibling();
        b.SetSiblingIndex(3);
        c.SetParent(null);
        c.SetParent(root);

        Assert.Equal(new[] { "e", "a", "b", "d", "c" }, root.Children.Select(child => child.Name));
        // The index was 3 when it was set; removing c from in front of b brought it down to 2.
        Assert.Equal(2, b.SiblingIndex);
        d.Destroy();
        test.Run(1);
        Assert.Equal(new[] { "e", "a", "b", "c" }, root.Children.Select(child => child.Name));
        Assert.True(d.IsDestroyed);
    }

    [Fact]
    public void An_object_is_its_own_transform_and_its_parent_is_the_transforms_parent()
    {
        using var test = new TestWorld();
        var parent = test.World.CreateObject("parent");
        var child = parent.CreateChild("child");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, 3f);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);

        // The transform leads back to the very same object.
        Assert.Same(child, child.Transform.Owner);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Null(parent.Transform.Parent);
        // Neither object is turned or scaled, so the positions simply add: 2 + 1 gives the 3 in Y.
        Assert.Equal(new System.Numerics.Vector3(1f, 3f, 3f), child.Transform.Position);
    }
}
