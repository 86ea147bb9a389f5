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
}
