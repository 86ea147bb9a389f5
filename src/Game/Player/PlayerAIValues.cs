using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>A rival's own values: the food it holds, its body model and its starting size and mass.</summary>
public sealed class PlayerAIValues : Component
{
    public FoodObjectConfig sportObjectConfig = null!;

    public SkinObject? skinObject;

    public float initMass;

    public float initScale;

    public void Init(PlayerController playerController)
    {
        var skinHolder = playerController.PlayerReferences.skinHolder;
        initScale = skinHolder.LocalScale.X;
        skinObject = skinHolder.Owner.GetComponentInChildren<SkinObject>(includeInactive: true);
    }
}
