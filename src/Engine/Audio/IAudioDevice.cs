namespace BigBite.Engine;

/// <summary>
/// The sound output behind a world. Once per frame, on the main thread, the audio system hands the device
/// its mixer; the device pulls as many mixed stereo frames as it needs to stay ahead of playback.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the device plays nothing audible (headless runs, machines without sound).</summary>
    bool IsAudible { get; }

    /// <summary>Pulls mixed frames from <paramref name="mixer"/>; <paramref name="deltaSeconds"/> is the real time of the frame.</summary>
    void Update(AudioMixer mixer, float deltaSeconds);
}
