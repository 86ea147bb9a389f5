using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>
/// The food in the hands: pops in with a bounce and a spin, shrinks into the mouth at each bite. A swallowed
/// piece is hidden and shown again for the next bite of the same food instead of being rebuilt.
/// </summary>
public sealed class PlayerItems : PlayerModule
{
    public const float SwallowShare = 0.2f;
    public const float RespawnAtShare = 0.8f;
    public const float SpinDurationFactor = 1.3f;

    private readonly List<SceneObject> _currPlayerItems = new(2);
    private readonly List<HeldFood> _held = new(2);
    private readonly List<HeldFood> _spare = new(2);
    private FoodObjectConfig? _currSportObjectConfig;
    private SportObjectsService? _sportObjectsService;
    private AudioService? _audioService;

    /// <summary>Game time at which the swallowed piece is put away; NaN when no bite is swallowing.</summary>
    private double _putAwayAt = double.NaN;

    /// <summary>Game time at which the next piece grows back; NaN when none is due.</summary>
    private double _respawnAt = double.NaN;

    /// <summary>Seconds from putting the piece away to growing the next, for the bite under way.</summary>
    private float _respawnDelay;

    public PlayerItems(PlayerController playerController)
        : base(playerController)
    {
    }

    public FoodObjectConfig? ActiveSportObjectConfig => _currSportObjectConfig;

    /// <summary>Mesh and material of the food model last put in the hand (the crumbs take them).</summary>
    public Mesh? ActiveFoodMesh { get; private set; }

    public Material? ActiveFoodMaterial { get; private set; }

    /// <summary>The spawned food pieces, one per hand.</summary>
    public IReadOnlyList<SceneObject> CurrentItems => _currPlayerItems;

    /// <summary>Place of the held food in the catalogue as a share of its length, in [0, 1).</summary>
    public float ItemsProgress
    {
        get
        {
            var foods = playersConfig.playerItemConfigs;
            var index = _currSportObjectConfig == null ? -1 : foods.IndexOf(_currSportObjectConfig);
            return foods.Count == 0 ? 0f : index / (float)foods.Count;
        }
    }

    public override void Init()
    {
        _sportObjectsService = AllServices.Container.Require<SportObjectsService>();
        _audioService = AllServices.Container.Require<AudioService>();
        if (playerController.IsBot)
        {
            AssignItem(playerController.PlayerAIValues?.sportObjectConfig, false, true);
        }
        else if (_sportObjectsService != null)
        {
            _sportObjectsService.sportObjectChanged += OnSportObjectChanged;
        }

        base.Init();
    }

    public override void OnDestroy()
    {
        if (_sportObjectsService != null)
        {
            _sportObjectsService.sportObjectChanged -= OnSportObjectChanged;
        }
    }

    public void AssignItem(FoodObjectConfig? foodObjectConfig, bool bothHands, bool resetScale)
    {
        _ = resetScale;
        DestroyHeldItems();
        if (playerController.Modules.Single<PlayerBoosters>(out var boosters, null) && boosters!.IsBoosterActive(BoosterType.DoubleHand))
        {
            bothHands = true;
        }

        if (foodObjectConfig == null)
        {
            if (playerController.IsBot)
            {
                foodObjectConfig = _currSportObjectConfig;
            }
            else
            {
                var foods = playersConfig.playerItemConfigs;
                var index = Math.Clamp(dataService.DataHolder.playerSportObjectsData.currObjectIndex, 0, foods.Count - 1);
                foodObjectConfig = foods[index];
            }
        }

        _currSportObjectConfig = foodObjectConfig;
        if (foodObjectConfig == null)
        {
            return;
        }

        var anchors = playerController.Modules.Single<PlayerCustomization>().CurrSkinObj?.itemsHolders;
        if (anchors == null)
        {
            return;
        }

        var hands = Math.Min(bothHands ? 2 : 1, anchors.Count);
        for (var hand = 0; hand < hands; hand++)
        {
            SpawnInHand(foodObjectConfig, anchors[hand]);
        }
    }

    /// <summary>At each bite: the held food shrinks into the mouth, then a new piece grows back.</summary>
    public void OnBendArm()
    {
        var d = playerController.GetEatDuration();
        Swallow(d);
        _putAwayAt = playerController.World.Clock.Time + SwallowShare * d;
        _respawnAt = double.NaN;
        _respawnDelay = d * (RespawnAtShare - playersConfig.spawningItemDurPerc);
    }

    public override void OnUpdate()
    {
        var clock = playerController.World.Clock;
        if (BiteTimer.IsDue(ref _putAwayAt, clock) && playerController.IsAlive)
        {
            DestroyHeldItems();
            _respawnAt = clock.Time + _respawnDelay;
        }

        if (BiteTimer.IsDue(ref _respawnAt, clock) && playerController.IsAlive)
        {
            AssignItem(null, false, true);
        }
    }

    private void Swallow(float d)
    {
        for (var i = 0; i < _currPlayerItems.Count; i++)
        {
            var item = _currPlayerItems[i];
            if (!item.IsDestroyRequested)
            {
                item.Transform.DOScale(0f, SwallowShare * d).SetEase(Ease.InQuad).SetRecyclable();
            }
        }

        if (!playerController.IsBot)
        {
            _audioService?.PlaySound(SoundType.SFX, SoundClipType.Eating, notSameAsPrevious: true, delay: 0f, forcePlay: false);
        }
    }

    private void SpawnInHand(FoodObjectConfig food, Transform anchor)
    {
        var world = playerController.World;
        var template = food.playerSportObjectPrefab;
        var held = TakeSpare(template, anchor);
        if (held == null)
        {
            if (!world.Templates.Contains(template))
            {
                return;
            }

            var created = world.Templates.Instantiate(template, anchor.Owner);
            held = new HeldFood(created, template, anchor);
        }
        else
        {
            held.Item.SetActive(true);
        }

        var item = held.Item;
        var renderer = item.GetComponentInChildren<MeshRenderer>();
        if (renderer != null)
        {
            ActiveFoodMesh = renderer.Mesh;
            ActiveFoodMaterial = renderer.Material;
        }

        var transform = item.Transform;
        world.Tweens.Kill(transform);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.Zero;

        var random = world.Random;
        var r = 500f + 500f * random.NextSingle();
        if (random.Next(0, 100) >= 50)
        {
            r = -r;
        }

        held.Spin(r);
        var growDuration = playersConfig.spawningItemDurPerc * playerController.GetEatDuration();
        transform.DOScale(held.AuthoredScale, growDuration).SetEase(Ease.OutBounce).SetRecyclable();
        world.Tweens.Float(r, 0f, SpinDurationFactor * growDuration, held.Spin)
            .SetEase(Ease.OutQuart)
            .SetTarget(transform)
            .SetRecyclable();
        _currPlayerItems.Add(item);
        _held.Add(held);
    }

    /// <summary>A hidden piece of this food for this hand; pieces of other foods are destroyed on the way.</summary>
    private HeldFood? TakeSpare(string template, Transform anchor)
    {
        HeldFood? found = null;
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            var spare = _spare[i];
            if (found == null && spare.Fits(template, anchor))
            {
                found = spare;
                _spare.RemoveAt(i);
            }
            else if (!string.Equals(spare.Template, template, StringComparison.Ordinal) || spare.Item.IsDestroyRequested)
            {
                if (!spare.Item.IsDestroyRequested)
                {
                    spare.Item.Destroy();
                }

                _spare.RemoveAt(i);
            }
        }

        return found;
    }

    /// <summary>Puts the held pieces away (hidden, kept for the next bite).</summary>
    private void DestroyHeldItems()
    {
        for (var i = 0; i < _held.Count; i++)
        {
            var held = _held[i];
            if (held.Item.IsDestroyRequested || held.Item.IsDestroyed)
            {
                continue;
            }

            playerController.World.Tweens.Kill(held.Item.Transform);
            held.Item.SetActive(false);
            _spare.Add(held);
        }

        _held.Clear();
        _currPlayerItems.Clear();
    }

    private void OnSportObjectChanged() => AssignItem(null, false, true);
}
