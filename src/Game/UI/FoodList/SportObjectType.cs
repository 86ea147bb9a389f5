namespace BigBite.Game.UI.FoodList;

/// <summary>The role of a card by its position in the HUD's food list; later positions have neither role.</summary>
public enum SportObjectType
{
    Active = 0,
    AvailableToPurchase = 1,
}
