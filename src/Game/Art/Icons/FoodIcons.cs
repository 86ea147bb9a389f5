/*
 * Maps a food name to a routine that paints that food on a shared IconPainter. Draw looks the name
 * up in one table and runs the routine it finds, so HasDrawing and Draw agree on which names have
 * a picture. GameArt clears the painter first, strips "icon_" from the name, passes the catalogue
 * colour (or orange if there is none) and calls Finish afterwards, which adds the rim. Inside a
 * routine the order of calls is the layering: later shapes cover earlier ones, so moving a line
 * changes what is visible. Positions and sizes are fractions of the icon, with y growing
 * downwards.
 */
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The food pictures, one small drawing per food name, painted in the food's own colour so each reads at a
/// glance. A name without a drawing gets a glossy ball in its colour.
/// </summary>
public static class FoodIcons
{
    /// <summary>
    /// These tints are for parts that keep their colour whatever the catalogue says. Several are
    /// shared, so changing Leaf, for instance, alters the apple, the carrot, the taco, the
    /// pineapple and others at once.
    /// </summary>
    private static readonly ColorRgba Brown = ColorRgba.FromHex("#6D4C41");
    private static readonly ColorRgba DarkBrown = ColorRgba.FromHex("#4E342E");
    private static readonly ColorRgba Leaf = ColorRgba.FromHex("#43A047");
    private static readonly ColorRgba Cream = ColorRgba.FromHex("#FFF3E0");
    private static readonly ColorRgba Bread = ColorRgba.FromHex("#E0A458");
    private static readonly ColorRgba White = ColorRgba.White;
    private static readonly ColorRgba Red = ColorRgba.FromHex("#E53935");
    private static readonly ColorRgba Yellow = ColorRgba.FromHex("#FFD54F");

    /// <summary>
    /// Keys are compared ordinally, so case matters: "icon_apple" finds a drawing and "icon_Apple"
    /// does not. A new routine has no effect until it is entered here under the food name without
    /// its "icon_" prefix.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPainter, ColorRgba>> Drawings = new(StringComparer.Ordinal)
    {
        ["apple"] = Apple,
        ["banana"] = Banana,
        ["carrot"] = Carrot,
        ["cookie"] = Cookie,
        ["donut"] = Donut,
        ["cupcake"] = Cupcake,
        ["croissant"] = Croissant,
        ["pretzel"] = Pretzel,
        ["sandwich"] = Sandwich,
        ["hotdog"] = Hotdog,
        ["popcorn"] = Popcorn,
        ["waffle"] = Waffle,
        ["pancakes"] = Pancakes,
        ["taco"] = Taco,
        ["burrito"] = Burrito,
        ["burger"] = Burger,
        ["pizza"] = Pizza,
        ["sushi"] = Sushi,
        ["lollipop"] = Lollipop,
        ["chocolate"] = Chocolate,
        ["icecream"] = IceCream,
        ["cheese"] = Cheese,
        ["sausage"] = Sausage,
        ["drumstick"] = Drumstick,
        ["ramen"] = Ramen,
        ["pie"] = Pie,
        ["cake"] = Cake,
        ["pineapple"] = Pineapple,
        ["watermelon"] = Watermelon,
        ["steak"] = Steak,
        ["lobster"] = Lobster,
        ["turkey"] = Turkey,
    };

    /// <summary>
    /// GameArt asks this before it calls Draw; a false answer leads there to a plain tile and a
    /// warning. A null name throws, as the dictionary does not accept null keys.
    /// </summary>
    public static bool HasDrawing(string food) => Drawings.ContainsKey(food);

    /// <summary>
    /// Neither clears the painter nor finishes the picture; the caller does both. Without the
    /// clearing, pixels of the previous icon would stay visible around and behind this one.
    /// </summary>
    public static void Draw(IconPainter p, string food, ColorRgba color)
    {
        if (Drawings.TryGetValue(food, out var draw))
        {
            draw(p, color);
            return;
        }

        // Reached only by callers that skip HasDrawing, since GameArt draws its own tile for an
        // unknown food.
        p.Ball(0.5f, 0.5f, 0.38f, color);
        p.Gloss(0.38f, 0.36f, 0.1f, 0.06f);
    }

    private static void Apple(IconPainter p, ColorRgba c)
    {
        p.Line(0.5f, 0.3f, 0.54f, 0.12f, 0.03f, Brown);
        p.Ellipse(0.64f, 0.16f, 0.11f, 0.05f, Leaf, -25f);
        p.Ball(0.38f, 0.56f, 0.27f, c);
        p.Ball(0.62f, 0.56f, 0.27f, c);
        // Joins the two lobes into one fruit. On the centre line the lobes run from y 0.32 to 0.80
        // and this ellipse from 0.32 to 0.88, so it fills the notch at the bottom but leaves the
        // dip at the stem.
        p.Ellipse(0.5f, 0.6f, 0.3f, 0.28f, IconPainter.Darken(c, 0.05f));
        // The gloss is white at 45 percent opacity and tints what is already there, so it has to
        // follow the shapes it lies on.
        p.Gloss(0.36f, 0.44f, 0.08f, 0.05f);
    }

    private static void Banana(IconPainter p, ColorRgba c)
    {
        // A crescent: one disc with a second, shifted disc taken out of it. The centres are about
        // 0.16 apart, so the body is thickest towards the lower right, at about 0.42 + 0.16 - 0.40
        // = 0.18, and thins out to both tips.
        var body = Shapes.Subtract(Shapes.Circle(0.42f, 0.38f, 0.42f), Shapes.Circle(0.34f, 0.24f, 0.4f));
        // The rectangle sets where the gradient starts and ends. Here it is the whole icon, so the
        // body shows only the part of the gradient that falls on its own height.
        p.FillGradient(body, IconPainter.Lighten(c, 0.2f), IconPainter.Darken(c, 0.12f), new UiRect(0, 0, 1, 1));
        p.Circle(0.84f, 0.4f, 0.04f, DarkBrown);
        p.Circle(0.12f, 0.72f, 0.04f, DarkBrown);
    }

    private static void Carrot(IconPainter p, ColorRgba c)
    {
        p.Ellipse(0.44f, 0.2f, 0.06f, 0.14f, Leaf, -20f);
        p.Ellipse(0.56f, 0.2f, 0.06f, 0.14f, Leaf, 20f);
        p.Ellipse(0.5f, 0.16f, 0.05f, 0.14f, IconPainter.Lighten(Leaf, 0.2f));
        // Painted after the leaves, whose lower ends reach about y 0.34, so that they seem to grow
        // out of the root's top edge at 0.3.
        p.Polygon(c, 0.3f, 0.3f, 0.7f, 0.3f, 0.52f, 0.92f, 0.48f, 0.92f);
        // Rounds off the polygon's straight top: the box is as wide as that edge, 0.3 to 0.7, and
        // its corner radius equals its half height.
        p.Box(0.5f, 0.32f, 0.2f, 0.04f, 0.04f, c);
        p.Line(0.38f, 0.45f, 0.5f, 0.45f, 0.012f, IconPainter.Darken(c, 0.25f));
        p.Line(0.5f, 0.6f, 0.6f, 0.6f, 0.012f, IconPainter.Darken(c, 0.25f));
    }

    private static void Cookie(IconPainter p, ColorRgba c)
    {
        p.Ball(0.5f, 0.5f, 0.4f, c);
        foreach (var (x, y) in new[] { (0.35f, 0.35f), (0.6f, 0.32f), (0.42f, 0.6f), (0.66f, 0.58f), (0.52f, 0.76f), (0.26f, 0.52f) })
        {
            p.Circle(x, y, 0.05f, DarkBrown);
        }
    }

    private static void Donut(IconPainter p, ColorRgba c)
    {
        p.Ring(0.5f, 0.52f, 0.26f, 0.26f, Bread);
        p.Ring(0.5f, 0.5f, 0.25f, 0.2f, c);
        var sprinkles = new[] { Yellow, White, ColorRgba.FromHex("#4FC3F7"), ColorRgba.FromHex("#81C784") };
        for (var i = 0; i < 10; i++)
        {
            // Ten sprinkles stand 36 degrees apart on a circle of radius 0.25, in the middle of
            // the icing. With i = 5 the angle is 180 degrees, the place is (0.25, 0.5) and the
            // colour is 5 % 4 = 1, white. The strokes share one slant rather than following the
            // circle.
            var angle = i * 36f * MathF.PI / 180f;
            var x = 0.5f + MathF.Cos(angle) * 0.25f;
            var y = 0.5f + MathF.Sin(angle) * 0.25f;
            p.Line(x - 0.02f, y - 0.012f, x + 0.02f, y + 0.012f, 0.012f, sprinkles[i % sprinkles.Length]);
        }

        p.Gloss(0.36f, 0.33f, 0.06f, 0.035f);
    }

    private static void Cupcake(IconPainter p, ColorRgba c)
    {
        p.Polygon(ColorRgba.FromHex("#4FC3F7"), 0.24f, 0.55f, 0.76f, 0.55f, 0.68f, 0.9f, 0.32f, 0.9f);
        p.Line(0.4f, 0.58f, 0.42f, 0.87f, 0.012f, ColorRgba.FromHex("#0288D1"));
        p.Line(0.6f, 0.58f, 0.58f, 0.87f, 0.012f, ColorRgba.FromHex("#0288D1"));
        // The frosting is stacked from the bottom up, each tier smaller and lighter than the last.
        // The tiers overlap (0.40 to 0.64, 0.29 to 0.51, 0.22 to 0.38), so no gap opens between
        // them, and the lowest hides the wrapper's top edge at 0.55.
        p.Ellipse(0.5f, 0.52f, 0.3f, 0.12f, c);
        p.Ellipse(0.5f, 0.4f, 0.22f, 0.11f, IconPainter.Lighten(c, 0.15f));
        p.Ellipse(0.5f, 0.3f, 0.12f, 0.08f, IconPainter.Lighten(c, 0.3f));
        p.Ball(0.5f, 0.18f, 0.07f, Red);
    }

    private static void Croissant(IconPainter p, ColorRgba c)
    {
        p.Ellipse(0.22f, 0.62f, 0.14f, 0.1f, IconPainter.Darken(c, 0.1f), 40f);
        p.Ellipse(0.78f, 0.62f, 0.14f, 0.1f, IconPainter.Darken(c, 0.1f), -40f);
        p.Ellipse(0.34f, 0.5f, 0.14f, 0.17f, c, 30f);
        p.Ellipse(0.66f, 0.5f, 0.14f, 0.17f, c, -30f);
        // The segments go from the tips inwards, so the middle one comes last and overlaps its
        // neighbours.
        p.Ellipse(0.5f, 0.46f, 0.16f, 0.2f, IconPainter.Lighten(c, 0.1f));
        p.Gloss(0.45f, 0.38f, 0.05f, 0.03f);
    }

    private static void Pretzel(IconPainter p, ColorRgba c)
    {
        p.Ring(0.36f, 0.44f, 0.17f, 0.09f, c);
        p.Ring(0.64f, 0.44f, 0.17f, 0.09f, c);
        p.Line(0.28f, 0.6f, 0.62f, 0.82f, 0.045f, c);
        p.Line(0.72f, 0.6f, 0.38f, 0.82f, 0.045f, c);
        foreach (var (x, y) in new[] { (0.3f, 0.3f), (0.7f, 0.32f), (0.5f, 0.7f), (0.22f, 0.48f) })
        {
            p.Box(x, y, 0.015f, 0.015f, 0.005f, White);
        }
    }

    private static void Sandwich(IconPainter p, ColorRgba c)
    {
        p.Polygon(Bread, 0.12f, 0.8f, 0.88f, 0.8f, 0.5f, 0.16f);
        p.Polygon(c, 0.1f, 0.7f, 0.9f, 0.7f, 0.85f, 0.62f, 0.15f, 0.62f);
        p.Polygon(Red, 0.14f, 0.62f, 0.86f, 0.62f, 0.82f, 0.55f, 0.18f, 0.55f);
        p.Polygon(Yellow, 0.18f, 0.55f, 0.82f, 0.55f, 0.78f, 0.49f, 0.22f, 0.49f);
        // The front slice covers the middle of the fillings and leaves their ends showing. At y
        // 0.62 its left edge is at about x 0.28, while the red layer starts at 0.14.
        p.Polygon(Cream, 0.2f, 0.76f, 0.8f, 0.76f, 0.5f, 0.24f);
        // Repeats the first filling over the front slice; without it that layer, too, would show
        // only at the sides.
        p.Polygon(c, 0.1f, 0.7f, 0.9f, 0.7f, 0.86f, 0.64f, 0.14f, 0.64f);
    }

    private static void Hotdog(IconPainter p, ColorRgba c)
    {
        p.Line(0.18f, 0.62f, 0.82f, 0.42f, 0.15f, Bread);
        p.Line(0.14f, 0.56f, 0.86f, 0.36f, 0.08f, c);
        for (var i = 0; i < 5; i++)
        {
            // The strokes climb along the tilted sausage. The last, i = 4, starts at (0.72,
            // 0.392), where the sausage's centre line is at about y 0.40; changing the sausage's
            // slope means changing the 0.037 step too.
            var x = 0.24f + i * 0.12f;
            var y = 0.54f - i * 0.037f;
            p.Line(x, y, x + 0.06f, y - 0.04f, 0.014f, Yellow);
        }
    }

    private static void Popcorn(IconPainter p, ColorRgba c)
    {
        // The kernels come before the bucket so that its front, which starts at y 0.4, hides their
        // lower parts and they look heaped inside.
        foreach (var (x, y) in new[] { (0.32f, 0.34f), (0.5f, 0.26f), (0.68f, 0.34f), (0.4f, 0.2f), (0.6f, 0.18f), (0.5f, 0.38f) })
        {
            p.Ball(x, y, 0.1f, IconPainter.Lighten(c, 0.6f));
        }

        p.Polygon(White, 0.24f, 0.4f, 0.76f, 0.4f, 0.68f, 0.9f, 0.32f, 0.9f);
        p.Polygon(Red, 0.32f, 0.4f, 0.4f, 0.4f, 0.42f, 0.9f, 0.36f, 0.9f);
        p.Polygon(Red, 0.48f, 0.4f, 0.56f, 0.4f, 0.54f, 0.9f, 0.48f, 0.9f);
        p.Polygon(Red, 0.64f, 0.4f, 0.72f, 0.4f, 0.64f, 0.9f, 0.6f, 0.9f);
    }

    private static void Waffle(IconPainter p, ColorRgba c)
    {
        p.ShadedBox(0.5f, 0.5f, 0.36f, 0.36f, 0.1f, c, 8f);
        var dark = IconPainter.Darken(c, 0.3f);
        for (var i = 1; i < 4; i++)
        {
            // Gives 0.32, 0.50 and 0.68. The same value places one groove across and one down, and
            // the small offsets at the line ends tilt both.
            var t = 0.14f + i * 0.18f;
            p.Line(t, 0.16f, t + 0.04f, 0.84f, 0.014f, dark);
            p.Line(0.16f, t - 0.02f, 0.84f, t + 0.06f, 0.014f, dark);
        }

        p.Box(0.58f, 0.38f, 0.08f, 0.06f, 0.02f, ColorRgba.FromHex("#FFF59D"));
    }

    private static void Pancakes(IconPainter p, ColorRgba c)
    {
        for (var i = 0; i < 4; i++)
        {
            // Stacks upwards from y 0.76 to 0.43, so each pancake overlaps the one below. The
            // lighter top sits 0.02 higher and is slightly smaller, which leaves about 0.03 of the
            // dark ellipse visible as the lower edge.
            var y = 0.76f - i * 0.11f;
            p.Ellipse(0.5f, y, 0.38f, 0.08f, IconPainter.Darken(c, 0.12f));
            p.Ellipse(0.5f, y - 0.02f, 0.37f, 0.07f, c);
        }

        p.Ellipse(0.5f, 0.4f, 0.28f, 0.06f, ColorRgba.FromHex("#8D4A1F"));
        p.Line(0.3f, 0.42f, 0.28f, 0.58f, 0.025f, ColorRgba.FromHex("#8D4A1F"));
        p.Box(0.5f, 0.33f, 0.08f, 0.04f, 0.015f, ColorRgba.FromHex("#FFF59D"));
    }

    private static void Taco(IconPainter p, ColorRgba c)
    {
        // The second function is negative above y 0.72, and negative means inside, so the
        // intersection keeps the upper half of the disc. It is built here but filled after the
        // fillings, which then peep out only over its rim: the red one tops out at 0.25 and the
        // shell at 0.30.
        var shell = Shapes.Intersect(Shapes.Circle(0.5f, 0.72f, 0.42f), q => q.Y - 0.72f);
        p.Circle(0.3f, 0.42f, 0.1f, Leaf);
        p.Circle(0.5f, 0.36f, 0.11f, Red);
        p.Circle(0.7f, 0.42f, 0.1f, Leaf);
        p.Circle(0.42f, 0.44f, 0.08f, Yellow);
        p.FillGradient(shell, IconPainter.Lighten(c, 0.2f), IconPainter.Darken(c, 0.1f), new UiRect(0.08f, 0.3f, 0.84f, 0.42f));
        p.Box(0.5f, 0.74f, 0.42f, 0.03f, 0.03f, IconPainter.Darken(c, 0.15f));
    }

    private static void Burrito(IconPainter p, ColorRgba c)
    {
        p.Line(0.22f, 0.78f, 0.74f, 0.26f, 0.2f, c);
        // The pale open end goes over the upper end of the wrap, and the two filling dots over
        // that.
        p.Ellipse(0.76f, 0.24f, 0.16f, 0.14f, ColorRgba.FromHex("#FFF8E1"), -45f);
        p.Circle(0.74f, 0.22f, 0.05f, Red);
        p.Circle(0.8f, 0.28f, 0.04f, Leaf);
        p.Line(0.3f, 0.62f, 0.5f, 0.82f, 0.015f, IconPainter.Darken(c, 0.2f));
        p.Line(0.46f, 0.44f, 0.66f, 0.64f, 0.015f, IconPainter.Darken(c, 0.2f));
    }

    private static void Burger(IconPainter p, ColorRgba c)
    {
        p.Box(0.5f, 0.77f, 0.36f, 0.08f, 0.07f, Bread);
        p.Box(0.5f, 0.65f, 0.4f, 0.07f, 0.06f, IconPainter.Darken(c, 0.45f));
        // The bottom edge is concave: it drops to 0.66 at x 0.3 and 0.7 and rises to 0.60 between
        // them. That makes two drips of cheese, which must follow the patty to lie on it.
        p.Polygon(Yellow, 0.12f, 0.57f, 0.88f, 0.57f, 0.7f, 0.66f, 0.5f, 0.6f, 0.3f, 0.66f);
        p.Box(0.5f, 0.54f, 0.4f, 0.035f, 0.03f, Leaf);
        // Keeps the part of the ellipse above y 0.5, a dome with a flat underside. The gradient
        // rectangle below matches that half, 0.18 to 0.50, so the full range of shades is used.
        var bun = Shapes.Intersect(Shapes.Ellipse(0.5f, 0.5f, 0.38f, 0.32f), q => q.Y - 0.5f);
        p.FillGradient(bun, IconPainter.Lighten(Bread, 0.2f), Bread, new UiRect(0.12f, 0.18f, 0.76f, 0.32f));
        foreach (var (x, y) in new[] { (0.38f, 0.32f), (0.52f, 0.27f), (0.62f, 0.36f), (0.46f, 0.4f) })
        {
            p.Ellipse(x, y, 0.02f, 0.012f, Cream);
        }
    }

    private static void Pizza(IconPainter p, ColorRgba c)
    {
        p.Polygon(ColorRgba.FromHex("#FFE082"), 0.5f, 0.9f, 0.14f, 0.22f, 0.86f, 0.22f);
        // The crust overlaps the wedge's straight upper edge at y 0.22 and hides it.
        p.Box(0.5f, 0.2f, 0.38f, 0.06f, 0.06f, Bread);
        foreach (var (x, y) in new[] { (0.4f, 0.38f), (0.6f, 0.4f), (0.5f, 0.6f), (0.52f, 0.76f) })
        {
            p.Circle(x, y, 0.065f, c);
        }
    }

    private static void Sushi(IconPainter p, ColorRgba c)
    {
        p.ShadedBox(0.5f, 0.62f, 0.36f, 0.15f, 0.12f, White);
        p.ShadedBox(0.5f, 0.44f, 0.38f, 0.12f, 0.1f, ColorRgba.FromHex("#FF8A65"));
        p.Line(0.26f, 0.4f, 0.34f, 0.5f, 0.012f, ColorRgba.FromHex("#FFCCBC"));
        p.Line(0.46f, 0.38f, 0.54f, 0.5f, 0.012f, ColorRgba.FromHex("#FFCCBC"));
        p.Line(0.66f, 0.38f, 0.74f, 0.5f, 0.012f, ColorRgba.FromHex("#FFCCBC"));
        // The band comes last so that it wraps both layers: it spans y 0.31 to 0.79 and they span
        // 0.32 to 0.77. It is the only part that uses the food's colour, darkened by 70 percent.
        p.Box(0.5f, 0.55f, 0.08f, 0.24f, 0.01f, IconPainter.Darken(c, 0.7f));
    }

    private static void Lollipop(IconPainter p, ColorRgba c)
    {
        // The stick starts at the middle of the icon, and the candy painted next hides it down to
        // y 0.68.
        p.Line(0.5f, 0.5f, 0.5f, 0.94f, 0.03f, White);
        p.Ball(0.5f, 0.38f, 0.3f, c);
        p.Ring(0.5f, 0.38f, 0.18f, 0.05f, White);
        p.Ring(0.5f, 0.38f, 0.07f, 0.04f, White);
        p.Gloss(0.4f, 0.26f, 0.06f, 0.035f);
    }

    private static void Chocolate(IconPainter p, ColorRgba c)
    {
        p.ShadedBox(0.5f, 0.42f, 0.3f, 0.3f, 0.05f, c, -10f);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                // Each column moves down by 0.035 and each row moves left by 0.035, so the grid
                // slants by roughly ten degrees instead of standing square. Row 2, column 1 lands
                // at (0.53, 0.615).
                p.Box(0.4f + column * 0.2f - row * 0.035f, 0.26f + row * 0.16f + column * 0.035f, 0.075f, 0.06f, 0.015f,
                    IconPainter.Lighten(c, 0.12f), -10f);
            }
        }

        // The wrapper follows the squares so that it covers the lower end of the bar.
        p.ShadedBox(0.56f, 0.74f, 0.34f, 0.14f, 0.03f, Red, -10f);
        p.Line(0.26f, 0.74f, 0.86f, 0.64f, 0.012f, Yellow);
    }

    private static void IceCream(IconPainter p, ColorRgba c)
    {
        p.Polygon(Bread, 0.28f, 0.48f, 0.72f, 0.48f, 0.5f, 0.94f);
        p.Line(0.36f, 0.56f, 0.56f, 0.78f, 0.01f, IconPainter.Darken(Bread, 0.3f));
        p.Line(0.64f, 0.56f, 0.44f, 0.78f, 0.01f, IconPainter.Darken(Bread, 0.3f));
        // The scoops are piled upwards. The first reaches down to y 0.64 and so covers the cone's
        // flat top at 0.48.
        p.Ball(0.5f, 0.42f, 0.22f, c);
        p.Ball(0.5f, 0.24f, 0.16f, ColorRgba.FromHex("#FFF8E1"));
        p.Ball(0.5f, 0.1f, 0.05f, Red);
    }

    private static void Cheese(IconPainter p, ColorRgba c)
    {
        p.Polygon(IconPainter.Darken(c, 0.12f), 0.12f, 0.5f, 0.88f, 0.34f, 0.88f, 0.78f, 0.12f, 0.78f);
        // Shares the upper edge of the darker side and covers a strip 0.08 to 0.10 deep below it,
        // which reads as the lit top of the wedge.
        p.Polygon(IconPainter.Lighten(c, 0.15f), 0.12f, 0.5f, 0.88f, 0.34f, 0.88f, 0.44f, 0.12f, 0.58f);
        foreach (var (x, y, r) in new[] { (0.3f, 0.68f, 0.05f), (0.56f, 0.6f, 0.07f), (0.76f, 0.7f, 0.04f), (0.7f, 0.5f, 0.035f) })
        {
            p.Circle(x, y, r, IconPainter.Darken(c, 0.3f));
        }
    }

    private static void Sausage(IconPainter p, ColorRgba c)
    {
        var dark = IconPainter.Darken(c, 0.15f);
        // Three thick lines share their end points, so their round ends close the bends. The
        // lighter set below is 0.03 higher and 0.02 thinner, which leaves about 0.05 of dark along
        // the underside of the middle part; move both sets together.
        p.Line(0.14f, 0.64f, 0.36f, 0.44f, 0.14f, dark);
        p.Line(0.36f, 0.44f, 0.64f, 0.44f, 0.14f, dark);
        p.Line(0.64f, 0.44f, 0.86f, 0.64f, 0.14f, dark);
        p.Line(0.15f, 0.61f, 0.36f, 0.41f, 0.12f, c);
        p.Line(0.36f, 0.41f, 0.64f, 0.41f, 0.12f, c);
        p.Line(0.64f, 0.41f, 0.85f, 0.61f, 0.12f, c);
        p.Line(0.4f, 0.36f, 0.6f, 0.36f, 0.02f, IconPainter.Lighten(c, 0.45f));
        p.Line(0.07f, 0.72f, 0.03f, 0.8f, 0.02f, IconPainter.Darken(c, 0.4f));
        p.Line(0.93f, 0.72f, 0.97f, 0.8f, 0.02f, IconPainter.Darken(c, 0.4f));
    }

    private static void Drumstick(IconPainter p, ColorRgba c)
    {
        p.Line(0.56f, 0.56f, 0.8f, 0.8f, 0.05f, Cream);
        p.Circle(0.82f, 0.76f, 0.06f, Cream);
        p.Circle(0.76f, 0.84f, 0.06f, Cream);
        // The rectangle also limits which pixels are painted, so it must enclose the shape. It
        // reaches 0.32 from the centre on each side, more than the longer radius of 0.3, and so
        // holds the ellipse at whatever angle it is turned.
        p.FillGradient(Shapes.Ellipse(0.42f, 0.42f, 0.3f, 0.22f, 45f), IconPainter.Lighten(c, 0.2f), IconPainter.Darken(c, 0.1f),
            new UiRect(0.1f, 0.1f, 0.64f, 0.64f));
        p.Gloss(0.34f, 0.3f, 0.08f, 0.04f);
    }

    private static void Ramen(IconPainter p, ColorRgba c)
    {
        p.Line(0.6f, 0.1f, 0.4f, 0.5f, 0.02f, Bread);
        p.Line(0.72f, 0.12f, 0.5f, 0.5f, 0.02f, Bread);
        p.Ellipse(0.5f, 0.5f, 0.38f, 0.1f, c);
        for (var i = 0; i < 4; i++)
        {
            p.Line(0.24f + i * 0.14f, 0.47f, 0.3f + i * 0.14f, 0.53f, 0.015f, IconPainter.Darken(c, 0.15f));
        }

        p.Circle(0.36f, 0.48f, 0.06f, White);
        p.Circle(0.36f, 0.48f, 0.03f, Yellow);
        // The opposite sign to the taco's shell: negative below y 0.52, so the lower half is kept.
        // Filling it after the broth hides the broth's front half, and the soup seems to sit
        // inside the bowl.
        var bowl = Shapes.Intersect(Shapes.Ellipse(0.5f, 0.52f, 0.4f, 0.34f), q => 0.52f - q.Y);
        p.FillGradient(bowl, ColorRgba.FromHex("#EF5350"), ColorRgba.FromHex("#B71C1C"), new UiRect(0.1f, 0.52f, 0.8f, 0.34f));
        p.Line(0.3f, 0.66f, 0.7f, 0.66f, 0.015f, White);
    }

    private static void Pie(IconPainter p, ColorRgba c)
    {
        p.Ellipse(0.5f, 0.62f, 0.42f, 0.22f, IconPainter.Darken(Bread, 0.15f));
        p.Ellipse(0.5f, 0.56f, 0.38f, 0.2f, c);
        for (var i = 0; i < 4; i++)
        {
            // One loop lays both directions of the lattice: strips across at x 0.26, 0.42, 0.58
            // and 0.74, and strips along at y 0.46, 0.53, 0.60 and 0.67.
            var x = 0.26f + i * 0.16f;
            p.Line(x, 0.42f, x + 0.06f, 0.7f, 0.018f, Bread);
            p.Line(0.18f, 0.46f + i * 0.07f, 0.82f, 0.46f + i * 0.07f, 0.018f, Bread);
        }

        p.Ring(0.5f, 0.56f, 0.38f, 0.04f, Bread);
    }

    private static void Cake(IconPainter p, ColorRgba c)
    {
        p.Polygon(Bread, 0.14f, 0.56f, 0.86f, 0.42f, 0.86f, 0.84f, 0.14f, 0.84f);
        p.Polygon(c, 0.14f, 0.66f, 0.86f, 0.58f, 0.86f, 0.66f, 0.14f, 0.72f);
        // The icing starts 0.06 above the slice's slanted top and ends 0.02 below it, so no bread
        // shows between them.
        p.Polygon(IconPainter.Lighten(c, 0.4f), 0.14f, 0.5f, 0.86f, 0.36f, 0.86f, 0.44f, 0.14f, 0.58f);
        p.Ball(0.62f, 0.3f, 0.07f, Red);
        p.Line(0.63f, 0.24f, 0.68f, 0.14f, 0.01f, Leaf);
    }

    private static void Pineapple(IconPainter p, ColorRgba c)
    {
        p.Ellipse(0.42f, 0.22f, 0.05f, 0.16f, Leaf, -25f);
        p.Ellipse(0.58f, 0.22f, 0.05f, 0.16f, Leaf, 25f);
        p.Ellipse(0.5f, 0.18f, 0.05f, 0.16f, IconPainter.Lighten(Leaf, 0.2f));
        p.FillGradient(Shapes.Ellipse(0.5f, 0.6f, 0.26f, 0.32f), IconPainter.Lighten(c, 0.2f), IconPainter.Darken(c, 0.15f),
            new UiRect(0.24f, 0.28f, 0.52f, 0.64f));
        var dark = IconPainter.Darken(c, 0.4f);
        // Five lines lean each way to form the diamond pattern. They are simply drawn too long: at
        // i = -2 the first runs from x 0.10 to 0.38, well outside the fruit.
        for (var i = -2; i <= 2; i++)
        {
            p.Line(0.34f + i * 0.12f, 0.36f, 0.62f + i * 0.12f, 0.86f, 0.01f, dark);
            p.Line(0.66f + i * 0.12f, 0.36f, 0.38f + i * 0.12f, 0.86f, 0.01f, dark);
        }

        // Trims the pattern. The constant -1 counts as inside everywhere, so taking the ellipse
        // out of it leaves all but the fruit, and Cut erases that. The ellipse is 0.01 larger than
        // the body to spare its edge. The bounds start at y 0.45, beneath the leaves; reaching
        // higher would erase them too. It must happen before Finish, which would put a rim around
        // the stray lines.
        p.Cut(Shapes.Subtract(_ => -1f, Shapes.Ellipse(0.5f, 0.6f, 0.27f, 0.33f)), new UiRect(0.1f, 0.45f, 0.8f, 0.5f));
    }

    private static void Watermelon(IconPainter p, ColorRgba c)
    {
        // Returns, for a radius, the lower half of a disc with its flat side at y 0.36. Filling
        // 0.42, 0.36 and 0.33 in that order leaves a skin 0.06 wide and a pale band 0.03 wide
        // around the flesh; the reverse order would show only the skin colour.
        var half = new Func<float, Func<System.Numerics.Vector2, float>>(r =>
            Shapes.Intersect(Shapes.Circle(0.5f, 0.36f, r), q => 0.36f - q.Y));
        p.Fill(half(0.42f), c);
        p.Fill(half(0.36f), ColorRgba.FromHex("#C8E6C9"));
        p.Fill(half(0.33f), ColorRgba.FromHex("#EF5350"));
        foreach (var (x, y) in new[] { (0.36f, 0.46f), (0.5f, 0.52f), (0.64f, 0.46f), (0.44f, 0.58f), (0.58f, 0.58f) })
        {
            p.Ellipse(x, y, 0.015f, 0.025f, DarkBrown);
        }
    }

    private static void Steak(IconPainter p, ColorRgba c)
    {
        // Tilted by 15 degrees, the ellipse reaches about 0.308 above and below its centre,
        // slightly past this rectangle's 0.3. At 128 pixels that is one pixel, within the two that
        // Paint adds around the bounds; a steeper tilt needs a taller rectangle.
        p.FillGradient(Shapes.Ellipse(0.5f, 0.5f, 0.4f, 0.3f, -15f), IconPainter.Lighten(c, 0.25f), IconPainter.Darken(c, 0.1f),
            new UiRect(0.1f, 0.2f, 0.8f, 0.6f));
        p.Ring(0.5f, 0.5f, 0.3f, 0.05f, ColorRgba.FromHex("#FFCDD2"));
        p.Circle(0.64f, 0.44f, 0.08f, Cream);
        p.Line(0.3f, 0.5f, 0.46f, 0.42f, 0.015f, ColorRgba.FromHex("#FFCDD2"));
    }

    private static void Lobster(IconPainter p, ColorRgba c)
    {
        p.Line(0.4f, 0.38f, 0.22f, 0.22f, 0.035f, c);
        p.Line(0.6f, 0.38f, 0.78f, 0.22f, 0.035f, c);
        p.Ellipse(0.2f, 0.18f, 0.1f, 0.07f, IconPainter.Lighten(c, 0.1f), -45f);
        p.Ellipse(0.8f, 0.18f, 0.1f, 0.07f, IconPainter.Lighten(c, 0.1f), 45f);
        for (var i = 0; i < 3; i++)
        {
            // The tail narrows and darkens downwards: half widths 0.14, 0.115 and 0.09, darkened
            // by 0, 8 and 16 percent. The body follows and covers the top of the first segment.
            p.Ellipse(0.5f, 0.66f + i * 0.09f, 0.14f - i * 0.025f, 0.06f, IconPainter.Darken(c, 0.08f * i));
        }

        p.FillGradient(Shapes.Ellipse(0.5f, 0.48f, 0.17f, 0.2f), IconPainter.Lighten(c, 0.2f), IconPainter.Darken(c, 0.1f),
            new UiRect(0.33f, 0.28f, 0.34f, 0.4f));
        p.Circle(0.44f, 0.36f, 0.03f, White);
        p.Circle(0.56f, 0.36f, 0.03f, White);
        p.Circle(0.44f, 0.36f, 0.015f, ColorRgba.Black);
        p.Circle(0.56f, 0.36f, 0.015f, ColorRgba.Black);
    }

    private static void Turkey(IconPainter p, ColorRgba c)
    {
        p.Ellipse(0.5f, 0.8f, 0.42f, 0.08f, ColorRgba.FromHex("#ECEFF1"));
        // The legs start inside the body's outline, so the body painted over them hides the
        // joints.
        p.Line(0.22f, 0.5f, 0.1f, 0.32f, 0.05f, c);
        p.Line(0.78f, 0.5f, 0.9f, 0.32f, 0.05f, c);
        p.Circle(0.09f, 0.28f, 0.04f, Cream);
        p.Circle(0.91f, 0.28f, 0.04f, Cream);
        p.FillGradient(Shapes.Ellipse(0.5f, 0.58f, 0.34f, 0.24f), IconPainter.Lighten(c, 0.3f), IconPainter.Darken(c, 0.1f),
            new UiRect(0.16f, 0.34f, 0.68f, 0.48f));
        p.Gloss(0.4f, 0.46f, 0.1f, 0.05f);
    }
}
