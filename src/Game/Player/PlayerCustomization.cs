/*
 * Keeps one body model and dresses it, with the spawned SkinObject as the state that the methods
 * share. ChangeSkin stores a config and has SpawnSkin replace the model; EnableStoreItem and
 * ChangeSkinColor then alter that model and do nothing while it is null. UpdateHeightThreshold
 * sets the mass that counts as fully fat, FatWeight turns the current mass into a weight against
 * it, and UpdateSkinBlendShapes writes that weight to body and clothes. PlayerGrowth calls the
 * last of these on each step of its mass tween.
 */
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Player;

/// <summary>The body model and its clothes: spawns the body, switches pieces, colours the skin, applies the fat shapes.</summary>
public sealed class PlayerCustomization : PlayerModule
{
    public const float BotMinimumFat = 60f;

    /// <summary>
    /// Categories a rival draws from, in draw order. Each draw advances the shared random
    /// generator, so reordering changes the outfit that a given random sequence yields.
    /// </summary>
    private static readonly StoreCategoryType[] RandomOrder =
    {
        StoreCategoryType.Hairstyle, StoreCategoryType.Bottom, StoreCategoryType.Top, StoreCategoryType.SkinColor,
    };

    private PlayerSkinConfig? _currSkinConfig;
    private SkinObject? _currSkinObj;
    private AbstractPlayerGrowth? _growth;
    private float _currentMassBodyFatThreshold;
    private float _currentMassAssThreshold;

    public PlayerCustomization(PlayerController playerController)
        : base(playerController)
    {
        // A level rival's model arrives with its AI values, so it can be dressed in Init without
        // SpawnSkin; everyone else starts with no model.
        if (IsLevelBot)
        {
            _currSkinObj = playerController.PlayerAIValues?.skinObject;
        }
    }

    public SkinObject? CurrSkinObj => _currSkinObj;

    public float BodyFatThreshold => _currentMassBodyFatThreshold;

    public float AssThreshold => _currentMassAssThreshold;

    /// <summary>A rival standing on the main level (not a battle fighter).</summary>
    private bool IsLevelBot => playerController.IsBot && playerController.PlayerAIValues != null;

    public override void Init()
    {
        if (playerController.IsBot)
        {
            // Dressing comes before RaiseBodyChanged, so listeners find the rival already in its
            // clothes.
            PrepareRandomCustomization();
        }

        playerController.Modules.Single<PlayerAnimator>().SetAnimator(_currSkinObj?.animator);
        playerController.RaiseBodyChanged();
        UpdateSkinBlendShapes();
        base.Init();
    }

    public void ChangeSkin(PlayerSkinConfig playerSkinConfig)
    {
        _currSkinConfig = playerSkinConfig;
        SpawnSkin();
        playerController.RaiseBodyChanged();
    }

    public void SpawnSkin()
    {
        // The old model goes before the new config is checked, so a failed spawn leaves no model
        // and later dressing calls return early.
        if (_currSkinObj != null)
        {
            _currSkinObj.SceneObject.Destroy();
            _currSkinObj = null;
        }

        var world = playerController.World;
        if (_currSkinConfig == null || !world.Templates.Contains(_currSkinConfig.skinObject))
        {
            world.Log.Warning($"There is no body model {_currSkinConfig?.skinObject}");
            return;
        }

        var root = world.Templates.Instantiate(_currSkinConfig.skinObject, playerController.PlayerReferences.skinHolder.Owner);
        // Inactive children are searched too, so a template whose SkinObject starts disabled is
        // still found.
        _currSkinObj = root.GetComponentInChildren<SkinObject>(includeInactive: true);
        playerController.Modules.Single<PlayerAnimator>().SetAnimator(_currSkinObj?.animator);
    }

    public void EnableStoreItem(AbstractStoreItemConfig config, StoreCategoryType category)
    {
        if (_currSkinObj == null)
        {
            return;
        }

        // Clearing the category first keeps two pieces of it from showing together; if the model
        // has no piece for this config, the category stays bare.
        _currSkinObj.DisableAllItems(category);
        if (_currSkinObj.GetPlayerStoreItem(out var piece, config, category))
        {
            piece!.renderer.SceneObject.SetActive(true);
        }

        // Hidden pieces are skipped by the shape update, so a piece just shown may carry an
        // outdated weight until this call.
        UpdateSkinBlendShapes();
    }

    public void ChangeSkinColor(AbstractStoreItemConfig config)
    {
        if (_currSkinObj == null || config is not SkinColorStoreItemConfig skinColor)
        {
            return;
        }

        _currSkinObj.SetSkinMaterial(SkinColorArt.CreateMaterial(skinColor.skinMaterial, skinColor.color));
    }

    /// <summary>Dresses a rival at random from every store category.</summary>
    public void PrepareRandomCustomization()
    {
        var store = dataService.MainGameConfig.uiGeneralConfig.storeScreenConfig;
        var random = playerController.World.Random;
        foreach (var category in RandomOrder)
        {
            var items = store.GetCategory(category)?.items;
            // An empty or missing category leaves the model's own look for it unchanged.
            if (items == null || items.Count == 0)
            {
                continue;
            }

            var item = CalculationHelper.RandomInList(items, random);
            if (category == StoreCategoryType.SkinColor)
            {
                ChangeSkinColor(item);
            }
            else
            {
                EnableStoreItem(item, category);
            }
        }
    }

    public void UpdateHeightThreshold(bool afterReset)
    {
        _ = afterReset;
        if (IsLevelBot)
        {
            // For example, an initMass of 50 and an increaseMassAmount of 3 give a cap of 150.
            var cap = playerController.PlayerAIValues!.initMass * dataService.MainGameConfig.aiConfig.increaseMassAmount;
            _currentMassBodyFatThreshold = cap;
            _currentMassAssThreshold = cap;
            return;
        }

        // The mass of full fatness is a number of bites' worth of growth: 2 per bite with
        // maxAssAmountFoods at 40 gives 80.
        _currentMassBodyFatThreshold = playerController.CalculateMassIncreaseAmount(false) * playersConfig.maxAssAmountFoods;
    }

    /// <summary>Fat and bottom shapes of the body and of every visible piece, from the current mass.</summary>
    public void UpdateSkinBlendShapes()
    {
        if (_currSkinObj == null)
        {
            return;
        }

        // Runs on every step of a growth tween: the growth module is looked up once it exists, then kept. The
        // store's display model has none and keeps its slim shape.
        if (_growth == null)
        {
            playerController.Modules.TryFind(out _growth);
        }

        var growth = _growth;
        if (growth == null)
        {
            return;
        }

        // Body and clothes share one weight, so the pieces swell along with the body beneath them.
        var f = FatWeight(growth.CurrentMass);
        var body = _currSkinObj.bodySkinnedMeshRenderer;
        GameHelper.TrySetBlendShapeWeight(body, _currSkinObj.fatBlendShapeIndex, Math.Clamp(f, 0f, 100f));
        GameHelper.TrySetBlendShapeWeight(body, _currSkinObj.assBlendShapeIndex, f);
        var pieces = _currSkinObj.playerStoreItems;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!piece.IsVisible)
            {
                continue;
            }

            SetIfPresent(piece.renderer, piece.assBlendShapeIndex, f);
            SetIfPresent(piece.renderer, piece.bodyBlendShapeIndex, f);
        }
    }

    /// <summary>Fat weight 0..100 for a mass (rivals never look below 60).</summary>
    public float FatWeight(float mass)
    {
        var threshold = _currentMassBodyFatThreshold;
        if (IsLevelBot)
        {
            var initMass = playerController.PlayerAIValues!.initMass;
            // Growth counts from the starting mass: with initMass 50 and threshold 150, mass 125
            // gives 75, while mass 100 gives 50 and is raised to 60. The equality test avoids
            // dividing by zero.
            var f = initMass == threshold ? 0f : Math.Clamp((mass - initMass) / (threshold - initMass), 0f, 1f) * 100f;
            return MathF.Max(f, BotMinimumFat);
        }

        // The threshold is 0 until UpdateHeightThreshold has run, hence the guard. Here the share
        // counts from zero mass: 30 of 120 gives 25.
        return threshold == 0f ? 0f : Math.Clamp(mass / threshold, 0f, 1f) * 100f;
    }

    private static void SetIfPresent(MeshRenderer renderer, int index, float value)
    {
        // A piece whose mesh has too few shapes for the index is left as it is.
        if (index < renderer.BlendShapeCount)
        {
            GameHelper.TrySetBlendShapeWeight(renderer, index, value);
        }
    }
}
