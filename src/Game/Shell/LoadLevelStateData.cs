namespace BigBite.Game.Shell;

/// <summary>How the level is entered: the first entry of the run, and whether to offer an interstitial on arrival.</summary>
public sealed class LoadLevelStateData
{
    public LoadLevelStateData(bool firstLaunch, bool showInter)
    {
        this.firstLaunch = firstLaunch;
        this.showInter = showInter;
    }

    public bool firstLaunch { get; }

    public bool showInter { get; }
}
