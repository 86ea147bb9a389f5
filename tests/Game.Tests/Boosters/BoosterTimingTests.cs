/*
 * Checks how the in-game and over-head booster services count down, end, restart, stop and freeze
 * their boosters. ServiceOf picks the service that owns a type, so one test body can serve both.
 * Time moves only when the harness steps frames, which lets the tests compare remaining times
 * exactly or within a few frames. The services announce an end through BoosterEnded and keep their
 * records in a BoosterMap, whose order also decides the order in which boosters end.
 */
using BigBite.Game.Boosters;
using BigBite.Game.Data;

namespace BigBite.Game.Tests.Boosters;

/// <summary>The countdown of both booster services, stepped frame by frame at a fixed 60 Hz.</summary>
[RunsLong]
public sealed class BoosterTimingTests
{
    /// <summary>
    /// Three types belong to the in-game service and the rest go to the over-head one. The split
    /// must match the services' own maps, because asking a service about a type it does not hold
    /// throws InvalidOperationException.
    /// </summary>
    private static BoostersService ServiceOf(BoosterType type) =>
        type is BoosterType.DoubleHand or BoosterType.AutoClick or BoosterType.DoubleMass ? BoosterBoot.InGame : BoosterBoot.OverHead;

    [Theory]
    [InlineData(BoosterType.DoubleHand)]
    [InlineData(BoosterType.AutoClick)]
    [InlineData(BoosterType.DoubleMass)]
    [InlineData(BoosterType.xFiveEastSpeed)]
    [InlineData(BoosterType.xFiveEastMass)]
    [InlineData(BoosterType.xClick)]
    public void A_started_booster_runs_its_configured_time_ends_once_and_leaves_a_fresh_record(BoosterType type)
    {
        using var boot = new BoosterBoot();
        var service = ServiceOf(type);
        var ended = new List<BoosterType>();
        // Collecting the types in a list, rather than setting a flag, shows both which booster
        // ended and that it ended once.
        service.BoosterEnded += ended.Add;
        var duration = BoosterBoot.Config(type).duration;

        service.UseBooster(type, true);
        Assert.True(service.IsBoosterActive(type));
        // No frame has run since the start, so the timer must equal the configured duration
        // exactly.
        Assert.Equal(duration, service.GetBoosterTimer(type));
        Assert.Contains(type, BoosterBoot.PlayerBoosters.ActiveBoosterTypes);

        var frames = 0;
        // The frame cap turns a booster that never ends into a failed assertion instead of a test
        // that hangs.
        while (service.IsBoosterActive(type) && frames < 100_000)
        {
            boot.Harness.Frames(1);
            frames++;
        }

        // It ends in the first counted frame whose remaining time is 0 or less.
        var exact = duration / GameHarness.Step60;
        // The extra frame leaves room for rounding as many small steps are subtracted. With 10 s
        // and steps of 1/60 s, exact is 600, so 600 or 601 frames pass.
        Assert.InRange(frames, (int)MathF.Floor(exact), (int)MathF.Ceiling(exact) + 1);
        Assert.Equal(new[] { type }, ended);
        Assert.Equal(0f, service.GetBoosterTimer(type));
        // A cleared callback shows that the ended record was reset, so the next use does not
        // inherit anything from this run.
        Assert.Null(service.Boosters[type].onDone);
        Assert.DoesNotContain(type, BoosterBoot.PlayerBoosters.ActiveBoosterTypes);
    }

    /// <summary>
    /// The flag chooses between a restart (true) and carrying on (false). With a 30 s booster
    /// stopped near 5 s left, true must give 30 and not 35, while false must keep the 5.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.DoubleMass, true)]
    [InlineData(BoosterType.DoubleMass, false)]
    [InlineData(BoosterType.xFiveEastSpeed, true)]
    [InlineData(BoosterType.xFiveEastSpeed, false)]
    public void Using_a_running_booster_again_restarts_it_at_the_full_time_never_adding_or_continues_it(BoosterType type, bool setupTimer)
    {
        using var boot = new BoosterBoot();
        var service = ServiceOf(type);
        var duration = BoosterBoot.Config(type).duration;
        service.UseBooster(type, true);
        // Running down to about 5 s separates the three possible results: full time, time left,
        // and the sum of both.
        boot.Harness.StepUntil(() => service.GetBoosterTimer(type) <= 5f, duration);
        var left = service.GetBoosterTimer(type);

        service.UseBooster(type, setupTimer);

        Assert.Equal(setupTimer ? duration : left, service.GetBoosterTimer(type), 4);
        // The full time stays the whole duration even when the booster merely continues, so
        // progress is still measured against the original length.
        Assert.Equal(duration, service.Boosters[type].fullTimer, 4);
        Assert.True(service.IsBoosterActive(type));
    }

    [Theory]
    [InlineData(BoosterType.AutoClick)]
    [InlineData(BoosterType.xClick)]
    public void Disabling_a_running_booster_stops_it_without_announcing_an_end(BoosterType type)
    {
        using var boot = new BoosterBoot();
        var service = ServiceOf(type);
        var ended = 0;
        service.BoosterEnded += _ => ended++;
        service.UseBooster(type, true);
        boot.Harness.Step(1f);

        service.DisableBooster(type);
        // Stepping past the whole duration would expose an end that was only delayed, not
        // cancelled, by DisableBooster.
        boot.Harness.Step(BoosterBoot.Config(type).duration + 1f);

        Assert.False(service.IsBoosterActive(type));
        Assert.Equal(0, ended);
        Assert.Equal(0f, service.GetBoosterTimer(type));
    }

    [Fact]
    public void Each_service_keeps_its_three_types_in_a_fixed_order_that_replacing_a_record_does_not_change()
    {
        using var boot = new BoosterBoot();
        var inGame = BoosterBoot.InGame.Boosters;
        var overHead = BoosterBoot.OverHead.Boosters;
        // Both disabled types stand first in their map. If replacing a record removed and re-added
        // it, they would move to the back and the order checks below would fail.
        BoosterBoot.InGame.DisableBooster(BoosterType.DoubleHand);
        BoosterBoot.OverHead.DisableBooster(BoosterType.xClick);

        Assert.Equal(new[] { BoosterType.DoubleHand, BoosterType.DoubleMass, BoosterType.AutoClick }, Types(inGame));
        Assert.Equal(new[] { BoosterType.xClick, BoosterType.xFiveEastSpeed, BoosterType.xFiveEastMass }, Types(overHead));
        Assert.Throws<InvalidOperationException>(() => BoosterBoot.InGame.IsBoosterActive(BoosterType.xClick));
    }

    [Fact]
    public void Two_boosters_ending_in_the_same_frame_both_end_because_each_record_is_read_afresh()
    {
        using var boot = new BoosterBoot();
        var service = BoosterBoot.InGame;
        var ended = new List<BoosterType>();
        service.BoosterEnded += ended.Add;
        // Both start with no frame in between, so equal durations run out in the same frame.
        // Ending the first replaces its record while the service is still going through its map.
        service.UseBooster(BoosterType.DoubleHand, true);
        service.UseBooster(BoosterType.DoubleMass, true);

        boot.Harness.Step(BoosterBoot.Config(BoosterType.DoubleMass).duration + 0.1f);

        // The ends arrive in map order, where DoubleHand stands before DoubleMass.
        Assert.Equal(new[] { BoosterType.DoubleHand, BoosterType.DoubleMass }, ended);
        Assert.False(service.IsAnyBoosterActive());
    }

    [Fact]
    public void Outside_the_level_state_a_running_booster_keeps_the_time_it_has_left()
    {
        using var boot = new BoosterBoot();
        var service = BoosterBoot.InGame;
        service.UseBooster(BoosterType.AutoClick, true);
        boot.Harness.Step(2f);
        var left = service.GetBoosterTimer(BoosterType.AutoClick);

        // Switching activity off directly gives the same freeze as leaving the level, without the
        // cost of changing states.
        service.ChangeActivity(false);
        boot.Harness.Step(60f);
        Assert.Equal(left, service.GetBoosterTimer(BoosterType.AutoClick));

        service.ChangeActivity(true);
        boot.Harness.Step(1f);
        // One second of counting must be gone and none of the 60 s spent inactive; 0.05 s allows
        // about three frames of drift.
        Assert.InRange(service.GetBoosterTimer(BoosterType.AutoClick), left - 1.05f, left - 0.95f);
    }

    /// <summary>
    /// The rows pair the last food below a threshold with the food that reaches it: 0 and 1 for
    /// AutoClick, 2 and 3 for DoubleMass, 4 and 5 for xFiveEastMass. The threshold itself already
    /// counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.AutoClick, 0, false)]
    [InlineData(BoosterType.AutoClick, 1, true)]
    [InlineData(BoosterType.DoubleMass, 2, false)]
    [InlineData(BoosterType.DoubleMass, 3, true)]
    [InlineData(BoosterType.xFiveEastMass, 4, false)]
    [InlineData(BoosterType.xFiveEastMass, 5, true)]
    [InlineData(BoosterType.xClick, 9, true)]
    public void A_booster_is_available_from_the_food_its_configuration_names(BoosterType type, int unlockedFood, bool available)
    {
        using var boot = new BoosterBoot(unlockedFood);
        Assert.Equal(available, ServiceOf(type).IsBoosterAvailable(type));
    }

    /// <summary>
    /// Reads the map by index, so the list shows the order that the service itself goes through.
    /// </summary>
    private static List<BoosterType> Types(BoosterMap map)
    {
        var types = new List<BoosterType>();
        for (var i = 0; i < map.Count; i++)
        {
            types.Add(map.TypeAt(i));
        }

        return types;
    }
}
