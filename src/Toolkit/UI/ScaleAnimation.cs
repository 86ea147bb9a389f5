using System.Numerics;
using BigBite.Engine;

namespace BigBite.Toolkit.UI;

/// <summary>
/// Pops its object in: when enabled the object's scale drops to 0 and, if <see cref="PlayOnEnable"/>, a sequence
/// scales it to <see cref="Scale"/> over <see cref="Duration"/> after <see cref="Delay"/>, <see cref="Loops"/> times
/// back and forth. The sequence is kept for <see cref="Restart"/> and <see cref="Rewind"/> and stops with the component.
/// </summary>
public sealed class ScaleAnimation : Component
{
    private readonly Action _raiseComplete;
    private bool _playOnEnable;
    private float _duration = 1f;
    private float _delay;
    private float _scale = 1.1f;
    private Ease _ease = Ease.InOutQuad;
    private int _loops = 1;
    private Sequence? _sequence;

    public ScaleAnimation()
    {
        _raiseComplete = RaiseComplete;
    }

    /// <summary>Raised when the whole sequence (all loops) has played.</summary>
    public event Action? OnAnimationComplete;

    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>Seconds of one scale cycle.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>Seconds waited once before the first cycle.</summary>
    public float Delay { get => _delay; set => _delay = value; }

    /// <summary>The uniform scale the object grows to.</summary>
    public float Scale { get => _scale; set => _scale = value; }

    public Ease Ease { get => _ease; set => _ease = value; }

    /// <summary>Cycles, alternating forwards and backwards; -1 repeats forever.</summary>
    public int Loops { get => _loops; set => _loops = value; }

    /// <summary>True while the kept sequence is running.</summary>
    public bool IsPlaying => _sequence is { IsPlaying: true };

    /// <summary>Replays the kept sequence from the start, or plays when there is none yet.</summary>
    public void Restart()
    {
        if (_sequence is { IsKilled: false })
        {
            _sequence.Restart();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Back to the start (scale 0) and paused.</summary>
    public void Rewind() => _sequence?.Rewind();

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        if (_playOnEnable)
        {
            Play();
        }
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    private void Play()
    {
        _sequence?.Kill();
        _sequence = World.Tweens.Sequence()
            .Append(Transform.DOScale(_scale, _duration).SetEase(_ease))
            .SetDelay(_delay)
            .SetLoops(_loops, LoopType.Yoyo)
            .SetAutoKill(false)
            .SetTarget(this)
            .OnComplete(_raiseComplete);
    }

    private void RaiseComplete() => OnAnimationComplete?.Invoke();
}
