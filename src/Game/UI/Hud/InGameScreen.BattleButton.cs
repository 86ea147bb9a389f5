using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>The HUD's battle button: shown while a battle can start, and where the battle tutorial begins.</summary>
public sealed partial class InGameScreen
{
    /// <summary>The battle button shows from the third food on while configured rivals remain (and a battle can start).</summary>
    public void UpdateBattleButton()
    {
        var record = dataService.DataHolder;
        var rivals = dataService.MainGameConfig.battleConfig.battleEnemies.Count;
        var available = record.currentBattleBotIndex < rivals && record.playerSportObjectsData.currObjectIndex > 1;
        var shown = available && screensService.HasScreen(ScreenType.BattleLobbyScreen);
        battleButton.SceneObject.SetActive(shown);

        // The battle tutorial starts on the battle button, so it begins once the button is on screen; begun
        // while the button is hidden it would find no marker and count as done without ever being shown.
        if (shown && !record.tutorialsData.IsCompleted(TutorialType.Battle) && record.playerSportObjectsData.lastUnlockedObjectIndex >= 2)
        {
            _tutorialsService?.BeginTutorial(TutorialType.Battle);
        }
    }

}
