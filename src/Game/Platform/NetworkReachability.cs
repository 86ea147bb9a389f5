using System.Net.NetworkInformation;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Platform;

/// <summary>
/// Whether the device reports a network connection. Asking the platform walks its network interfaces and
/// allocates, so it is asked once; after that the platform's own change notice keeps the answer current (it
/// arrives on a thread of the runtime and only replaces one flag). Every ad button reads the kept answer.
/// </summary>
public static class NetworkReachability
{
    private static readonly object FirstAsk = new();
    private static volatile bool _reachable;
    private static volatile bool _known;
    private static bool _listening;

    /// <summary>
    /// What the running game asks instead of the platform; null asks the platform. Tests stand in a device that is
    /// offline; each game (see <see cref="GameScope"/>) has its own stand-in. It is asked once per assignment.
    /// </summary>
    public static Func<bool>? Probe
    {
        get => GameScope.Current.reachabilityProbe;
        set
        {
            var scope = GameScope.Current;
            scope.reachabilityProbe = value;
            scope.reachabilityAsked = false;
        }
    }

    /// <summary>True unless the device reports no connection at all.</summary>
    public static bool IsReachable
    {
        get
        {
            var scope = GameScope.Current;
            if (scope.reachabilityProbe != null)
            {
                if (!scope.reachabilityAsked)
                {
                    scope.reachabilityAsked = true;
                    scope.reachabilityAnswer = scope.reachabilityProbe();
                }

                return scope.reachabilityAnswer;
            }

            if (!_known)
            {
                AskPlatform();
            }

            return _reachable;
        }
    }

    private static void AskPlatform()
    {
        lock (FirstAsk)
        {
            if (_known)
            {
                return;
            }

            _reachable = GameHelper.HasInternet();
            _known = true;
            ListenForChanges();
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

    private static void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => _reachable = e.IsAvailable;
}
