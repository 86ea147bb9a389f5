namespace BigBite.Game.Data;

/// <summary>Timed boosters granted for rewarded ads.</summary>
public enum BoosterType
{
    Unknown = -1,
    DoubleHand = 0,
    AutoClick = 1,
    DoubleMass = 2,
    xFiveEastSpeed = 3,
    xFiveEastMass = 4,
    xClick = 5,
}
