namespace BigBite.Game.Player;

/// <summary>The pooled effects of a scene, indexed by <see cref="FxEnum"/>.</summary>
public sealed class FxSettings
{
    public FxData[] fxDatas = Array.Empty<FxData>();
}
