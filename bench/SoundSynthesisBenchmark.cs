/*
 * Measures building the whole sound library, in parallel and serially, and separately the mixing
 * of one output buffer. The two synthesis runs each build a new library and leave the world alone;
 * only the mixing run uses the sources that the setup started.
 */
using BenchmarkDotNet.Attributes;
using BigBite.Engine;
using BigBite.Game.Art.Sounds;

namespace BigBite.Bench;

/// <summary>Start-up cost of synthesizing every game sound (the budget is 300 ms), and one frame of mixing.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmark
{
    private World _world = null!;
    /// <summary>
    /// Allocated once and overwritten by each mix, so the buffer does not count towards the
    /// measured allocations.
    /// </summary>
    private readonly float[] _frame = new float[735 * AudioMixer.OutputChannels];

    [GlobalSetup]
    public void SetUp()
    {
        var library = SoundLibrary.Synthesize();
        _world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        var music = _world.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = library.Get(SoundNames.MainTheme);
        // Looping keeps the music playing however many times the mixer is run.
        music.Loop = true;
        music.Play();
        var effects = _world.CreateObject("effects").AddComponent<AudioSource>();
        for (var i = 0; i < 8; i++)
        {
            effects.PlayOneShot(library.Get(SoundNames.Sell));
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _world.Dispose();

    [Benchmark]
    public SoundLibrary SynthesizeAllParallel() => SoundLibrary.Synthesize();

    [Benchmark]
    public SoundLibrary SynthesizeAllSerial() => SoundLibrary.Synthesize(parallel: false);

    [Benchmark]
    public void MixOneFrame() => _world.Audio.Mixer.Render(_frame);
}
