namespace BigBite.Game.Data;

/// <summary>Food items bought and held, as indices into the food catalogue.</summary>
public sealed class PlayerSportObjectsData
{
    /// <summary>The food item the player holds and eats.</summary>
    public int currObjectIndex;

    /// <summary>The highest food item bought; every item up to it is owned.</summary>
    public int lastUnlockedObjectIndex;

    /// <summary>Bites eaten since the last sale.</summary>
    public int afterResetLifts;

    /// <summary>The food item most recently obtained by watching an ad.</summary>
    public int lastFoodWithAdIndex;
}
