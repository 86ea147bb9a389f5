namespace BigBite.Game.Rating;

/// <summary>Who a character is on screen: the name above its head and its flag.</summary>
public sealed class UserData
{
    public bool isLocalUser;
    public string userName = "";
    public string flagSprite = "";
}
