using BigBite.Game.Data;

namespace BigBite.Game.Boosters;

/// <summary>
/// The records of a service's own booster types, kept in the order the types were added. Replacing a record
/// keeps its place, so a walk over the map in index order always reads the record stored now.
/// </summary>
public sealed class BoosterMap
{
    private readonly List<BoosterType> _types = new(3);
    private readonly List<Booster> _records = new(3);

    public int Count => _types.Count;

    /// <summary>The type at a position of the insertion order.</summary>
    public BoosterType TypeAt(int index) => _types[index];

    /// <summary>The record stored now at a position of the insertion order.</summary>
    public Booster RecordAt(int index) => _records[index];

    public bool Contains(BoosterType type) => _types.IndexOf(type) >= 0;

    /// <summary>
    /// The record of a type of this service. Asking a service about a type it does not hold is a programming
    /// error, so it throws naming the type.
    /// </summary>
    public Booster this[BoosterType type]
    {
        get => _records[IndexOf(type)];
        set
        {
            var index = _types.IndexOf(type);
            if (index < 0)
            {
                _types.Add(type);
                _records.Add(value);
            }
            else
            {
                _records[index] = value;
            }
        }
    }

    private int IndexOf(BoosterType type)
    {
        var index = _types.IndexOf(type);
        if (index < 0)
        {
            throw new InvalidOperationException($"This booster service does not hold {type}.");
        }

        return index;
    }
}
