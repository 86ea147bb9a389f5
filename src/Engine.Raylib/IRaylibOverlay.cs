namespace BigBite.Engine.Raylib;

/// <summary>
/// Something the window host draws on top of the 3D scene each frame, between begin and end of drawing. It is
/// recorded first, before the 3D scene is drawn (CPU work only: nothing may be drawn then), and may add there the
/// window regions it will paint fully opaque, which the 3D scene then need not draw.
/// </summary>
public interface IRaylibOverlay
{
    /// <summary>Prepares the frame's drawing before the 3D scene is drawn; adds to <paramref name="cover"/> what it paints over opaque.</summary>
    void Record(World world, ScreenCover cover);

    /// <summary>Draws the frame's overlay over the 3D scene.</summary>
    void Draw(World world);
}
