using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>Colours of the battle lobby.</summary>
public sealed class BattleScreensConfig
{
    public ColorRgba lobbyLoseColor;
    public ColorRgba lobbyWinColor;
}
