using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// A money button pressed without the money answers with a short sideways shake and a soft click instead of
/// doing nothing; a shake still running is not started again.
/// </summary>
public sealed class RefusedPressFeedback : Component
{
    public const float ShakeDuration = 0.3f;
    public static readonly Vector2 ShakeStrength = new(18f, 0f);

    private Button? _button;
    private OffsetTween? _shake;

    /// <summary>How many refused presses were answered (for tests and the simulated player).</summary>
    public int Refusals { get; private set; }

    public static RefusedPressFeedback Attach(Button button)
    {
        var feedback = button.SceneObject.GetComponent<RefusedPressFeedback>() ?? button.SceneObject.AddComponent<RefusedPressFeedback>();
        if (feedback._button == null)
        {
            feedback._button = button;
            button.OnRefusedClick += feedback.Refuse;
        }

        return feedback;
    }

    private void Refuse()
    {
        Refusals++;
        if (_button != null && _shake is not { IsActive: true })
        {
            _shake = _button.RectTransform.DOShakeAnchorPos(ShakeDuration, ShakeStrength, vibrato: 20, randomness: 0f, snapping: false, fadeOut: true);
        }

        AllServices.Container.Single<AudioService>()?.PlaySound(SoundType.SFX, SoundClipType.Button, notSameAsPrevious: false, delay: 0f, forcePlay: false);
    }

    protected override void OnDestroy()
    {
        if (_button != null)
        {
            _button.OnRefusedClick -= Refuse;
        }
    }
}
