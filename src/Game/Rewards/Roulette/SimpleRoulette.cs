using System.Numerics;

namespace BigBite.Game.Rewards;

/// <summary>The bar: slots in a row of <see cref="_rectSize"/>, the arrow's head sliding along it.</summary>
public sealed class SimpleRoulette : BaseRoulette
{
    public Vector2 _rectSize = new(800f, 140f);
    public float _marginBorders = 20f;

    protected override void InitArrow(int slotsCount) =>
        _arrow.Init(new Arrow.Data(slotsCount, arrowDuration, offsetYarrow, _rectSize, _marginBorders));
}
