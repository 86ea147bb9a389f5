namespace BigBite.Game.Data;

/// <summary>The progression formulas an upgrade value can follow.</summary>
public enum UpgradeCalculationType
{
    Unknown = -1,
    Exponential = 0,
    Geometric = 1,
    Arithmetic = 2,
    EachStepIncreaseBy = 3,
    ArithmeticArithmetic = 4,
}
