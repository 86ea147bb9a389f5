namespace BigBite.Game.Player;

/// <summary>Effects the effect service can be asked for.</summary>
public enum VFXType
{
    Unknown = -1,
    Confetti = 0,
}
