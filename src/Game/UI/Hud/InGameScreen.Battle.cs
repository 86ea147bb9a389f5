using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>The HUD's battle button: when it shows, the battle tutorial that starts on it, and entering the battle.</summary>
public sealed partial class InGameScreen
{
    private bool _battleEntered;

    /// <summary>True while a battle can be entered from the HUD: a rival is left and the third food or later is held.</summary>
    public bool IsBattleAvailable
    {
        get
        {
            var record = dataService.DataHolder;
            var rivals = dataService.MainGameConfig.battleConfig.battleEnemies.Count;
            return record.currentBattleBotIndex < rivals && record.playerSportObjectsData.currObjectIndex > 1;
        }
    }

    /// <summary>The battle button shows from the third food on while configured rivals remain (and a battle can start).</summary>
    public void UpdateBattleButton()
    {
        var record = dataService.DataHolder;
        var shown = IsBattleAvailable && screensService.HasScreen(ScreenType.BattleLobbyScreen);
        battleButton.SceneObject.SetActive(shown);

        // The battle tutorial starts on the battle button, so it begins once the button is on screen; begun
        // while the button is hidden it would find no marker and count as done without ever being shown.
        if (shown && !record.tutorialsData.IsCompleted(TutorialType.Battle) && record.playerSportObjectsData.lastUnlockedObjectIndex >= 2)
        {
            _tutorialsService?.BeginTutorial(TutorialType.Battle);
        }
    }

    /// <summary>The battle button: enters the battle once, only while a battle is available.</summary>
    private void EnterBattle()
    {
        if (_battleEntered || !IsBattleAvailable)
        {
            return;
        }

        _battleEntered = true;
        _audioService?.PlaySound(SoundType.SFX, SoundClipType.Shop, true, 0f, false);
        GameBootstrapper.instance?.GameStateMachine.Enter<BattleState>();
    }
}
