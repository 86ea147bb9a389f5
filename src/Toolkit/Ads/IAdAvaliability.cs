using BigBite.Toolkit.Events;

namespace BigBite.Toolkit.Ads;

/// <summary>For network implementations that can tell whether an ad of a kind is loaded.</summary>
public interface IAdAvaliability
{
    bool IsAdAvaliable(AdTypes type);
}
