namespace BigBite.Game.Data;

/// <summary>Per-level settings; levels carry no tuning of their own.</summary>
public sealed class LevelConfig
{
}
