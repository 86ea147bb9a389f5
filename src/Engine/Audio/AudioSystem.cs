namespace BigBite.Engine;

/// <summary>The audio layer of a world: the output device and the mixing of playing sources.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world)
    {
        _world = world;
    }

    internal void Update()
    {
        _ = _world;
    }
}
