namespace BigBite.Toolkit.Events;

/// <summary>
/// Builds the bus names of the toolkit's events from the enumerations, so emitters and listeners agree on them
/// without shared constants: ad type and action joined with no separator ("RewardedClicked"), or the game-loop
/// member alone ("Win").
/// </summary>
public static class AdEventsNameCreator
{
    public static string GetName(AdTypes adType, AdActionsEnum action) => AdTypeName(adType) + ActionName(action);

    public static string GetName(GameLoopEnum gameLoopAction) => gameLoopAction switch
    {
        GameLoopEnum.Start => "Start",
        GameLoopEnum.Win => "Win",
        GameLoopEnum.Fail => "Fail",
        GameLoopEnum.Init => "Init",
        _ => gameLoopAction.ToString(),
    };

    private static string AdTypeName(AdTypes adType) => adType switch
    {
        AdTypes.Banner => "Banner",
        AdTypes.Interstitial => "Interstitial",
        AdTypes.Rewarded => "Rewarded",
        _ => adType.ToString(),
    };

    private static string ActionName(AdActionsEnum action) => action switch
    {
        AdActionsEnum.Undefined => "Undefined",
        AdActionsEnum.Clicked => "Clicked",
        AdActionsEnum.Shown => "Shown",
        AdActionsEnum.Failed => "Failed",
        AdActionsEnum.RewardRecieved => "RewardRecieved",
        AdActionsEnum.Request => "Request",
        AdActionsEnum.Loaded => "Loaded",
        AdActionsEnum.Hiden => "Hiden",
        _ => action.ToString(),
    };
}
