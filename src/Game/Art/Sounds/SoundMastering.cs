using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// The last touches every clip gets: no offset, a set loudness (the RMS of the loudest 100 ms a small speaker
/// plays, so a thump the speaker cannot play does not set the level), a peak that never reaches full scale, and
/// (for effects) no click at either end. The configured volumes then balance the clips against each other.
/// </summary>
internal static class SoundMastering
{
    /// <summary>Loudness of the effects at full volume: crunches, the sale and the shop pop.</summary>
    public const float EffectLoudness = 0.112f;

    /// <summary>The button tick sits under the effects.</summary>
    public const float ButtonLoudness = 0.075f;

    /// <summary>Music at full volume; its configured volume puts it a few dB under the effects.</summary>
    public const float MusicLoudness = 0.09f;

    /// <summary>No clip peaks above this (about −1 dBFS).</summary>
    public const float PeakCeiling = 0.89f;

    public static AudioClip FinishEffect(SynthBuffer buffer, string name, float loudness = EffectLoudness)
    {
        buffer.RemoveDcOffset();
        SetLoudness(buffer, loudness);
        buffer.FadeIn(0.002f);
        buffer.FadeOut(0.01f);
        return buffer.ToClip(name);
    }

    /// <summary>Only constant changes, so the loop's seam stays as continuous as it was rendered.</summary>
    public static AudioClip FinishLoop(SynthBuffer buffer, string name, float loudness = MusicLoudness)
    {
        buffer.RemoveDcOffset();
        SetLoudness(buffer, loudness);
        return buffer.ToClip(name);
    }

    private static void SetLoudness(SynthBuffer buffer, float loudness)
    {
        var measured = buffer.LoudestWindowRms();
        var peak = buffer.Peak();
        if (measured <= 1e-6f || peak <= 1e-6f)
        {
            return;
        }

        buffer.Scale(Math.Min(loudness / measured, PeakCeiling / peak));
    }
}
