namespace BigBite.Game.Data;

/// <summary>The names the game's own art can draw; configuration names a food model or an icon by them.</summary>
public interface IArtNames
{
    bool HasFoodModel(string name);

    bool HasIcon(string name);
}
