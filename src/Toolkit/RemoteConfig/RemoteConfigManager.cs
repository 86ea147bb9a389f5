/*
 * Looks up a value by id and falls back to the caller's default. The constructor starts the
 * service, then takes one reader for each of the four simple kinds and keeps them for the
 * manager's lifetime. A lookup picks the reader by the exact type of T. Other types make a round
 * trip: the default is serialized, handed to the text reader as its fallback, and the answer is
 * parsed back, so both directions must share the same JSON settings.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace BigBite.Toolkit.RemoteConfig;

/// <summary>
/// Typed access to values a remote-configuration service may override, each with a local default. Ints, floats,
/// texts and bools go to their reader; any other type travels through the text reader as JSON.
/// </summary>
public sealed class RemoteConfigManager
{
    /// <summary>
    /// IncludeFields matters for records made of public fields: without it they would be written as
    /// {} and lose their values on the way back. The explicit resolver supplies type metadata by
    /// reflection.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private readonly ITempRemoteConfig _implementation;
    private readonly IRemoteConfigGetValueImlpementation _intGetValueImplementation;
    private readonly IRemoteConfigGetValueImlpementation _floatGetValueImplementation;
    private readonly IRemoteConfigGetValueImlpementation _stringGetValueImplementation;
    private readonly IRemoteConfigGetValueImlpementation _boolGetValueImplementation;

    public RemoteConfigManager(ITempRemoteConfig implementation)
    {
        _implementation = implementation;
        // Init runs before any reader is created, so readers that depend on a started service can
        // be returned by the factory.
        _implementation.Init();
        _intGetValueImplementation = RemoteConfigGetValueImplementationFactory.CreateGetIntValue();
        _floatGetValueImplementation = RemoteConfigGetValueImplementationFactory.CreateGetFloatValue();
        _stringGetValueImplementation = RemoteConfigGetValueImplementationFactory.CreateGetStringValue();
        _boolGetValueImplementation = RemoteConfigGetValueImplementationFactory.CreateGetBoolValue();
    }

    public T TryGetValue<T>(string id, T defaultValue)
    {
        // Only exact matches take these branches: a long, a double, an enum or an int? falls
        // through to JSON, where 5L travels as the text "5".
        if (TypeCompare<T, int>())
        {
            return _intGetValueImplementation.TryGetValue(id, defaultValue);
        }

        if (TypeCompare<T, float>())
        {
            return _floatGetValueImplementation.TryGetValue(id, defaultValue);
        }

        if (TypeCompare<T, string>())
        {
            return _stringGetValueImplementation.TryGetValue(id, defaultValue);
        }

        if (TypeCompare<T, bool>())
        {
            return _boolGetValueImplementation.TryGetValue(id, defaultValue);
        }

        // Serialization happens outside any try block, so a default that cannot be written as JSON
        // throws to the caller. If the reader echoes this text, a class comes back as a new
        // object, not the caller's instance.
        var defaultJson = JsonSerializer.Serialize(defaultValue, RecordJson);
        var answer = _stringGetValueImplementation.TryGetValue(id, defaultJson);
        return TryParseData(answer, defaultValue);
    }

    /// <summary>The same for records with a generated serializer (no reflection).</summary>
    public T TryGetValue<T>(string id, T defaultValue, JsonTypeInfo<T> typeInfo)
    {
        // No type test here: even an int goes through the text reader, and typeInfo replaces
        // RecordJson in both directions.
        var defaultJson = JsonSerializer.Serialize(defaultValue, typeInfo);
        var answer = _stringGetValueImplementation.TryGetValue(id, defaultJson);
        return TryParseData(answer, defaultValue, typeInfo);
    }

    /// <summary><typeparamref name="T"/> read from the JSON text; the default when the text is not a valid <typeparamref name="T"/>.</summary>
    public T TryParseData<T>(string value, T defaultValue)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(value, RecordJson);
            // The text "null" parses to null for a class and gives the default here; for a plain
            // int it throws JsonException and reaches the same default below.
            return parsed ?? defaultValue;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or ArgumentException)
        {
            DrumoGamesLoger.DebugError("[RemoteConfigManager] value is not a " + typeof(T).Name + ": " + exception.Message);
            return defaultValue;
        }
    }

    public T TryParseData<T>(string value, T defaultValue, JsonTypeInfo<T> typeInfo)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize(value, typeInfo);
            return parsed ?? defaultValue;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or ArgumentException)
        {
            DrumoGamesLoger.DebugError("[RemoteConfigManager] value is not a " + typeof(T).Name + ": " + exception.Message);
            return defaultValue;
        }
    }

    public static bool TypeCompare<T, U>() => typeof(T) == typeof(U);
}
