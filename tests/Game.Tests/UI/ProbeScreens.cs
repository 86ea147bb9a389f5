using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

/// <summary>A screen that records what the screen service did to it.</summary>
public abstract class ProbeScreen : UIScreenAnimated
{
    public int Initializations { get; private set; }

    public int DataSets { get; private set; }

    public int Closes { get; private set; }

    public bool ListedDuringInitialize { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        Initializations++;
        ListedDuringInitialize = screensService.TryGetWindow(ScreenType, out var listed) && listed == this;
    }

    public override void OnDataSet(object payload) => DataSets++;

    public override void OnClose() => Closes++;
}

public sealed class ProbeUpgradesScreen : ProbeScreen
{
    public override ScreenType ScreenType => ScreenType.UpgradeScreen;
}

/// <summary>A screen kept between openings, recording its keeps and reopenings in order.</summary>
public sealed class ProbeKeptScreen : ProbeScreen
{
    public List<string> Calls { get; } = new();

    public override ScreenType ScreenType => ScreenType.Statistics;

    public override bool KeptWhenClosed => true;

    protected override void OnKept() => Calls.Add("kept, active " + SceneObject.ActiveSelf);

    protected override void OnReopen() => Calls.Add("reopen, active " + SceneObject.ActiveSelf + ", data " + (Data != null));
}

public sealed class ProbeDailyScreen : ProbeScreen
{
    public override ScreenType ScreenType => ScreenType.DailyRewardsScreen;
}

/// <summary>Boots the game with probe screens registered under the configuration's template names, up to the level with the curtain gone.</summary>
public static class ScreenTestBoot
{
    public static GameHarness Level(Action<World>? extraTemplates = null)
    {
        return GameHarness.BootToPlayableLevel(world =>
        {
            world.Templates.Register("UpgradesScreen", root => Probe<ProbeUpgradesScreen>(root));
            world.Templates.Register("DailyRewardScreen", root => Probe<ProbeDailyScreen>(root));
            extraTemplates?.Invoke(world);
        });
    }

    public static T Probe<T>(SceneObject root) where T : Component, new()
    {
        root.AddComponent<RectTransform>().Stretch();
        return root.AddComponent<T>();
    }
}
