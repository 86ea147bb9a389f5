using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>The last touches every clip gets: no offset, a fixed peak, and (for effects) no click at either end.</summary>
internal static class SoundMastering
{
    public const float EffectPeak = 0.8f;
    public const float MusicPeak = 0.7f;

    public static AudioClip FinishEffect(SynthBuffer buffer, string name, float peak = EffectPeak)
    {
        buffer.RemoveDcOffset();
        buffer.Normalize(peak);
        buffer.FadeIn(0.002f);
        buffer.FadeOut(0.01f);
        return buffer.ToClip(name);
    }

    /// <summary>Only constant changes, so the loop's seam stays as continuous as it was rendered.</summary>
    public static AudioClip FinishLoop(SynthBuffer buffer, string name, float peak = MusicPeak)
    {
        buffer.RemoveDcOffset();
        buffer.Normalize(peak);
        return buffer.ToClip(name);
    }
}
