namespace BigBite.Toolkit.RemoteConfig;

/// <summary>
/// Source of remote overrides for the interstitial pacing. This one has no remote source: every value is the empty
/// text, so the readers keep their own values. A handler with a source overrides <see cref="GetValue"/> (answering the
/// default when it has no value) and calls <see cref="InvokeConfigUpdate"/> when new values arrive.
/// </summary>
public class RemoteConfigsHandler
{
    private readonly List<Action> _OnConfigUpdated = new();

    public void RegisterUpdate(Action UpdateAction) => _OnConfigUpdated.Add(UpdateAction);

    public void InvokeConfigUpdate()
    {
        for (var i = 0; i < _OnConfigUpdated.Count; i++)
        {
            _OnConfigUpdated[i]();
        }
    }

    public virtual string GetValue(string key, string defaultValue)
    {
        LogValues(key, defaultValue);
        return string.Empty;
    }

    public void LogValues(string key, string defaultValue)
    {
        if (DrumoGamesLoger.IsWriting)
        {
            DrumoGamesLoger.DebugLog("DummyRemoteConfig Handler tried to get name = " + key + " with defaul value = " + defaultValue);
        }
    }
}
