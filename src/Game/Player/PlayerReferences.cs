using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>The parts of a character's object tree its modules work on; filled by the character template.</summary>
public sealed class PlayerReferences : Component
{
    /// <summary>Bursts played when food is bought.</summary>
    public List<ParticleSystem> confettiVfx = new();

    /// <summary>Glow played while any booster runs.</summary>
    public ParticleSystem? boosterVfx;

    /// <summary>Parent of the body model; its uniform local scale is the character's size.</summary>
    public Transform skinHolder = null!;

    public Transform canvasHolder = null!;

    public PlayerCanvas? playerCanvas;

    public Transform cameraPivot = null!;

    public SceneObject? shadow;

    /// <summary>The level fog around the player; its material's "_Intensity" follows the size.</summary>
    public MeshRenderer? fogRenderer;
}
