namespace BigBite.Game.Rewards;

/// <summary>What a screen hosting the roulette multiplier implements: the boost collected, or a refusal.</summary>
public interface IAction
{
    void OnGetResult(float boost);

    void OnDecline();
}
