using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.UI;

namespace BigBite.Game.Meta;

/// <summary>
/// The pointing hand of the tutorials: its origin is the fingertip, placed on the current step's marker by the
/// tutorials service, while the drawn hand under it bobs as if tapping. It never catches the pointer.
/// </summary>
public sealed class TutorialHand : Component
{
    public const string TemplateName = "TutorialHand";
    public const float PictureSize = 190f;

    private SceneObject? _picture;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>The hand's fingertip in canvas units (origin bottom left of the UI root).</summary>
    public Vector2 CanvasPoint
    {
        get => RectTransform.AnchoredPosition;
        set => RectTransform.AnchoredPosition = value;
    }

    /// <summary>Shows or hides the drawn hand; the hand keeps gliding either way.</summary>
    public bool Visible
    {
        get => _picture == null || _picture.ActiveSelf;
        set
        {
            if (_picture != null && _picture.ActiveSelf != value)
            {
                _picture.SetActive(value);
            }
        }
    }

    public static void Register(World world) => UI.FoodAndUpgradeTemplates.RegisterIfMissing(world, TemplateName, Build);

    protected override void OnCreate()
    {
        RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
    }


    private static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var hand = root.AddComponent<TutorialHand>();

        var picture = root.CreateUiChild("Picture");
        picture.AnchorMin = picture.AnchorMax = Vector2.Zero;
        // The drawing points up with its fingertip near the top, a little left of the middle.
        picture.Pivot = new Vector2(0.44f, 0.93f);
        picture.SizeDelta = new Vector2(PictureSize, PictureSize);
        picture.AnchoredPosition = new Vector2(0, -6);
        var image = picture.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var art = GameArt.Of(root.World);
        if (art != null)
        {
            image.Sprite = art.Get("hand");
        }
        else
        {
            image.Sprite = Sprite.FromShape("hand", SpriteShape.Ellipse);
            image.Color = ColorRgba.FromHex("#FFCC80");
        }

        hand._picture = picture.SceneObject;
        var bob = picture.SceneObject.AddComponent<Bobbing>();
        bob.amplitude = 16f;
        bob.period = 0.9f;
    }
}
