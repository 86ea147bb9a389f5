/*
 * Exercises the audio service inside a booted game, but on a fresh instance with a sound pack of
 * known clips, volumes and rate. Boot swaps the game's own service for that instance and has to
 * run before anything that uses _service; changes to the pack or to the saved record that should
 * apply from the start are made before it. Effects are observed as one-shots on the current
 * scene's camera source, while music is observed on named sources under the bootstrapper object.
 * Fades, delays and rate limits are checked by stepping the harness through simulated time.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;
using BigBite.Game.Shell;
using BigBite.Toolkit.Events;

namespace BigBite.Game.Tests.Platform;

[RunsLong]
public sealed class AudioServiceTests : IDisposable
{
    /// <summary>
    /// One scene offers a tagged main camera for the effects source, the other has none, so both
    /// ways of getting that source can be tried.
    /// </summary>
    private const string TestScene = "AudioTestScene";
    private const string BareScene = "AudioBareScene";

    private readonly GameHarness _harness = new();
    private readonly TestSoundPack _pack = new();
    /// <summary>
    /// Stays null until Boot assigns it, which is why Dispose checks for null.
    /// </summary>
    private AudioService _service = null!;

    public AudioServiceTests()
    {
        // Four sounds a second put 0.25 s between two plays of one clip type; the rate test picks
        // its gaps on either side of that.
        _pack.Config.soundsPerSecond = 4;
        _pack.Add(SoundClipType.Eating, "eat_a");
        _pack.Add(SoundClipType.Eating, "eat_b");
        // The two sell entries differ in volume so that a test can tell from the source's volume
        // which one was played.
        _pack.Add(SoundClipType.Sell, "sell_a", volume: 0.3f);
        _pack.Add(SoundClipType.Sell, "sell_b", volume: 0.6f);
        _pack.Add(SoundClipType.Button, "button");
        _pack.Add(SoundClipType.MainTheme, "music_main", 0.5f, music: true);
        _pack.Add(SoundClipType.BattleTheme, "music_battle_a", 0.6f, music: true);
        _pack.Add(SoundClipType.BattleTheme, "music_battle_b", 0.6f, music: true);
        _harness.World.Scenes.Register(TestScene, scene => scene.CreateObject("Main Camera").Tag = AudioService.MainCameraTag);
        _harness.World.Scenes.Register(BareScene, scene => scene.CreateObject("Nothing to see"));
        // Waits until the game has reached its level scene, because the tests read services and
        // the bootstrapper that only exist once it is running.
        _harness.StepUntil(() => GameBootstrapper.instance?.SceneLoader.activeSceneName == SceneName.levelSceneName);
    }

    /// <summary>
    /// The service is shut down while the world it plays in still exists, so this must come before
    /// the harness is disposed.
    /// </summary>
    public void Dispose()
    {
        _service?.Shutdown();
        _harness.Dispose();
    }

    private static StaticDataService StaticData => AllServices.Container.Single<StaticDataService>();

    private static DataHolder Record => StaticData.DataHolder;

    /// <summary>
    /// Valid only after a scene has been loaded with the service running; before that the source is
    /// null.
    /// </summary>
    private AudioSource Camera => _service.CameraAudioSource!;

    private void Boot(bool withScene = true)
    {
        // The booted game has its own audio service; these tests watch a fresh one on a test sound pack.
        AllServices.Container.Single<AudioService>()?.Shutdown();
        // Removes the sources left by the game's own service. They sit under the same object as
        // the new ones, where the tests look sources up by name, and could otherwise be found
        // instead.
        foreach (var child in GameBootstrapper.instance.SceneObject.Children)
        {
            if (child.GetComponent<AudioSource>() != null)
            {
                child.Destroy();
            }
        }

        _harness.Frames(1);
        // The pack has to be in place before the service is created and initialized, since the
        // music sources are built from it.
        StaticData.MainGameConfig.soundPackConfig = _pack.Config;
        _service = new AudioService(new ConstantClips());
        _service.Initialize();
        if (withScene)
        {
            LoadScene(TestScene);
        }
    }

    /// <summary>
    /// Waits for an effects source that is alive and belongs to the requested scene. Waiting merely
    /// for a non-null source could end at once on the one from the previous scene.
    /// </summary>
    private void LoadScene(string name)
    {
        GameBootstrapper.instance.SceneLoader.Load(name);
        _harness.StepUntil(() => _service.CameraAudioSource is { IsDestroyed: false } source && source.SceneObject.Scene.Name == name);
    }

    /// <summary>
    /// The trailing space is part of the object's name, so the lookup fails without it.
    /// </summary>
    private AudioSource MusicSource(string name) =>
        GameBootstrapper.instance.SceneObject.Find($"AudioSource for {name} ")!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Both battle themes share one object name, so all matches are collected. They come back in
    /// child order, and the battle test relies on that matching the order in which the clips were
    /// added.
    /// </summary>
    private AudioSource[] MusicSources(string name)
    {
        var found = new List<AudioSource>();
        foreach (var child in GameBootstrapper.instance.SceneObject.Children)
        {
            if (child.Name == $"AudioSource for {name} ")
            {
                found.Add(child.GetComponent<AudioSource>()!);
            }
        }

        return found.ToArray();
    }

    /// <summary>
    /// Asks for an effect with no delay; the 0 is the delay in seconds that the delayed-sound test
    /// sets to 0.3.
    /// </summary>
    private void Request(SoundClipType clipType, bool force = false) => _service.PlaySound(SoundType.SFX, clipType, true, 0, force);

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.3f, 2)]
    public void Requests_of_one_clip_type_are_limited_in_rate(float gap, int expectedPlays)
    {
        Boot();

        // With a gap of 0.2 s the second Eating falls inside the 0.25 s spacing and is dropped;
        // with 0.3 s it plays. The Sell in between always sounds, which accounts for the extra one
        // and shows that the limit is kept per clip type. Clips last 0.5 s, so none has finished
        // by the time they are counted.
        Request(SoundClipType.Eating);
        _harness.Step(gap / 2);
        Request(SoundClipType.Sell);
        _harness.Step(gap / 2);
        Request(SoundClipType.Eating);

        Assert.Equal(expectedPlays + 1, Camera.ActiveOneShotCount);
    }

    [Fact]
    public void Muted_effects_are_dropped_unless_forced_and_a_forced_play_counts_for_the_rate()
    {
        Boot();
        _service.SetMute(SoundType.SFX, true);

        Request(SoundClipType.Eating);
        Assert.Equal(0, Camera.ActiveOneShotCount);

        Request(SoundClipType.Eating, force: true);
        Assert.Equal(1, Camera.ActiveOneShotCount);

        _service.SetMute(SoundType.SFX, false);
        // No time has passed since the forced play, so this request is refused by the rate limit
        // although effects are audible again. The count stays at 1.
        Request(SoundClipType.Eating);
        Assert.Equal(1, Camera.ActiveOneShotCount);
        // Muting effects must leave the saved music switch alone.
        Assert.True(Record.audioPackData.IsSoundTypeMuted(SoundType.Music) == false);
    }

    [Fact]
    public void Consecutive_sells_alternate_between_their_two_configurations()
    {
        // Allows a play every 0.01 s, so the 0.05 s between requests never triggers the rate limit
        // and each request reaches the choice of configuration.
        _pack.Config.soundsPerSecond = 100;
        Boot();

        var volumes = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            Request(SoundClipType.Sell);
            // The source takes over the volume of the entry just played, 0.3 or 0.6, so
            // neighbouring values must differ if the entries take turns.
            volumes.Add(Camera.Volume);
            _harness.Step(0.05f);
        }

        for (var i = 1; i < volumes.Count; i++)
        {
            Assert.NotEqual(volumes[i - 1], volumes[i]);
        }

        // The pitch range is the one the test pack gives to its entries.
        Assert.InRange(Camera.Pitch, 0.9f, 1.1f);
    }

    [Fact]
    public void The_main_theme_starts_muted_when_music_is_off_and_un_muting_makes_it_audible_at_once()
    {
        // Saved before Boot so that the service starts up with music already off.
        Record.audioPackData.SetMute(SoundType.Music, true);
        Boot();
        var theme = MusicSource("MainTheme");

        _harness.Step(1.5f);
        // A muted theme runs on silently instead of being stopped; that is what lets un-muting
        // take effect without a restart.
        Assert.True(theme.IsPlaying);
        Assert.True(theme.Mute);
        var position = theme.Time;

        _service.SetMute(SoundType.Music, false);

        Assert.False(theme.Mute);
        Assert.True(theme.IsPlaying);
        // No frame has run since the position was read, so any difference would mean the theme had
        // been restarted.
        Assert.Equal(position, theme.Time);
        Assert.Equal(0.5f, theme.Volume, 3);
        Assert.False(Record.audioPackData.IsSoundTypeMuted(SoundType.Music));
        var mix = new float[512];
        _harness.World.Audio.Mixer.Render(mix);
        // Listens to the rendered output and not just the flags. The clip is a constant 0.1 played
        // at volume 0.5, roughly 0.05, so 0.01 separates sound from silence with room to spare.
        Assert.True(mix[^1] > 0.01f);
    }

    [Fact]
    public void Music_sources_live_under_the_entry_object_and_only_the_main_theme_plays_at_start()
    {
        Boot();

        var theme = MusicSource("MainTheme");
        var battles = MusicSources("BattleTheme");

        Assert.Equal(2, battles.Length);
        Assert.True(theme.IsPlaying);
        Assert.True(theme.Loop);
        Assert.All(battles, battle => Assert.False(battle.IsPlaying));
        // The theme is still fading in just after Boot and reaches its configured 0.5 within the
        // following 1.1 s.
        Assert.True(theme.Volume < 0.5f);
        _harness.Step(1.1f);
        Assert.Equal(0.5f, theme.Volume, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 0)]
    [InlineData(7, 1)]
    public void The_battle_theme_alternates_with_the_battle_rival(int botIndex, int expectedSource)
    {
        // The rival's index picks the source by being even or odd: 0 and 4 use the first battle
        // theme, 1 and 7 the second. It is set before the service starts.
        Record.currentBattleBotIndex = botIndex;
        Boot();

        _service.FadeOutAndStop(SoundClipType.MainTheme);
        _service.PlaySound(SoundType.Music, SoundClipType.BattleTheme, false, 0, false);
        _harness.Step(1.1f);

        var battles = MusicSources("BattleTheme");
        Assert.True(battles[expectedSource].IsPlaying);
        Assert.False(battles[1 - expectedSource].IsPlaying);
        Assert.False(MusicSource("MainTheme").IsPlaying);
        // The fade brings the volume down, but once the source has stopped it must be back at the
        // configured 0.5.
        Assert.Equal(0.5f, MusicSource("MainTheme").Volume, 3);
    }

    [Fact]
    public void A_fade_in_during_a_fade_out_keeps_playing_at_full_volume()
    {
        Boot();
        var theme = MusicSource("MainTheme");
        _harness.Step(1.1f);

        _service.FadeOutAndStop(SoundClipType.MainTheme);
        _harness.Step(0.25f);
        // The fade-in arrives while the fade-out is unfinished and has to cancel the stop waiting
        // at its end. The 1.5 s that follow outlast both, so a stop still pending would show up as
        // a silent theme.
        _service.FadeInAndPlay(SoundClipType.MainTheme);
        _harness.Step(1.5f);

        Assert.True(theme.IsPlaying);
        Assert.Equal(0.5f, theme.Volume, 3);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void A_theme_faded_in_while_it_still_sounds_keeps_its_place_and_ramps_up_from_its_volume(float fadingOutFor)
    {
        Boot();
        var theme = MusicSource("MainTheme");
        _harness.Step(1.1f);
        // The 0 case leaves the theme at full volume, so the fade-in meets a source that is not
        // fading at all.
        if (fadingOutFor > 0)
        {
            _service.FadeOutAndStop(SoundClipType.MainTheme);
            _harness.Step(fadingOutFor);
        }

        var volume = theme.Volume;
        var time = theme.Time;
        _service.FadeInAndPlay(SoundClipType.MainTheme);

        // No frame has run since the call, so both values must match exactly: the fade-in may
        // neither reset the volume nor rewind the clip.
        Assert.Equal(volume, theme.Volume);
        Assert.Equal(time, theme.Time);
        for (var frame = 0; frame < 70; frame++)
        {
            _harness.Frames(1);
            // The volume may stay level once it has reached its target, but time must advance
            // every frame. Music clips last 4 s, longer than this test plays them, so a drop in
            // time means a restart and not the loop wrapping round.
            Assert.True(theme.Volume >= volume, $"the volume fell from {volume} to {theme.Volume}");
            Assert.True(theme.Time > time, "the theme went back to its start");
            volume = theme.Volume;
            time = theme.Time;
        }

        Assert.True(theme.IsPlaying);
        Assert.Equal(0.5f, theme.Volume, 3);
    }

    [Fact]
    public void A_rewarded_ad_request_plays_the_button_sound()
    {
        Boot();

        // The test never calls PlaySound; the service has to hear the event through the shared
        // observer.
        EventsObserver.Instance.InvokeEvent(AudioService.RewardedClickedEvent, null, null);

        Assert.Equal(1, Camera.ActiveOneShotCount);
    }

    [Fact]
    public void One_shots_before_the_first_scene_change_are_dropped_and_delayed_ones_wait()
    {
        Boot(withScene: false);
        // With no effects source yet, this request is dropped and not queued. The count of 0 after
        // the scene has loaded confirms that it does not sound later.
        Request(SoundClipType.Button);
        Assert.Null(_service.CameraAudioSource);

        LoadScene(TestScene);
        _service.PlaySound(SoundType.SFX, SoundClipType.Sell, true, 0.3f, false);

        // The delay is 0.3 s, so nothing has played after 0.2 s and the sell is sounding after 0.4
        // s.
        _harness.Step(0.2f);
        Assert.Equal(0, Camera.ActiveOneShotCount);
        _harness.Step(0.2f);
        Assert.Equal(1, Camera.ActiveOneShotCount);
    }

    [Fact]
    public void A_clip_type_without_configuration_logs_and_plays_nothing()
    {
        // Makes sure Shop has no entry, whatever the configuration contained to begin with; this
        // has to happen before Boot hands the pack to the service.
        _pack.Config.audioClipConfigs.RemoveAll(config => config.soundClipType == SoundClipType.Shop);
        Boot();

        Request(SoundClipType.Shop);

        Assert.Equal(0, Camera.ActiveOneShotCount);
        Assert.True(_harness.LogLines.Contains(LogLevel.Error, "There is no sound configuration for Shop"));
    }

    [Fact]
    public void A_scene_without_a_tagged_camera_still_gets_an_effects_source()
    {
        Boot(withScene: false);

        // The service must provide a source of its own here, log a warning about the missing
        // camera and still play the effect.
        LoadScene(BareScene);
        Request(SoundClipType.Button);

        Assert.Equal(1, Camera.ActiveOneShotCount);
        Assert.True(_harness.LogLines.Contains(LogLevel.Warning, "has no main camera"));
    }
}
