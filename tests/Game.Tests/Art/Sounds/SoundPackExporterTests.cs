/*
 * Exports a small pack of constant clips to a temporary folder and checks which files appear, what
 * the list holds and at which volume a shared clip is written. Each case adds one unusable name
 * between two entries for the same clip, so skipping and sharing are tested together.
 */
using BigBite.Game.Art.Sounds;
using BigBite.Game.Data;
using BigBite.Game.Tests.Platform;

namespace BigBite.Game.Tests.Art.Sounds;

public sealed class SoundPackExporterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per case, so each case gets a folder of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bigbite-export-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/inside")]
    [InlineData("..")]
    [InlineData("")]
    public void A_clip_name_that_is_not_a_plain_file_name_is_listed_but_never_written(string name)
    {
        var pack = new TestSoundPack();
        pack.Add(SoundClipType.Sell, "sell_a", volume: 0.5f);
        pack.Add(SoundClipType.Shop, name);
        pack.Add(SoundClipType.Sell, "sell_a", volume: 0.9f);
        // The target lies one level below the root, so a file written for "../outside" would land
        // in the root, where the single-entry check below would notice it.
        var target = Path.Combine(_root, "export");
        var errors = new StringWriter();

        var written = SoundPackExporter.Export(target, pack.Config, new ConstantClips(), errors);

        Assert.Equal(1, written);
        Assert.Equal(new[] { "sell_a.wav", SoundPackExporter.ListFileName }, Directory.GetFiles(target).Select(Path.GetFileName).Order().ToArray());
        Assert.Single(Directory.GetFileSystemEntries(_root));
        Assert.Contains("not a plain file name", errors.ToString());
        var list = File.ReadAllText(Path.Combine(target, SoundPackExporter.ListFileName));
        Assert.Equal(3, System.Text.Json.JsonDocument.Parse(list).RootElement.GetArrayLength());
        // The shared clip is written once, at the first configuration's volume (ConstantClips are 0.1 throughout).
        Assert.Equal(0.05f, MeasuredSound.ReadWav(Path.Combine(target, "sell_a.wav")).Samples[100], 3);
    }
}
