namespace BigBite.Toolkit.Events;

/// <summary>Reserved for conversions between bus events and outside event formats; it has no behaviour yet.</summary>
public sealed class EventConverter
{
}
