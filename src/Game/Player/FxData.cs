namespace BigBite.Game.Player;

/// <summary>One kind of pooled effect: the template of its particle system and how many copies to keep ready.</summary>
public sealed class FxData
{
    public string template = "";
    public int pooledByDefaultCount;
}
