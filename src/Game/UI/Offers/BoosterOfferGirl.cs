using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>
/// The presenter of the booster offer: the booster's big icon acting out what the booster does, driven by its
/// animator's integer "BoosterType" — it sways for double hand, bounces to the finger's taps for auto click,
/// puffs up for double mass and floats for the others. The tapping finger, when shown, taps on the icon.
/// </summary>
public sealed class BoosterOfferGirl : Component, IAnimationController
{
    public const float TapPeriod = 0.45f;

    public RectTransform? body;
    public RectTransform? finger;
    private static readonly int BoosterTypeId = Animator.StringToHash(BoosterOfferScreen.BoosterTypeParameter);
    private Animator? _animator;
    private Vector2 _fingerRest;
    private bool _fingerRestKnown;
    private float _time;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>() ?? AddComponent<Animator>();
        _animator.Controller = this;
    }

    /// <summary>Starts the act from its beginning, as on a new popup.</summary>
    public void Restart() => _time = 0f;

    public void Tick(Animator animator, float deltaTime)
    {
        if (body == null)
        {
            return;
        }

        // The screen's own clock: the offer may show while the game is slowed or paused.
        _time += World.Clock.UnscaledDeltaTime;
        var type = (BoosterType)animator.GetInteger(BoosterTypeId);
        var wave = MathF.Sin(_time * MathF.Tau / 1.6f);
        var angle = 0f;
        var scale = new Vector2(1f, 1f);
        var lift = wave * 14f;
        switch (type)
        {
            case BoosterType.DoubleHand:
                angle = wave * 9f;
                break;
            case BoosterType.AutoClick:
                var press = TapPress(_time);
                scale = new Vector2(1f + press * 0.08f, 1f - press * 0.1f);
                lift = -press * 10f;
                break;
            case BoosterType.DoubleMass:
                var puff = 0.5f + 0.5f * MathF.Sin(_time * MathF.Tau / 1.2f);
                scale = new Vector2(1f + puff * 0.14f, 1f - puff * 0.06f);
                lift = 0f;
                break;
        }

        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
        body.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        body.AnchoredPosition = new Vector2(0f, lift);
        MoveFinger();
    }

    /// <summary>0 while the finger is up, rising to 1 at the moment it presses, once per tap period.</summary>
    public static float TapPress(float time)
    {
        var phase = time % TapPeriod / TapPeriod;
        return phase < 0.25f ? phase / 0.25f : phase < 0.45f ? 1f - (phase - 0.25f) / 0.2f : 0f;
    }

    private void MoveFinger()
    {
        if (finger == null || !finger.SceneObject.ActiveSelf)
        {
            return;
        }

        if (!_fingerRestKnown)
        {
            _fingerRest = finger.AnchoredPosition;
            _fingerRestKnown = true;
        }

        var press = TapPress(_time);
        finger.AnchoredPosition = _fingerRest + new Vector2(-press * 18f, -press * 36f);
        var squeeze = 1f - press * 0.08f;
        finger.Transform.LocalScale = new Vector3(squeeze, squeeze, 1f);
    }
}
