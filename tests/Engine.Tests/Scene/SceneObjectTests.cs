/*
 * Checks the rules of the scene tree: activation passed down from parents, the order of lifecycle
 * calls, delayed destruction, lookup, reparenting and component storage. Most tests attach
 * recorders that share one journal, clear it once the setup is over, and compare what the tested
 * step wrote. Changes to activation take effect at once, while destruction needs a frame to
 * finish, so those tests run one before they look.
 */
namespace BigBite.Engine.Tests.Scene;

public class SceneObjectTests
{
    [Fact]
    public void Deactivating_a_parent_disables_the_components_below_and_reactivating_restores_them()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        var root = test.World.CreateObject("root");
        var child = root.CreateChild("child");
        var hidden = child.CreateChild("hidden");
        Record(child, journal);
        Record(hidden, journal);
        // Switched off by its own flag before the parent is, so that switching the parent later
        // must leave it alone.
        hidden.SetActive(false);
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "child:Disable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        // The object's own flag is untouched by the parent; that is what lets it come back when
        // the parent does.
        Assert.True(child.ActiveSelf);

        journal.Clear();
        root.SetActive(true);
        // The hidden object isn't enabled here, because its own flag is still off.
        Assert.Equal(new[] { "child:Enable" }, journal);
        Assert.False(hidden.ActiveInHierarchy);

        journal.Clear();
        hidden.SetActive(true);
        Assert.Equal(new[] { "hidden:Enable" }, journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_an_object_made_under_an_inactive_parent_is_inactive()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        var root = test.World.CreateObject("root");
        var recorder = Record(root, journal);
        // Two separate reasons for silence: this component is disabled, and the object it sits on
        // is made inactive as well.
        recorder.Enabled = false;
        root.SetActive(false);
        // The new child inherits the inactive state through its parent, so its recorder must stay
        // silent too.
        var late = root.CreateChild("late");
        Record(late, journal);
        journal.Clear();

        test.Run(2);

        Assert.Empty(journal);
        Assert.False(late.ActiveInHierarchy);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_then_update_and_late_update_each_frame()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        var obj = test.World.CreateObject("a");
        Record(obj, journal);

        test.Run(2);

        // Create and Enable are written while the component is added, before any frame; Start
        // belongs to the first frame and isn't repeated in the second.
        Assert.Equal(
            new[] { "a:Create", "a:Enable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" },
            journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_raises_OnDestroy_children_first()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        var parent = test.World.CreateObject("parent");
        var child = parent.CreateChild("child");
        var grandchild = child.CreateChild("grandchild");
        var killer = Record(test.World.CreateObject("killer"), journal);
        Record(parent, journal);
        Record(child, journal);
        Record(grandchild, journal);
        // Destroys the tree in the middle of frame 2, from another object's Update, so that the
        // late updates of that frame are still to come.
        killer.OnUpdate = _ =>
        {
            if (test.World.Clock.FrameCount == 2)
            {
                parent.Destroy();
            }
        };
        test.Run(1);
        journal.Clear();

        test.Run(1);

        Assert.True(parent.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.DoesNotContain(parent, test.World.Scenes.Active.Roots);
        var updates = journal.IndexOf("grandchild:LateUpdate");
        // The first Destroy entry is the grandchild's, and its Disable stands right before it.
        // That is why the comparison below starts one entry earlier.
        var destroys = journal.FindIndex(e => e.EndsWith(":Destroy", StringComparison.Ordinal));
        Assert.True(updates >= 0 && updates < destroys, "the destroyed tree still updates in the frame it was destroyed in");
        // Each object is disabled and destroyed before the next one up is touched, so a parent
        // still exists while its children's OnDestroy runs.
        Assert.Equal(
            new[] { "grandchild:Disable", "grandchild:Destroy", "child:Disable", "child:Destroy", "parent:Disable", "parent:Destroy" },
            journal.Skip(destroys - 1).ToArray());
    }

    [Fact]
    public void Find_helpers_skip_inactive_objects_unless_asked()
    {
        using var test = new TestWorld();
        var world = test.World;
        var off = world.CreateObject("off");
        off.Tag = "Player";
        off.AddComponent<LifecycleRecorder>();
        off.SetActive(false);
        var on = world.CreateObject("on").CreateChild("deep");
        on.Tag = "Player";
        var onRecorder = on.AddComponent<LifecycleRecorder>();

        Assert.Same(on, world.FindWithTag("Player"));
        Assert.Same(onRecorder, world.FindObjectOfType<LifecycleRecorder>());
        // The inactive object was made first, and with inactive ones included it is the one found.
        Assert.Same(off.GetComponent<LifecycleRecorder>(), world.FindObjectOfType<LifecycleRecorder>(includeInactive: true));

        // Switching off the parent is enough: lookup goes by the state in the hierarchy, not by
        // the object's own flag.
        on.Parent!.SetActive(false);
        Assert.Null(world.FindWithTag("Player"));
        Assert.Null(world.FindObjectOfType<LifecycleRecorder>());
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_own_descendant()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("root");
        var child = root.CreateChild("child");

        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        // The refused move must leave the tree as it was.
        Assert.Same(root, child.Parent);
    }

    [Fact]
    public void Leaves_keep_their_own_children_whichever_way_a_child_arrives_or_leaves()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("root");
        var a = root.CreateChild("a");
        var b = root.CreateChild("b");
        var c = root.CreateChild("c");

        // The steps go: made under a, c from root to b, made out to no parent and then under c.
        // The result is root with a and b, b with c, and c with made, so a is left empty again.
        var made = a.CreateChild("made");
        c.SetParent(b);
        made.SetParent(null);
        made.SetParent(c);
        // The child is alone under b, so this must change nothing.
        c.SetSiblingIndex(0);

        Assert.Empty(a.Children);
        Assert.Equal(new[] { c }, b.Children);
        Assert.Equal(new[] { made }, c.Children);
        Assert.Empty(made.Children);
        Assert.Equal(new[] { a, b }, root.Children);
        test.World.Destroy(c);
        // One frame is needed to carry out the destruction.
        test.World.Step(1f / 60f);
        Assert.Empty(b.Children);
        Assert.Empty(a.Children);
    }

    /// <summary>
    /// Counters stand at even places and spawners at odd ones, so a count of 9 gives 5 counters and
    /// 4 spawners. Each spawner adds one counter when it starts, which makes count / 2 new ones.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void Components_keep_the_order_they_were_added_in_and_one_added_while_starting_runs_in_the_same_frame(int count)
    {
        using var test = new TestWorld();
        var obj = test.World.CreateObject("many");
        var added = new List<Component>();
        for (var i = 0; i < count; i++)
        {
            added.Add(i % 2 == 0 ? obj.AddComponent<Counter>() : obj.AddComponent<Spawner>());
        }

        Assert.Equal(added, obj.Components);
        Assert.Equal(count, obj.Components.Count);
        for (var i = 0; i < count; i++)
        {
            Assert.Same(added[i], obj.Components[i]);
        }

        // The index just past the end must throw, even if the storage behind the list has room to
        // spare.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Components[count]);
        Assert.Same(added[0], obj.GetComponent<Counter>());

        test.Run(1);
        var spawned = obj.Components.Count - count;
        Assert.Equal(count / 2, spawned);
        for (var i = count; i < obj.Components.Count; i++)
        {
            // Exactly one update: the added counter runs in the frame it was added in, and not
            // twice.
            Assert.Equal(1, ((Counter)obj.Components[i]).Updates);
        }
    }

    [Fact]
    public void The_first_component_of_an_object_costs_only_the_component_itself()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("root");
        // Goes through the same calls before measuring, so that costs paid on first use don't land
        // in the figures.
        for (var i = 0; i < 8; i++)
        {
            root.CreateChild("warm").AddComponent<Counter>().SceneObject.AddComponent<Counter>();
        }

        var bare = Least(root, parent => parent.CreateChild("bare"));
        var component = Least(root, _ => new Counter());
        var withOne = Least(root, parent => parent.CreateChild("one").AddComponent<Counter>());
        var withTwo = Least(root, parent =>
        {
            var two = parent.CreateChild("two");
            two.AddComponent<Counter>();
            two.AddComponent<Counter>();
        });

        // An object with one component costs the bare object plus the component, which leaves no
        // room for a separate array or list.
        Assert.Equal(bare + component, withOne);
        // The second goes in a one-slot array, no bigger than an empty object with a reference.
        Assert.InRange(withTwo - (bare + 2 * component), 1, 32);
    }

    /// <summary>
    /// The fewest bytes <paramref name="body"/> allocates over a few tries, each under a parent made beforehand
    /// (its child list already allocated, with room): a collection started by another test's thread only adds.
    /// </summary>
    private static long Least(SceneObject root, Action<SceneObject> body)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var parent = root.CreateChild("parent");
            // Destruction waits for a frame and none is run here, so this child stays in the list
            // while the body runs.
            parent.CreateChild("first").Destroy();
            var before = GC.GetAllocatedBytesForCurrentThread();
            body(parent);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    /// <summary>Adds a counter to its own object when it starts.</summary>
    private sealed class Spawner : Component
    {
        protected internal override void Start() => SceneObject.AddComponent<Counter>();
    }

    /// <summary>
    /// The journal is set before the component is added, so that Create and Enable are recorded
    /// too.
    /// </summary>
    private static LifecycleRecorder Record(SceneObject obj, List<string> journal)
    {
        var recorder = new LifecycleRecorder { Journal = journal };
        return obj.AddComponent(recorder);
    }
}
