/*
 * Renders single hits of the soft and punchy drum kits and checks where their power falls in the
 * spectrum. Hit plays one note into a fresh buffer, SoundAnalysis.SpectrumOf turns the samples
 * into power per frequency bin, and each theory holds band shares against fixed limits. Shares are
 * fractions of the hit's total power, so its overall level does not affect the result.
 */
using BigBite.Engine;
using BigBite.Engine.Synthesis;
using BigBite.Game.Art.Sounds;

namespace BigBite.Game.Tests.Art.Sounds;

public sealed class DrumKitTests
{
    private static MeasuredSound Hit(Instrument drum, float note)
    {
        var buffer = SynthBuffer.ForSeconds(0.4f);
        buffer.Play(drum, 0f, new NoteEvent(MusicalPitch.ToFrequency(note), 0.05f, 1f, 7));
        // One channel, so every sample counts as one frame when the spectrum is taken.
        return new MeasuredSound("hit", buffer.Samples, 1, buffer.SampleRate);
    }

    public static TheoryData<bool> Kits() => new() { false, true };

    [Theory]
    [MemberData(nameof(Kits))]
    public void The_snare_has_a_body_under_its_noise_and_the_hat_is_no_sizzle(bool punchy)
    {
        var kit = punchy ? DrumKit.Punchy() : DrumKit.Soft();

        var snare = SoundAnalysis.SpectrumOf(Hit(kit.Snare, DrumKit.SnareNote));
        var hat = SoundAnalysis.SpectrumOf(Hit(kit.Hat, DrumKit.HatNote));

        Assert.True(snare.Share(100, 400) >= 0.15, $"snare body: {snare.Share(100, 400):P0} in 100–400 Hz");
        Assert.True(snare.Share(1000, 8000) >= 0.3, $"snare noise: {snare.Share(1000, 8000):P0} in 1–8 kHz");
        // An upper edge of double.MaxValue leaves the band open, so it runs to the last bin.
        Assert.True(snare.Share(10000, double.MaxValue) <= 0.15, $"snare: {snare.Share(10000, double.MaxValue):P0} above 10 kHz");
        Assert.True(hat.Share(10000, double.MaxValue) <= 0.4, $"hat: {hat.Share(10000, double.MaxValue):P0} above 10 kHz");
        Assert.True(hat.Share(3000, 10000) >= 0.5, $"hat: {hat.Share(3000, 10000):P0} in 3–10 kHz");
    }

    [Theory]
    [MemberData(nameof(Kits))]
    public void The_kick_clicks_where_a_small_speaker_can_play_it(bool punchy)
    {
        var kick = SoundAnalysis.SpectrumOf(Hit((punchy ? DrumKit.Punchy() : DrumKit.Soft()).Kick, DrumKit.KickNote));

        Assert.True(kick.Share(1000, 6000) >= 0.005, $"kick: {kick.Share(1000, 6000):P1} in 1–6 kHz");
    }
}
