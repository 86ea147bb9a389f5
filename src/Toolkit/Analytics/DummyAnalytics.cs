/*
 * Stands in for an analytics service by turning level calls into optional log lines and bus
 * events. The constructor adds the three events and keeps the callbacks that fire them, so an
 * instance must exist before listeners register on those names. A level start stores its details,
 * and the later win or fail call, which takes no arguments, reuses them. Design events are only
 * logged and never reach the bus.
 */
using System.Globalization;
using System.Text;
using BigBite.Toolkit.Events;

namespace BigBite.Toolkit.Analytics;

/// <summary>
/// The offline analytics: logs each event and fires the bus events "Start", "Win" and "Fail" with the level number,
/// which the ad pacing and the automatic interstitials listen to.
/// </summary>
public sealed class DummyAnalytics : IAnalytics, IDesignEvent
{
    /// <summary>
    /// Null when the name was already on the bus, because AddEvent refuses duplicates; a second
    /// instance on the same bus therefore logs but fires nothing.
    /// </summary>
    private readonly Action<string, object?>? _start;
    private readonly Action<string, object?>? _win;
    private readonly Action<string, object?>? _fail;

    /// <summary>
    /// Details of the latest level start; a win or fail sent before any start reports level 0 and
    /// type Regular.
    /// </summary>
    private int _levelNumber;
    private int _levelIndex;
    private int _cycleNumber;
    private string _levelType = "Regular";

    public DummyAnalytics()
    {
        var bus = EventsObserver.Instance;
        _start = bus.AddEvent(AdEventsNameCreator.GetName(GameLoopEnum.Start));
        _win = bus.AddEvent(AdEventsNameCreator.GetName(GameLoopEnum.Win));
        _fail = bus.AddEvent(AdEventsNameCreator.GetName(GameLoopEnum.Fail));
    }

    public void SendLevelStartEvent(int levelNumber, int cycleNumber, int levelIndex, string levelType)
    {
        _levelNumber = levelNumber;
        _cycleNumber = cycleNumber;
        _levelIndex = levelIndex;
        _levelType = levelType;
        if (DrumoGamesLoger.IsWriting)
        {
            DrumoGamesLoger.DebugLog(Describe("[DummyDesignEvent] LevelStart with level = {0} cycleNumber = {1} levelIndex = {2} LevelType = {3}"));
        }

        // Fired after the fields are stored, so a handler that at once reports a win or fail sends
        // this level's number.
        _start?.Invoke("LevelStart", _levelNumber);
    }

    public void SendLevelCompletedEvent()
    {
        if (DrumoGamesLoger.IsWriting)
        {
            DrumoGamesLoger.DebugLog(Describe("[DummyDesignEvent] LevelComplete with level = {0} cycleNumber = {1} levelIndex = {2} LevelType = {3}"));
        }

        _win?.Invoke("LevelWin", _levelNumber);
    }

    public void SendLevelFailedEvent()
    {
        if (DrumoGamesLoger.IsWriting)
        {
            DrumoGamesLoger.DebugLog(Describe("[DummyDesignEvent] LevelFail with level = {0} cycleNumber = {1} levelIndex = {2} LevelType = {3}"));
        }

        _fail?.Invoke("LevelFail", _levelNumber);
    }

    public void SendDesignEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? values)
    {
        // Leaves before enumerating the values, so a lazy sequence is not run while the log is
        // silent.
        if (!DrumoGamesLoger.IsWriting)
        {
            return;
        }

        var text = new StringBuilder();
        if (values != null)
        {
            foreach (var pair in values)
            {
                text.Append("key = ").Append(pair.Key).Append(" value = ").Append(pair.Value).Append(' ');
            }
        }

        DrumoGamesLoger.DebugLog("[DummyDesignEvent] event name = " + eventName + " + values = " + text);
    }

    /// <summary>
    /// Placeholders follow the argument order: level 12, cycle 1, index 2 fill {0}, {1}, {2}, and
    /// the type fills {3}.
    /// </summary>
    private string Describe(string format) =>
        string.Format(CultureInfo.InvariantCulture, format, _levelNumber, _cycleNumber, _levelIndex, _levelType);
}
