namespace BigBite.Game.Data;

/// <summary>The worn item of one store category; an empty id means nothing is worn.</summary>
public sealed class StoreCategoryData
{
    public StoreCategoryType storeCategoryType;
    public string activeItemId = "";

    public StoreCategoryData()
    {
    }

    public StoreCategoryData(StoreCategoryType storeCategoryType, string activeItemId)
    {
        this.storeCategoryType = storeCategoryType;
        this.activeItemId = activeItemId;
    }
}
