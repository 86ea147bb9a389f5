using System.Net.NetworkInformation;
using BigBite.Game.Economy;

namespace BigBite.Game.Platform;

/// <summary>
/// Whether the device reports a network connection. Asking the platform walks its network interfaces and
/// allocates, so it is asked once; after that the platform's own change notice keeps the answer current (it
/// arrives on a thread of the runtime and only replaces one flag). Every ad button reads the kept answer.
/// </summary>
public static class NetworkReachability
{
    private static Func<bool>? _probe;
    private static volatile bool _reachable;
    private static bool _known;
    private static bool _listening;

    /// <summary>What is asked for the answer; null asks the platform. Tests stand in a device that is offline.</summary>
    public static Func<bool>? Probe
    {
        get => _probe;
        set
        {
            _probe = value;
            _known = false;
        }
    }

    /// <summary>True unless the device reports no connection at all.</summary>
    public static bool IsReachable
    {
        get
        {
            if (!_known)
            {
                _known = true;
                _reachable = (_probe ?? GameHelper.HasInternet)();
                ListenForChanges();
            }

            return _reachable;
        }
    }

    private static void ListenForChanges()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        }
        catch (Exception exception) when (exception is PlatformNotSupportedException or NetworkInformationException)
        {
            // Without change notices the first answer stands for the run.
        }
    }

    private static void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e)
    {
        if (_probe == null)
        {
            _reachable = e.IsAvailable;
        }
    }
}
