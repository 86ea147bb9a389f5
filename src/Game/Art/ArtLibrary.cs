using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The game's procedural art in one place: body models, wardrobe and foods, with their meshes cached. Create one
/// per process and register its templates once: body models ("body_default", "body_round", "body_tall") and every
/// food under its catalogue name ("apple", "burger", ...).
/// </summary>
public sealed class ArtLibrary
{
    public ArtLibrary()
    {
        Wardrobe = new CustomizationArt();
        Bodies = new BodyModelBuilder(Wardrobe);
        Foods = new FoodArt();
    }

    public CustomizationArt Wardrobe { get; }

    public BodyModelBuilder Bodies { get; }

    public FoodArt Foods { get; }

    public void RegisterTemplates(TemplateLibrary templates)
    {
        Bodies.RegisterTemplates(templates);
        Foods.RegisterTemplates(templates);
    }
}
