namespace BigBite.Engine.Raylib;

/// <summary>Something the window host draws on top of the 3D scene each frame, between begin and end of drawing.</summary>
public interface IRaylibOverlay
{
    void Draw(World world);
}
