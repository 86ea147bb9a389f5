namespace BigBite.Game.Data;

/// <summary>Name and picture of an upgrade type.</summary>
public sealed class UpgradeTypeConfig
{
    public UpgradeType upgradeType = UpgradeType.Unknown;
    public string sprite = "";
    public string upgradeName = "";
}
