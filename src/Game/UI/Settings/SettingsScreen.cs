using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>Switches for sound effects, music and vibration; any change applies all three at once.</summary>
public sealed class SettingsScreen : UIScreenAnimated
{
    public AnimatedToggle musicToggle = null!;
    public AnimatedToggle soundToggle = null!;
    public AnimatedToggle vibrationToggle = null!;
    public Button closeButton = null!;
    public PopIn? popIn;
    private SoundSwitches _switches = null!;
    private SoundPackConfig _soundPackConfig = null!;

    public override ScreenType ScreenType => ScreenType.Settings;

    public override void Initialize()
    {
        base.Initialize();
        _switches = new SoundSwitches(dataService.DataHolder);
        _soundPackConfig = dataService.MainGameConfig.soundPackConfig;
        musicToggle.ValueChanged += OnToggleChanged;
        soundToggle.ValueChanged += OnToggleChanged;
        vibrationToggle.ValueChanged += OnToggleChanged;
        closeButton.OnClick += CloseItself;
        soundToggle.Init(!_switches.IsSoundTypeMuted(SoundType.SFX));
        musicToggle.Init(!_switches.IsSoundTypeMuted(SoundType.Music));
        vibrationToggle.Init(_switches.HapticState);
    }

    public SoundPackConfig SoundPackConfig => _soundPackConfig;

    /// <summary>Writes all three switches: vibration, then sound effects and music.</summary>
    public void ApplySettingsToData()
    {
        _switches.ChangeHapticState(vibrationToggle.IsOn);
        _switches.SetMute(SoundType.SFX, !soundToggle.IsOn);
        _switches.SetMute(SoundType.Music, !musicToggle.IsOn);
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

    private void Unbind()
    {
        musicToggle.ValueChanged -= OnToggleChanged;
        soundToggle.ValueChanged -= OnToggleChanged;
        vibrationToggle.ValueChanged -= OnToggleChanged;
        closeButton.OnClick -= CloseItself;
    }
}
