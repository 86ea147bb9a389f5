namespace BigBite.Game.Data;

/// <summary>A body model.</summary>
public sealed class PlayerSkinConfig
{
    /// <summary>Name of the body model template.</summary>
    public string skinObject = "";
}
