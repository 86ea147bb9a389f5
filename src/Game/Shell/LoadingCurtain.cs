using System.Collections;
using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>
/// Full-screen cover that hides scene switches: the splash look at start-up, the transition look between
/// scenes. It fades in over 0.2 s and, when asked to hide, first finishes fading in so it is always fully
/// shown once before it fades out.
/// </summary>
public sealed class LoadingCurtain : Component
{
    public const float FadeDuration = 0.2f;

    public SceneObject splashStyle = null!;
    public SceneObject transitionStyle = null!;

    private bool _showed;
    // The cover starts opaque: the first frames of the run show the splash, never an empty scene.
    private float _alpha = 1f;
    private Routine? _fade;
    private Routine? _hide;

    /// <summary>Opacity of the whole cover, 0..1.</summary>
    public float Alpha => _alpha;

    public bool IsShown => _showed;

    /// <summary>Called whenever the opacity changes; the look binds its UI group to it.</summary>
    public System.Action<float>? AlphaChanged { get; set; }

    protected override void OnCreate()
    {
        World.DontDestroyOnLoad(SceneObject);
    }

    public void Show(bool splashType, System.Action? callback)
    {
        _showed = false;
        World.Routines.Stop(_hide);
        SceneObject.SetActive(true);
        splashStyle?.SetActive(splashType);
        transitionStyle?.SetActive(!splashType);
        World.Routines.Stop(_fade);
        _fade = World.Routines.Start(FadeTo(1f, () =>
        {
            callback?.Invoke();
            _showed = true;
        }), SceneObject);
    }

    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        World.Routines.Stop(_hide);
        _hide = World.Routines.Start(HideRoutine(), SceneObject);
    }

    private IEnumerator HideRoutine()
    {
        while (!_showed)
        {
            yield return null;
        }

        World.Routines.Stop(_fade);
        _fade = World.Routines.Start(FadeTo(0f, null), SceneObject);
        yield return _fade;
        SceneObject.SetActive(false);
    }

    private IEnumerator FadeTo(float target, System.Action? completed)
    {
        var from = _alpha;
        var elapsed = 0f;
        while (elapsed < FadeDuration)
        {
            yield return null;
            elapsed += World.Clock.UnscaledDeltaTime;
            SetAlpha(MathUtil.Lerp(from, target, Math.Min(1f, elapsed / FadeDuration)));
        }

        SetAlpha(target);
        completed?.Invoke();
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        AlphaChanged?.Invoke(alpha);
    }
}
