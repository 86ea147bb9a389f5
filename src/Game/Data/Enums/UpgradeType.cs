namespace BigBite.Game.Data;

/// <summary>The permanent upgrades bought with money.</summary>
public enum UpgradeType
{
    Unknown = -1,
    LiftSpeed = 0,
    Earnings = 1,
    OfflineIncome = 2,
}
