namespace BigBite.Game.Data;

/// <summary>Per-level bot settings; the level bots carry no tuning of their own.</summary>
public sealed class LevelAIConfig
{
}
