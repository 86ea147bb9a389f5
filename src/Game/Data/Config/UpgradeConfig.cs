namespace BigBite.Game.Data;

/// <summary>One upgrade: how far it goes, how it is shown, and the formulas of its value and cost.</summary>
public sealed class UpgradeConfig
{
    public UpgradeType upgradeType = UpgradeType.Unknown;

    /// <summary>Number of purchases possible; the level runs from 1 to maxLevel + 1.</summary>
    public int maxLevel;
    public string iconBgSprite = "";
    public string iconSprite = "";
    public string title = "";

    /// <summary>Composite format with one placeholder, applied to the real value.</summary>
    public string valueFormat = "{0}";

    /// <summary>Unit text shown beside the value.</summary>
    public string valueType = "";
    public List<UpgradeCalculationData> calculationDatas = new();

    /// <summary>The first formula for that value type, or null.</summary>
    public UpgradeCalculationData? GetCalculationData(UpgradeValueType valueType)
    {
        foreach (var data in calculationDatas)
        {
            if (data.upgradeValueType == valueType)
            {
                return data;
            }
        }

        return null;
    }
}
