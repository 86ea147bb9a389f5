using BigBite.Engine;
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Platform;

public sealed class HapticServiceTests
{
    private sealed class CountingHapticService : HapticService
    {
        public CountingHapticService(IPlatformDataSource data)
            : base(data)
        {
        }

        public int Pulses { get; private set; }

        public override void Haptic() => Pulses++;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void The_saved_switch_decides_whether_pulses_are_asked_for(bool savedState, int expectedPulses)
    {
        var data = new FakePlatformData();
        data.SettingsData.hapticState = savedState;
        var service = new CountingHapticService(data);

        service.Initialize();
        service.TryHaptic();
        service.TryHaptic();

        Assert.Equal(savedState, service.State);
        Assert.Equal(expectedPulses, service.Pulses);
    }

    [Fact]
    public void Switching_changes_the_record_at_once()
    {
        var data = new FakePlatformData();
        var service = new DummyHapticService(data);
        service.Initialize();
        Assert.True(service.State);

        service.ChangeState(false);

        Assert.False(data.SettingsData.hapticState);
        service.TryHaptic();
    }

    [Fact]
    public void The_phone_variants_pulse_the_device_or_warn()
    {
        using var harness = new GameHarness();
        harness.StepUntil(() => GameBootstrapper.instance != null);
        var data = new FakePlatformData();
        var device = new NoVibrationDevice();
        var android = new AndroidHapticService(data, device);
        var ios = new IosHapticService(data);
        android.Initialize();
        ios.Initialize();

        android.TryHaptic();
        ios.TryHaptic();

        Assert.Equal(1, device.Pulses);
        Assert.True(harness.LogLines.Contains(LogLevel.Warning, "Implement ISO Haptic"));
    }
}
