using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.Boosters;

/// <summary>
/// The menu boosters (double hand, double mass, auto click). After a delay, while the HUD is alone on screen, it
/// offers one of the available ones in the booster offer screen: accepting plays a rewarded ad and starts it,
/// and either answer puts its button on the HUD's booster strip, from where it can be started for another ad.
/// A running booster drives its strip button and the character's booster module.
/// </summary>
public sealed class InGameScreenBoostersService : BoostersService
{
    private readonly List<BoosterType> _single = new(1);
    private readonly Action _onFoodBought;
    private InGameScreen? _inGameScreen;
    private OfferState _state = OfferState.Waiting;
    private float _nextOfferTimer;
    private BoosterType _boosterOfferType = BoosterType.DoubleHand;

    public InGameScreenBoostersService()
    {
        _onFoodBought = OnFoodBought;
    }

    /// <summary>Waiting for the next offer, or an offer screen is open.</summary>
    public enum OfferState
    {
        Waiting,
        Open,
    }

    public OfferState State => _state;

    /// <summary>An offer screen is open.</summary>
    public bool IsOffering => _state == OfferState.Open;

    /// <summary>Seconds until the next offer.</summary>
    public float NextOfferTimer => _nextOfferTimer;

    /// <summary>The type offered last.</summary>
    public BoosterType LastOfferedType => _boosterOfferType;

    /// <summary>The strip's types, in their configured order, that are unlocked and not running.</summary>
    public List<BoosterType> AvailableMenuBoosterTypes
    {
        get
        {
            var result = new List<BoosterType>(3);
            var types = boostersPackConfig.menuScreenBoosterTypes;
            for (var i = 0; i < types.Count; i++)
            {
                if (IsOfferable(types[i]))
                {
                    result.Add(types[i]);
                }
            }

            return result;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        SubscribeToFoodPurchases();
        AddBooster(BoosterType.DoubleHand);
        AddBooster(BoosterType.DoubleMass);
        AddBooster(BoosterType.AutoClick);
        _nextOfferTimer = monetizationConfig.boosterOfferDelay;
    }

    /// <summary>
    /// Entering the level drops every listener of the food events just before this runs; the service takes its
    /// own back, so a food that unlocks a booster still brings the next offer closer.
    /// </summary>
    public override void FindLevelManager()
    {
        base.FindLevelManager();
        SubscribeToFoodPurchases();
    }

    /// <summary>Takes the HUD that has just opened (the HUD calls this while it initializes).</summary>
    public void FindInGameScreen()
    {
        _inGameScreen = screensService.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud) ? hud : null;
    }

    public void ResetNextBoosterOfferTime(bool afterUnlockNewFood)
    {
        if (afterUnlockNewFood)
        {
            var bounds = monetizationConfig.boosterOfferAfterUnlockDelay;
            _nextOfferTimer = bounds.X + (bounds.Y - bounds.X) * Random.NextSingle();
        }
        else
        {
            _nextOfferTimer = monetizationConfig.boosterOfferDelay;
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        BoostersOfferLifeTime();
    }

    /// <summary>The offer's step of one frame: only the wait has work to do; an open offer waits for its answer.</summary>
    public void BoostersOfferLifeTime()
    {
        switch (_state)
        {
            case OfferState.Waiting:
                WaitForOffer();
                break;
            case OfferState.Open:
                break;
        }
    }

    /// <summary>Draws the type to offer, never the one offered last while there is a choice.</summary>
    public void ChooseBoosterOfferIndex()
    {
        var available = AvailableMenuBoosterTypes;
        if (available.Count == 0)
        {
            return;
        }

        var type = available[Random.Next(available.Count)];
        while (type == _boosterOfferType && available.Count > 1)
        {
            type = available[Random.Next(available.Count)];
        }

        gameBootstrapper.World.Log.Info($"Choose booster type: {type}");
        _boosterOfferType = type;
    }

    /// <summary>A purchase that has just made a menu booster available brings the next offer closer.</summary>
    public void OnFoodBought()
    {
        var index = dataService.DataHolder.playerSportObjectsData.currObjectIndex;
        var configs = boostersPackConfig.MenuScreenBoosterConfigs;
        for (var i = 0; i < configs.Count; i++)
        {
            if (configs[i].minFoodIndex == index)
            {
                ResetNextBoosterOfferTime(true);
                return;
            }
        }
    }

    public override void UseBooster(BoosterType boosterType, bool setupTimer)
    {
        base.UseBooster(boosterType, setupTimer);
        StripButton(boosterType)?.OnBoosterStarted();
        PlayerBoosters?.OnStartBooster(boosterType);
    }

    public override void OnBoosterUpdate(BoosterType boosterType) =>
        StripButton(boosterType)?.OnUpdate(boosters[boosterType].timer);

    public override void OnBoosterEnded(BoosterType boosterType)
    {
        base.OnBoosterEnded(boosterType);
        PlayerBoosters?.OnEndBooster(boosterType);
    }

    public override void DisableBooster(BoosterType boosterType)
    {
        base.DisableBooster(boosterType);
        if (Hud is { } hud)
        {
            hud.RemoveBooster(Single(boosterType));
        }
    }

    /// <summary>The HUD's strip is empty on every level entry: running boosters get their strip button back and continue.</summary>
    public override void CheckForActiveBoosters()
    {
        for (var i = 0; i < boosters.Count; i++)
        {
            if (!boosters.RecordAt(i).isActive)
            {
                continue;
            }

            var type = boosters.TypeAt(i);
            Hud?.SpawnBoosters(Single(type));
            UseBooster(type, false);
        }
    }

    /// <summary>The HUD while it serves the level; a HUD put away with its level has no strip to fill.</summary>
    private InGameScreen? Hud => _inGameScreen is { IsInPlay: true } hud ? hud : null;

    private BoosterItem? StripButton(BoosterType boosterType) => Hud?.GetBoosterItem(boosterType);

    /// <summary>
    /// The wait runs while some booster could be offered (also outside the level); once it is over, the offer
    /// opens as soon as the HUD is alone on screen.
    /// </summary>
    private void WaitForOffer()
    {
        if (!HasOfferableBooster())
        {
            return;
        }

        if (_nextOfferTimer > 0f)
        {
            _nextOfferTimer -= FrameTime;
            return;
        }

        if (screensService.IsOnlyScreenOpened(ScreenType.InGameScreen))
        {
            OpenOffer();
        }
    }

    /// <summary>Every return to waiting starts the full wait.</summary>
    private void ChangeState(OfferState state)
    {
        _state = state;
        if (state == OfferState.Waiting)
        {
            _nextOfferTimer = monetizationConfig.boosterOfferDelay;
        }
    }

    private void OpenOffer()
    {
        ChangeState(OfferState.Open);
        ChooseBoosterOfferIndex();
        var type = _boosterOfferType;
        var data = new BoosterScreenData(
            GetConfig(type),
            onAccept: () => RewardedAd.Show(AdPlacement.rwBoosterOffer, () => OnOfferAccepted(type)),
            onDecline: () => Hud?.SpawnBoosters(Single(type)),
            onClose: OnOfferClosed);
        if (screensService.Open(ScreenType.BoosterOfferScreen, data, null) == null)
        {
            // No offer screen in this build: wait for the next turn instead of holding the offer open for ever.
            OnOfferClosed();
        }
    }

    private void OnOfferAccepted(BoosterType boosterType)
    {
        Hud?.SpawnBoosters(Single(boosterType));
        UseBooster(boosterType, true);
    }

    private void OnOfferClosed() => ChangeState(OfferState.Waiting);

    private bool HasOfferableBooster()
    {
        var types = boostersPackConfig.menuScreenBoosterTypes;
        for (var i = 0; i < types.Count; i++)
        {
            if (IsOfferable(types[i]))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsOfferable(BoosterType boosterType) => IsBoosterAvailable(boosterType) && !IsBoosterActive(boosterType);

    private void SubscribeToFoodPurchases()
    {
        sportObjectsService.sportObjectBought -= _onFoodBought;
        sportObjectsService.sportObjectBought += _onFoodBought;
    }

    /// <summary>The one-type list the HUD's strip calls take, reused.</summary>
    private List<BoosterType> Single(BoosterType boosterType)
    {
        _single.Clear();
        _single.Add(boosterType);
        return _single;
    }
}
