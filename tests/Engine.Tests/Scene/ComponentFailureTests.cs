/*
 * Checks that an exception thrown by one component's Update is logged and doesn't keep another
 * component from updating. The failing object is made before the counting one, and both are
 * stepped twice in a world with an in-memory log.
 */
namespace BigBite.Engine.Tests.Scene;

public sealed class ComponentFailureTests
{
    [Fact]
    public void A_failing_update_is_logged_and_the_rest_of_the_frame_goes_on()
    {
        var log = new MemoryLogSink();
        using var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        world.Log.AddSink(log);
        world.CreateObject("bad").AddComponent<Failing>();
        var counter = world.CreateObject("good").AddComponent<Counting>();

        world.Step(0);
        world.Step(0);

        // Two updates from two steps, so the exception cost the counter neither frame, even though
        // the other component threw in both.
        Assert.Equal(2, counter.Updates);
        // The log entry names the object, which is how a failing component can be found.
        Assert.True(log.Contains(LogLevel.Error, "Failing on 'bad' failed"));
    }

    private sealed class Failing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    private sealed class Counting : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}
