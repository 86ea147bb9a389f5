namespace BigBite.Engine;

/// <summary>
/// The sound output behind a world. Once per frame, on the main thread, the audio system hands the device
/// its mixer. A device that keeps time on the main thread (the silent one) mixes there; a real sound card is
/// fed from its own thread through an <see cref="AudioFeed"/> and has nothing to do on the main thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the device plays nothing audible (headless runs, machines without sound).</summary>
    bool IsAudible { get; }

    /// <summary>Called once a frame on the main thread; <paramref name="deltaSeconds"/> is the real time of the frame.</summary>
    void Update(AudioMixer mixer, float deltaSeconds);
}
