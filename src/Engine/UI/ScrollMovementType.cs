namespace BigBite.Engine;

public enum ScrollMovementType
{
    /// <summary>The content can be moved anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops hard at its ends.</summary>
    Clamped = 2,
}
