namespace BigBite.Game.Data;

/// <summary>How a cell of the balance table is parsed.</summary>
public enum DataType
{
    Integer = 0,
    Float = 1,
    Double = 2,
}
