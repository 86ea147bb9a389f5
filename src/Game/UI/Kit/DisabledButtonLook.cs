using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// Turns a button grey, face and lip alike, while it cannot be pressed (a price the balance does not cover), and
/// gives it its colours back when it can. Only recolours when the state changes.
/// </summary>
public sealed class DisabledButtonLook : Component
{
    private Button? _button;
    private Image? _face;
    private Image? _lip;
    private ColorRgba _faceColor;
    private ColorRgba _lipColor;
    private bool _greyed;

    /// <summary>True while the button shows its disabled colours.</summary>
    public bool IsGreyed => _greyed;

    public static DisabledButtonLook Attach(Button button, Image face, Image lip)
    {
        var look = button.SceneObject.AddComponent<DisabledButtonLook>();
        look._button = button;
        look._face = face;
        look._lip = lip;
        look._faceColor = face.Color;
        look._lipColor = lip.Color;
        return look;
    }

    /// <summary>A light grey of the colour's own brightness: still readable, plainly not for pressing.</summary>
    public static ColorRgba Grey(ColorRgba color)
    {
        var light = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
        var grey = 0.45f + 0.35f * light;
        return new ColorRgba(grey, grey, grey, color.A);
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (_button == null || _face == null || _lip == null)
        {
            return;
        }

        var greyed = !_button.Interactable;
        if (greyed == _greyed)
        {
            return;
        }

        _greyed = greyed;
        _face.Color = greyed ? Grey(_faceColor) : _faceColor;
        _lip.Color = greyed ? Grey(_lipColor) : _lipColor;
    }
}
