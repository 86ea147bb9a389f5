using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// Switches for sound effects, music and vibration; any change applies all three at once. A button below them
/// opens the statistics page over the settings.
/// </summary>
public sealed class SettingsScreen : UIScreenAnimated
{
    public AnimatedToggle musicToggle = null!;
    public AnimatedToggle soundToggle = null!;
    public AnimatedToggle vibrationToggle = null!;
    public Button closeButton = null!;
    public Button? statisticsButton;
    public PopIn? popIn;
    private AudioService _audioService = null!;
    private HapticService _hapticService = null!;
    private SoundPackConfig _soundPackConfig = null!;

    public override ScreenType ScreenType => ScreenType.Settings;

    public override void Initialize()
    {
        base.Initialize();
        FindServices();
        BindAndShowSettings();
    }

    /// <summary>Made during loading; the switches are read and bound when it opens.</summary>
    public override bool BuildsAhead => true;

    protected override void OnBuildAhead() => FindServices();

    private void FindServices()
    {
        _audioService = AllServices.Container.Single<AudioService>();
        _hapticService = AllServices.Container.Single<HapticService>();
        _soundPackConfig = dataService.MainGameConfig.soundPackConfig;
    }

    /// <summary>Kept between openings; each opening binds again and shows the switches as they are now.</summary>
    public override bool KeptWhenClosed => true;

    protected override void OnKept() => Unbind();

    protected override void OnReopen() => BindAndShowSettings();

    public SoundPackConfig SoundPackConfig => _soundPackConfig;

    /// <summary>Writes all three switches: vibration, then sound effects and music.</summary>
    public void ApplySettingsToData()
    {
        _hapticService.ChangeState(vibrationToggle.IsOn);
        _audioService.SetMute(SoundType.SFX, !soundToggle.IsOn);
        _audioService.SetMute(SoundType.Music, !musicToggle.IsOn);
    }

    public override void Show()
    {
        base.Show();
        popIn?.Play();
    }

    public override void OnClose() => Unbind();

    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    private void OnToggleChanged(bool _) => ApplySettingsToData();

    private void OpenStatistics() => screensService.Open(ScreenType.Statistics);

    private void BindAndShowSettings()
    {
        // Closed by the back key or by the service the screen was not unbound: unbinding first never binds twice.
        Unbind();
        musicToggle.ValueChanged += OnToggleChanged;
        soundToggle.ValueChanged += OnToggleChanged;
        vibrationToggle.ValueChanged += OnToggleChanged;
        closeButton.OnClick += CloseItself;
        if (statisticsButton != null)
        {
            statisticsButton.OnClick += OpenStatistics;
        }

        soundToggle.Init(!_audioService.IsSoundTypeMuted(SoundType.SFX));
        musicToggle.Init(!_audioService.IsSoundTypeMuted(SoundType.Music));
        vibrationToggle.Init(_hapticService.State);
    }

    private void Unbind()
    {
        musicToggle.ValueChanged -= OnToggleChanged;
        soundToggle.ValueChanged -= OnToggleChanged;
        vibrationToggle.ValueChanged -= OnToggleChanged;
        closeButton.OnClick -= CloseItself;
        if (statisticsButton != null)
        {
            statisticsButton.OnClick -= OpenStatistics;
        }
    }
}
