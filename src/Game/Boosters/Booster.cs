namespace BigBite.Game.Boosters;

/// <summary>
/// The live state of one booster type inside a booster service: its countdown, whether it runs, and what to do
/// each counted frame, when its time is up and when the player accepts its offer. A new record is all zero.
/// </summary>
public sealed class Booster
{
    /// <summary>Seconds left; counts down to 0.</summary>
    public float timer;

    /// <summary>The timer's value when the booster (or its offer) started, for progress displays.</summary>
    public float fullTimer;

    public bool isActive;

    /// <summary>Called when the running booster's time is up.</summary>
    public Action? onDone;

    /// <summary>Called every counted frame while the booster runs.</summary>
    public Action? onUpdate;

    /// <summary>Called when the player accepts an offer of this booster (the over-head bubble).</summary>
    public Action? onAccepted;
}
