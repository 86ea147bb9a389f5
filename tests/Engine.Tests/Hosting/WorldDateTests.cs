/*
 * Pins down where World.Now takes its date from: an injected delegate first, then the frame clock
 * when NowFollowsFrameClock is set, and otherwise real time, with StartDate setting the beginning
 * of the last two.
 */
namespace BigBite.Engine.Tests.Hosting;

public sealed class WorldDateTests
{
    [Fact]
    public void A_fixed_step_world_can_keep_its_date_in_step_with_the_frames_instead_of_the_machine()
    {
        using var world = new World(new WorldOptions { FixedStep = 0.5f, NowFollowsFrameClock = true, LogToConsole = false });
        var start = world.Now();

        // 7,200 frames of 0.5 s make 3,600 s. Advance is given 0 because the fixed step, not the
        // argument, decides how far the clock moves.
        for (var i = 0; i < 7200; i++)
        {
            world.Clock.Advance(0);
        }

        // An hour of frames is an hour on the world's date, however fast the frames ran.
        Assert.Equal(3600.0, (world.Now() - start).TotalSeconds, 3);
    }

    [Fact]
    public void A_start_date_sets_where_the_world_date_begins_with_or_without_the_frame_clock()
    {
        var christmasEve = new DateTime(2026, 12, 24, 23, 59, 0);
        using (var stepped = new World(new WorldOptions { FixedStep = 30f, NowFollowsFrameClock = true, StartDate = christmasEve, LogToConsole = false }))
        {
            Assert.Equal(christmasEve, stepped.Now());
            stepped.Clock.Advance(0);
            stepped.Clock.Advance(0);
            // Two steps of 30 s take 23:59:00 to midnight, so the day rolls over too.
            Assert.Equal(new DateTime(2026, 12, 25), stepped.Now());
        }

        using var real = new World(new WorldOptions { StartDate = christmasEve, LogToConsole = false });
        // Without the frame clock the date moves with real time, so the test allows up to a minute
        // for a slow machine.
        Assert.InRange((real.Now() - christmasEve).TotalSeconds, 0.0, 60.0);
    }

    [Fact]
    public void An_injected_clock_wins_over_the_frame_clock()
    {
        var fixedDate = new DateTime(2026, 12, 25, 23, 59, 59);
        using var world = new World(new WorldOptions { FixedStep = 0.5f, NowFollowsFrameClock = true, Now = () => fixedDate, LogToConsole = false });
        world.Clock.Advance(0);
        Assert.Equal(fixedDate, world.Now());
    }
}
