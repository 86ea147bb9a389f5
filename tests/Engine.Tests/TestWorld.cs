/*
 * Builds a world that advances by the same fixed step on each frame and keeps its log in memory,
 * so a test can work out tween times from frame counts and read back what was logged.
 */
namespace BigBite.Engine.Tests;

/// <summary>A world on a fixed step with its log kept in memory.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(float step = 0.1f, int seed = 1, string? dataDirectory = null)
    {
        World = new World(new WorldOptions
        {
            FixedStep = step,
            LogToConsole = false,
            Seed = seed,
            DataDirectory = dataDirectory,
            LogFileName = null,
        });
        // The sink joins once the world is built, so entries logged inside the World constructor
        // are not in Log.
        World.Log.AddSink(Log);
    }

    public World World { get; }

    public MemoryLogSink Log { get; } = new();

    public int Errors
    {
        get
        {
            var count = 0;
            foreach (var entry in Log.Entries)
            {
                if (entry.Level == LogLevel.Error)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(0);
        }
    }

    public void Dispose() => World.Dispose();
}
