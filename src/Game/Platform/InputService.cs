using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Platform;

/// <summary>The one pointer of the game, reduced to pressed, held, released and where; a release counts as a tap.</summary>
public abstract class InputService : Service
{
    private GameBootstrapper? _gameBootstrapper;

    /// <summary>Raised in every frame in which the pointer was released.</summary>
    public event Action? OnReleased;

    public abstract bool WasClicked { get; }

    public abstract bool IsHold { get; }

    public abstract bool WasReleased { get; }

    public abstract Vector2 GetInputPos();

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
        if (WasReleased)
        {
            OnReleased?.Invoke();
        }
    }
}
