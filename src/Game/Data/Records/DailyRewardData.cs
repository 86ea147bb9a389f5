namespace BigBite.Game.Data;

/// <summary>State of the daily reward calendar.</summary>
public sealed class DailyRewardData
{
    /// <summary>Current calendar day, counted from 1.</summary>
    public int dayCounter = 1;
    public bool claimedToday;

    /// <summary>The calendar day as date text; empty until the calendar first runs.</summary>
    public string todayDate = "";
}
