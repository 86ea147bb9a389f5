using BigBite.Engine;

namespace BigBite.Game.Store;

/// <summary>
/// The spin of the key roulette: a counter runs from 0 to the number of iterations with out-cubic easing, and
/// each time its rounded value moves on the light jumps to another locked item, which is tried on. When the
/// rounded value reaches the last iteration the light lands on the winner, so the spin ends on it smoothly.
/// </summary>
public sealed class StoreRoulette
{
    private readonly World _world;
    private readonly int _iterations;
    private readonly StoreItem _winner;
    private readonly Func<StoreItem?> _pickCandidate;
    private readonly Action<StoreItem?, StoreItem> _highlight;
    private StoreItem? _previous;
    private int _lastStep = -1;
    private Tween? _tween;

    public StoreRoulette(World world, int iterations, StoreItem firstHighlighted, StoreItem winner, Func<StoreItem?> pickCandidate,
        Action<StoreItem?, StoreItem> highlight)
    {
        _world = world;
        _iterations = iterations;
        _previous = firstHighlighted;
        _winner = winner;
        _pickCandidate = pickCandidate;
        _highlight = highlight;
    }

    /// <summary>True once the light has landed on the winner.</summary>
    public bool Landed { get; private set; }

    /// <summary>The step of a counter value: rounded to the nearest whole number, halves to even.</summary>
    public static int StepOf(float counter) => (int)MathF.Round(counter, MidpointRounding.ToEven);

    /// <summary>Whether a step is the landing one, where the winner is shown instead of a random item.</summary>
    public static bool IsLandingStep(int step, int iterations) => step >= iterations;

    /// <summary>Starts the counter; wait on the returned tween.</summary>
    public Tween Spin(float duration)
    {
        _tween = _world.Tweens.Float(0f, _iterations, duration, OnCounter).SetEase(Ease.OutCubic).SetTarget(this);
        return _tween;
    }

    public void Stop() => _tween?.Kill();

    /// <summary>One counter value of the tween; only a new step moves the light.</summary>
    public void OnCounter(float counter)
    {
        var step = StepOf(counter);
        if (step <= _lastStep || Landed)
        {
            return;
        }

        var pick = IsLandingStep(step, _iterations) ? _winner : _pickCandidate() ?? _winner;
        Landed = pick == _winner && IsLandingStep(step, _iterations);
        _lastStep = step;
        _highlight(_previous, pick);
        _previous = pick;
    }
}
