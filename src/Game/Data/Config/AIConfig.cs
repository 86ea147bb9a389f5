using System.Numerics;

namespace BigBite.Game.Data;

/// <summary>Behaviour of the bots standing beside the player in the level.</summary>
public sealed class AIConfig
{
    /// <summary>How many times its starting size and mass a bot may reach.</summary>
    public float increaseMassAmount;

    /// <summary>Pause between a bot's bites in seconds, from a small player to a big one.</summary>
    public Vector2 liftDelayBounds;

    /// <summary>Bots start eating once the player is this many times their size.</summary>
    public float startEatingThreshold;

    /// <summary>Sprites of the phrases shown above a bot.</summary>
    public List<string> phrases = new();
    public float phraseHeightThreshold;
}
