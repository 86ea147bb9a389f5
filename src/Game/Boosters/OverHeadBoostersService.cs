using BigBite.Game.Data;
using BigBite.Game.Player;

namespace BigBite.Game.Boosters;

/// <summary>
/// The over-head boosters (turbo taps, speedy bites, fat bites). Once fat bites are unlocked, and while none of
/// them runs, it shows a bubble above the character after a delay; the bubble stays a limited time, and a tap on
/// it plays a rewarded ad and starts the booster, whose countdown the bubble then shows until it ends.
/// </summary>
public sealed class OverHeadBoostersService : BoostersService
{
    private float _nextOfferTimer;
    private BubbleState _state = BubbleState.Waiting;
    private BoosterType _boosterOfferingType = BoosterType.DoubleHand;
    private PlayerUI? _playerUI;

    /// <summary>Waiting for the next bubble (also while an over-head booster runs), or a bubble is shown.</summary>
    public enum BubbleState
    {
        Waiting,
        Showing,
    }

    public BubbleState State => _state;

    /// <summary>A bubble is shown.</summary>
    public bool IsOffering => _state == BubbleState.Showing;

    /// <summary>Seconds until the next bubble.</summary>
    public float NextOfferTimer => _nextOfferTimer;

    /// <summary>The type offered last.</summary>
    public BoosterType OfferingType => _boosterOfferingType;

    public override void Initialize()
    {
        base.Initialize();
        AddBooster(BoosterType.xClick);
        AddBooster(BoosterType.xFiveEastSpeed);
        AddBooster(BoosterType.xFiveEastMass);
        ResetNextOfferingTime();
    }

    public void ResetNextOfferingTime() => _nextOfferTimer = monetizationConfig.overHeadBoosterOfferDelay;

    public override void FindLevelManager()
    {
        base.FindLevelManager();
        var player = levelManager?.LocalPlayer;
        _playerUI = player != null ? player.Modules.Single<PlayerUI>() : null;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        switch (_state)
        {
            case BubbleState.Waiting:
                WaitingOffering();
                break;
            case BubbleState.Showing:
                Offering();
                break;
        }
    }

    /// <summary>
    /// The wait for the next bubble: it needs fat bites unlocked, no bubble on show and no over-head booster
    /// running, and it runs also outside the level; once over, the bubble shows as soon as the HUD is alone.
    /// </summary>
    public void WaitingOffering()
    {
        if (_state != BubbleState.Waiting || !IsBoosterAvailable(BoosterType.xFiveEastMass) || IsAnyBoosterActive())
        {
            return;
        }

        if (_nextOfferTimer > 0f)
        {
            _nextOfferTimer -= FrameTime;
            return;
        }

        var playerUI = LivePlayerUI;
        if (playerUI == null || !screensService.IsOnlyScreenOpened(ScreenType.InGameScreen))
        {
            return;
        }

        ChooseOverHeadBoosterIndex();
        var type = _boosterOfferingType;
        EnableBoosterOffering(type);
        ChangeState(BubbleState.Showing);
        playerUI.SpawnBooster(type, boosters[type]);
    }

    /// <summary>The shown bubble's own countdown, while the level runs; an untaken bubble ends like a booster.</summary>
    public void Offering()
    {
        if (_state != BubbleState.Showing || !isActive)
        {
            return;
        }

        var record = boosters[_boosterOfferingType];
        record.timer -= FrameTime;
        record.onUpdate?.Invoke();
        if (record.timer <= 0f)
        {
            record.onDone?.Invoke();
            ChangeState(BubbleState.Waiting);
        }
    }

    /// <summary>Draws the bubble's type among all over-head boosters, never the one offered last while there is a choice.</summary>
    public void ChooseOverHeadBoosterIndex()
    {
        var configs = boostersPackConfig.OverHeadBoosterConfigs;
        if (configs.Count == 0)
        {
            return;
        }

        var type = configs[Random.Next(configs.Count)].boosterType;
        while (type == _boosterOfferingType && configs.Count > 1)
        {
            type = configs[Random.Next(configs.Count)].boosterType;
        }

        _boosterOfferingType = type;
    }

    /// <summary>Arms the record for a bubble: the offer's own time, and what the bubble does when taken or left.</summary>
    public void EnableBoosterOffering(BoosterType boosterType)
    {
        var record = boosters[boosterType];
        record.timer = monetizationConfig.overHeadBoosterOfferDuration;
        record.fullTimer = record.timer;
        record.onUpdate = () => OnBoosterUpdate(boosterType);
        record.onDone = () => OnBoosterEnded(boosterType);
        record.onAccepted = () => OnBoosterOfferAccepted(boosterType);
        record.isActive = false;
    }

    public void OnBoosterOfferAccepted(BoosterType boosterType)
    {
        UseBooster(boosterType, true);
        ChangeState(BubbleState.Waiting);
    }

    public override void UseBooster(BoosterType boosterType, bool setupTimer)
    {
        base.UseBooster(boosterType, setupTimer);
        PlayerBoosters?.OnStartBooster(boosterType);
    }

    public override void OnBoosterUpdate(BoosterType boosterType) => LivePlayerUI?.UpdateBoosterItem(boosters[boosterType]);

    /// <summary>A booster or an untaken bubble ended: the character is told, the bubble goes and the next wait starts.</summary>
    public override void OnBoosterEnded(BoosterType boosterType)
    {
        base.OnBoosterEnded(boosterType);
        PlayerBoosters?.OnEndBooster(boosterType);
        ChangeState(BubbleState.Waiting);
        LivePlayerUI?.RemoveBoosterItem();
    }

    /// <summary>
    /// On entering the level: a bubble that was on show is dropped (its record too), the wait starts afresh,
    /// and a running booster comes back above the new character as its countdown and continues.
    /// </summary>
    public override void CheckForActiveBoosters()
    {
        ChangeState(BubbleState.Waiting);
        isActive = false;
        for (var i = 0; i < boosters.Count; i++)
        {
            var record = boosters.RecordAt(i);
            var type = boosters.TypeAt(i);
            if (!record.isActive)
            {
                if (record.onAccepted != null)
                {
                    base.DisableBooster(type);
                }

                continue;
            }

            isActive = true;
            LivePlayerUI?.SpawnBooster(_boosterOfferingType, record);
            UseBooster(type, false);
        }
    }

    /// <summary>Every return to waiting starts the full wait.</summary>
    private void ChangeState(BubbleState state)
    {
        _state = state;
        if (state == BubbleState.Waiting)
        {
            ResetNextOfferingTime();
        }
    }

    private PlayerUI? LivePlayerUI => _playerUI != null && _playerUI.PlayerController.IsAlive ? _playerUI : null;
}
