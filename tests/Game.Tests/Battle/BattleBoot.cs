using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Battle;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Battle;

/// <summary>Boots the game into the level with the third food held (so the battle button shows) and walks into a battle.</summary>
public static class BattleBoot
{
    public const int FoodIndex = 3;

    public static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    public static DataHolder Record => AllServices.Container.Single<StaticDataService>().DataHolder;

    public static Vector2 CenterOf(Component component) => component.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>The level with the fourth food held and the first tutorial done; the HUD re-reads the record.</summary>
    public static GameHarness Level()
    {
        var harness = new GameHarness();
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        var record = Record;
        record.playerSportObjectsData.currObjectIndex = FoodIndex;
        record.playerSportObjectsData.lastUnlockedObjectIndex = FoodIndex;
        if (!record.tutorialsData.completedTutorials.Contains(TutorialType.Introduce))
        {
            record.tutorialsData.completedTutorials.Add(TutorialType.Introduce);
        }

        // The daily calendar, which opens by itself once a day after the first tutorial, counts as seen today.
        record.dailyRewardData.offeredDate = record.dailyRewardData.todayDate;

        Hud().UpdateBattleButton();
        harness.Step(0.5f);
        return harness;
    }

    public static InGameScreen Hud()
    {
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        return hud;
    }

    /// <summary>From the level through the HUD's battle button to the lobby with the battle scene loaded.</summary>
    public static BattleManager ToLobby(GameHarness harness)
    {
        var hud = Hud();
        Assert.True(hud.battleButton.SceneObject.ActiveInHierarchy);
        harness.TapScreen(CenterOf(hud.battleButton));
        harness.StepUntil(() => Manager() is { } m && m.Phase == BattlePhase.Lobby && Lobby() is { IsReady: true }, maxSeconds: 3f);
        harness.Step(0.5f);
        return Manager()!;
    }

    /// <summary>From the lobby's fight button past the boosters offer (no booster taken) to the first tap of the fight.</summary>
    public static void ToFight(GameHarness harness, BattleManager manager, bool takeFirstBooster = false)
    {
        harness.TapScreen(CenterOf(Lobby()!.fightButton));
        Assert.Equal(BattlePhase.Entered, manager.Phase);
        harness.Step(0.5f);
        Assert.True(Screens.TryGet<BattleBoostersOffer>(ScreenType.BattleBoostersOffer, out var offer));
        if (takeFirstBooster)
        {
            harness.TapScreen(CenterOf(offer.Items[0].ClaimButton));
        }
        else
        {
            harness.StepUntil(() => offer.continueButton.Transform.LocalScale.X >= 0.999f, maxSeconds: 4f);
            harness.TapScreen(CenterOf(offer.continueButton));
        }

        // The offer is kept for the next battle: it is gone once it is hidden.
        harness.StepUntil(() => offer.IsDestroyed || !offer.SceneObject.ActiveInHierarchy, maxSeconds: 2f);
        harness.TapScreen(new Vector2(270, 520));
        Assert.Equal(BattlePhase.Fighting, manager.Phase);
    }

    public static BattleManager? Manager() => GameBootstrapper.instance.World.FindObjectOfType<BattleManager>();

    public static BattleLobbyScreen? Lobby() =>
        Screens.TryGet<BattleLobbyScreen>(ScreenType.BattleLobbyScreen, out var lobby) ? lobby : null;
}
