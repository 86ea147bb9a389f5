using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>The parts of the world-space canvas above a character; filled by the character template.</summary>
public sealed class PlayerCanvas : Component
{
    public Canvas canvas = null!;
    public Text massText = null!;
    public Text nickText = null!;
    public Text highScoreMassText = null!;
    public Text rewardKeysText = null!;
    public SceneObject currentScoreLine = null!;
    public Transform currentScoreObj = null!;
    public Transform highScoreObj = null!;
    public Transform rewardScoreObj = null!;
    public Transform rewardKeyIconObj = null!;
    public Image phraseImage = null!;
    public Text phraseText = null!;

    /// <summary>The over-head booster offer: a bubble with the booster's icon, a time bar and its time.</summary>
    public Transform boosterTransform = null!;
    public UI.AdRewardButton boosterBgButton = null!;
    public Slider boosterBarSlider = null!;
    public Image boosterIconImage = null!;
    public Text boosterTimeText = null!;
    public Text boosterDescrText = null!;

    /// <summary>Whether the canvas has the score scale and its markers (the player's does, a rival's not).</summary>
    public bool HasScoreScale => currentScoreLine != null;

    /// <summary>
    /// Whether the canvas has the booster offer bubble. Only the player's canvas is built with one: boosters are
    /// offered to the player alone, and four rivals are built on every level entry.
    /// </summary>
    public bool HasBoosterOffer => boosterTransform != null;

    /// <summary>Shown while the offered booster runs.</summary>
    public SceneObject boosterOutline = null!;

    /// <summary>The booster panel's authored scale; the panel starts hidden at scale 0.</summary>
    public Vector3 initBoosterScale = Vector3.One;

    /// <summary>Keeps the booster panel's authored scale and hides the panel (called once the canvas is built).</summary>
    public void HideBoosterPanel()
    {
        initBoosterScale = boosterTransform.LocalScale;
        boosterTransform.LocalScale = Vector3.Zero;
    }
}
