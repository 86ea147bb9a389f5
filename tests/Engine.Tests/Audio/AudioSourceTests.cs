/*
 * Checks when sources play, hold, stop and end as a world advances with no sound card plugged in.
 * Most tests start sounds, move the world on with StepSeconds in steps of 1/60 s, and then compare
 * the source's state and position with the elapsed time. The allocation test steps the world only
 * to warm up and then drives the mixer directly.
 */
using static BigBite.Engine.Tests.Audio.AudioTestClips;

namespace BigBite.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static void StepSeconds(World world, float seconds)
    {
        // Rounding keeps the frame count right when the float product lands just below a whole
        // number; 0.45 s gives 27 steps.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }
    }

    [Fact]
    public void One_shots_and_the_main_clip_end_on_time_in_a_headless_run()
    {
        using var world = NewWorld();
        var source = NewSource(world);
        source.Clip = Constant(0.1f, 1f);
        source.Play();
        source.PlayOneShot(Constant(0.1f, 0.5f));

        // The three waits reach 0.45, 0.55 and 1.05 s, one on each side of the 0.5 s one-shot's
        // end and the last past the 1 s main clip.
        StepSeconds(world, 0.45f);
        Assert.Equal(1, source.ActiveOneShotCount);
        Assert.True(source.IsPlaying);

        StepSeconds(world, 0.1f);
        Assert.Equal(0, source.ActiveOneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.55f, source.Time, 1);

        StepSeconds(world, 0.5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Audio_follows_real_time_when_gameplay_is_paused()
    {
        using var world = NewWorld();
        // A time scale of zero stops game time, so the 0.5 s clip can only end within the 0.6 s of
        // steps if audio uses unscaled time.
        world.Clock.TimeScale = 0f;
        var source = NewSource(world);
        source.Clip = Constant(0.1f, 0.5f);
        source.Play();

        StepSeconds(world, 0.6f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_un_pause_continues_from_it()
    {
        using var world = NewWorld();
        var source = NewSource(world);
        source.Clip = Constant(0.1f, 1f);
        source.Play();
        StepSeconds(world, 0.25f);
        source.Pause();
        var held = source.Time;

        StepSeconds(world, 2f);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // The comparison is exact: two seconds of steps must not move a paused position at all.
        Assert.Equal(held, source.Time);
        source.UnPause();
        StepSeconds(world, 0.25f);
        Assert.Equal(0.5f, source.Time, 1);
    }

    [Fact]
    public void Stop_and_disabling_silence_everything_on_the_source()
    {
        using var world = NewWorld();
        var source = NewSource(world);
        source.Clip = Constant(0.1f, 1f);
        source.Play();
        source.PlayOneShot(Constant(0.1f, 1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShotCount);

        // Stop has already silenced the source, so it is started again to give the deactivation
        // something to end.
        source.Play();
        source.SceneObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Peak(Render(world, 256)));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_time_wraps()
    {
        using var world = NewWorld();
        var source = NewSource(world);
        source.Clip = Constant(0.1f, 0.4f);
        source.Loop = true;
        source.Play();

        StepSeconds(world, 1f);

        Assert.True(source.IsPlaying);
        // One second into a 0.4 s loop is two full passes and 0.2 s of the third.
        Assert.InRange(source.Time, 0.15f, 0.25f);
    }

    [Fact]
    public void Playing_on_an_inactive_source_warns_and_plays_nothing()
    {
        using var world = NewWorld();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var source = NewSource(world);
        source.SceneObject.SetActive(false);
        source.Clip = Constant(0.1f, 1f);

        source.Play();
        source.PlayOneShot(source.Clip);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShotCount);
        Assert.True(log.Contains(LogLevel.Warning, "inactive audio source"));
    }

    [Fact]
    public void Frames_with_playing_sounds_allocate_nothing_once_warm()
    {
        using var world = NewWorld();
        var source = NewSource(world);
        var clip = Constant(0.1f, 0.05f);
        source.Clip = Constant(0.1f, 0.3f);
        source.Loop = true;
        source.Play();
        // These warm-up frames let whatever is created on first use be allocated before the
        // measurement starts.
        for (var i = 0; i < 120; i++)
        {
            source.PlayOneShot(clip);
            world.Step(1f / 60f);
        }

        // Only PlayOneShot and the mixer's Render are measured, not a whole world step. A 0.05 s
        // clip started on each pass spans three passes, so one-shots overlap throughout.
        var allocated = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                source.PlayOneShot(clip);
                world.Audio.Mixer.Render(new Span<float>(Scratch));
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Holds 735 stereo frames, which is 44100 / 60, or one 60 Hz frame of sound. Being static, it
    /// is not allocated inside the measured block.
    /// </summary>
    private static readonly float[] Scratch = new float[735 * 2];
}
