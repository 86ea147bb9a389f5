using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Makes tweens and runs every live one on the frame clock. A tween made during a frame is first advanced in
/// the next one. Tweens whose target object was destroyed end quietly; a tween whose setter or callback
/// throws is logged and ended. The per-frame update allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    // Ended recyclable tweens, ready to be set up as new ones of their value type.
    private readonly Stack<Tweener<float>> _freeFloats = new();
    private readonly Stack<Tweener<Vector2>> _freeVector2s = new();
    private readonly Stack<Tweener<Vector3>> _freeVector3s = new();
    private readonly Stack<Tweener<ColorRgba>> _freeColors = new();
    private readonly Stack<Tweener<Quaternion>> _freeQuaternions = new();
    private readonly Stack<OffsetTween> _freeOffsets = new();
    private readonly Stack<Sequence> _freeSequences = new();
    private bool _updating;
    private int _killDepth;

    internal TweenManager(World world)
    {
        _world = world;
    }

    /// <summary>Tweens that run on their own (not nested in a sequence) and were not killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (IsLiveRoot(_tweens[i]))
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal long FrameCount => _world.Clock.FrameCount;

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make(_freeFloats, getter, setter, default, endValue, duration, FloatTweenOps.Instance);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make(_freeVector2s, getter, setter, default, endValue, duration, Vector2TweenOps.Instance);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make(_freeVector3s, getter, setter, default, endValue, duration, Vector3TweenOps.Instance);

    public Tweener<ColorRgba> To(Func<ColorRgba> getter, Action<ColorRgba> setter, ColorRgba endValue, float duration) =>
        Make(_freeColors, getter, setter, default, endValue, duration, ColorTweenOps.Instance);

    /// <summary>Rotation tween along the shortest arc.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Make(_freeQuaternions, getter, setter, Quaternion.Identity, endValue, duration, QuaternionTweenOps.Instance);

    /// <summary>Fades the alpha of a colour, keeping its colour channels.</summary>
    public Tweener<ColorRgba> ToAlpha(Func<ColorRgba> getter, Action<ColorRgba> setter, float endAlpha, float duration) =>
        Make(_freeColors, getter, setter, default, new ColorRgba(0, 0, 0, endAlpha), duration, AlphaTweenOps.Instance);

    /// <summary>A value tween from <paramref name="from"/> to <paramref name="to"/> handing each value to <paramref name="onValue"/>.</summary>
    public Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        Make(_freeFloats, null, onValue, from, to, duration, FloatTweenOps.Instance);

    internal Tweener<float> To(TweenAccessor<float> accessor, object accessed, float endValue, float duration) =>
        Make(_freeFloats, accessor, accessed, default, endValue, duration, FloatTweenOps.Instance);

    internal Tweener<Vector2> To(TweenAccessor<Vector2> accessor, object accessed, Vector2 endValue, float duration) =>
        Make(_freeVector2s, accessor, accessed, default, endValue, duration, Vector2TweenOps.Instance);

    internal Tweener<ColorRgba> To(TweenAccessor<ColorRgba> accessor, object accessed, ColorRgba endValue, float duration) =>
        Make(_freeColors, accessor, accessed, default, endValue, duration, ColorTweenOps.Instance);

    internal Tweener<ColorRgba> ToAlpha(TweenAccessor<ColorRgba> accessor, object accessed, float endAlpha, float duration) =>
        Make(_freeColors, accessor, accessed, default, new ColorRgba(0, 0, 0, endAlpha), duration, AlphaTweenOps.Instance);

    internal Tweener<Vector3> To(TweenAccessor<Vector3> accessor, object accessed, Vector3 endValue, float duration) =>
        Make(_freeVector3s, accessor, accessed, default, endValue, duration, Vector3TweenOps.Instance);

    internal Tweener<Quaternion> To(TweenAccessor<Quaternion> accessor, object accessed, Quaternion endValue, float duration) =>
        Make(_freeQuaternions, accessor, accessed, Quaternion.Identity, endValue, duration, QuaternionTweenOps.Instance);

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public Sequence Sequence()
    {
        if (!_freeSequences.TryPop(out var sequence))
        {
            return Add(new Sequence(this));
        }

        sequence.Reuse();
        return Add(sequence);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>
    /// Swings the value towards <paramref name="punch"/> and back around its start, <paramref name="vibrato"/> swings a
    /// second, ending at the start. Elasticity 0..1: how far the backward swings pass the start.
    /// </summary>
    public OffsetTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        MakePunch(getter, setter, null, null, punch, duration, vibrato, elasticity);

    internal OffsetTween Punch(TweenAccessor<Vector3> accessor, object accessed, Vector3 punch, float duration, int vibrato, float elasticity) =>
        MakePunch(null, null, accessor, accessed, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Moves the value between random points around its start (up to <paramref name="strength"/> per axis,
    /// <paramref name="vibrato"/> moves a second, each turned half a turn ± <paramref name="randomness"/> degrees),
    /// weaker towards the end when <paramref name="fadeOut"/>, ending at the start. Uses the world's random numbers.
    /// </summary>
    public OffsetTween Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        MakeShake(getter, setter, null, null, duration, strength, vibrato, randomness, snapping, fadeOut);

    internal OffsetTween Shake(
        TweenAccessor<Vector3> accessor,
        object accessed,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool snapping,
        bool fadeOut) =>
        MakeShake(null, null, accessor, accessed, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Kills every running tween; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        // Tweens that completion callbacks start meanwhile are new work and stay.
        var count = 0;
        var existing = _tweens.Count;
        for (var i = 0; i < existing; i++)
        {
            var tween = _tweens[i];
            if (IsLiveRoot(tween))
            {
                tween.Kill(complete);
                count++;
            }
        }

        return count;
    }

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        var existing = _tweens.Count;
        _killDepth++;
        try
        {
            for (var i = 0; i < existing; i++)
            {
                var tween = _tweens[i];
                if (IsLiveRoot(tween) && ReferenceEquals(tween.Target, target))
                {
                    tween.Kill(complete);
                    count++;
                }
            }
        }
        finally
        {
            _killDepth--;
        }

        // A kill asked for by a completion callback of an outer kill leaves the list to the outer one.
        if (count > 0 && !_updating && _killDepth == 0)
        {
            RecycleKilledNow();
        }

        return count;
    }

    /// <summary>
    /// Takes killed recyclable tweens back at once instead of at the next update, so a text that punches several
    /// times in one frame (a list filled in one go) reuses one tween instead of making new ones. Not during the
    /// update or inside another kill, whose loops own the list then.
    /// </summary>
    private void RecycleKilledNow()
    {
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            var tween = _tweens[i];
            if (tween.IsKilled && tween.IsRecyclable && tween.Parent == null)
            {
                _tweens.RemoveAt(i);
                tween.Listed = false;
                Recycle(tween);
            }
        }
    }

    /// <summary>True when a tween with this target is live and not yet complete.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsLiveRoot(tween) && !tween.IsComplete && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        try
        {
            var frame = FrameCount;
            var write = 0;

            // Tweens made by callbacks during this loop are appended and kept, but first advanced next frame.
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!IsLiveRoot(tween))
                {
                    tween.Listed = false;
                    Recycle(tween);
                    continue;
                }

                if (tween.TargetGone)
                {
                    tween.KillSilently();
                    tween.Listed = false;
                    Recycle(tween);
                    continue;
                }

                if (tween.CreatedFrame < frame && tween.IsPlaying)
                {
                    try
                    {
                        tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
                    }
                    catch (Exception exception)
                    {
                        _world.Log.Error($"Tween failed: {exception}");
                        tween.KillSilently();
                    }

                    if (tween.IsKilled)
                    {
                        tween.Listed = false;
                        Recycle(tween);
                        continue;
                    }
                }

                _tweens[write++] = tween;
            }

            _tweens.RemoveRange(write, _tweens.Count - write);
        }
        finally
        {
            _updating = false;
        }
    }

    private static bool IsLiveRoot(Tween tween) => !tween.IsKilled && tween.Parent == null;

    /// <summary>Takes an ended recyclable tween back; nested and still running ones are not taken.</summary>
    private void Recycle(Tween tween)
    {
        if (!tween.IsRecyclable || !tween.IsKilled || tween.Parent != null)
        {
            return;
        }

        if (tween is Sequence ended)
        {
            RecycleChildren(ended);
        }

        tween.Retire();
        switch (tween)
        {
            case Tweener<float> floats:
                _freeFloats.Push(floats);
                break;
            case Tweener<Vector2> vectors:
                _freeVector2s.Push(vectors);
                break;
            case Tweener<Vector3> vectors:
                _freeVector3s.Push(vectors);
                break;
            case Tweener<ColorRgba> colors:
                _freeColors.Push(colors);
                break;
            case Tweener<Quaternion> rotations:
                _freeQuaternions.Push(rotations);
                break;
            case OffsetTween offsets:
                _freeOffsets.Push(offsets);
                break;
            case Sequence sequence:
                _freeSequences.Push(sequence);
                break;
        }
    }

    /// <summary>
    /// The tweens nested in a reused sequence were made for it alone and ended with it, so they are taken back too:
    /// a sequence rebuilt every few seconds then costs no tween objects. One the list still holds (the sequence
    /// ended in the frame it was made) is left alone and simply dropped, as a nested tween always was.
    /// </summary>
    private void RecycleChildren(Sequence sequence)
    {
        var children = sequence.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Listed || !child.IsKilled)
            {
                continue;
            }

            child.Parent = null;
            child.IsRecyclable = true;
            Recycle(child);
        }
    }

    private OffsetTween MakePunch(
        Func<Vector3>? getter,
        Action<Vector3>? setter,
        TweenAccessor<Vector3>? accessor,
        object? accessed,
        Vector3 punch,
        float duration,
        int vibrato,
        float elasticity)
    {
        if (!_freeOffsets.TryPop(out var tween))
        {
            var curve = new PunchCurve(punch, duration, vibrato, elasticity);
            return Add(accessor != null
                ? new OffsetTween(this, accessor, accessed!, curve, duration, snapping: false)
                : new OffsetTween(this, getter!, setter!, curve, duration, snapping: false));
        }

        if (tween.Curve is PunchCurve reused)
        {
            reused.Set(punch, duration, vibrato, elasticity);
        }
        else
        {
            reused = new PunchCurve(punch, duration, vibrato, elasticity);
        }

        tween.Reuse(getter, setter, accessor, accessed, reused, duration, snapping: false);
        return Add(tween);
    }

    private OffsetTween MakeShake(
        Func<Vector3>? getter,
        Action<Vector3>? setter,
        TweenAccessor<Vector3>? accessor,
        object? accessed,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool snapping,
        bool fadeOut)
    {
        var curve = new ShakeCurve(_world.Random, duration, strength, vibrato, randomness, fadeOut);
        if (!_freeOffsets.TryPop(out var tween))
        {
            return Add(accessor != null
                ? new OffsetTween(this, accessor, accessed!, curve, duration, snapping)
                : new OffsetTween(this, getter!, setter!, curve, duration, snapping));
        }

        tween.Reuse(getter, setter, accessor, accessed, curve, duration, snapping);
        return Add(tween);
    }

    private Tweener<T> Make<T>(Stack<Tweener<T>> free, Func<T>? getter, Action<T> setter, T start, T end, float duration, TweenValueOps<T> ops)
        where T : struct
    {
        if (!free.TryPop(out var tween))
        {
            return Add(new Tweener<T>(this, getter, setter, start, end, duration, ops));
        }

        tween.Reuse(getter, setter, start, end, duration, ops);
        return Add(tween);
    }

    private Tweener<T> Make<T>(Stack<Tweener<T>> free, TweenAccessor<T> accessor, object accessed, T start, T end, float duration, TweenValueOps<T> ops)
        where T : struct
    {
        if (!free.TryPop(out var tween))
        {
            return Add(new Tweener<T>(this, accessor, accessed, start, end, duration, ops));
        }

        tween.Reuse(accessor, accessed, start, end, duration, ops);
        return Add(tween);
    }

    private T Add<T>(T tween) where T : Tween
    {
        tween.Listed = true;
        _tweens.Add(tween);
        return tween;
    }
}
