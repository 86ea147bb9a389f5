namespace BigBite.Toolkit.Ads;

/// <summary>An SDK start-up that finishes later and says so.</summary>
public interface IEventedSDKInit : ISDKInit
{
    event Action<IEventedSDKInit>? OnInitializeCompleted;

    bool Initilized { get; }
}
