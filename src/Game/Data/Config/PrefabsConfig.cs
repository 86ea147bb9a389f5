namespace BigBite.Game.Data;

/// <summary>Names of the templates of scene and UI objects created at run time.</summary>
public sealed class PrefabsConfig
{
    public string floatingReward = "";
    public string massIncomeItem = "";
    public string tutorialHand = "";
    public string playerController = "";
    public string tapEffect = "";
}
