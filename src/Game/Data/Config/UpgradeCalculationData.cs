namespace BigBite.Game.Data;

/// <summary>The formula of one number (real value or cost) of an upgrade.</summary>
public sealed class UpgradeCalculationData
{
    public UpgradeValueType upgradeValueType = UpgradeValueType.Unknown;
    public UpgradeCalculationType calculationType = UpgradeCalculationType.Unknown;

    /// <summary>The start value.</summary>
    public float initValue;
    public float rate;

    /// <summary>Growth of the step of an arithmetic-arithmetic progression.</summary>
    public float arithmeticAdd;

    /// <summary>Per-level increases of an each-step progression.</summary>
    public List<float> steps = new();
}
