/*
 * Builds the object tree of the rewards effects layer in code and hands its parts to a
 * RewardingEffectsScreen component. Build makes the hidden item card first, then adds one emitter
 * per reward type to the screen's rewardRefs through Burst. Nothing is emitted here: the screen
 * later looks up the entry by reward type and fires it.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Rewards;

/// <summary>Lays out the effects layer: a burst of coins, of keys and of stars from the middle, and the item card.</summary>
public static class RewardingEffectsScreenTemplate
{
    public const string TemplateName = "RewardingEffectsScreen";

    public static void Build(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<RewardingEffectsScreen>();

        // Shares its anchor and offset with the bursts, so move both together.
        screen.itemCard = UiKit.Rect(root, "ItemCard", new Vector2(0.5f), new Vector2(0, 120), new Vector2(560, 560));
        var card = UiKit.Panel(screen.itemCard, UiPalette.Panel, 60f);
        card.OutlineWidth = 10f;
        card.OutlineColor = UiPalette.Yellow;
        card.RaycastTarget = false;
        screen.itemCard.SceneObject.AddComponent<PopIn>();
        var ribbon = UiKit.Rect(screen.itemCard.SceneObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, 40), new Vector2(500, 130));
        ribbon.Pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(ribbon, UiPalette.Pink, 44f).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(ribbon.SceneObject, "Caption", 20, 20, 14, 14), "NEW ITEM!", 80f, UiPalette.White, outlined: true);
        // The gift stays until ShowItem finds art for a reward; with no match it leaves the sprite
        // alone.
        screen.itemIcon = UiKit.Icon(UiKit.Stretch(screen.itemCard.SceneObject, "Icon", 110, 110, 140, 150), art.Get("reward_gift"));
        screen.itemTitle = UiKit.Label(UiKit.Rect(screen.itemCard.SceneObject, "Title", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(480, 90)),
            "", 64f, UiPalette.DarkText);
        screen.itemCard.SceneObject.SetActive(false);

        screen.rewardRefs.Add(Burst(root, RewardType.Money, art.Get("coin"), 40));
        screen.rewardRefs.Add(Burst(root, RewardType.Key, art.Get("key"), 20));
        screen.rewardRefs.Add(Burst(root, RewardType.Customization, art.Get("star"), 36));
    }

    private static RewardingEffectsScreen.RewardReferences Burst(SceneObject root, RewardType type, Sprite sprite, int count)
    {
        var rect = UiKit.Rect(root, type + "Burst", new Vector2(0.5f), new Vector2(0, 120), new Vector2(10, 10));
        var burst = rect.SceneObject.AddComponent<UiParticleEmitter>();
        burst.Sprite = sprite;
        // PlayRewardingEffect reads this as the number of particles per burst, except for keys,
        // which use the reward's amount.
        burst.EmissionRate = count;
        burst.Direction = 90f;
        burst.Spread = 360f;
        burst.StartSpeed = new Vector2(600f, 1400f);
        burst.StartSize = new Vector2(60f, 100f);
        burst.EndSizeFactor = 0.6f;
        // The screen stays open while particles live, so longer lifetimes can delay its closing
        // beyond MinimumShowTime.
        burst.Lifetime = new Vector2(0.9f, 1.4f);
        burst.Gravity = new Vector2(0, -1600f);
        burst.StartColor = ColorRgba.White;
        burst.EndColor = ColorRgba.White.WithAlpha(0f);
        // Leaves room for a capped key burst on top of count: 60 + 20 = 80 for keys, 60 + 40 = 100
        // for money.
        burst.MaxParticles = RewardingEffectsScreen.MaxKeyParticles + count;
        return new RewardingEffectsScreen.RewardReferences { rewardType = type, particleImage = burst };
    }
}
