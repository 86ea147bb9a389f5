/*
 * Banner switch with a visibility flag; DrumoToolKit hands one implementation to AdManager.
 */
namespace BigBite.Toolkit.Ads;

public interface IBannerAd
{
    bool IsBannerVisible { get; }

    void ShowBanner();

    void HideBanner();
}
