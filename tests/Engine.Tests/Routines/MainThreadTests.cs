/*
 * Checks that awaits on a world's main thread resume inside its frame loop, on the thread that
 * runs it, and that a continuation that throws doesn't stop the loop. A component starts the async
 * flow from its Start call, so the flow begins within a frame; each wait then notes the frame it
 * ended in, and the notes are compared once the frames have run.
 */
namespace BigBite.Engine.Tests.Routines;

public class MainThreadTests
{
    [Fact]
    public void Awaits_resume_on_the_frame_loop_in_the_frame_their_wait_ends()
    {
        using var test = new TestWorld(0.1f);
        var world = test.World;
        var resumes = new List<(string Step, long Frame, bool OnLoop)>();
        var thread = Environment.CurrentManagedThreadId;
        Task? flow = null;
        var starter = world.CreateObject("starter").AddComponent<Starter>();
        // Start is called in frame 1, so NextFrame is due in frame 2, and 0.3 seconds at a step of
        // 0.1 then end in frame 5.
        starter.OnStart = () => flow = Flow();

        async Task Flow()
        {
            await world.MainThread.NextFrame();
            Record("next frame");
            await world.MainThread.Seconds(0.3f);
            Record("seconds");
            // Game time is frozen here, yet 0.2 real seconds still pass in two frames, from 5 to
            // 7.
            world.Clock.TimeScale = 0f;
            await world.MainThread.SecondsRealtime(0.2f);
            Record("real seconds");
            world.Clock.TimeScale = 1f;
            var flag = false;
            world.Tweens.DelayedCall(0.2f, () => flag = true);
            // The 0.2 second delay is two steps long, but the resume is expected three frames on,
            // in frame 10.
            await world.MainThread.Until(() => flag);
            Record("until");
            await world.Tweens.Float(0f, 1f, 0.1f, _ => { }).AsTask();
            Record("tween");
        }

        void Record(string step) => resumes.Add((
            step,
            world.Clock.FrameCount,
            SynchronizationContext.Current == world.MainThreadContext && Environment.CurrentManagedThreadId == thread));

        test.Run(12);

        Assert.NotNull(flow);
        // An exception inside the flow would stay in its task, so the task itself is checked
        // before the notes.
        Assert.True(flow!.IsCompletedSuccessfully);
        Assert.Equal(
            new[] { ("next frame", 2L, true), ("seconds", 5L, true), ("real seconds", 7L, true), ("until", 10L, true), ("tween", 11L, true) },
            resumes);
    }

    [Fact]
    public void A_failing_continuation_is_logged_and_the_loop_goes_on()
    {
        using var test = new TestWorld();
        var world = test.World;
        var later = 0;
        world.MainThreadContext.Post(_ => throw new InvalidOperationException("bad continuation"), null);
        // Queued behind the throwing callback, so it runs in the same frame only if the loop
        // survives the first one.
        world.MainThreadContext.Post(_ => later++, null);

        test.Run(1);

        Assert.True(test.Log.Contains(LogLevel.Error, "bad continuation"));
        Assert.Equal(1, later);
    }

    private sealed class Starter : Component
    {
        public Action? OnStart { get; set; }

        protected internal override void Start() => OnStart?.Invoke();
    }
}
