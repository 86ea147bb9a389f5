using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// The HUD's side of the booster services: it hands itself to the menu boosters service (which fills the
/// booster strip) and shows the booster arm while a booster of either service taps for the player.
/// </summary>
public sealed partial class InGameScreen
{
    private InGameScreenBoostersService? _inGameBoosters;
    private OverHeadBoostersService? _overHeadBoosters;

    /// <summary>The menu boosters service.</summary>
    public InGameScreenBoostersService? InGameBoosters => _inGameBoosters;

    private void BindBoosters()
    {
        _inGameBoosters = AllServices.Container.Require<InGameScreenBoostersService>();
        _overHeadBoosters = AllServices.Container.Require<OverHeadBoostersService>();
        _inGameBoosters.FindInGameScreen();
        BindBoosterEvents(_inGameBoosters);
        BindBoosterEvents(_overHeadBoosters);
    }

    private void BindBoosterEvents(BoostersService service)
    {
        _bindings.Bind<BoostersService, BoosterType>(service, static (s, h) => s.BoosterStarted += h, static (s, h) => s.BoosterStarted -= h,
            OnBoosterStarted);
        _bindings.Bind<BoostersService, BoosterType>(service, static (s, h) => s.BoosterEnded += h, static (s, h) => s.BoosterEnded -= h,
            OnAnyBoosterEnded);
    }

    /// <summary>
    /// A booster ended (an over-head bubble left untaken ends this way too): the arm stays while the other
    /// tapping booster still runs. The ending booster is still listed at this moment, so it is left out.
    /// </summary>
    private void OnAnyBoosterEnded(BoosterType type)
    {
        if (type is not (BoosterType.AutoClick or BoosterType.xClick))
        {
            return;
        }

        OnBoosterEnded(type);
        var autoClick = type != BoosterType.AutoClick && _inGameBoosters != null && _inGameBoosters.IsBoosterActive(BoosterType.AutoClick);
        var xClick = type != BoosterType.xClick && _overHeadBoosters != null && _overHeadBoosters.IsBoosterActive(BoosterType.xClick);
        if ((autoClick || xClick) && screensService.IsOnlyScreenOpened(ScreenType.InGameScreen))
        {
            boosterArm.SetActive(true);
        }
    }
}
