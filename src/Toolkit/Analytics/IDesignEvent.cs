namespace BigBite.Toolkit.Analytics;

/// <summary>Free-form named events with text values, sent in the order given.</summary>
public interface IDesignEvent
{
    void SendDesignEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? values);
}
