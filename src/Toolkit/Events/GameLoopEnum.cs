/*
 * Level-loop moments; the member's name alone is the bus name.
 */
namespace BigBite.Toolkit.Events;

public enum GameLoopEnum
{
    Start = 0,
    Win = 1,
    Fail = 2,
    Init = 3,
}
