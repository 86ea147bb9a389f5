using BigBite.Game.Boosters;
using BigBite.Game.Data;

namespace BigBite.Game.Shell;

/// <summary>
/// Counts the boosters the simulated player starts: a tap on an offer's ad button, a strip button or a bubble is
/// expected to start a booster, and it counts once the booster service reports that booster running.
/// </summary>
public sealed class AutoplayBoosterTaps
{
    private readonly AutoplayCounters _counters;
    private Source _source;
    private BoosterType _type = BoosterType.Unknown;

    public AutoplayBoosterTaps(AutoplayCounters counters)
    {
        _counters = counters;
    }

    public enum Source
    {
        None,
        Offer,
        Strip,
        Bubble,
    }

    /// <summary>A tap has just been queued that should start <paramref name="type"/>.</summary>
    public void Expect(Source source, BoosterType type)
    {
        _source = source;
        _type = type;
    }

    /// <summary>Called when the hand is idle again: the queued tap has been played out.</summary>
    public void Confirm()
    {
        if (_source == Source.None)
        {
            return;
        }

        var source = _source;
        _source = Source.None;
        if (!IsRunning(source, _type))
        {
            return;
        }

        _counters.boostersStarted++;
        if (source == Source.Offer)
        {
            _counters.offersAccepted++;
        }
        else if (source == Source.Bubble)
        {
            _counters.bubblesTapped++;
        }
    }

    private static bool IsRunning(Source source, BoosterType type)
    {
        BoostersService? service = source == Source.Bubble
            ? AllServices.Container.Single<OverHeadBoostersService>()
            : AllServices.Container.Single<InGameScreenBoostersService>();
        return service != null && service.Boosters.Contains(type) && service.IsBoosterActive(type);
    }
}
