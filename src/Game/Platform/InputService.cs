using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Platform;

/// <summary>The one pointer of the game, reduced to pressed, held, released and where; a release counts as a tap.</summary>
public abstract class InputService : Service
{
    /// <summary>Pixels the pointer may move from its press point and still make a tap (the camera's drag threshold).</summary>
    public const float TapMoveThreshold = 50f;

    private GameBootstrapper? _gameBootstrapper;
    private Vector2 _pressPosition;
    private bool _movedBeyondTap;

    /// <summary>Raised in every frame in which the pointer was released.</summary>
    public event Action? OnReleased;

    public abstract bool WasClicked { get; }

    public abstract bool IsHold { get; }

    public abstract bool WasReleased { get; }

    public abstract Vector2 GetInputPos();

    /// <summary>
    /// True while (and in the release frame after) the pointer moved farther than <see cref="TapMoveThreshold"/>
    /// from where it was pressed: such a gesture is a drag, which turns the camera, not a tap.
    /// </summary>
    public bool IsDragGesture => _movedBeyondTap;

    protected PointerInput Pointer => (_gameBootstrapper?.World ?? throw new InvalidOperationException("Input needs the running game.")).Pointer;

    public override void Initialize()
    {
        base.Initialize();
        _gameBootstrapper = GameBootstrapper.instance;
        if (_gameBootstrapper != null)
        {
            _gameBootstrapper.onUpdate += OnUpdate;
        }
    }

    public virtual void OnUpdate()
    {
        TrackGesture();
        if (WasReleased)
        {
            OnReleased?.Invoke();
        }
    }

    private void TrackGesture()
    {
        if (WasClicked)
        {
            _pressPosition = GetInputPos();
            _movedBeyondTap = false;
        }
        else if (IsHold && Vector2.Distance(GetInputPos(), _pressPosition) > TapMoveThreshold)
        {
            _movedBeyondTap = true;
        }
    }
}
