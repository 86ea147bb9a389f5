namespace BigBite.Game.Data;

/// <summary>The daily reward calendar, one entry per day in calendar order.</summary>
public sealed class DailyRewardPackConfig
{
    public List<DailyRewardDayConfig> dayConfigs = new();
}
