namespace BigBite.Game.Art;

/// <summary>Where a clothing piece is worn; the values equal the store categories of the same names.</summary>
public enum ClothingSlot
{
    Hairstyle = 0,
    Top = 1,
    Bottom = 2,
}
