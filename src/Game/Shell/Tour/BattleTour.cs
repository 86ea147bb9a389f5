using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Battle;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Shell;

/// <summary>
/// The battle leg of the <c>--tour</c>: the battle screens need the battle scene, so the tour fights one battle
/// the way a player does. It enters the battle state as the HUD's battle button does, pictures the lobby once
/// the scene is there, presses fight, pictures the boosters offer and declines it, taps the arena to start,
/// pictures the fight's HUD once the camera has swung in, waits for the clock, pictures the result screen the
/// battle ended on and then the other one (opened over the same ending with the same numbers; nothing is paid
/// for it), and presses continue back to the level. Nothing is pressed that pays: on a fresh save the
/// player's first food loses to the first rival, so the tour leaves the save as it found it.
/// </summary>
public sealed class BattleTour
{
    /// <summary>The screens this leg pictures, in order (the two result screens in the order they are seen).</summary>
    public static readonly IReadOnlyList<ScreenType> Screens = new[]
    {
        ScreenType.BattleLobbyScreen,
        ScreenType.BattleBoostersOffer,
        ScreenType.BattleScreen,
        ScreenType.BattleWin,
        ScreenType.BattleLose,
    };

    /// <summary>Time the lobby gets after its buttons appear (their pop) before its picture.</summary>
    public const float LobbySeconds = 1.2f;

    /// <summary>Time the boosters offer and the result screens get: their "No, thanks" and continue pop in late.</summary>
    public const float DelayedButtonSeconds = 2.8f;

    /// <summary>Time the fight runs before its picture: the fighters have turned and the camera has swung in.</summary>
    public const float FightSeconds = 6f;

    /// <summary>A step that has not happened by then (the battle is 30 s long) stops the tour as failed.</summary>
    public const float StepTimeoutSeconds = 90f;

    private readonly World _world;
    private readonly Action<ScreenType> _picture;
    private readonly Action<Vector2> _tap;
    private BattleTourState _state = BattleTourState.Entering;
    private float _timer;
    private ScreenType _firstResult;

    public BattleTour(World world, Action<ScreenType> picture, Action<Vector2> tap)
    {
        _world = world;
        _picture = picture;
        _tap = tap;
    }

    private enum BattleTourState
    {
        Entering,
        LoadingLobby,
        ShowingLobby,
        PressingFight,
        OpeningOffer,
        DecliningOffer,
        ClosingOffer,
        StartingFight,
        WaitingForFight,
        Fighting,
        WaitingForResult,
        ShowingResult,
        OpeningOtherResult,
        ShowingOtherResult,
        PressingContinue,
        Leaving,
        Done,
    }

    public bool IsDone => _state == BattleTourState.Done;

    /// <summary>True when a step never happened; the log says which.</summary>
    public bool Failed { get; private set; }

    /// <summary>True when no battle was fought because every rival is beaten.</summary>
    public bool Skipped { get; private set; }

    private static ScreensService? ScreensService => AllServices.Container.Single<ScreensService>();

    private static BattleManager? Manager => (GameBootstrapper.instance?.GameStateMachine.ActiveState as BattleState)?.BattleManager;

    private ScreenType OtherResult => _firstResult == ScreenType.BattleWin ? ScreenType.BattleLose : ScreenType.BattleWin;

    /// <summary>One frame of the leg; <paramref name="deltaTime"/> is the frame's step.</summary>
    public void Step(float deltaTime)
    {
        _timer += deltaTime;
        switch (_state)
        {
            case BattleTourState.Entering:
                EnterBattle();
                break;
            case BattleTourState.LoadingLobby:
                WaitForLobby();
                break;
            case BattleTourState.ShowingLobby:
                PictureLobby();
                break;
            case BattleTourState.PressingFight:
                PressFight();
                break;
            case BattleTourState.OpeningOffer:
                PictureOffer();
                break;
            case BattleTourState.DecliningOffer:
                DeclineOffer();
                break;
            case BattleTourState.ClosingOffer:
                WaitForOfferClosed();
                break;
            case BattleTourState.StartingFight:
                StartFight();
                break;
            case BattleTourState.WaitingForFight:
                WaitForFight();
                break;
            case BattleTourState.Fighting:
                PictureFight();
                break;
            case BattleTourState.WaitingForResult:
                WaitForResult();
                break;
            case BattleTourState.ShowingResult:
                PictureResult(_firstResult, BattleTourState.OpeningOtherResult);
                break;
            case BattleTourState.OpeningOtherResult:
                OpenOtherResult();
                break;
            case BattleTourState.ShowingOtherResult:
                PictureResult(OtherResult, BattleTourState.PressingContinue);
                break;
            case BattleTourState.PressingContinue:
                PressContinue();
                break;
            case BattleTourState.Leaving:
                WaitForLevel();
                break;
            case BattleTourState.Done:
                break;
        }
    }

    private void ChangeState(BattleTourState state)
    {
        _state = state;
        _timer = 0f;
    }

    /// <summary>Gives up on a step that did not come within its time.</summary>
    private void TimeOut(string waitingFor)
    {
        if (_timer < StepTimeoutSeconds)
        {
            return;
        }

        _world.Log.Error($"Tour: the battle never reached {waitingFor}.");
        Failed = true;
        ChangeState(BattleTourState.Done);
    }

    /// <summary>The battle state, as the HUD's battle button enters it, while a rival is left to fight.</summary>
    private void EnterBattle()
    {
        var data = AllServices.Container.Single<StaticDataService>();
        var machine = GameBootstrapper.instance?.GameStateMachine;
        if (data == null || machine == null || data.GetCurrentBattleEnemy() == null)
        {
            _world.Log.Info("Tour: every rival is beaten; no battle to picture.");
            Skipped = true;
            ChangeState(BattleTourState.Done);
            return;
        }

        machine.Enter<BattleState>();
        ChangeState(BattleTourState.LoadingLobby);
    }

    private void WaitForLobby()
    {
        if (Lobby() is { IsReady: true } && Manager is { Phase: BattlePhase.Lobby })
        {
            ChangeState(BattleTourState.ShowingLobby);
            return;
        }

        TimeOut("its lobby");
    }

    /// <summary>The lobby once its buttons have popped in; the fight is pressed in the frame after the picture.</summary>
    private void PictureLobby()
    {
        if (_timer >= LobbySeconds)
        {
            _picture(ScreenType.BattleLobbyScreen);
            ChangeState(BattleTourState.PressingFight);
        }
    }

    private void PressFight()
    {
        if (Lobby() is { } lobby)
        {
            _tap(CenterOf(lobby.fightButton));
            ChangeState(BattleTourState.OpeningOffer);
            return;
        }

        TimeOut("its fight button");
    }

    private void PictureOffer()
    {
        if (Offer() != null && _timer >= DelayedButtonSeconds)
        {
            _picture(ScreenType.BattleBoostersOffer);
            ChangeState(BattleTourState.DecliningOffer);
            return;
        }

        TimeOut("its boosters offer");
    }

    /// <summary>"No, thanks": the fight starts without a booster.</summary>
    private void DeclineOffer()
    {
        if (Offer() is { } offer)
        {
            _tap(CenterOf(offer.continueButton));
        }

        ChangeState(BattleTourState.ClosingOffer);
    }

    private void WaitForOfferClosed()
    {
        if (Offer() == null && _timer >= ScreenTour.ClosingSeconds)
        {
            ChangeState(BattleTourState.StartingFight);
            return;
        }

        TimeOut("the end of its boosters offer");
    }

    /// <summary>The first tap on the arena starts the clock.</summary>
    private void StartFight()
    {
        if (Manager is { Phase: BattlePhase.Entered, BattleScreen: { } battleScreen })
        {
            _tap(CenterOf(battleScreen.BgButton));
            ChangeState(BattleTourState.WaitingForFight);
            return;
        }

        TimeOut("its battle screen");
    }

    private void WaitForFight()
    {
        if (Manager is { Phase: BattlePhase.Fighting })
        {
            ChangeState(BattleTourState.Fighting);
            return;
        }

        TimeOut("its fight");
    }

    /// <summary>The fight's HUD once the fighters have turned and the camera has swung in.</summary>
    private void PictureFight()
    {
        if (_timer >= FightSeconds)
        {
            _picture(ScreenType.BattleScreen);
            ChangeState(BattleTourState.WaitingForResult);
        }
    }

    private void WaitForResult()
    {
        var screens = ScreensService;
        if (screens != null && (screens.TryGetWindow(ScreenType.BattleWin, out _) || screens.TryGetWindow(ScreenType.BattleLose, out _)))
        {
            _firstResult = screens.TryGetWindow(ScreenType.BattleWin, out _) ? ScreenType.BattleWin : ScreenType.BattleLose;
            ChangeState(BattleTourState.ShowingResult);
            return;
        }

        TimeOut("its result");
    }

    /// <summary>A result screen once its continue button has popped in.</summary>
    private void PictureResult(ScreenType type, BattleTourState next)
    {
        if (_timer >= DelayedButtonSeconds)
        {
            _picture(type);
            ChangeState(next);
        }
    }

    /// <summary>The other result screen over the same ending, told the same battle; it is only looked at.</summary>
    private void OpenOtherResult()
    {
        var screens = ScreensService;
        var result = Manager?.Result;
        var data = AllServices.Container.Single<StaticDataService>();
        if (screens == null || result == null || data == null)
        {
            TimeOut("its other result");
            return;
        }

        screens.Close(_firstResult, needToClearAdBanner: true, onClosed: null, immediately: true);
        var otherIsWin = !result.isWin;
        var massGained = otherIsWin ? result.battleManager.LocalPlayer.Modules.Single<Player.AbstractPlayerGrowth>().CurrentMass : 0f;
        var keys = otherIsWin ? BattleRewards.WinKeys(data.MainGameConfig.monetizationConfig.battleWinKeysAmount) : 0;
        screens.Open(OtherResult, new BattleResultScreenData(result.battleManager, otherIsWin, result.massDifference, massGained, keys));
        ChangeState(BattleTourState.ShowingOtherResult);
    }

    /// <summary>Continue on the screen last pictured, back to the level.</summary>
    private void PressContinue()
    {
        var screens = ScreensService;
        Button? button = null;
        if (screens != null && screens.TryGet<BattleWinScreen>(ScreenType.BattleWin, out var win))
        {
            button = win.continueButton;
        }
        else if (screens != null && screens.TryGet<BattleLoseScreen>(ScreenType.BattleLose, out var lose))
        {
            button = lose.continueButton;
        }

        if (button != null)
        {
            _tap(CenterOf(button));
            ChangeState(BattleTourState.Leaving);
            return;
        }

        TimeOut("its continue button");
    }

    private void WaitForLevel()
    {
        var curtain = GameBootstrapper.instance?.curtain;
        if (GameBootstrapper.instance?.GameStateMachine.ActiveState is LevelState && curtain != null && !curtain.SceneObject.ActiveSelf)
        {
            _world.Log.Info("Tour: back in the level after the battle.");
            ChangeState(BattleTourState.Done);
            return;
        }

        TimeOut("the level again");
    }

    private static BattleLobbyScreen? Lobby() =>
        ScreensService is { } screens && screens.TryGet<BattleLobbyScreen>(ScreenType.BattleLobbyScreen, out var lobby) ? lobby : null;

    private static BattleBoostersOffer? Offer() =>
        ScreensService is { } screens && screens.TryGet<BattleBoostersOffer>(ScreenType.BattleBoostersOffer, out var offer) ? offer : null;

    private static Vector2 CenterOf(Component control) => control.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
}
