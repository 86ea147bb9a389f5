/*
 * Builds the worlds, sources and constant-valued clips the audio tests share, and pulls and
 * measures mixer output for them.
 */
namespace BigBite.Engine.Tests.Audio;

internal static class AudioTestClips
{
    public static AudioClip Constant(float value, float seconds, string name = "constant")
    {
        // The cast drops any part of a frame, so a length shorter than one frame gives an empty
        // clip.
        var frames = (int)(seconds * AudioClip.DefaultSampleRate);
        var samples = new float[frames];
        Array.Fill(samples, value);
        return new AudioClip(name, samples, 1);
    }

    public static World NewWorld() => new(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });

    public static AudioSource NewSource(World world, string name = "speaker") => world.CreateObject(name).AddComponent<AudioSource>();

    public static float[] Render(World world, int frames)
    {
        var buffer = new float[frames * AudioMixer.OutputChannels];
        world.Audio.Mixer.Render(buffer);
        return buffer;
    }

    public static float Peak(float[] samples)
    {
        // Starting at zero makes an empty or silent buffer report 0, and absolute values let
        // negative samples count.
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }
}
