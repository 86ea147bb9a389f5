using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Meta;

/// <summary>
/// Places the HUD's tutorial step markers. The first battle's tutorial starts on the battle button. The
/// first-start tutorial: eat (the character in the middle of the
/// screen), sell (the sell button), buy (put on the next food's card by the food list), open the upgrades
/// (the upgrades button) and upgrade (a stand-in that follows the upgrades screen's button once it is open).
/// The marked buttons pulse while their step runs.
/// </summary>
public static class HudTutorialMarkers
{
    public const int EatStep = 0;
    public const int SellStep = 1;
    public const int OpenUpgradesStep = 3;
    public const int BattleButtonStep = 0;

    public static void Attach(InGameScreen hud)
    {
        var root = hud.SceneObject;
        var eat = UiKit.Rect(root, "TutorialEatHere", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(8, 8));
        TutorialObject.Attach(eat.SceneObject, TutorialType.Introduce, EatStep);

        Pulsing(TutorialObject.Attach(hud.resetHeightButton.SceneObject, TutorialType.Introduce, SellStep));
        Pulsing(TutorialObject.Attach(hud.upgradesButton.SceneObject, TutorialType.Introduce, OpenUpgradesStep));

        var upgrade = UiKit.Rect(root, "TutorialUpgradeHere", new Vector2(0.5f, 0.5f), new Vector2(240, 300), new Vector2(8, 8));
        TutorialObject.Attach(upgrade.SceneObject, TutorialType.Introduce, TutorialsService.IntroduceUpgradeStep);

        Pulsing(TutorialObject.Attach(hud.battleButton.SceneObject, TutorialType.Battle, BattleButtonStep));
    }

    /// <summary>Makes the marked element breathe while its step runs.</summary>
    public static void Pulsing(TutorialObject marker)
    {
        marker.SceneObject.AddComponent<TutorialPulse>().Bind(marker);
    }
}
