/*
 * Lists each chord in ascending order from the root at 0; adding a root note number gives the
 * notes, so Minor on 60 yields 60, 63, 67.
 */
namespace BigBite.Engine.Synthesis;

/// <summary>Chord shapes as semitone offsets from the root.</summary>
public static class Chord
{
    public static readonly int[] Major = { 0, 4, 7 };
    public static readonly int[] Minor = { 0, 3, 7 };
    public static readonly int[] Major7 = { 0, 4, 7, 11 };
    public static readonly int[] Minor7 = { 0, 3, 7, 10 };
    public static readonly int[] Dominant7 = { 0, 4, 7, 10 };
    public static readonly int[] Sus2 = { 0, 2, 7 };
    public static readonly int[] Sus4 = { 0, 5, 7 };
    public static readonly int[] Power = { 0, 7, 12 };
}
