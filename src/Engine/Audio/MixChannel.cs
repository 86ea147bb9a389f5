namespace BigBite.Engine;

/// <summary>What a source's voices share while they mix: volume and pitch of the main clip, loop, pan, mute, pause.</summary>
internal readonly record struct ChannelSettings(float Volume, float Pitch, float Pan, bool Mute, bool Paused, bool Loop);

/// <summary>The mixing thread's copy of one source's settings; only that thread reads or writes it.</summary>
internal sealed class MixChannel
{
    public ChannelSettings Settings;
}
