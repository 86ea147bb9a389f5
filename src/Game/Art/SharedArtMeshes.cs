namespace BigBite.Game.Art;

/// <summary>
/// Meshes the art builds the same way every time (the ground, the level's surroundings, the arena and the lobby's
/// backdrop), built once per process and handed to every later scene: going back and forth between the level and a
/// battle then builds, allocates and uploads none of them again. Nothing changes these meshes after they are built,
/// so any number of scenes (and worlds) may draw the same ones.
/// </summary>
public static class SharedArtMeshes
{
    private static readonly Dictionary<string, object> Built = new();

    /// <summary>What was built under <paramref name="key"/>, building it on the first call.</summary>
    public static T GetOrBuild<T>(string key, Func<T> build)
        where T : class
    {
        lock (Built)
        {
            if (Built.TryGetValue(key, out var found))
            {
                return (T)found;
            }

            var made = build();
            Built[key] = made;
            return made;
        }
    }
}
