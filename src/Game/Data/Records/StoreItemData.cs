namespace BigBite.Game.Data;

/// <summary>Whether one customization item is owned.</summary>
public sealed class StoreItemData
{
    public string id = "";
    public bool isUnlocked;

    public StoreItemData()
    {
    }

    public StoreItemData(string id)
    {
        this.id = id;
    }
}
