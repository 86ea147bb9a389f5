using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Meta;

/// <summary>Breathes the scale of a marked element while its tutorial step runs, and puts it back after.</summary>
public sealed class TutorialPulse : Component
{
    public const float Amount = 0.08f;
    public const float Period = 0.9f;

    private TutorialObject? _marker;
    private float _time;
    private bool _running;

    public void Bind(TutorialObject marker)
    {
        _marker = marker;
        marker.onTutorialStepBegan += OnBegan;
        marker.onTutorialStepEnded += OnEnded;
    }

    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        _time += World.Clock.UnscaledDeltaTime;
        var scale = 1f + Amount * (0.5f - 0.5f * MathF.Cos(_time * MathF.Tau / Period));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// Back to its size at rest, pulse or not: a button pressed while it pulsed springs back to the pulsed size it
    /// had when pressed, so a screen put away for later sets its marked elements straight.
    /// </summary>
    public void Rest()
    {
        _running = false;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        if (_marker != null)
        {
            _marker.onTutorialStepBegan -= OnBegan;
            _marker.onTutorialStepEnded -= OnEnded;
        }
    }

    private void OnBegan()
    {
        _running = true;
        _time = 0f;
    }

    private void OnEnded()
    {
        _running = false;
        Transform.LocalScale = Vector3.One;
    }
}
