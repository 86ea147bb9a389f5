using BigBite.Engine;

namespace BigBite.Game.Platform;

/// <summary>Resolves the clip names of the sound configuration to clips.</summary>
public interface IAudioClipProvider
{
    /// <summary>The clip of that name, or null when there is none.</summary>
    AudioClip? Get(string name);
}
