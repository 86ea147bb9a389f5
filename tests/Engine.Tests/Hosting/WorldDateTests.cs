namespace BigBite.Engine.Tests.Hosting;

public sealed class WorldDateTests
{
    [Fact]
    public void A_fixed_step_world_can_keep_its_date_in_step_with_the_frames_instead_of_the_machine()
    {
        using var world = new World(new WorldOptions { FixedStep = 0.5f, NowFollowsFrameClock = true, LogToConsole = false });
        var start = world.Now();

        for (var i = 0; i < 7200; i++)
        {
            world.Clock.Advance(0);
        }

        // An hour of frames is an hour on the world's date, however fast the frames ran.
        Assert.Equal(3600.0, (world.Now() - start).TotalSeconds, 3);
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
