using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// The HUD's side of the boosters: it hands itself to the menu boosters service (which fills the booster strip)
/// and shows the booster arm while a booster taps for the player, from either booster service.
/// </summary>
public sealed partial class InGameScreen
{
    private InGameScreenBoostersService? _inGameBoosters;
    private OverHeadBoostersService? _overHeadBoosters;
    private bool _boostersBound;

    /// <summary>The menu boosters service, when it is registered.</summary>
    public InGameScreenBoostersService? InGameBoosters => _inGameBoosters;

    private void BindBoosters()
    {
        _inGameBoosters = AllServices.Container.Single<InGameScreenBoostersService>();
        _overHeadBoosters = AllServices.Container.Single<OverHeadBoostersService>();
        _inGameBoosters?.FindInGameScreen();
        if (_boostersBound)
        {
            return;
        }

        _boostersBound = true;
        if (_inGameBoosters != null)
        {
            _inGameBoosters.BoosterStarted += OnBoosterStarted;
            _inGameBoosters.BoosterEnded += OnAnyBoosterEnded;
        }

        if (_overHeadBoosters != null)
        {
            _overHeadBoosters.BoosterStarted += OnBoosterStarted;
            _overHeadBoosters.BoosterEnded += OnAnyBoosterEnded;
        }
    }

    private void UnbindBoosters()
    {
        if (!_boostersBound)
        {
            return;
        }

        _boostersBound = false;
        if (_inGameBoosters != null)
        {
            _inGameBoosters.BoosterStarted -= OnBoosterStarted;
            _inGameBoosters.BoosterEnded -= OnAnyBoosterEnded;
        }

        if (_overHeadBoosters != null)
        {
            _overHeadBoosters.BoosterStarted -= OnBoosterStarted;
            _overHeadBoosters.BoosterEnded -= OnAnyBoosterEnded;
        }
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
