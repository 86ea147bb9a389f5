using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>
/// Root component of a body model: what the model offers to the character modules. The body mesh renderer carries
/// the fat, bottom, open-mouth and closed-eyes shapes; the model's other skin meshes (head, neck, limbs) take its
/// weights and material each frame, so writing to <see cref="bodySkinnedMeshRenderer"/> drives the whole body.
/// </summary>
public sealed class SkinObject : Component
{
    public Animator animator = null!;

    public MeshRenderer bodySkinnedMeshRenderer = null!;

    /// <summary>Crumbs from the mouth at each bite (on <see cref="eatingVfxPoint"/>, spraying forward).</summary>
    public ParticleSystem eatingVfx = null!;

    /// <summary>Anchor at the mouth where the eating particles are emitted.</summary>
    public Transform eatingVfxPoint = null!;

    public List<PlayerStoreItem> playerStoreItems = new();

    /// <summary>Hand anchors for food: index 0 the first hand (right, arm layer 1), index 1 the second (left, layer 2).</summary>
    public List<Transform> itemsHolders = new();

    public Transform battlePunchPoint = null!;

    public int assBlendShapeIndex = BlendShapeNames.BottomIndex;

    public int fatBlendShapeIndex = BlendShapeNames.FatIndex;

    public int mouthBlendShapeIndex = BlendShapeNames.MouthOpenIndex;

    public int blinkBlendShapeIndex = BlendShapeNames.BlinkIndex;

    /// <summary>Id of the body model ("body_classic", ...).</summary>
    public string BodyId { get; internal set; } = "";

    /// <summary>Height of the model at size 1, feet to crown.</summary>
    public float ModelHeight { get; internal set; }

    /// <summary>The skin meshes that follow the body renderer (weights and material).</summary>
    public LinkedRenderers? SkinLink { get; internal set; }

    public HumanoidAnimationController? AnimationController { get; internal set; }

    /// <summary>The first piece of the given category showing the given store item (matched by its id).</summary>
    public bool GetPlayerStoreItem(out PlayerStoreItem? playerStoreItem, AbstractStoreItemConfig abstractStoreItemConfig, StoreCategoryType storeCategoryType) =>
        GetPlayerStoreItem(out playerStoreItem, abstractStoreItemConfig.id, storeCategoryType);

    /// <summary>The first piece of the given category whose id matches; false when the model has no such piece.</summary>
    public bool GetPlayerStoreItem(out PlayerStoreItem? playerStoreItem, string itemId, StoreCategoryType storeCategoryType)
    {
        for (var i = 0; i < playerStoreItems.Count; i++)
        {
            var item = playerStoreItems[i];
            if (item.storeCategoryType == storeCategoryType && item.itemId == itemId)
            {
                playerStoreItem = item;
                return true;
            }
        }

        playerStoreItem = null;
        return false;
    }

    /// <summary>Hides every piece of a category.</summary>
    public void DisableAllItems(StoreCategoryType storeCategoryType)
    {
        for (var i = 0; i < playerStoreItems.Count; i++)
        {
            // A piece never made is hidden already: hiding it must not build it.
            if (playerStoreItems[i].storeCategoryType == storeCategoryType && playerStoreItems[i].IsBuilt)
            {
                playerStoreItems[i].renderer.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Shows one piece (hiding the others of its category); false when the model lacks it.</summary>
    public bool ShowItem(string itemId, StoreCategoryType storeCategoryType)
    {
        DisableAllItems(storeCategoryType);
        if (!GetPlayerStoreItem(out var item, itemId, storeCategoryType))
        {
            return false;
        }

        item!.renderer.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>Puts a skin material on the body and at once on every skin mesh.</summary>
    public void SetSkinMaterial(Material material)
    {
        bodySkinnedMeshRenderer.Material = material;
        SkinLink?.Sync();
    }
}
