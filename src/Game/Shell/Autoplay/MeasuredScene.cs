namespace BigBite.Game.Shell;

/// <summary>The scene a measuring run (<c>--measure</c>) sends the simulated player into and times.</summary>
public enum MeasuredScene
{
    None,
    Battle,
    Store,
}
