/*
 * Routes level progress to one IAnalytics and named events to one IDesignEvent. DrumoToolKit
 * builds it during Initilize, and an object that provides both interfaces fills both fields.
 * Nothing is checked or caught here, so null values and exceptions pass straight through.
 */
namespace BigBite.Toolkit.Analytics;

/// <summary>The analytics facade the game calls; forwards unchanged to the wired implementations.</summary>
public sealed class AnalytycsManager
{
    private readonly IAnalytics _analytics;
    private readonly IDesignEvent _designEvent;

    public AnalytycsManager(IAnalytics analytics, IDesignEvent designEvent)
    {
        _analytics = analytics;
        _designEvent = designEvent;
    }

    public void SendLevelStart(int levelNumber, int cycleNumber, int levelIndex, string levelType) =>
        _analytics.SendLevelStartEvent(levelNumber, cycleNumber, levelIndex, levelType);

    public void SendLevelCompleted() => _analytics.SendLevelCompletedEvent();

    public void SendLevelFailed() => _analytics.SendLevelFailedEvent();

    public void SendDesignEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? values) =>
        _designEvent.SendDesignEvent(eventName, values);
}
