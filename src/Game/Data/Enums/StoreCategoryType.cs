namespace BigBite.Game.Data;

/// <summary>Categories of the customization store. -1 also stands for "the current category" where an operation accepts it.</summary>
public enum StoreCategoryType
{
    Unknown = -1,
    Hairstyle = 0,
    Top = 1,
    Bottom = 2,
    SkinColor = 3,
}
