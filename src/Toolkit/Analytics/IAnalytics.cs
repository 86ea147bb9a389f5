namespace BigBite.Toolkit.Analytics;

/// <summary>Level progress events of an analytics service.</summary>
public interface IAnalytics
{
    void SendLevelCompletedEvent();

    void SendLevelStartEvent(int levelNumber, int cycleNumber, int levelIndex, string levelType);

    void SendLevelFailedEvent();
}
