using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Meta;

/// <summary>
/// Opens the daily calendar by itself once per calendar day: when today's reward is unclaimed, the first-start
/// tutorial is done, the loading curtain is gone and the HUD is alone on screen. The day it was offered is kept
/// in the save, so starting the game again the same day does not offer it twice.
/// </summary>
public sealed class DailyRewardPrompt
{
    private readonly DailyRewardService _service;
    private readonly ScreensService _screens;
    private readonly DataHolder _record;
    private readonly GameBootstrapper _host;

    public DailyRewardPrompt(DailyRewardService service, ScreensService screens, DataHolder record, GameBootstrapper host)
    {
        _service = service;
        _screens = screens;
        _record = record;
        _host = host;
    }

    /// <summary>True when the calendar was already offered on the calendar's current day.</summary>
    public bool OfferedToday => _record.dailyRewardData.offeredDate == _record.dailyRewardData.todayDate;

    public void Tick()
    {
        if (OfferedToday || !_service.CanClaim || !_screens.IsOnlyScreenOpened(ScreenType.InGameScreen)
            || !_record.tutorialsData.IsCompleted(TutorialType.Introduce) || IsCurtainShown()
            || !_screens.HasScreen(ScreenType.DailyRewardsScreen))
        {
            return;
        }

        _record.dailyRewardData.offeredDate = _record.dailyRewardData.todayDate;
        _screens.Open(ScreenType.DailyRewardsScreen);
    }

    private bool IsCurtainShown() => _host.curtain != null && !_host.curtain.IsDestroyed && _host.curtain.SceneObject.ActiveSelf;
}
