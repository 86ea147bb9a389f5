using BigBite.Toolkit.Events;

namespace BigBite.Toolkit.Ads;

/// <summary>For network implementations that forward ad events to an outside service.</summary>
public interface IAdEvents
{
    void SendAdEvent(AdActionsEnum adAction, AdTypes adType, string adSdkName, string adPlacement);
}
