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

    /// <summary>
    /// Registers the templates unless a library registered them before (every scene builder calls this; the
    /// first one to run registers, later scene loads reuse those templates).
    /// </summary>
    /// <returns>True when this library registered them: its caches are the ones the templates build from.</returns>
    public bool RegisterTemplatesIfMissing(TemplateLibrary templates)
    {
        if (templates.Contains(BodyProportions.Classic.Id))
        {
            return false;
        }

        RegisterTemplates(templates);
        return true;
    }

    public void RegisterTemplates(TemplateLibrary templates)
    {
        Bodies.RegisterTemplates(templates);
        Foods.RegisterTemplates(templates);
    }
}
