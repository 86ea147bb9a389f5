using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Platform;
using BigBite.Game.Player;
using BigBite.Game.Rating;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// The controller of the battle scene. It prepares both fighters for the lobby, opens the battle screens when
/// the battle is entered, runs the clock and drives both fighters each frame of the fight (the player's first,
/// then the bot's), decides the result (the heavier wins, a tie loses), pays a win, plays the ending and opens the
/// result screen, and leaves for the level. One phase at a time, one timer reset on every change of phase: the
/// seconds left of the fight, then of the ending.
/// </summary>
public sealed class BattleManager : Component
{
    public const string LocalPlayerName = "You";
    public const float ResultDelay = 3f;
    public const float SitSizeRatio = 1.5f;
    public const float FaceCameraDuration = 1f;
    public const float CameraSwingDuration = 5f;
    public const float FightingPivotYaw = -70f;
    public const float FightingCameraYaw = 110f;
    public const float LobbyBodyYaw = -95f;

    public Camera camera = null!;
    public Transform cameraPivot = null!;
    public SceneObject battleLobbyBg = null!;
    public SceneObject location = null!;
    public Transform light = null!;
    public Transform fightingLightPivot = null!;
    public BattlePlayerController localPlayer = null!;
    public BattlePlayerController botPlayer = null!;
    public ParticleSystem punchParticles = null!;

    private readonly Action _localMassChanged;
    private readonly Action _botMassChanged;
    private readonly Action _localBite;
    private readonly Action _startBattle;
    private ScreensService _screensService = null!;
    private StaticDataService _dataService = null!;
    private UpgradesService _upgradesService = null!;
    private CurrencyService _currencyService = null!;
    private AudioService? _audioService;
    private PlayersConfig _playersConfig = null!;
    private BattleConfig _battleConfig = null!;
    private BattlePhase _phase;
    private float _timer;
    private float _massGained;
    private bool _adRewardEarned;
    private BattleScreen? _battleScreen;
    private BattleResultScreenData? _result;

    public BattleManager()
    {
        _localMassChanged = () => _battleScreen?.UpdateMassText(localPlayer, _battleScreen.LocalPlayerMassText);
        _botMassChanged = () => _battleScreen?.UpdateMassText(botPlayer, _battleScreen.EnemyPlayerMassText);
        _localBite = () => localPlayer.Lift(true);
        _startBattle = StartBattle;
    }

    /// <summary>Raised when the clock runs out, before the result is paid; boosters claimed for the battle end here.</summary>
    public event Action? battleEnded;

    public ParticleSystem PunchParticles => punchParticles;

    public BattlePlayerController LocalPlayer => localPlayer;

    public BattlePlayerController BotPlayer => botPlayer;

    public BattlePhase Phase => _phase;

    /// <summary>True from the first tap of the fight on.</summary>
    public bool BattleStarted => _phase >= BattlePhase.Fighting;

    /// <summary>True once the clock has run out.</summary>
    public bool BattleEnded => _phase >= BattlePhase.Ending;

    /// <summary>Seconds left of the fight (of the ending, once the fight is over).</summary>
    public float Timer => _timer;

    /// <summary>The result of the finished battle; null before the clock ran out.</summary>
    public BattleResultScreenData? Result => _result;

    public BattleScreen? BattleScreen => _battleScreen;

    /// <summary>Called by the battle state once the scene has loaded.</summary>
    public void Init()
    {
        _screensService = AllServices.Container.Single<ScreensService>();
        _dataService = AllServices.Container.Single<StaticDataService>();
        _upgradesService = AllServices.Container.Single<UpgradesService>();
        _currencyService = AllServices.Container.Single<CurrencyService>();
        _audioService = AllServices.Container.Single<AudioService>();
        // No customization store service yet: the player's fighter wears the saved items through the record.
        _battleConfig = _dataService.MainGameConfig.battleConfig;
        _playersConfig = _dataService.MainGameConfig.playersConfig;

        PrepareLocalPlayer();
        PrepareBot();
        if (_screensService.TryGet<BattleLobbyScreen>(ScreenType.BattleLobbyScreen, out var lobby))
        {
            lobby.SetupPlayersStats(localPlayer, botPlayer);
        }

        ChangePhase(BattlePhase.Lobby, _battleConfig.battleDuration);
    }

    /// <summary>The lobby's fight button: opens the battle screen and the boosters offer; the first tap starts the fight.</summary>
    public void EnterBattle()
    {
        if (_phase != BattlePhase.Lobby)
        {
            return;
        }

        _battleScreen = _screensService.Open(ScreenType.BattleScreen) as BattleScreen;
        _screensService.Close(ScreenType.BattleLobbyScreen, needToClearAdBanner: true, onClosed: null, immediately: false);
        _screensService.Open(ScreenType.BattleBoostersOffer);

        localPlayer.Modules.Single<AbstractPlayerGrowth>().heightAdded += _localMassChanged;
        botPlayer.Modules.Single<AbstractPlayerGrowth>().heightAdded += _botMassChanged;
        ChangePhase(BattlePhase.Entered, _battleConfig.battleDuration);
        if (_battleScreen != null)
        {
            _battleScreen.UpdateMassText(localPlayer, _battleScreen.LocalPlayerMassText);
            _battleScreen.UpdateMassText(botPlayer, _battleScreen.EnemyPlayerMassText);
            _battleScreen.UpdateTimer();
            _battleScreen.BgButton.OnClick += _localBite;
            _battleScreen.BgButton.OnClick += _startBattle;
        }

        battleLobbyBg.SetActive(false);
        location.SetActive(true);
    }

    /// <summary>The first tap of the fight: the clock starts, the fighters turn to the camera, the camera swings in.</summary>
    public void StartBattle()
    {
        if (_phase != BattlePhase.Entered)
        {
            return;
        }

        localPlayer.Modules.Single<PlayerBattleUI>().EnableUI();
        botPlayer.Modules.Single<PlayerBattleUI>().EnableUI();
        _battleScreen?.StartBattle();
        botPlayer.Modules.Single<PlayerBattleAutoLift>().ResetNextLiftTime();
        ChangePhase(BattlePhase.Fighting, _battleConfig.battleDuration);

        FaceCamera(localPlayer);
        FaceCamera(botPlayer);
        GetCameraIntoBattleRotation();
        light.DOLocalRotateQuaternion(fightingLightPivot.LocalRotation, CameraSwingDuration).SetEase(Ease.InOutSine).SetTarget(light).SetRecyclable();

        _audioService?.FadeOutAndStop(SoundClipType.MainTheme);
        _audioService?.PlaySound(SoundType.Music, SoundClipType.BattleTheme, notSameAsPrevious: false, delay: 0f, forcePlay: false);
    }

    /// <summary>The win screen's ad: (modifier − 1) times the mass the win added, and floor((modifier − 1) × keys); once per battle.</summary>
    public void EarnBattleRewards()
    {
        if (_adRewardEarned || _result is not { isWin: true })
        {
            return;
        }

        _adRewardEarned = true;
        var monetization = _dataService.MainGameConfig.monetizationConfig;
        _dataService.DataHolder.lastMass += BattleRewards.AdExtraMass(monetization.battleAdModifier, _massGained);
        var keys = BattleRewards.AdExtraKeys(monetization.battleAdModifier, monetization.battleWinKeysAmount);
        if (keys > 0)
        {
            _currencyService.AddCurrency(CurrencyType.Key, keys);
        }
    }

    /// <summary>The next battle is against the next enemy.</summary>
    public void SkipEnemy() => _dataService.DataHolder.currentBattleBotIndex += 1;

    /// <summary>Back to the level with an interstitial request; once.</summary>
    public void Exit()
    {
        if (_phase == BattlePhase.Left)
        {
            return;
        }

        ChangePhase(BattlePhase.Left, 0f);
        // Leaving a battle starts the coffee-break countdown over (and running).
        AllServices.Container.Single<Meta.CoffeeBreakService>()?.ResetCoffeeBreak();
        GameBootstrapper.instance?.GameStateMachine.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(firstLaunch: false, showInter: true));
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case BattlePhase.Fighting:
                Fight();
                break;
            case BattlePhase.Ending:
                WaitForResult();
                break;
            case BattlePhase.Lobby:
            case BattlePhase.Entered:
            case BattlePhase.Result:
            case BattlePhase.Left:
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (localPlayer is { IsDestroyed: false } && localPlayer.Modules != null)
        {
            localPlayer.Modules.Single<AbstractPlayerGrowth>(out var growth, null);
            if (growth != null)
            {
                growth.heightAdded -= _localMassChanged;
            }
        }

        if (botPlayer is { IsDestroyed: false } && botPlayer.Modules != null)
        {
            botPlayer.Modules.Single<AbstractPlayerGrowth>(out var growth, null);
            if (growth != null)
            {
                growth.heightAdded -= _botMassChanged;
            }
        }
    }

    private void ChangePhase(BattlePhase phase, float timer)
    {
        _phase = phase;
        _timer = timer;
    }

    /// <summary>One frame of the fight: the clock, then the player's fighter, then the bot.</summary>
    private void Fight()
    {
        _timer -= World.Clock.DeltaTime;
        _battleScreen?.UpdateTimer();
        localPlayer.DriveFrame();
        botPlayer.DriveFrame();
        if (_timer <= 0f)
        {
            var d = localPlayer.Modules.Single<AbstractPlayerGrowth>().CurrentMass - botPlayer.Modules.Single<AbstractPlayerGrowth>().CurrentMass;
            EndBattle(d > 0f, MathF.Abs(d));
        }
    }

    private void EndBattle(bool win, float massDifference)
    {
        LogResult(win);
        battleEnded?.Invoke();
        var statistics = AllServices.Container.Single<Meta.StatisticsService>();
        if (win)
        {
            statistics?.RecordBattleWon();
        }
        else
        {
            statistics?.RecordBattleLost();
        }

        var keys = 0;
        if (win)
        {
            SkipEnemy();
            _massGained = localPlayer.Modules.Single<AbstractPlayerGrowth>().CurrentMass;
            _dataService.DataHolder.lastMass += _massGained;
            keys = BattleRewards.WinKeys(_dataService.MainGameConfig.monetizationConfig.battleWinKeysAmount);
            _currencyService.AddCurrency(CurrencyType.Key, keys);
        }

        _result = new BattleResultScreenData(this, win, massDifference, win ? _massGained : 0f, keys);
        ChangePhase(BattlePhase.Ending, ResultDelay);
        PlayEnding(win);
        _audioService?.FadeOutAndStop(SoundClipType.BattleTheme);
        _audioService?.PlaySound(SoundType.Music, SoundClipType.MainTheme, notSameAsPrevious: false, delay: 0f, forcePlay: false);
    }

    /// <summary>One line per battle with both foods and masses, so a long run shows how the rivals match the player.</summary>
    private void LogResult(bool win)
    {
        var localFood = localPlayer.Modules.Single<PlayerItems>().ActiveSportObjectConfig;
        var botFood = botPlayer.Modules.Single<PlayerItems>().ActiveSportObjectConfig;
        World.Log.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "Battle {0} against rival {1}: {2} ({3} a bite) against {4} ({5} a bite), mass {6:F0} against {7:F0}",
            win ? "won" : "lost",
            _dataService.DataHolder.currentBattleBotIndex + 1,
            localFood?.title,
            localFood?.massIncome,
            botFood?.title,
            botFood?.massIncome,
            localPlayer.Modules.Single<AbstractPlayerGrowth>().CurrentMass,
            botPlayer.Modules.Single<AbstractPlayerGrowth>().CurrentMass));
    }

    /// <summary>The bigger fighter sits on the other when it is more than 1.5 times its size; otherwise a punch.</summary>
    private void PlayEnding(bool isWin)
    {
        _screensService.Close(ScreenType.BattleScreen, needToClearAdBanner: true, onClosed: null, immediately: false);
        var localAnimator = localPlayer.Modules.Single<PlayerBattleAnimator>();
        var botAnimator = botPlayer.Modules.Single<PlayerBattleAnimator>();
        var localScale = localPlayer.Modules.Single<AbstractPlayerGrowth>().Scale;
        var botScale = botPlayer.Modules.Single<AbstractPlayerGrowth>().Scale;
        if (botScale > 0f && localScale / botScale > SitSizeRatio)
        {
            localAnimator.OnBattleEndSeat(isWin, botPlayer);
            botAnimator.OnBattleEndSeat(!isWin, localPlayer);
        }
        else
        {
            localAnimator.OnBattleEndPunch(isWin, punchParticles);
            botAnimator.OnBattleEndPunch(!isWin, punchParticles);
        }
    }

    private void WaitForResult()
    {
        _timer -= World.Clock.DeltaTime;
        if (_timer > 0f || _result == null)
        {
            return;
        }

        ChangePhase(BattlePhase.Result, 0f);
        _screensService.Open(_result.isWin ? ScreenType.BattleWin : ScreenType.BattleLose, _result);
    }

    private void PrepareLocalPlayer()
    {
        var userData = new UserData { isLocalUser = true, userName = LocalPlayerName };
        localPlayer.Init(userData, new BattlePlayerStats(LiftDuration(), _upgradesService.GetAnyUpgradeValue(UpgradeType.LiftSpeed, UpgradeValueType.RealValue, 0)));
        var animator = localPlayer.Modules.Single<PlayerAnimator>().Animator;
        animator?.SetBool(Art.AnimatorParameterNames.MirroredId, true);
        var customization = localPlayer.Modules.Single<PlayerCustomization>();
        // The battle's player wears what the store has saved, like the level's.
        var store = AllServices.Container.Single<Store.StoreService>();
        store?.SetPlayerController(localPlayer);
        store?.SetItemsFromData();
        customization.UpdateSkinBlendShapes();
        SetBodyWorldYaw(localPlayer, LobbyBodyYaw);
    }

    private void PrepareBot()
    {
        var enemy = _dataService.GetCurrentBattleEnemy() ?? throw new InvalidOperationException("Every battle enemy has been beaten.");
        var userData = new UserData { userName = _dataService.GetCurrentBattleBotNickname() };
        botPlayer.SetupEnemyConfig(enemy);
        botPlayer.Init(userData, new BattlePlayerStats(LiftDuration(), enemy.delayDuration));
        SetBodyWorldYaw(botPlayer, LobbyBodyYaw);
    }

    /// <summary>The level's bite duration at the player's LiftSpeed level, without any tap factor.</summary>
    private float LiftDuration()
    {
        var p = _upgradesService.GetUpgradeLevelProgress(UpgradeType.LiftSpeed);
        var bounds = _playersConfig.liftDurationBounds;
        return bounds.X + (bounds.Y - bounds.X) * Math.Clamp(p, 0f, 1f);
    }

    private static void SetBodyWorldYaw(BattlePlayerController fighter, float yaw)
    {
        var body = fighter.Modules.Single<PlayerCustomization>().CurrSkinObj;
        if (body != null)
        {
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        }
    }

    private static void FaceCamera(BattlePlayerController fighter)
    {
        var body = fighter.Modules.Single<PlayerCustomization>().CurrSkinObj;
        if (body != null)
        {
            body.Transform.DOLocalRotateQuaternion(Quaternion.Identity, FaceCameraDuration).SetEase(Ease.OutQuad).SetTarget(body.Transform).SetRecyclable();
        }

        fighter.Modules.Single<PlayerAnimator>().BeginTwerking();
    }

    /// <summary>The pivot swings to −70° and the camera to 110° about the vertical over 5 s, both the shortest way.</summary>
    private void GetCameraIntoBattleRotation()
    {
        cameraPivot.DOLocalRotateQuaternion(MathUtil.FromEulerDegrees(new Vector3(0f, FightingPivotYaw, 0f)), CameraSwingDuration)
            .SetEase(Ease.InOutSine).SetTarget(cameraPivot).SetRecyclable();
        var euler = camera.Transform.EulerAngles;
        var wanted = MathUtil.FromEulerDegrees(new Vector3(MathUtil.Wrap360(euler.X), FightingCameraYaw, MathUtil.Wrap360(euler.Z)));
        camera.Transform.DOLocalRotateQuaternion(wanted, CameraSwingDuration).SetEase(Ease.InOutSine).SetTarget(camera.Transform).SetRecyclable();
    }
}
