using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// The HUD's way to the daily calendar: a round button in the left column with a red badge while today's reward
/// waits. The coffee-break badge beside the settings button is run by the coffee-break service through
/// <see cref="CoffeeBreakTimerRoutine"/>.
/// </summary>
public sealed partial class InGameScreen
{
    public static readonly ColorRgba CalendarColor = ColorRgba.FromHex("#26B5C9");

    public Button? calendarButton;
    public NotificationBadge? calendarNotif;
    private DailyRewardService? _dailyRewardService;

    /// <summary>Shows the calendar button when a calendar exists and binds it and its badge (freed by the one UnbindAll).</summary>
    private void BindDaily()
    {
        _dailyRewardService = AllServices.Container.Single<DailyRewardService>();
        if (calendarButton == null || calendarButton.IsDestroyed)
        {
            BuildCalendarButton();
        }

        var button = calendarButton!;
        button.RemoveAllListeners();
        var available = _dailyRewardService != null && screensService.HasScreen(ScreenType.DailyRewardsScreen);
        button.SceneObject.SetActive(available);
        if (!available)
        {
            return;
        }

        button.OnClick += OpenCalendar;
        button.OnClick += PlayShopSound;
        _bindings.Bind(_dailyRewardService, static (s, h) => s.Changed += h, static (s, h) => s.Changed -= h, UpdateCalendarNotif,
            runOnceImmediately: true);
    }

    /// <summary>The badge shows while today's reward is unclaimed.</summary>
    public void UpdateCalendarNotif() => calendarNotif?.SetShown(_dailyRewardService is { CanClaim: true });

    private void OpenCalendar() => screensService.Open(ScreenType.DailyRewardsScreen);

    /// <summary>Fourth in the left column, under the food inventory button.</summary>
    private void BuildCalendarButton()
    {
        var art = SceneObject.GetComponentInParent<Art.GameArt>() ?? Art.GameArt.Of(World) ?? SceneObject.AddComponent<Art.GameArt>();
        calendarButton = UiKit.IconButton(SceneObject, "CalendarButton", anchor: new Vector2(0f, 1f), position: new Vector2(36, -1140),
            size: 170f, color: CalendarColor, icon: art.Get("calendar"), caption: "Daily");
        calendarNotif = UiKit.Badge(calendarButton.SceneObject, 60f, withCount: false);
    }
}
