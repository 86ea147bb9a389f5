/*
 * Tests how the haptic services respect the saved switch and what each platform variant does when
 * a pulse is requested. TryHaptic is the gate: it consults the state loaded by Initialize and only
 * then calls the overridable Haptic, so Initialize has to come first. The switch lives in the
 * settings record of the booted game, which the tests and the services share.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Platform;

public sealed class HapticServiceTests : IDisposable
{
    private readonly GameHarness _harness = new();

    public HapticServiceTests()
    {
        // The settings are read through the static data service, so no test may start before it is
        // registered.
        _harness.StepUntil(() => AllServices.Container.Single<StaticDataService>() != null);
    }

    public void Dispose() => _harness.Dispose();

    private static SettingsData Settings => AllServices.Container.Single<StaticDataService>().DataHolder.settingsData;

    /// <summary>
    /// Replaces only the pulse itself, leaving the base class's check of the switch in place to be
    /// tested.
    /// </summary>
    private sealed class CountingHapticService : HapticService
    {
        public int Pulses { get; private set; }

        public override void Haptic() => Pulses++;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void The_saved_switch_decides_whether_pulses_are_asked_for(bool savedState, int expectedPulses)
    {
        // Written before Initialize, which is when the service picks up the saved state.
        Settings.hapticState = savedState;
        var service = new CountingHapticService();

        service.Initialize();
        service.TryHaptic();
        service.TryHaptic();

        Assert.Equal(savedState, service.State);
        Assert.Equal(expectedPulses, service.Pulses);
    }

    [Fact]
    public void Switching_changes_the_record_at_once()
    {
        var service = new DummyHapticService();
        service.Initialize();
        Assert.True(service.State);

        service.ChangeState(false);

        // The saved record must change together with the service's state, without a separate save
        // call.
        Assert.False(Settings.hapticState);
        Assert.False(service.State);
    }

    [Fact]
    public void The_phone_variants_pulse_the_device_or_warn()
    {
        var device = new NoVibrationDevice();
        var android = new AndroidHapticService(device);
        var ios = new IosHapticService();
        android.Initialize();
        ios.Initialize();

        // The Android variant passes its pulse to the device it was given, whereas the iOS one
        // shows up as a warning in the log.
        android.TryHaptic();
        ios.TryHaptic();

        Assert.Equal(1, device.Pulses);
        Assert.True(_harness.LogLines.Contains(LogLevel.Warning, "Implement ISO Haptic"));
    }
}
