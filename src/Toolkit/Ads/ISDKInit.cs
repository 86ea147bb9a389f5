namespace BigBite.Toolkit.Ads;

/// <summary>Starts one outside SDK.</summary>
public interface ISDKInit
{
    void Initilize();
}
