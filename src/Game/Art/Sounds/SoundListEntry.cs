using BigBite.Game.Data;

namespace BigBite.Game.Art.Sounds;

/// <summary>One line of an exported sound list: which clip file, what it is and how the game plays it.</summary>
public sealed record SoundListEntry(string clip, SoundClipType soundClipType, SoundType soundType, float volume, bool looped);
