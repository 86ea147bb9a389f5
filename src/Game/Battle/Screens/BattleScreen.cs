using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Platform;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// The HUD of a fight: the clock, both masses, the player's food with a fill that runs with each bite, a number
/// for every bite, a ring at every tap, and a full-screen tap surface (each tap is a bite of the player's fighter;
/// the first one starts the fight). Texts are only formatted again when what they show changes. Built once and
/// kept from battle to battle: each battle binds its own fighters, and nothing of a battle scene is held after it.
/// </summary>
public sealed class BattleScreen : UIScreenAnimated
{
    public const float FoodPunch = 0.06f;
    public const float MaxFoodPunchDuration = 0.2f;
    public const int FoodPunchVibrato = 15;

    public Button bgButton = null!;
    public Text localPlayerMassText = null!;
    public Text enemyPlayerMassText = null!;
    public Text localPlayerNameText = null!;
    public Text enemyPlayerNameText = null!;
    public Text timerText = null!;
    public RectTransform massIncomeBounds = null!;
    public SceneObject tapToStartObj = null!;
    public Transform foodItem = null!;
    public Image sportObjectIconImage = null!;
    public Image sportObjectFillImage = null!;
    public Text foodTitleText = null!;
    public Text foodMassText = null!;
    public SceneObject boosterArm = null!;

    private readonly Action<float> _setFill;
    private readonly Action _onFillFull;
    private readonly Action<float> _onBendArm;
    private readonly Action _onBite;
    private readonly Action _onReleased;
    private BattleManager? _battleManager;
    private InputService? _inputService;
    private PlayerAnimator? _localAnimator;
    private AbstractPlayerGrowth? _localGrowth;
    private HudEffectPool<MassIncomeItem>? _massIncomeItems;
    private HudEffectPool<TapEffect>? _tapEffects;
    private readonly List<TapEffect> _playingTaps = new();
    private readonly List<MassIncomeItem> _playingMasses = new();
    private float _biteDuration;
    private int _shownSeconds = int.MinValue;
    private bool _subscribed;

    public BattleScreen()
    {
        _setFill = value => sportObjectFillImage.FillAmount = value;
        _onFillFull = OnFillFull;
        _onBendArm = RunFill;
        _onBite = SpawnMassIncomeItem;
        _onReleased = SpawnTapEffect;
    }

    public override ScreenType ScreenType => ScreenType.BattleScreen;

    public Button BgButton => bgButton;

    public Text LocalPlayerMassText => localPlayerMassText;

    public Text EnemyPlayerMassText => enemyPlayerMassText;

    public override void Initialize()
    {
        base.Initialize();
        _inputService = AllServices.Container.Single<InputService>();
        var templates = dataService.MainGameConfig.prefabsConfig;
        _massIncomeItems ??= new HudEffectPool<MassIncomeItem>(SceneObject, templates.massIncomeItem);
        _tapEffects ??= new HudEffectPool<TapEffect>(SceneObject, templates.tapEffect);
        BeginBattle();
    }

    public override bool KeptWhenClosed => true;

    protected override void OnReopen() => BeginBattle();

    /// <summary>
    /// The battle is over: its fighters are let go, and the bites its manager bound to the tap surface with them,
    /// so the next battle starts from a surface that answers only to its own manager.
    /// </summary>
    protected override void OnKept()
    {
        Unsubscribe();
        bgButton.RemoveAllListeners();
        _battleManager = null;
        _localAnimator = null;
        _localGrowth = null;
        World.Tweens.Kill(sportObjectFillImage);
        World.Tweens.Kill(foodItem);
        foodItem.LocalScale = Vector3.One;
        StopPlayingEffects(_playingTaps);
        StopPlayingEffects(_playingMasses);
    }

    /// <summary>
    /// Tap rings and bite numbers still flying when the fight ends would freeze with the hidden screen and finish
    /// over the next battle's start; they go back to their pools instead.
    /// </summary>
    private void StopPlayingEffects<T>(List<T> found) where T : PlayOnceHudEffect<T>
    {
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var effect in found)
        {
            effect.StopPlay();
        }

        found.Clear();
    }

    /// <summary>Binds this battle scene's manager and fighters, and shows the start hint over an empty food.</summary>
    private void BeginBattle()
    {
        _battleManager = World.FindObjectOfType<BattleManager>();
        _shownSeconds = int.MinValue;
        // The level's booster services pause while a battle runs; the arm follows the boosters claimed for this battle.
        boosterArm.SetActive(false);
        tapToStartObj.SetActive(true);
        sportObjectFillImage.FillAmount = 0f;

        var local = _battleManager?.LocalPlayer;
        if (local != null)
        {
            _localAnimator = local.Modules.Single<PlayerAnimator>();
            _localGrowth = local.Modules.Single<AbstractPlayerGrowth>();
            var food = local.Modules.Single<PlayerItems>().ActiveSportObjectConfig;
            if (food != null)
            {
                var art = Art.GameArt.Of(World);
                if (art != null)
                {
                    sportObjectIconImage.Sprite = art.Get(food.iconSprite);
                }

                foodMassText.Content = "+" + TextHelper.FormatMass(food.massIncome);
                foodTitleText.Content = food.title;
            }

            localPlayerNameText.Content = local.UserData.userName;
        }

        if (_battleManager?.BotPlayer is { } bot)
        {
            enemyPlayerNameText.Content = bot.UserData.userName;
        }

        Subscribe();
        UpdateTimer();
    }

    public override void OnClose() => Unsubscribe();

    public override Task Hide()
    {
        Unsubscribe();
        return base.Hide();
    }

    /// <summary>The clock in whole seconds left.</summary>
    public void UpdateTimer()
    {
        var left = MathF.Max(_battleManager?.Timer ?? 0f, 0f);
        var seconds = (int)MathF.Ceiling(left);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            timerText.Content = ((float)seconds).ToUiFormat(false);
        }
    }

    /// <summary>A fighter's mass in the mass format.</summary>
    public void UpdateMassText(PlayerController fighter, Text text)
    {
        var mass = fighter.Modules.Single<AbstractPlayerGrowth>().CurrentMass;
        TextHelper.ShowMass(text, mass);
    }

    /// <summary>The fight started: the start hint goes.</summary>
    public void StartBattle() => tapToStartObj.SetActive(false);

    public void OnBoosterStarted(BoosterType type)
    {
        if (type is BoosterType.AutoClick or BoosterType.xClick)
        {
            boosterArm.SetActive(true);
        }
    }

    public void OnBoosterEnded(BoosterType type)
    {
        if (type is BoosterType.AutoClick or BoosterType.xClick)
        {
            boosterArm.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>The food fills up over the bite, then empties with a punch.</summary>
    private void RunFill(float duration)
    {
        _biteDuration = duration;
        World.Tweens.Kill(sportObjectFillImage);
        World.Tweens.Float(sportObjectFillImage.FillAmount, 1f, duration, _setFill)
            .SetEase(Ease.Linear).SetTarget(sportObjectFillImage).OnComplete(_onFillFull).SetRecyclable();
    }

    private void OnFillFull()
    {
        sportObjectFillImage.FillAmount = 0f;
        World.Tweens.Kill(foodItem);
        foodItem.LocalScale = Vector3.One;
        foodItem.DOPunchScale(new Vector3(FoodPunch), MathF.Min(_biteDuration, MaxFoodPunchDuration), FoodPunchVibrato, 1f)
            .SetTarget(foodItem).SetRecyclable();
    }

    private void SpawnMassIncomeItem()
    {
        MassIncomeItem.SpawnIn(_massIncomeItems, massIncomeBounds, _battleManager?.LocalPlayer.CalculateMassIncreaseAmount(true) ?? 0f, World.Random);
    }

    private void SpawnTapEffect()
    {
        var effect = _tapEffects?.Take(SceneObject);
        if (effect == null)
        {
            return;
        }

        var rect = effect.GetComponent<RectTransform>() ?? effect.AddComponent<RectTransform>();
        var screen = GetComponent<RectTransform>()!;
        if (screen.ScreenToLocalPoint(World.Pointer.Position, out var local))
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.AnchoredPosition = local - screen.Size * 0.5f;
        }

        effect.Play(_tapEffects!.Release);
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        if (_inputService != null)
        {
            _inputService.OnReleased += _onReleased;
        }

        if (_localAnimator != null)
        {
            _localAnimator.onBendArm += _onBendArm;
        }

        if (_localGrowth != null)
        {
            _localGrowth.oneTimeHeightAdded += _onBite;
        }
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        if (_inputService != null)
        {
            _inputService.OnReleased -= _onReleased;
        }

        if (_localAnimator != null)
        {
            _localAnimator.onBendArm -= _onBendArm;
        }

        if (_localGrowth != null)
        {
            _localGrowth.oneTimeHeightAdded -= _onBite;
        }
    }
}
