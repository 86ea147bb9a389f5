/*
 * Checks the food models that FoodArt builds by name: their shape and size, the names it knows,
 * and their use as templates. Build returns the same model again for a repeated name, and objects
 * placed in a world share that model's mesh.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.Tests.Art;

public sealed class FoodArtTests
{
    /// <summary>
    /// One row for each name FoodArt lists, so a food added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Foods
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in FoodArt.Names)
            {
                data.Add(name);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void Every_food_builds_a_well_formed_hand_sized_model_standing_on_its_grip(string name)
    {
        var model = new FoodArt().Build(name);
        MeshAssert.IsWellFormed(model.Mesh);
        Assert.InRange(model.Mesh.VertexCount, 50, 2500);
        // The bounds start inside out, so the first vertex sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in model.Mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var size = max - min;
        // Only the larger of width and height is limited; depth is left free.
        Assert.InRange(MathF.Max(size.X, size.Y), 0.12f, 0.3f);
        // The grip is the model's origin, so the lowest point must lie near zero height and the
        // middle near zero X, or the food would float beside the hand.
        Assert.InRange(min.Y, -0.03f, 0.05f);
        Assert.InRange((min.X + max.X) * 0.5f, -0.03f, 0.03f);
        Assert.NotEqual(model.CrumbColor, model.CrumbAccent);
    }

    [Fact]
    public void The_catalogue_names_are_all_drawn_and_unknown_names_get_a_stable_stand_in()
    {
        var names = new[]
        {
            "apple", "banana", "carrot", "cookie", "donut", "cupcake", "croissant", "pretzel", "sandwich", "hotdog", "popcorn",
            "waffle", "pancakes", "taco", "burrito", "burger", "pizza", "sushi", "lollipop", "chocolate", "icecream", "cheese",
            "sausage", "drumstick", "ramen", "pie", "cake", "pineapple", "watermelon", "steak", "lobster", "turkey",
        };
        // The names are written out instead of read from FoodArt.Names, so dropping one there
        // fails here. The second argument puts the missing name in the failure message.
        Assert.All(names, n => Assert.True(FoodArt.IsKnown(n), n));

        var art = new FoodArt();
        var first = art.Build("space_noodles");
        // Built by a separate instance, so the equal vertex counts come from two builds and not
        // from one instance handing back its stored model.
        var again = new FoodArt().Build("space_noodles");
        Assert.Equal("space_noodles", first.Name);
        Assert.Equal(first.Mesh.VertexCount, again.Mesh.VertexCount);
        Assert.Same(first, art.Build("space_noodles"));
    }

    [Fact]
    public void Foods_become_templates_and_objects_with_one_renderer()
    {
        var world = new World(new WorldOptions { LogToConsole = false });
        var art = new FoodArt();
        art.RegisterTemplates(world.Templates);
        var anchor = world.CreateObject("hand");
        var burger = world.Templates.Instantiate("burger", anchor);
        var pizza = art.Instantiate("pizza", anchor);
        Assert.NotNull(burger.GetComponent<MeshRenderer>()!.Mesh);
        // An object made through Instantiate must carry the very mesh that Build returns, not a
        // copy.
        Assert.Same(art.Build("pizza").Mesh, pizza.GetComponent<MeshRenderer>()!.Mesh);
    }
}
