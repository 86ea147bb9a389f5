namespace BigBite.Game.Battle;

/// <summary>The steps of one battle, in order.</summary>
public enum BattlePhase
{
    /// <summary>The scene is loaded and the fighters are prepared; the lobby compares them.</summary>
    Lobby,

    /// <summary>The battle screen and the boosters offer are open; the first tap starts the fight.</summary>
    Entered,

    /// <summary>The clock runs and both fighters eat.</summary>
    Fighting,

    /// <summary>The clock ran out: the endings play before the result screen.</summary>
    Ending,

    /// <summary>The win or lose screen is open.</summary>
    Result,

    /// <summary>The level is being loaded again.</summary>
    Left,
}
