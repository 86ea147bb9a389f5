/*
 * Builds the consent screen in code. Register stores Build under a name, and Build later fills the
 * root object it is given: a canvas, a backdrop over it, a card on the backdrop, and texts and
 * buttons on the card, the last two made by AddText and AddButton. UserConsentUI goes on the root
 * at the end, because it needs references to both finished buttons.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Toolkit.UI;

/// <summary>
/// The built-in look of the consent screen: a dimmed backdrop over everything, a rounded card with a short
/// explanation, a privacy-policy link button and a continue button. Registered as a template under the name the
/// settings give (<see cref="Settings.UserConcentSettings.userConsentUIPrefab"/>).
/// </summary>
public static class UserConsentScreenTemplate
{
    public const int SortOrder = 1000;

    /// <summary>
    /// An alpha of 0.65 leaves about 35% of the picture behind visible.
    /// </summary>
    private static readonly ColorRgba Backdrop = new(0f, 0f, 0f, 0.65f);
    private static readonly ColorRgba Card = ColorRgba.FromBytes(255, 248, 236);
    private static readonly ColorRgba Ink = ColorRgba.FromBytes(58, 44, 38);
    private static readonly ColorRgba LinkColor = ColorRgba.FromBytes(40, 120, 220);
    private static readonly ColorRgba ContinueColor = ColorRgba.FromBytes(76, 196, 92);
    private static readonly ColorRgba Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>Registers the template under <paramref name="name"/> unless the world already has one by that name.</summary>
    public static void Register(World world, string name)
    {
        // An existing template wins, so a game can supply its own look by registering it under
        // this name before this call.
        if (!world.Templates.Contains(name))
        {
            world.Templates.Register(name, Build);
        }
    }

    private static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var backdrop = root.CreateUiChild("Backdrop");
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<Image>().Color = Backdrop;

        var card = backdrop.CreateChild("Card");
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 980));
        var cardImage = card.SceneObject.AddComponent<Image>();
        cardImage.Sprite = Sprite.FromShape("consent-card", SpriteShape.RoundedRectangle, 48f);
        // The same radius is given to the sprite shape and to the image; change both together.
        cardImage.CornerRadius = 48f;
        cardImage.Color = Card;
        cardImage.ShadowColor = Shadow;

        AddText(card, "Title", "Your privacy", 64f, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(820, 100));
        // AddText returns the component so that one text can differ: the body turns bold off,
        // while the title keeps the component's default.
        AddText(
            card,
            "Body",
            "We use data from this device to show ads and to learn how the game is played, so we can keep it free and make it better.",
            40f,
            new Vector2(0.5f, 0.5f),
            new Vector2(0, 90),
            new Vector2(800, 380)).Bold = false;

        // Both buttons are placed from the card's bottom edge, at 290 and 120, which puts the
        // privacy link above Continue. A null fill makes it look like a plain text link.
        var privacy = AddButton(card, "PrivacyPolicyButton", "Privacy Policy", new Vector2(0, 290), new Vector2(600, 100), null, LinkColor);
        var proceed = AddButton(card, "ContinueButton", "Continue", new Vector2(0, 120), new Vector2(600, 150), ContinueColor, ColorRgba.White);

        var screen = root.AddComponent<UserConsentUI>();
        // The buttons are assigned after AddComponent returns, so the constructor of UserConsentUI
        // cannot use them.
        screen.ContinueButton = proceed;
        screen.PrivacyPolicyButton = privacy;
    }

    private static Text AddText(RectTransform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, position, box);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Ink;
        text.RaycastTarget = false;
        return text;
    }

    private static Button AddButton(RectTransform parent, string name, string label, Vector2 fromBottom, Vector2 size, ColorRgba? fill, ColorRgba labelColor)
    {
        var rect = parent.CreateChild(name);
        rect.Place(new Vector2(0.5f, 0f), fromBottom, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromShape(name, SpriteShape.RoundedRectangle, 24f);
        image.CornerRadius = 24f;
        // Without a fill the image stays but is transparent, since the button still needs it as
        // its target graphic. The shadow is skipped too, so none is drawn around an invisible
        // face.
        image.Color = fill ?? ColorRgba.Clear;
        if (fill != null)
        {
            image.ShadowColor = Shadow;
        }

        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var caption = rect.CreateChild("Label");
        caption.Stretch();
        var text = caption.SceneObject.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 48f;
        text.Color = labelColor;
        // The label is stretched over the whole button, so it is taken out of hit testing to let
        // presses reach the button's own image.
        text.RaycastTarget = false;
        return button;
    }
}
