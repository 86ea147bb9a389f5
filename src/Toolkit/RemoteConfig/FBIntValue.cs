namespace BigBite.Toolkit.RemoteConfig;

/// <summary>Reader of int values from the analytics backend's remote config (no source here: every value is 0).</summary>
public sealed class FBIntValue : IRemoteConfigGetValueImlpementation
{
    public T TryGetValue<T>(string id, T defautValue)
    {
        object value = GetIntValue(id);
        if (value is T typed)
        {
            return typed;
        }

        DrumoGamesLoger.DebugError("[FBIntValue] incorrect Id");
        return defautValue;
    }

    public int GetIntValue(string id)
    {
        _ = id;
        return 0;
    }
}
