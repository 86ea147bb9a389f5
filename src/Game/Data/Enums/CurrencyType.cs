namespace BigBite.Game.Data;

/// <summary>The two currencies of the game; stored as integers in the save file.</summary>
public enum CurrencyType
{
    Unknown = -1,
    Money = 0,
    Key = 1,
}
