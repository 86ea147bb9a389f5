using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;
using BigBite.Game.Platform;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// Compares the two fighters before the fight. It opens over the level while the battle scene loads; its back
/// and fight buttons appear once the scene is there. Back returns to the level, fight enters the battle; each
/// acts once per opening. Built once and kept from battle to battle.
/// </summary>
public sealed class BattleLobbyScreen : UIScreenAnimated
{
    public SceneObject bgObj = null!;
    public BattleLobbyPlayer localPlayerStats = null!;
    public BattleLobbyPlayer botStats = null!;
    public Button backButton = null!;
    public Button fightButton = null!;
    public Text rivalCounterText = null!;

    private AudioService? _audioService;
    private bool _acted;

    public override ScreenType ScreenType => ScreenType.BattleLobbyScreen;

    /// <summary>True once the scene has loaded and the buttons show.</summary>
    public bool IsReady => fightButton.SceneObject.ActiveSelf;

    public override void Initialize()
    {
        base.Initialize();
        _audioService = AllServices.Container.Single<AudioService>();
        backButton.OnClick += OnBack;
        fightButton.OnClick += OnFight;
        BeginOpening();
    }

    public override bool KeptWhenClosed => true;

    protected override void OnReopen() => BeginOpening();

    /// <summary>Every opening waits for its battle scene again, with both buttons unpressed.</summary>
    private void BeginOpening()
    {
        _acted = false;
        var record = dataService.DataHolder;
        if (!record.tutorialsData.IsCompleted(TutorialType.Battle))
        {
            AllServices.Container.Single<TutorialsService>()?.MoveToNextStep(false);
        }

        var enemies = dataService.MainGameConfig.battleConfig.battleEnemies.Count;
        rivalCounterText.Content = "Rival " + (record.currentBattleBotIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "/" + enemies.ToString(System.Globalization.CultureInfo.InvariantCulture);
        backButton.SceneObject.SetActive(false);
        fightButton.SceneObject.SetActive(false);
        bgObj.SetActive(true);
    }

    public override void Show()
    {
        base.Show();
        SceneObject.GetComponentInChildren<PopIn>()?.Play();
    }

    /// <summary>The battle scene is loaded: the buttons show, the loading backdrop goes.</summary>
    public void BattleSceneLoaded()
    {
        backButton.SceneObject.SetActive(true);
        fightButton.SceneObject.SetActive(true);
        fightButton.GetComponent<PopIn>()?.Play();
        bgObj.SetActive(false);
    }

    public void SetupPlayersStats(BattlePlayerController localPlayer, BattlePlayerController botPlayer)
    {
        localPlayerStats.Init(localPlayer, botPlayer);
        botStats.Init(botPlayer, localPlayer);
    }

    private void OnBack()
    {
        if (_acted)
        {
            return;
        }

        _acted = true;
        PlayButtonSound();
        GameBootstrapper.instance?.GameStateMachine.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(firstLaunch: false, showInter: false));
    }

    private void OnFight()
    {
        var manager = World.FindObjectOfType<BattleManager>();
        if (_acted || manager == null)
        {
            return;
        }

        _acted = true;
        PlayButtonSound();
        manager.EnterBattle();
    }

    private void PlayButtonSound() => _audioService?.PlaySound(SoundType.SFX, SoundClipType.Button, true, 0f, false);
}
