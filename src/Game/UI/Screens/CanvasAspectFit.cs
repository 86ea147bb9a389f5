using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// Keeps the whole reference canvas visible at any window shape: a window narrower than the reference matches
/// its width, a wider one its height, so the canvas only ever grows past the reference on one axis.
/// </summary>
public sealed class CanvasAspectFit : Component
{
    private Canvas? _canvas;

    protected override void OnEnable()
    {
        _canvas = GetComponent<Canvas>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (_canvas == null)
        {
            return;
        }

        var screen = World.ScreenSize;
        var reference = _canvas.ReferenceResolution;
        if (screen.Y <= 0 || reference.Y <= 0)
        {
            return;
        }

        var match = screen.X / screen.Y > reference.X / reference.Y ? 1f : 0f;
        if (_canvas.MatchWidthOrHeight != match)
        {
            _canvas.MatchWidthOrHeight = match;
        }
    }
}
