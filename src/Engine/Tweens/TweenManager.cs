namespace BigBite.Engine;

/// <summary>Runs every live tween on the frame clock.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world)
    {
        _world = world;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = _world;
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
