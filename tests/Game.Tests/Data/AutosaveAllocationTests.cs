using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Data;

[Collection(AllocationCounts.Name)]
public sealed class AutosaveAllocationTests
{
    /// <summary>
    /// What one autosave may allocate: a file handle for each file written and the "last seen" time's text. The record
    /// is written every five seconds; through the general serializer each write also paid 312 bytes of nesting frames.
    /// </summary>
    private const long BytesPerSave = 256;

    [Fact]
    public void An_autosave_writes_the_records_text_byte_for_byte_and_allocates_next_to_nothing()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var data = AllServices.Container.Single<StaticDataService>();
        var local = AllServices.Container.Single<LocalDataService>();
        var period = data.MainGameConfig.autoSaveFrequency;
        var file = Path.Combine(harness.DataDirectory, PersistentLocalDataService.DataFileName);
        Autosave(local, period);
        harness.Frames(1);

        var json = new DataHolderJson(data.MainGameConfig);
        var text = new System.Text.UTF8Encoding(false);
        const int saves = 20;
        long bytes = 0;
        for (var i = 0; i < saves; i++)
        {
            data.DataHolder.lastMass = 10f + i / 3f;
            File.Delete(file);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Autosave(local, period);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(text.GetBytes(json.Serialize(data.DataHolder)), File.ReadAllBytes(file));
            harness.Frames(1);
        }

        Assert.True(bytes <= BytesPerSave * saves, $"{bytes / saves} bytes per autosave");
    }

    /// <summary>Runs the autosave countdown out and lets it save, as the frames of one period do.</summary>
    private static void Autosave(LocalDataService local, float period)
    {
        local.Tick(period);
        local.Tick(0f);
    }
}
