namespace BigBite.Engine;

/// <summary>The UI layer of a world: canvases, pointer hit tests and the control under the pointer.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world)
    {
        _world = world;
    }

    internal void BeginFrame()
    {
        _ = _world;
    }
}
