namespace BigBite.Game.Rewards;

/// <summary>The wheel: slots on a fan of <see cref="angleWheel"/> degrees, the arrow turning about its pivot below them.</summary>
public sealed class CurvedRoulette : BaseRoulette
{
    public float angleWheel = 180f;
    public float angleWheelOffset;

    protected override void InitArrow(int slotsCount) =>
        _arrow.Init(new Arrow.Data(slotsCount, angleWheel, angleWheelOffset, arrowDuration, offsetYarrow));
}
