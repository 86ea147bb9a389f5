namespace BigBite.Game.Data;

/// <summary>Which number of an upgrade a formula computes.</summary>
public enum UpgradeValueType
{
    Unknown = -1,
    RealValue = 0,
    Cost = 1,
}
