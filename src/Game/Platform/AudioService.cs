using System.Collections;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Toolkit.Events;

namespace BigBite.Game.Platform;

/// <summary>
/// Plays every sound of the game. Effects are one-shots on a source on the current scene's main camera,
/// limited in rate per clip type; the themes play on their own long-lived sources under the entry object,
/// faded in and out. The record's switches mute effects and music separately.
/// </summary>
public class AudioService : Service
{
    public const string MainCameraTag = "MainCamera";
    public const float FadeOutSeconds = 0.5f;
    public const float FadeInSeconds = 1f;

    private readonly IAudioClipProvider _clipProvider;
    private readonly Dictionary<SoundClipType, float> _soundsDict;
    private readonly Dictionary<SoundClipType, AudioClipConfig> _soundsLastPlayDict;
    private readonly Dictionary<AudioClipConfig, AudioSource> _sources;
    private readonly Dictionary<SoundClipType, List<AudioClipConfig>> _configsByType = new();
    private readonly Dictionary<AudioSource, VolumeFade> _fades = new();
    private readonly List<VolumeFade> _runningFades = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<AudioClipConfig> _noConfigs = new();
    private readonly Action<string, object?> _onRewardedClicked;

    private StaticDataService _dataService = null!;

    private SoundPackConfig _soundPackConfig = new();
    private AudioSource? _cameraAudioSource;
    private GameBootstrapper? _entry;
    private World? _world;

    /// <param name="clipProvider">Resolves the clip names of the sound configuration (the synthesized sound library).</param>
    public AudioService(IAudioClipProvider clipProvider)
    {
        _clipProvider = clipProvider;
        _soundsDict = new Dictionary<SoundClipType, float>();
        _soundsLastPlayDict = new Dictionary<SoundClipType, AudioClipConfig>();
        _sources = new Dictionary<AudioClipConfig, AudioSource>();
        _onRewardedClicked = OnRewardedClicked;
    }

    public event Action<SoundType>? soundMuteChanged;

    /// <summary>Name of the toolkit's event for a rewarded-ad request ("RewardedClicked").</summary>
    public static string RewardedClickedEvent => AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Clicked);

    /// <summary>The shared one-shot source on the current scene's main camera (null before the first scene).</summary>
    public AudioSource? CameraAudioSource => _cameraAudioSource;

    public override void Initialize()
    {
        base.Initialize();
        _entry = GameBootstrapper.instance;
        _world = _entry.World;
        _dataService = AllServices.Container.Single<StaticDataService>();
        _entry.SceneLoader.SceneChanged += CreateCameraAudioSource;
        _entry.onUpdate += AdvanceFades;
        _soundPackConfig = _dataService.MainGameConfig.soundPackConfig;
        IndexConfigurations();
        EventsObserver.Instance.RegisterAction(RewardedClickedEvent, _onRewardedClicked);
        soundMuteChanged += CheckMute;
        PrepareAudioSources();
        CheckMute(SoundType.SFX);
        CheckMute(SoundType.Music);
        PlaySound(SoundType.Music, SoundClipType.MainTheme, true, 0, forcePlay: true);
    }

    /// <summary>Removes this service's handlers from longer-lived objects (a new boot in the same process).</summary>
    public void Shutdown()
    {
        if (_entry != null)
        {
            _entry.SceneLoader.SceneChanged -= CreateCameraAudioSource;
            _entry.onUpdate -= AdvanceFades;
        }

        EventsObserver.Instance.RemoveAction(RewardedClickedEvent, _onRewardedClicked);
        soundMuteChanged -= CheckMute;
    }

    public bool IsSoundTypeMuted(SoundType soundType) => _dataService.DataHolder.audioPackData.IsSoundTypeMuted(soundType);

    public void SetMute(SoundType soundType, bool muted)
    {
        _dataService.DataHolder.audioPackData.SetMute(soundType, muted);
        soundMuteChanged?.Invoke(soundType);
    }

    /// <summary>Requests a sound; returns at once (a delayed one-shot plays later, between frames).</summary>
    public void PlaySound(SoundType soundType, SoundClipType soundClipType, bool notSameAsPrevious, float delay, bool forcePlay)
    {
        if (!forcePlay && (IsSoundTypeMuted(soundType) || !CanPlaySound(soundClipType)))
        {
            return;
        }

        _soundsDict[soundClipType] = Now;
        var clips = ConfigsOf(soundClipType);
        if (clips.Count == 0)
        {
            ReportMissing(soundClipType.ToString(), $"There is no sound configuration for {soundClipType}");
            return;
        }

        var config = soundClipType == SoundClipType.BattleTheme ? BattleThemeConfig(clips) : clips[Random.Next(clips.Count)];
        if (config.needSeparatedSource)
        {
            FadeInAndPlay(config);
            return;
        }

        if (notSameAsPrevious)
        {
            config = PickNotSameAsPrevious(soundClipType, clips);
        }

        var volume = config.volume;
        var pitch = DrawPitch(config);
        var milliseconds = (int)(delay * 1000f);
        if (milliseconds <= 0)
        {
            PlayOneShot(config, volume, pitch);
            return;
        }

        _entry?.StartCoroutine(PlayLater(config, volume, pitch, milliseconds / 1000f));
    }

    /// <summary>Fades the playing music source of the clip type to silence over half a second, then stops it.</summary>
    public void FadeOutAndStop(SoundClipType soundClipType)
    {
        foreach (var config in ConfigsOf(soundClipType))
        {
            if (_sources.TryGetValue(config, out var source) && (source.IsPlaying || FadeOf(source).Running))
            {
                var fade = FadeOf(source);
                if (!fade.Running || !fade.StopsAtEnd)
                {
                    fade.FadeOut(FadeOutSeconds);
                    Track(fade);
                }
            }
        }
    }

    /// <summary>
    /// Fades the music source of the clip type up to its volume over a second: from silence at its start when it
    /// is stopped, from where it is (place and volume) when it still sounds, so a returning theme never restarts with a tick.
    /// </summary>
    public void FadeInAndPlay(SoundClipType soundClipType)
    {
        var clips = ConfigsOf(soundClipType);
        if (clips.Count == 0)
        {
            ReportMissing(soundClipType.ToString(), $"There is no sound configuration for {soundClipType}");
            return;
        }

        FadeInAndPlay(soundClipType == SoundClipType.BattleTheme ? BattleThemeConfig(clips) : clips[0]);
    }

    private float Now => (float)(_world?.Clock.UnscaledTime ?? 0);

    private Random Random => _world?.Random ?? System.Random.Shared;

    /// <summary>The first request of a clip type passes; later ones once more than 1 ÷ sounds-per-second seconds went by.</summary>
    private bool CanPlaySound(SoundClipType clipType)
    {
        if (!_soundsDict.TryGetValue(clipType, out var last))
        {
            _soundsDict[clipType] = 0f;
            return true;
        }

        // A rate of zero or less would silence the type for good after its first play; it means "no limit".
        var perSecond = _soundPackConfig.soundsPerSecond;
        return perSecond <= 0 || Now - last > 1f / perSecond;
    }

    private void CheckMute(SoundType soundType)
    {
        var muted = IsSoundTypeMuted(soundType);
        foreach (var (config, source) in _sources)
        {
            if (config.soundType == soundType)
            {
                source.Mute = muted;
            }
        }
    }

    private void PrepareAudioSources()
    {
        var parent = _entry!.SceneObject;
        foreach (var config in _soundPackConfig.audioClipConfigs)
        {
            if (!config.needSeparatedSource || _sources.ContainsKey(config))
            {
                continue;
            }

            var holder = parent.CreateChild($"AudioSource for {config.soundClipType} ");
            var source = holder.AddComponent<AudioSource>();
            source.Clip = ClipOf(config);
            source.Volume = config.volume;
            source.Loop = config.looped;
            source.Pitch = DrawPitch(config);
            _sources[config] = source;
        }
    }

    private void CreateCameraAudioSource()
    {
        var world = _world!;
        var camera = world.Scenes.Active.FindWithTag(MainCameraTag) ?? ActiveSceneCamera(world);
        if (camera == null)
        {
            // Without a tagged camera the effects would go silent for the whole scene; keep them audible.
            world.Log.Warning($"The scene '{world.Scenes.Active.Name}' has no main camera; effects play from a scene object instead.");
            camera = world.Scenes.Active.CreateObject("Camera Audio");
        }

        _cameraAudioSource = camera.AddComponent<AudioSource>();
    }

    private static SceneObject? ActiveSceneCamera(World world)
    {
        var camera = world.MainCamera;
        return camera != null && camera.SceneObject.Scene == world.Scenes.Active ? camera.SceneObject : null;
    }

    private void FadeInAndPlay(AudioClipConfig config)
    {
        if (!_sources.TryGetValue(config, out var source) || source.IsDestroyed)
        {
            return;
        }

        if (source.Clip == null)
        {
            ReportMissing(config.clip, $"There is no sound clip '{config.clip}'");
            return;
        }

        var fade = FadeOf(source);
        fade.FadeIn(FadeInSeconds);
        Track(fade);
    }

    private VolumeFade FadeOf(AudioSource source)
    {
        if (!_fades.TryGetValue(source, out var fade))
        {
            fade = new VolumeFade(source, source.Volume);
            _fades[source] = fade;
        }

        return fade;
    }

    private void Track(VolumeFade fade)
    {
        if (!_runningFades.Contains(fade))
        {
            _runningFades.Add(fade);
        }
    }

    private void AdvanceFades()
    {
        if (_runningFades.Count == 0)
        {
            return;
        }

        var delta = _world!.Clock.UnscaledDeltaTime;
        for (var i = _runningFades.Count - 1; i >= 0; i--)
        {
            if (!_runningFades[i].Advance(delta))
            {
                _runningFades.RemoveAt(i);
            }
        }
    }

    private AudioClipConfig BattleThemeConfig(List<AudioClipConfig> clips)
    {
        // Alternates from battle to battle; a single configuration simply always plays.
        var index = _dataService.DataHolder.currentBattleBotIndex % 2 % clips.Count;
        return clips[Math.Max(0, index)];
    }

    private AudioClipConfig PickNotSameAsPrevious(SoundClipType clipType, List<AudioClipConfig> clips)
    {
        AudioClipConfig pick;
        if (clips.Count == 1)
        {
            pick = clips[0];
        }
        else
        {
            _soundsLastPlayDict.TryGetValue(clipType, out var previous);
            do
            {
                pick = clips[Random.Next(clips.Count)];
            }
            while (ReferenceEquals(pick, previous));
        }

        _soundsLastPlayDict[clipType] = pick;
        return pick;
    }

    private void PlayOneShot(AudioClipConfig config, float volume, float pitch)
    {
        var source = _cameraAudioSource;
        if (source == null || source.IsDestroyed)
        {
            return;
        }

        var clip = ClipOf(config);
        if (clip == null)
        {
            return;
        }

        source.Volume = volume;
        source.Pitch = pitch;
        source.PlayOneShot(clip);
    }

    private IEnumerator PlayLater(AudioClipConfig config, float volume, float pitch, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        PlayOneShot(config, volume, pitch);
    }

    private float DrawPitch(AudioClipConfig config)
    {
        var low = config.pitch.X;
        var high = config.pitch.Y;
        return low + (float)Random.NextDouble() * (high - low);
    }

    private AudioClip? ClipOf(AudioClipConfig config)
    {
        var clip = _clipProvider.Get(config.clip);
        if (clip == null)
        {
            ReportMissing(config.clip, $"There is no sound clip '{config.clip}'");
        }

        return clip;
    }

    private List<AudioClipConfig> ConfigsOf(SoundClipType clipType) =>
        _configsByType.TryGetValue(clipType, out var list) ? list : _noConfigs;

    private void IndexConfigurations()
    {
        _configsByType.Clear();
        foreach (var config in _soundPackConfig.audioClipConfigs)
        {
            if (!_configsByType.TryGetValue(config.soundClipType, out var list))
            {
                list = new List<AudioClipConfig>();
                _configsByType[config.soundClipType] = list;
            }

            list.Add(config);
        }
    }

    private void ReportMissing(string key, string message)
    {
        if (_reportedMissing.Add(key))
        {
            GameLog.Error(message);
        }
    }

    private void OnRewardedClicked(string text, object? payload) => PlaySound(SoundType.SFX, SoundClipType.Button, true, 0, false);
}
