using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Shell;

/// <summary>
/// <c>--tour DIR</c>: once the level runs, opens every screen of <see cref="Stops"/> one by one through the real
/// screen service, lets it finish its opening animation, asks for <c>DIR/&lt;ScreenType&gt;.png</c> of it and
/// closes it again; the HUD over the level is the first picture. Then it fights one battle (<see cref="BattleTour"/>)
/// for the battle screens, and once it is back in the level the game quits. Screens whose template is not built
/// yet are skipped with a log line. Without a window the pictures are simply not written.
/// </summary>
public sealed class ScreenTour
{
    /// <summary>
    /// The screens the tour opens, in order. A screen that joins the game joins the tour here: a plain line for a
    /// screen that opens over the level as it is, with a payload or an open action for one that needs more.
    /// </summary>
    public static readonly IReadOnlyList<TourStop> Stops = new[]
    {
        new TourStop(ScreenType.InGameScreen, Open: _ => { }),
        new TourStop(ScreenType.UpgradeScreen),
        new TourStop(ScreenType.FoodInventory),
        new TourStop(ScreenType.Settings),
        new TourStop(ScreenType.RankRating),
        new TourStop(ScreenType.DailyRewardsScreen),
        new TourStop(ScreenType.CoffeeBreakScreen),
        new TourStop(ScreenType.FoodItemAdOfferScreen),
        new TourStop(ScreenType.BoosterOfferScreen, Payload: DoubleMassOffer),
        new TourStop(ScreenType.RewardingEffects, Open: screens =>
        {
            // The effect alone, as a reward of keys shows it; nothing is granted.
            if (screens.Open(ScreenType.RewardingEffects) is Rewards.RewardingEffectsScreen effects)
            {
                effects.PlayRewardingEffect(new Reward { rewardType = RewardType.Key, amount = 5f });
            }
        }),

        // Last: the store is a scene of its own, reached the way the HUD's store button goes.
        new TourStop(ScreenType.StoreScreen, Open: _ => GameBootstrapper.instance.GameStateMachine.Enter<LoadStoreState>()),
    };

    /// <summary>The booster offer as the game makes it for double mass; its answers lead nowhere.</summary>
    private static object? DoubleMassOffer()
    {
        var config = AllServices.Container.Single<StaticDataService>()?.MainGameConfig.boostersPackConfig.GetBoosterConfig(BoosterType.DoubleMass);
        return config == null ? null : new BoosterScreenData(config, null, null, null);
    }

    /// <summary>Screens the tour leaves out on purpose: the debug panel is no part of the game a player sees.</summary>
    public static readonly IReadOnlyList<ScreenType> NotToured = new[] { ScreenType.Cheats };

    /// <summary>Time the level gets to settle (curtain lifted, first bites) before the first picture.</summary>
    public const float SettleSeconds = 2f;

    /// <summary>Time a screen gets for its fade and pop before its picture.</summary>
    public const float OpeningSeconds = 1.2f;

    /// <summary>Time after a close before the next screen opens.</summary>
    public const float ClosingSeconds = 0.3f;

    /// <summary>A tour that has not reached the level by then gives up.</summary>
    public const float BootTimeoutSeconds = 60f;

    private readonly World _world;
    private readonly string _directory;
    private readonly IReadOnlyList<TourStop> _stops;
    private TourState _state = TourState.WaitingForLevel;
    private float _timer;
    private readonly bool _withBattle;
    private int _stop = -1;
    private BattleTour? _battle;
    private Vector2 _pointerPosition;
    private int _tapFrames;

    public ScreenTour(World world, string directory, IReadOnlyList<TourStop>? stops = null, bool withBattle = true)
    {
        _world = world;
        _directory = directory;
        _stops = stops ?? Stops;
        _withBattle = withBattle;
    }

    private enum TourState
    {
        WaitingForLevel,
        Settling,
        Opening,
        Pictured,
        Closing,
        Battle,
        Done,
    }

    /// <summary>The pictures asked for so far, by screen type.</summary>
    public List<ScreenType> Pictured { get; } = new();

    /// <summary>The stops skipped because their screen does not exist yet.</summary>
    public List<ScreenType> Skipped { get; } = new();

    /// <summary>True when the tour gave up (the level never came up).</summary>
    public bool Failed { get; private set; }

    public bool IsDone => _state == TourState.Done;

    /// <summary>
    /// Hook for the host's before-frame event: the tour owns the input (an idle pointer, pressed for one frame
    /// and released in the next where the battle taps) and moves on.
    /// </summary>
    public void OnBeforeFrame(World world)
    {
        var pointerDown = _tapFrames == 2;
        _tapFrames = Math.Max(_tapFrames - 1, 0);
        world.Pointer.BeginFrame(pointerDown ? _pointerPosition : world.Pointer.MousePosition, pointerDown);
        world.Keyboard.BeginFrame(false);
        var deltaTime = world.Clock.FixedStep ?? world.Clock.UnscaledDeltaTime;
        _timer += deltaTime;
        switch (_state)
        {
            case TourState.WaitingForLevel:
                WaitForLevel();
                break;
            case TourState.Settling:
                Settle();
                break;
            case TourState.Opening:
                PictureWhenOpened();
                break;
            case TourState.Pictured:
                CloseAfterPicture();
                break;
            case TourState.Closing:
                OpenNextWhenClosed();
                break;
            case TourState.Battle:
                FightBattle(deltaTime);
                break;
            case TourState.Done:
                break;
        }
    }

    private bool HasStop(ScreenType type)
    {
        if (_withBattle && BattleTour.Screens.Contains(type))
        {
            return true;
        }

        for (var i = 0; i < _stops.Count; i++)
        {
            if (_stops[i].Type == type)
            {
                return true;
            }
        }

        return false;
    }

    private void ChangeState(TourState state)
    {
        _state = state;
        _timer = 0f;
    }

    private static ScreensService? Screens => AllServices.Container.Single<ScreensService>();

    private void WaitForLevel()
    {
        var curtain = GameBootstrapper.instance?.curtain;
        if (GameBootstrapper.instance?.GameStateMachine.ActiveState is LevelState && curtain != null && !curtain.SceneObject.ActiveSelf)
        {
            ChangeState(TourState.Settling);
        }
        else if (_timer > BootTimeoutSeconds)
        {
            _world.Log.Error("Tour: the level never came up.");
            Failed = true;
            Finish();
        }
    }

    private void Settle()
    {
        if (_timer >= SettleSeconds)
        {
            OpenNext();
        }
    }

    private void PictureWhenOpened()
    {
        if (_timer < OpeningSeconds)
        {
            return;
        }

        Picture(_stops[_stop].Type);
        ChangeState(TourState.Pictured);
    }

    /// <summary>The picture is taken after the frame is drawn: the screen closes in the frame after.</summary>
    private void CloseAfterPicture()
    {
        var type = _stops[_stop].Type;
        if (type != ScreenType.InGameScreen)
        {
            Screens?.Close(type, true, null, true);
        }

        ChangeState(TourState.Closing);
    }

    private void OpenNextWhenClosed()
    {
        if (_timer >= ClosingSeconds)
        {
            OpenNext();
        }
    }

    private void OpenNext()
    {
        var screens = Screens;
        while (++_stop < _stops.Count)
        {
            var stop = _stops[_stop];
            if (screens != null && screens.HasScreen(stop.Type))
            {
                stop.OpenWith(screens);
                ChangeState(TourState.Opening);
                return;
            }

            Skipped.Add(stop.Type);
            _world.Log.Info($"Tour: no {stop.Type} screen yet; skipped.");
        }

        if (_withBattle)
        {
            _battle = new BattleTour(_world, Picture, Tap);
            ChangeState(TourState.Battle);
            return;
        }

        Finish();
    }

    private void FightBattle(float deltaTime)
    {
        var battle = _battle!;
        battle.Step(deltaTime);
        if (!battle.IsDone)
        {
            return;
        }

        if (battle.Skipped)
        {
            Skipped.AddRange(BattleTour.Screens);
        }

        Failed |= battle.Failed;
        Finish();
    }

    /// <summary>Asks for the picture of this frame, named after the screen.</summary>
    private void Picture(ScreenType type)
    {
        _world.Screenshots.Request(Path.Combine(_directory, type + ".png"));
        Pictured.Add(type);
    }

    /// <summary>A press at <paramref name="position"/> in the next frame and its release in the frame after.</summary>
    private void Tap(Vector2 position)
    {
        _pointerPosition = position;
        _tapFrames = 2;
    }

    private void Finish()
    {
        var screens = Screens;
        foreach (var type in Enum.GetValues<ScreenType>())
        {
            if (screens != null && screens.HasScreen(type) && !HasStop(type) && !NotToured.Contains(type))
            {
                _world.Log.Warning($"Tour: the {type} screen has no stop in the tour yet.");
            }
        }

        _world.Log.Info($"Tour: {Pictured.Count} screens pictured.");
        ChangeState(TourState.Done);
        _world.RequestQuit();
    }
}
