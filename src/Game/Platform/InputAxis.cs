/*
 * Tells InputDragDetector which coordinate must pass the threshold to start a drag.
 */
namespace BigBite.Game.Platform;

public enum InputAxis
{
    Horizontal = 0,
    Vertical = 1,
}
