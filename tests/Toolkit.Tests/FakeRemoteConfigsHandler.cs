using BigBite.Toolkit.RemoteConfig;

namespace BigBite.Toolkit.Tests;

/// <summary>A handler with a remote source: answers the stored value, or the default when it has none.</summary>
public sealed class FakeRemoteConfigsHandler : RemoteConfigsHandler
{
    public Dictionary<string, string> Values { get; } = new();

    public List<(string Key, string Default)> Asked { get; } = new();

    public override string GetValue(string key, string defaultValue)
    {
        Asked.Add((key, defaultValue));
        return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }
}
