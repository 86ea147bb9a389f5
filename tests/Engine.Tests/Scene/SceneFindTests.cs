/*
 * Checks path lookup below a scene object, including that it allocates nothing. A small tree with
 * two children of the same name is built for each case, and the lookup runs inside an allocation
 * counter.
 */
namespace BigBite.Engine.Tests.Scene;

/// <summary>Looking a descendant up by path, the way builders and the autoplay find widgets.</summary>
[Collection(AllocationCounts.Name)]
public sealed class SceneFindTests
{
    private static SceneObject Tree(TestWorld test)
    {
        var root = test.World.CreateObject("root");
        var panel = root.CreateChild("Panel");
        panel.CreateChild("Title");
        var close = panel.CreateChild("CloseButton");
        close.CreateChild("Icon");
        // A second child named Panel, so that a path through that name has two candidates.
        root.CreateChild("Panel").CreateChild("Second");
        root.CreateChild("").CreateChild("Hidden");
        return root;
    }

    /// <summary>
    /// The search takes the first match at each level and doesn't go back: Panel/Second gives null,
    /// since Second is under the other Panel. Names must match whole, so Pan finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/CloseButton", "CloseButton")]
    [InlineData("Panel/CloseButton/Icon", "Icon")]
    [InlineData("Panel/Second", null)]
    [InlineData("Panel/Missing", null)]
    [InlineData("Pan", null)]
    [InlineData("Panel/CloseButtonX", null)]
    [InlineData("/Hidden", "Hidden")]
    [InlineData("Panel/", null)]
    [InlineData("Missing/Icon", null)]
    public void A_path_finds_the_first_child_of_each_name_in_turn_without_allocating(string path, string? found)
    {
        using var test = new TestWorld();
        var root = Tree(test);
        SceneObject? result = null;

        // The lambda is created before the counter is called, so its own allocation isn't part of
        // the measured amount.
        var allocated = ThreadAllocations.While(() => result = root.Find(path));

        Assert.Equal(found, result?.Name);
        Assert.Equal(0, allocated);
    }
}
