using static BigBite.Engine.Tests.Audio.AudioTestClips;

namespace BigBite.Engine.Tests.Audio;

/// <summary>Runs alone: its sound card thread would otherwise take CPU time from the allocation and timing checks running beside it.</summary>
[CollectionDefinition(nameof(AudioFeedTests), DisableParallelization = true)]
public sealed class AudioFeedCollection
{
}

[Collection(nameof(AudioFeedTests))]
public sealed class AudioFeedTests
{
    /// <summary>
    /// A stand-in sound card: a thread of its own asks the feed for 10 ms blocks, as an audio callback does,
    /// and keeps everything it played. The main thread never feeds it.
    /// </summary>
    private sealed class ThreadedCard : IAudioDevice
    {
        public const int BlockFrames = 441;

        private readonly AudioFeed _feed;
        private readonly Thread _thread;
        private readonly SemaphoreSlim _request = new(0);
        private readonly SemaphoreSlim _done = new(0);
        // Small per-block copies of the left channel: nothing here lands on the large-object heap, whose
        // collections would disturb the allocation checks of other tests.
        private readonly List<float[]> _played = new();
        private volatile bool _closing;
        private int _blocksWanted;

        public ThreadedCard(AudioMixer mixer)
        {
            _feed = new AudioFeed(mixer);
            _thread = new Thread(Run) { IsBackground = true, Name = "test sound card" };
            _thread.Start();
        }

        public bool IsAudible => true;

        public int MainThreadUpdates { get; private set; }

        public int Failures => _feed.Failures;

        public void Update(AudioMixer mixer, float deltaSeconds) => MainThreadUpdates++;

        /// <summary>Has the card play <paramref name="seconds"/> of sound on its thread; returns what it played.</summary>
        public IReadOnlyList<float[]> Play(float seconds)
        {
            Begin(seconds);
            Finish();
            return _played;
        }

        /// <summary>Starts playing <paramref name="seconds"/> on the card's thread and returns at once.</summary>
        public void Begin(float seconds)
        {
            _played.Clear();
            _blocksWanted = (int)Math.Ceiling(seconds * AudioMixer.OutputSampleRate / BlockFrames);
            _request.Release();
        }

        /// <summary>Waits until what <see cref="Begin"/> started has been played.</summary>
        public void Finish() => _done.Wait();

        public void Dispose()
        {
            _closing = true;
            _request.Release();
            _thread.Join();
        }

        private void Run()
        {
            var block = new float[BlockFrames * AudioMixer.OutputChannels];
            while (true)
            {
                _request.Wait();
                if (_closing)
                {
                    return;
                }

                for (var i = 0; i < _blocksWanted; i++)
                {
                    _feed.Fill(block);
                    var left = new float[BlockFrames];
                    for (var f = 0; f < BlockFrames; f++)
                    {
                        left[f] = block[f * 2];
                    }

                    _played.Add(left);
                }

                _done.Release();
            }
        }
    }

    /// <summary>A frame that takes as long as the sound card needs to play half a second.</summary>
    private sealed class StallingFrame : Component
    {
        public ThreadedCard? Card { get; set; }

        public IReadOnlyList<float[]> PlayedDuringStall { get; private set; } = Array.Empty<float[]>();

        protected internal override void Update()
        {
            if (Card != null)
            {
                PlayedDuringStall = Card.Play(0.5f);
                Card = null;
            }
        }
    }

    [Fact]
    public void A_half_second_main_loop_stall_plays_on_without_a_gap()
    {
        using var world = NewWorld();
        var card = new ThreadedCard(world.Audio.Mixer);
        world.Audio.UseDevice(card);
        var music = NewSource(world, "music");
        music.Clip = Constant(0.25f, 0.3f);
        music.Loop = true;
        music.Play();
        var effects = NewSource(world, "effects");
        effects.PlayOneShot(Constant(0.125f, 0.2f));
        world.Step(1f / 60f);
        var stall = world.CreateObject("slow frame").AddComponent<StallingFrame>();
        stall.Card = card;

        world.Step(1f / 60f);

        var played = stall.PlayedDuringStall;
        Assert.True(played.Count * ThreadedCard.BlockFrames >= AudioMixer.OutputSampleRate / 2);
        // The loop wraps during the stall; every frame carries it, the one-shot adds on top for its 0.2 s and then ends.
        var oneShotFrames = (int)(0.2f * AudioMixer.OutputSampleRate);
        for (var frame = 0; frame < played.Count * ThreadedCard.BlockFrames; frame++)
        {
            var expected = frame < oneShotFrames ? 0.375f : 0.25f;
            var sample = played[frame / ThreadedCard.BlockFrames][frame % ThreadedCard.BlockFrames];
            Assert.True(Math.Abs(sample - expected) < 1e-4f, $"frame {frame}: {sample} instead of {expected}");
        }

        Assert.Equal(0, effects.ActiveOneShotCount);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 0.19f, 0.21f);
        Assert.Equal(0, card.Failures);
        Assert.Equal(0, world.Audio.Mixer.DroppedCommands);
    }

    [Fact]
    public void Requests_made_while_the_card_mixes_on_its_own_thread_are_all_heard_and_all_end()
    {
        using var world = NewWorld();
        var card = new ThreadedCard(world.Audio.Mixer);
        world.Audio.UseDevice(card);
        var source = NewSource(world);
        source.Clip = Constant(0.1f, 0.05f);
        var blip = Constant(0.1f, 0.002f);

        // Forty busy frames, each made while the card plays the previous one's sound on its own thread; fewer
        // requests in all than the queue holds, so nothing may be lost however the two threads interleave.
        card.Begin(1f / 60f);
        for (var frame = 0; frame < 40; frame++)
        {
            for (var i = 0; i < 25; i++)
            {
                source.Volume = i % 2 == 0 ? 0.5f : 0.8f;
                source.PlayOneShot(blip);
            }

            source.Play();
            if (frame % 10 == 4)
            {
                source.Stop();
            }

            world.Step(1f / 60f);
            card.Finish();
            card.Begin(1f / 60f);
        }

        card.Finish();
        card.Play(0.1f);

        Assert.Equal(0, source.ActiveOneShotCount);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, card.Failures);
        Assert.Equal(0, world.Audio.Mixer.DroppedCommands);
        Assert.True(card.MainThreadUpdates > 0);
    }

    [Fact]
    public void The_queue_hands_requests_over_in_order_and_counts_what_did_not_fit()
    {
        var queue = new AudioCommandQueue(4);
        for (var i = 0; i < 6; i++)
        {
            queue.TryEnqueue(new AudioCommand(AudioCommandKind.MasterVolume, null, null, null, default, i, 1f, false, i, 0));
        }

        var seen = new List<int>();
        while (queue.TryDequeue(out var command))
        {
            seen.Add(command.Generation);
        }

        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
        Assert.Equal(2, queue.Dropped);
        Assert.True(queue.TryEnqueue(default));
    }
}
