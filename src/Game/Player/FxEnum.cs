namespace BigBite.Game.Player;

/// <summary>Kinds of pooled one-shot effects; the value indexes <see cref="FxSettings.fxDatas"/>.</summary>
public enum FxEnum
{
    Confetti = 0,
    Sparkles = 1,
    Puff = 2,
}
