using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>The icon that flies to a counter during a reward animation.</summary>
public sealed class FloatingReward : Component
{
    public Image image = null!;

    public void Init(RewardContent reward)
    {
        var art = GameArt.Of(World);
        if (art != null)
        {
            image.Sprite = art.Get(reward.icon);
        }

        image.Enabled = true;
    }

    public void DisableVisual() => image.Enabled = false;
}
