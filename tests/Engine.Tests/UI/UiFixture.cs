/*
 * Gives UI tests a world with a single canvas and a simulated pointer. The gesture methods change
 * the stored pointer state and then run frames, and Frame feeds that state to the world before
 * stepping it. The static helpers build boxes, images and buttons under a parent. Dispose ends the
 * world, so tests hold the fixture in a using declaration.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

/// <summary>A world with one screen-space canvas and a pointer that tests drive frame by frame.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>
    /// Position and button state last between frames, so calling Frame after Press keeps the
    /// pointer held where it was.
    /// </summary>
    private Vector2 _pointer;
    private bool _down;

    public UiFixture(float width = 540, float height = 960)
    {
        World = new World(new WorldOptions { FixedStep = Step, LogToConsole = false });
        World.ScreenSize = new Vector2(width, height);
        World.Log.AddSink(LogSink);
        Canvas = World.CreateCanvas("Canvas");
    }

    public World World { get; }

    public Canvas Canvas { get; }

    /// <summary>
    /// The initializer runs before the constructor body, so the sink exists when it is added to the
    /// log.
    /// </summary>
    public MemoryLogSink LogSink { get; } = new();

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A child anchored and pivoted at the parent's lower-left corner, placed by its lower-left corner.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var rect = parent.CreateChild(name);
        rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    public static Image ImageBox(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var rect = Box(parent, name, x, y, width, height);
        return rect.SceneObject.AddComponent<Image>();
    }

    public static Button ButtonBox(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var image = ImageBox(parent, name, x, y, width, height);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>The window pixel at the centre of a rectangle.</summary>
    public static Vector2 CenterOf(RectTransform rect) => rect.ScreenRect.Center;

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // The pointer must be updated before the step, or the step would work with the
            // previous frame's input.
            World.Pointer.BeginFrame(_pointer, _down);
            World.Step(Step);
        }
    }

    public void Press(Vector2 position)
    {
        _pointer = position;
        _down = true;
        Frame();
    }

    public void MoveTo(Vector2 position, int steps = 1)
    {
        // The start is saved because the loop overwrites the pointer. Moving by 40 in 4 steps
        // visits 10, 20, 30 and 40, one frame each, and ends exactly on the target; zero steps
        // move nothing and run no frame.
        var start = _pointer;
        for (var i = 1; i <= steps; i++)
        {
            _pointer = Vector2.Lerp(start, position, i / (float)steps);
            Frame();
        }
    }

    public void Release()
    {
        _down = false;
        Frame();
    }

    /// <summary>
    /// A tap takes two frames, one with the pointer down and one with it up at the same place.
    /// </summary>
    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void Dispose() => World.Dispose();
}
