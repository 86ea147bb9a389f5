namespace BigBite.Game.Data;

/// <summary>The short tutorials; finished ones are kept in the save file.</summary>
public enum TutorialType
{
    Unknown = -1,
    Introduce = 0,
    Battle = 1,
    BattleBoosters = 2,
}
