using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>Writes a line of notes one after another: pairs of (note number, length in steps); a negative note is a rest.</summary>
internal static class Melody
{
    public const int Rest = -1;

    /// <summary>Adds the line from <paramref name="startStep"/>; returns the step after its last note.</summary>
    public static int Write(SequencerTrack track, int startStep, float velocity, float legato, params int[] notesAndLengths)
    {
        var step = startStep;
        for (var i = 0; i + 1 < notesAndLengths.Length; i += 2)
        {
            var note = notesAndLengths[i];
            var length = notesAndLengths[i + 1];
            if (note >= 0)
            {
                track.Note(step, note, length * legato, velocity);
            }

            step += length;
        }

        return step;
    }
}
