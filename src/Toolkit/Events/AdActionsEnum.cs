/*
 * Second half of an ad event's bus name, as in RewardedShown.
 */
namespace BigBite.Toolkit.Events;

public enum AdActionsEnum
{
    Undefined = 0,
    Clicked = 1,
    Shown = 2,
    Failed = 3,
    RewardRecieved = 4,
    Request = 5,
    Loaded = 6,
    Hiden = 7,
}
