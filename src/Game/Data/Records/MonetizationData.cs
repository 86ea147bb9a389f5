namespace BigBite.Game.Data;

/// <summary>State of the sell-mass ad offer.</summary>
public sealed class MonetizationData
{
    public int sellMassCurrentModifier = 1;
}
