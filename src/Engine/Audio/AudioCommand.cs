namespace BigBite.Engine;

internal enum AudioCommandKind : byte
{
    /// <summary>New settings for a source's channel.</summary>
    Settings,

    /// <summary>Start (or restart) a voice on a channel.</summary>
    Start,

    /// <summary>Silence a voice.</summary>
    Stop,

    /// <summary>Move a voice's read position.</summary>
    Seek,

    /// <summary>New overall gain of the mix.</summary>
    MasterVolume,
}

/// <summary>One request from the main thread to the mixing thread; a plain value, so queueing allocates nothing.</summary>
internal readonly record struct AudioCommand(
    AudioCommandKind Kind,
    AudioVoice? Voice,
    MixChannel? Channel,
    AudioClip? Clip,
    ChannelSettings Settings,
    float Volume,
    float Pitch,
    bool FollowsChannel,
    int Generation,
    double Position);
