using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI.Food;

/// <summary>The real game booted to the level, with a HUD that serves a fake level (so the sell button shows).</summary>
internal sealed class FoodUiBoot : IDisposable
{
    /// <param name="buildsScreensAhead">Builds the kept screens during loading, as the game's own runs do.</param>
    public FoodUiBoot(bool buildsScreensAhead = false)
    {
        Harness = GameHarness.BootToPlayableLevel(buildsScreensAhead: buildsScreensAhead);
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        Hud = hud;
        Harness.Step(0.5f);
    }

    public GameHarness Harness { get; }

    public InGameScreen Hud { get; }

    public static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    public static TutorialsService Tutorials => AllServices.Container.Single<TutorialsService>();

    public static CurrencyService Currency => AllServices.Container.Single<CurrencyService>();

    public static UpgradesService Upgrades => AllServices.Container.Single<UpgradesService>();

    public static SportObjectsService Foods => AllServices.Container.Single<SportObjectsService>();

    public static StaticDataService Data => AllServices.Container.Single<StaticDataService>();

    public static float Money => Currency.GetCurrencyAmount(CurrencyType.Money);

    /// <summary>Sets the money balance exactly.</summary>
    public static void SetMoney(float amount) => Currency.AddCurrency(CurrencyType.Money, amount - Money);

    /// <summary>Moves the first-start tutorial (begun by the HUD at step 0) on to <paramref name="step"/>.</summary>
    public static void AdvanceIntroduceTo(int step)
    {
        while (Tutorials.CurrentTutorialType == TutorialType.Introduce && Tutorials.CurrentTutorialStep < step)
        {
            Tutorials.MoveToNextStep(false);
        }

        Assert.True(Tutorials.IsStepAndType(TutorialType.Introduce, step));
    }

    public void Tap(Component control) => Harness.Tap(control);

    public void Dispose() => Harness.Dispose();
}
