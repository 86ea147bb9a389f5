namespace BigBite.Game.Data;

/// <summary>Upgrade levels, one entry per upgrade type.</summary>
public sealed class UpgradesData
{
    public List<UpgradeEntity> upgradeDatas = new();
}
