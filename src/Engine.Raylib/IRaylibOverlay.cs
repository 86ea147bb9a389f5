namespace BigBite.Engine.Raylib;

/// <summary>Something the window host draws over the 3D view every frame (the UI), in the order added.</summary>
public interface IRaylibOverlay
{
    void Draw(World world);
}
