namespace BigBite.Game.Data;

/// <summary>State of the daily reward calendar.</summary>
public sealed class DailyRewardData
{
    /// <summary>Current calendar day, counted from 1.</summary>
    public int dayCounter = 1;
    public bool claimedToday;

    /// <summary>The calendar day as date text ("yyyy-MM-dd"); empty until the calendar first runs.</summary>
    public string todayDate = "";

    /// <summary>The calendar day on which the calendar last opened by itself ("yyyy-MM-dd"); empty before the first time.</summary>
    public string offeredDate = "";
}
