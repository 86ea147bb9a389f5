namespace BigBite.Game.Data;

/// <summary>Kinds of sounds the game asks for; several clip configurations of one kind are alternatives.</summary>
public enum SoundClipType
{
    Unknown = -1,
    Eating = 0,
    Sell = 1,
    Shop = 2,
    Button = 3,
    MainTheme = 4,
    BattleTheme = 5,
}
