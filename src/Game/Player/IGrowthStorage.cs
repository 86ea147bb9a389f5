namespace BigBite.Game.Player;

/// <summary>
/// Where a character's growth is kept, the one thing that differs between the local player and a rival: the
/// player's size, mass and record live in the saved record, a rival's in memory and capped by the AI settings.
/// <see cref="PlayerGrowth"/> runs the same animation over either.
/// </summary>
public interface IGrowthStorage
{
    /// <summary>The size now.</summary>
    float Scale { get; }

    /// <summary>The size a sale shrinks the character back to.</summary>
    float StartScale { get; }

    /// <summary>Whether a record exists to show and beat.</summary>
    bool HasRecordMass { get; }

    /// <summary>The mass and record the character starts with.</summary>
    void Load(AbstractPlayerGrowth growth, out float mass, out float recordMass);

    /// <summary>Sets the size from outside; only a rival's size may be set that way.</summary>
    void SetScale(float value);

    /// <summary>Keeps one step of the size tween.</summary>
    void StoreScale(float value);

    /// <summary>Keeps one step of the mass tween: sets the character's <paramref name="mass"/> and stores it.</summary>
    void StoreMass(float value, ref float mass);

    /// <summary>
    /// A sale starts the shrink: keeps the record and returns the change of mass of the shrink, with the wait
    /// before it begins.
    /// </summary>
    float PlanShrink(float mass, ref float recordMass, out float delay);

    /// <summary>A finished animation counts as one lift since the last sale.</summary>
    void CountLift();

    /// <summary>A sale starts the lift count again.</summary>
    void ClearLifts();
}
