/*
 * Checks the samples the mixer produces when sources overlap, mute, pan, loop, change pitch or
 * exceed full scale. Each test starts sounds on sources in a fresh world and pulls frames straight
 * from the mixer with Render, without stepping the world, so the number of frames asked for
 * decides how much audio time passes. The clips hold one constant value, which makes the expected
 * output a plain sum.
 */
using static BigBite.Engine.Tests.Audio.AudioTestClips;

namespace BigBite.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void Overlapping_one_shots_and_the_main_clip_add_up()
    {
        using var world = NewWorld();
        var source = NewSource(world);
        source.Clip = Constant(0.1f, 1f);
        source.Play();
        source.PlayOneShot(Constant(0.2f, 1f));
        source.PlayOneShot(Constant(0.2f, 1f), 0.5f);

        var mix = Render(world, 256);

        // The sum is 0.1 + 0.2 + 0.2 × 0.5 = 0.4. Samples are interleaved, so indexes 100 and 101
        // are the left and right of frame 50.
        Assert.Equal(0.4f, mix[100], 3);
        Assert.Equal(0.4f, mix[101], 3);
    }

    [Theory]
    [InlineData(2, 0.6f)]
    [InlineData(6, 0.6f)]
    [InlineData(20, 0.9f)]
    public void The_limiter_keeps_any_sum_below_full_scale(int voices, float level)
    {
        using var world = NewWorld();
        var source = NewSource(world);
        for (var i = 0; i < voices; i++)
        {
            source.PlayOneShot(Constant(level, 0.5f));
        }

        var mix = Render(world, 4096);

        // Unlimited, the cases would add up to 1.2, 3.6 and 18.
        Assert.True(Peak(mix) < 1f, $"peak {Peak(mix)}");
        Assert.True(Peak(mix) > 0.5f, "the limiter should not crush the mix to silence");
    }

    [Fact]
    public void Quiet_mixes_pass_the_limiter_unchanged()
    {
        using var world = NewWorld();
        NewSource(world).PlayOneShot(Constant(0.5f, 0.5f));

        var mix = Render(world, 1024);

        Assert.All(mix, sample => Assert.Equal(0.5f, sample, 5));
    }

    [Fact]
    public void A_muted_source_is_silent_but_keeps_its_place()
    {
        using var world = NewWorld();
        var source = NewSource(world);
        source.Clip = Constant(0.3f, 2f);
        source.Mute = true;
        source.Play();

        var muted = Render(world, 44100);

        Assert.Equal(0f, Peak(muted));
        // The 44100 muted frames last one second, and the position still moves by that much. The
        // clip runs for two seconds, so there is sound left to hear after unmuting.
        Assert.Equal(1f, source.Time, 2);
        source.Mute = false;
        var audible = Render(world, 1024);
        Assert.Equal(0.3f, audible[^1], 3);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_pan_moves_mono_sources()
    {
        using var world = NewWorld();
        var stereo = new AudioClip("stereo", new[] { 0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.4f }, 2);
        NewSource(world, "a").PlayOneShot(stereo);
        var panned = NewSource(world, "b");
        panned.Pan = 1f;
        panned.PlayOneShot(Constant(0.1f, 0.1f));

        var mix = Render(world, 2);

        // A pan of 1 puts the mono clip on the right only: left stays 0.2, right becomes -0.4 +
        // 0.1 = -0.3.
        Assert.Equal(0.2f, mix[0], 4);
        Assert.Equal(-0.3f, mix[1], 4);
    }

    [Fact]
    public void A_loop_wraps_without_a_gap_and_a_higher_pitch_plays_faster()
    {
        using var world = NewWorld();
        var looping = NewSource(world, "loop");
        looping.Clip = Constant(0.25f, 0.01f);
        looping.Loop = true;
        looping.Play();
        var fast = NewSource(world, "fast");
        fast.Clip = Constant(0.25f, 0.5f);
        fast.Pitch = 2f;
        fast.Play();

        // The 0.01 s loop is 441 frames long, so it wraps 24 times here. At pitch 2 the other
        // source uses 22000 of its 22050 clip frames; the last 50 need only 25 output frames, so
        // the later 30 finish it.
        var mix = Render(world, 11000);

        Assert.True(looping.IsPlaying);
        for (var i = 0; i < mix.Length; i += 2)
        {
            Assert.True(mix[i] >= 0.249f, $"gap at frame {i / 2}");
        }

        Assert.Equal(0.5f, fast.Time, 2);
        Render(world, 30);
        Assert.False(fast.IsPlaying);
    }

    [Fact]
    public void Master_volume_scales_the_mix()
    {
        using var world = NewWorld();
        world.Audio.Mixer.MasterVolume = 0.5f;
        NewSource(world).PlayOneShot(Constant(0.4f, 0.1f));

        Assert.Equal(0.2f, Render(world, 64)[10], 4);
    }
}
