/*
 * Checks how the world's audio system drives its output device. A new world starts with a silent
 * device; UseDevice replaces it, each world step then updates the plugged device with the elapsed
 * seconds, and disposing the world disposes it. One test records those calls with a fake device,
 * the other reads the silent device's own counters.
 */
using static BigBite.Engine.Tests.Audio.AudioTestClips;

namespace BigBite.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    private sealed class RecordingDevice : IAudioDevice
    {
        public bool IsAudible => true;

        public float SecondsPulled { get; private set; }

        public bool Disposed { get; private set; }

        public void Update(AudioMixer mixer, float deltaSeconds) => SecondsPulled += deltaSeconds;

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void The_plugged_device_is_fed_every_frame_and_closed_with_the_world()
    {
        var device = new RecordingDevice();
        var world = NewWorld();
        var first = world.Audio.Device;

        world.Audio.UseDevice(device);
        for (var i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }

        world.Dispose();

        Assert.IsType<SilentAudioDevice>(first);
        // Thirty steps of 1/60 s add up to 0.5 s.
        Assert.Equal(0.5f, device.SecondsPulled, 3);
        Assert.True(device.Disposed);
    }

    [Fact]
    public void The_silent_device_mixes_exactly_the_frames_the_clock_advanced()
    {
        using var world = NewWorld();
        var device = (SilentAudioDevice)world.Audio.Device;
        NewSource(world).PlayOneShot(Constant(0.5f, 2f));

        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        // Sixty steps make one second, or 44100 frames; the range allows for one frame lost to
        // rounding.
        Assert.InRange(device.FramesRendered, 44099, 44100);
        Assert.Equal(0.5f, device.PeakLevel, 3);
    }
}
