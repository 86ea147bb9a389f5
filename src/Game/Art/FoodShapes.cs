/*
 * Looks up a food by its string name and runs the method that models it in the caller's
 * MeshBuilder. Draw is the entry point, and Has tells beforehand whether a name is known. The
 * helpers below serve the modelling code: Placed and At position a group of parts, Dots scatters
 * small details and Arc produces outline points. The builder carries its current colour and
 * transform from one call to the next, so the order of drawing matters.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The food models, drawn into a builder by name. Each returns its crumb colours. Foods stand on their grip at the
/// origin, face +Z and are about 0.2 m across at size 1.
/// </summary>
public static partial class FoodShapes
{
    /// <summary>
    /// Each name here needs an arm in Draw's switch, or Has accepts a name that Draw then throws
    /// on. Matching is exact, including case.
    /// </summary>
    public static readonly string[] Names =
    {
        "apple", "banana", "carrot", "cookie", "donut", "cupcake", "croissant", "pretzel", "sandwich", "hotdog",
        "popcorn", "waffle", "pancakes", "taco", "burrito", "burger", "pizza", "sushi", "lollipop", "chocolate",
        "icecream", "cheese", "sausage", "drumstick", "ramen", "pie", "cake", "pineapple", "watermelon", "steak",
        "lobster", "turkey",
    };

    public static bool Has(string name) => Array.IndexOf(Names, name) >= 0;

    public static (ColorRgba Crumb, ColorRgba Accent) Draw(string name, MeshBuilder b) => name switch
    {
        "apple" => Apple(b),
        "banana" => Banana(b),
        "carrot" => Carrot(b),
        "cookie" => Cookie(b),
        "donut" => Donut(b),
        "cupcake" => Cupcake(b),
        "croissant" => Croissant(b),
        "pretzel" => Pretzel(b),
        "sandwich" => Sandwich(b),
        "hotdog" => Hotdog(b),
        "popcorn" => Popcorn(b),
        "waffle" => Waffle(b),
        "pancakes" => Pancakes(b),
        "taco" => Taco(b),
        "burrito" => Burrito(b),
        "burger" => Burger(b),
        "pizza" => Pizza(b),
        "sushi" => Sushi(b),
        "lollipop" => Lollipop(b),
        "chocolate" => Chocolate(b),
        "icecream" => IceCream(b),
        "cheese" => Cheese(b),
        "sausage" => Sausage(b),
        "drumstick" => Drumstick(b),
        "ramen" => Ramen(b),
        "pie" => Pie(b),
        "cake" => Cake(b),
        "pineapple" => Pineapple(b),
        "watermelon" => Watermelon(b),
        "steak" => Steak(b),
        "lobster" => Lobster(b),
        "turkey" => Turkey(b),
        _ => throw new ArgumentException($"No food model '{name}'.", nameof(name)),
    };

    private static ColorRgba H(string hex) => ColorRgba.FromHex(hex);

    /// <summary>Runs <paramref name="draw"/> with parts placed by an extra transform, then restores the placement.</summary>
    private static void Placed(MeshBuilder b, Matrix4x4 placement, Action draw)
    {
        var saved = b.Transform;
        // With row-vector matrices the left factor applies first, so parts get the placement and
        // then the outer transform, which lets calls nest.
        b.Transform = placement * saved;
        draw();
        b.Transform = saved;
    }

    private static Matrix4x4 At(Vector3 position, float pitch = 0, float yaw = 0, float roll = 0) =>
        Matrix4x4.CreateFromQuaternion(RotationUtil.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Small dots scattered over a sphere-like surface (seeds, sprinkles, chips), deterministic.</summary>
    private static void Dots(MeshBuilder b, Vector3 center, Vector3 radii, int count, float size, Func<int, ColorRgba> color, float minY = -1f, float minZ = -1f)
    {
        var placed = 0;
        for (var i = 0; placed < count && i < count * 6; i++)
        {
            // Walks a golden-angle spiral from the top down, so accepted points fill the upper
            // side first. With count 10 and no limits, y runs from about 0.98 to 0.68. The limits
            // test the unit direction before radii scale it, and strict ones can leave fewer than
            // count dots, because the walk ends after count * 6 tries.
            var y = 1f - (i + 0.5f) / (count * 3f);
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            var a = i * 2.39996f;
            var d = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
            if (d.Y < minY || d.Z < minZ)
            {
                continue;
            }

            b.Color = color(placed);
            b.AddEllipsoid(center + d * radii, new Vector3(size, size * 0.7f, size), 6, 4);
            placed++;
        }
    }

    /// <summary>
    /// Returns steps + 1 points, both ends included, after the optional centre. From 0 to 90
    /// degrees in 2 steps gives 0, 45 and 90. Steps must be at least 1, since 0 divides zero by
    /// zero.
    /// </summary>
    private static Vector2[] Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int steps, bool includeCenter)
    {
        var points = new List<Vector2>();
        if (includeCenter)
        {
            points.Add(center);
        }

        for (var i = 0; i <= steps; i++)
        {
            var a = MathUtil.Lerp(fromDegrees, toDegrees, i / (float)steps) * MathF.PI / 180f;
            points.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }

        return points.ToArray();
    }
}
