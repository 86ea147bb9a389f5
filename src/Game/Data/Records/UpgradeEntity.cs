namespace BigBite.Game.Data;

/// <summary>The level of one upgrade; 1 means never bought.</summary>
public sealed class UpgradeEntity
{
    public UpgradeType upgradeType;
    public int upgradeLevel = 1;

    public UpgradeEntity()
    {
    }

    public UpgradeEntity(UpgradeType type)
    {
        upgradeType = type;
        upgradeLevel = 1;
    }
}
