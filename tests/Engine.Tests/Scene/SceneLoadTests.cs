/*
 * Checks what loading a scene does to the one it replaces. Scenes are registered as builder
 * callbacks under a name; a load is asked for by name and carried out by the next frame that runs.
 * The tests keep references and a journal from the old scene, then look at what was destroyed,
 * what survived and in which order.
 */
namespace BigBite.Engine.Tests.Scene;

public class SceneLoadTests
{
    [Fact]
    public void Loading_builds_the_new_scene_destroys_the_old_one_and_keeps_survivors()
    {
        using var test = new TestWorld();
        var world = test.World;
        var journal = new List<string>();
        world.Scenes.Register("Level", scene => scene.CreateObject("level root").AddComponent(new LifecycleRecorder { Journal = journal }));
        world.Scenes.Register("Store", scene => scene.CreateObject("store root"));
        var activated = new List<string>();
        world.Scenes.SceneActivated += scene => activated.Add(scene.Name);

        world.Scenes.LoadAsync("Level");
        test.Run(1);
        // Taken before the second load, since Active.Roots will then belong to the new scene.
        var levelRoot = world.Scenes.Active.Roots[0];
        var keeper = world.CreateObject("keeper").CreateChild("kept child");
        // Called on a child, yet its parent must survive as well: the checks below find both in
        // the persistent scene.
        world.DontDestroyOnLoad(keeper);
        journal.Clear();

        var load = world.Scenes.LoadAsync("Store");
        // The request alone changes nothing yet; the load is done after the next frame.
        Assert.False(load.IsDone);
        test.Run(1);

        Assert.True(load.IsDone);
        Assert.Equal("Store", world.Scenes.Active.Name);
        Assert.Equal(new[] { "Level", "Store" }, activated);
        Assert.True(levelRoot.IsDestroyed);
        Assert.Contains("level root:Destroy", journal);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(world.Scenes.Persistent, keeper.Scene);
        Assert.Same(world.Scenes.Persistent, keeper.Parent!.Scene);
        Assert.Equal("store root", world.Scenes.Active.Roots[0].Name);
    }

    [Fact]
    public void The_old_scene_still_runs_in_the_frame_of_the_load()
    {
        using var test = new TestWorld();
        var world = test.World;
        var journal = new List<string>();
        world.Scenes.Register("A", scene => scene.CreateObject("a").AddComponent(new LifecycleRecorder { Journal = journal }));
        world.Scenes.Register("B", _ => { });
        world.Scenes.LoadAsync("A");
        // The second frame gets the first-time Start call out of the way, so the journal below
        // holds just one ordinary frame and the teardown.
        test.Run(2);
        journal.Clear();

        world.Scenes.LoadAsync("B");
        test.Run(1);

        // The old object gets its full update and late update before it is disabled and destroyed,
        // so code in it can still run after asking for the load.
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:Disable", "a:Destroy" }, journal);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_an_error()
    {
        using var test = new TestWorld();

        // The exception comes from the call itself, without a frame being run.
        Assert.Throws<ArgumentException>(() => test.World.Scenes.LoadAsync("Nowhere"));
    }
}
