namespace BigBite.Engine;

/// <summary>One of nine positions in a box: text alignment and the placement of children in layout groups.</summary>
public enum UiAlignment
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
