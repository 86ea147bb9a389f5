/*
 * Hands out a new reader on each call, typed only as the shared interface, so RemoteConfigManager
 * never names a concrete reader and the choice for each kind of value is made here alone.
 */
namespace BigBite.Toolkit.RemoteConfig;

/// <summary>Creates the value readers; offline every reader is a <see cref="DummyValue"/>.</summary>
public static class RemoteConfigGetValueImplementationFactory
{
    public static IRemoteConfigGetValueImlpementation CreateGetIntValue() => new DummyValue();

    public static IRemoteConfigGetValueImlpementation CreateGetFloatValue() => new DummyValue();

    public static IRemoteConfigGetValueImlpementation CreateGetStringValue() => new DummyValue();

    public static IRemoteConfigGetValueImlpementation CreateGetBoolValue() => new DummyValue();

    public static IRemoteConfigGetValueImlpementation CreateGetDummyValue() => new DummyValue();
}
