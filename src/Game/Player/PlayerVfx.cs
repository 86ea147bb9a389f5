/*
 * Plays confetti when the sport objects service reports a purchase, and throws crumbs partway
 * through each bite. Init finds the emitter and records its starting values; OnBendArm then books
 * a moment on the world clock, and OnUpdate polls for it and calls ThrowCrumbs. Init has to run
 * before a throw, because it fills the item and growth modules that ThrowCrumbs reads.
 */
using BigBite.Engine;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>Crumbs from the mouth at each bite, sized to the character, and confetti when food is bought.</summary>
public sealed class PlayerVfx : PlayerModule
{
    /// <summary>
    /// One delegate kept for the object's life, so OnDestroy removes exactly what Init added to the
    /// event.
    /// </summary>
    private readonly Action _shotConfetti;
    private SportObjectsService? _sportObjectsService;
    private SkinObject? _skinObject;
    /// <summary>
    /// Size, gravity and speed as the emitter had them in Init. Each throw scales from these, not
    /// from the emitter's current values, so growth does not compound: a size of 0.1 at scale 2
    /// gives 0.2 at every bite, not 0.2, then 0.4.
    /// </summary>
    private MinMaxFloat _initEatingParticlesSize;
    private float _initEatingParticlesGravity;
    private MinMaxFloat _initEatingParticlesSpeed;
    private ParticleSystem? _eatingVfx;
    private PlayerItems _items = null!;
    private AbstractPlayerGrowth _growth = null!;

    /// <summary>Game time at which the crumbs of the bite fly; NaN when none is due.</summary>
    private double _crumbsAt = double.NaN;

    public PlayerVfx(PlayerController playerController)
        : base(playerController)
    {
        _shotConfetti = ShotConfetti;
    }

    public ParticleSystem? EatingVfx => _eatingVfx;

    public override void Init()
    {
        _sportObjectsService = AllServices.Container.Single<SportObjectsService>();
        if (_sportObjectsService != null)
        {
            _sportObjectsService.sportObjectBought += _shotConfetti;
        }

        _items = playerController.Modules.Require<PlayerItems>();
        _growth = playerController.Modules.Require<AbstractPlayerGrowth>();
        _skinObject = playerController.Modules.Require<PlayerCustomization>().CurrSkinObj;
        // Without a skin there is no emitter, and ThrowCrumbs then does nothing.
        _eatingVfx = _skinObject != null ? FoodCrumbs.FindOrCreateEmitter(_skinObject) : null;
        if (_eatingVfx != null)
        {
            _initEatingParticlesSize = _eatingVfx.StartSize;
            _initEatingParticlesGravity = _eatingVfx.GravityModifier;
            _initEatingParticlesSpeed = _eatingVfx.StartSpeed;
        }

        base.Init();
    }

    public override void OnDestroy()
    {
        if (_sportObjectsService != null)
        {
            _sportObjectsService.sportObjectBought -= _shotConfetti;
        }
    }

    public void ShotConfetti()
    {
        var confetti = playerController.PlayerReferences.confettiVfx;
        for (var i = 0; i < confetti.Count; i++)
        {
            if (confetti[i] != null && !confetti[i].IsDestroyed)
            {
                confetti[i].Play();
            }
        }
    }

    /// <summary>At each bite the crumbs fly once the food has gone into the mouth.</summary>
    public void OnBendArm()
    {
        var d = playerController.GetEatDuration();
        // Only one throw can be pending: a new bite before this time overwrites it. For example,
        // if the share were 0.5, a 2-second bite begun at time 10 would throw at 11.
        _crumbsAt = playerController.World.Clock.Time + PlayerItems.SwallowShare * d;
    }

    public override void OnUpdate()
    {
        if (BiteTimer.IsDue(ref _crumbsAt, playerController.World.Clock))
        {
            ThrowCrumbs();
        }
    }

    private void ThrowCrumbs()
    {
        // Time passes between booking and throwing, so the player may have died or the emitter
        // been destroyed since.
        if (!playerController.IsAlive || _eatingVfx == null || _eatingVfx.IsDestroyed)
        {
            return;
        }

        var food = _items.ActiveSportObjectConfig;
        // With no active food the crumbs keep the look they had last.
        if (food != null)
        {
            FoodCrumbs.Apply(_eatingVfx, _items.ActiveFoodMesh, _items.ActiveFoodMaterial, food.color);
        }

        var scale = _growth.Scale;
        _eatingVfx.StartSize = _initEatingParticlesSize.Scaled(scale);
        _eatingVfx.GravityModifier = _initEatingParticlesGravity * scale;
        _eatingVfx.StartSpeed = _initEatingParticlesSpeed.Scaled(scale);
        _eatingVfx.Play();
    }
}
