using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// The ring that flashes where the player tapped the scene: it grows and fades, throws a few sparks and is done
/// after <see cref="Lifetime"/>. It animates itself on the frame clock, so a copy can play again without new objects.
/// </summary>
public sealed class TapEffect : Component
{
    public const float Lifetime = 1f;
    public const float GrowDuration = 0.35f;
    public const float FadeDuration = 0.4f;
    public const float StartScale = 0.3f;
    public const float EndScale = 1.2f;
    public const int SparkCount = 6;

    public Image ring = null!;
    public UiParticleEmitter sparks = null!;

    private Action<TapEffect>? _finished;
    private float _elapsed;
    private long _playFrame;
    private bool _playing;

    /// <summary>True from <see cref="Play"/> until the lifetime has passed.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts the flash; when done it destroys itself unless <paramref name="finished"/> takes it back.</summary>
    public void Play(Action<TapEffect>? finished = null)
    {
        _finished = finished;
        _elapsed = 0f;
        _playFrame = World.Clock.FrameCount;
        _playing = true;
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        ring.Tint = ColorRgba.White;
        sparks.Emit(SparkCount);
    }

    protected override void Update()
    {
        // Like a tween, the animation moves from the frame after it was started.
        if (!_playing || World.Clock.FrameCount == _playFrame)
        {
            return;
        }

        _elapsed += World.Clock.DeltaTime;
        var grow = Easing.Evaluate(Ease.OutQuad, MathF.Min(_elapsed / GrowDuration, 1f));
        var from = new Vector3(StartScale, StartScale, 1f);
        Transform.LocalScale = from + (new Vector3(EndScale) - from) * grow;
        var fade = Easing.Evaluate(Ease.OutQuad, MathF.Min(_elapsed / FadeDuration, 1f));
        ring.Tint = ColorRgba.White.WithAlpha(1f - fade);
        if (_elapsed >= Lifetime - 1e-5f)
        {
            Finish();
        }
    }

    private void Finish()
    {
        _playing = false;
        var finished = _finished;
        _finished = null;
        if (finished != null)
        {
            finished(this);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }
}
