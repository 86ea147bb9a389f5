/*
 * Picks the NoiseGenerator.Next path; any value but Pink yields white.
 */
namespace BigBite.Engine.Synthesis;

public enum NoiseColor
{
    White,
    Pink,
}
