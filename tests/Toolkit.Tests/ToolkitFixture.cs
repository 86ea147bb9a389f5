using BigBite.Engine;
using BigBite.Toolkit.Settings;

namespace BigBite.Toolkit.Tests;

/// <summary>
/// A fresh headless world at 60 fps with a controllable local clock, a toolkit scope of its own (entered for the
/// test's flow, so tests run side by side) and its log routed into memory. The clock follows the frame clock plus any manual jump.
/// </summary>
public sealed class ToolkitFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    private TimeSpan _jump;

    public ToolkitFixture(string? dataDirectory = null)
    {
        ToolkitScope.Enter(Scope);
        World = new World(new WorldOptions
        {
            FixedStep = 1f / 60f,
            LogToConsole = false,
            DataDirectory = dataDirectory,
            LogFileName = null,
            Now = () => Start + TimeSpan.FromSeconds(World!.Clock.UnscaledTime) + _jump,
        });
        World.Log.AddSink(Log);
        DrumoGamesLoger.Target = World.Log;
        DrumoGamesLoger.WriteToEngineLog = true;
    }

    /// <summary>The facade, the event bus, the settings asset and the logger of this test's toolkit.</summary>
    public ToolkitScope Scope { get; } = new();

    public World World { get; }

    public MemoryLogSink Log { get; } = new();

    public DateTime Now => World.Now();

    /// <summary>Moves the local clock without stepping frames.</summary>
    public void Jump(double seconds) => _jump += TimeSpan.FromSeconds(seconds);

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Step(double seconds)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            World.Step(1 / 60.0);
        }
    }

    public List<string> Messages(LogLevel level)
    {
        var result = new List<string>();
        foreach (var entry in Log.Entries)
        {
            if (entry.Level == level)
            {
                result.Add(entry.Message);
            }
        }

        return result;
    }

    public bool Logged(string fragment)
    {
        foreach (var entry in Log.Entries)
        {
            if (entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Settings that carry the key the placeholder table in the built-in asset was encrypted with.</summary>
    public static ToolkitSettings TestKeySettings => new() { AesKey = TestKeys.AesKey, AesIv = TestKeys.AesIv };

    public void Dispose()
    {
        ToolkitScope.Enter(Scope);
        DrumoToolKit.ResetAll();
        World.Dispose();
    }
}

/// <summary>The test-only key material of the placeholder key table shipped in the built-in settings asset.</summary>
public static class TestKeys
{
    public const string AesKey = "bigbite-toolkit-test-key-32chars";
    public const string AesIv = "bigbite-test-iv!";
}
