/*
 * Paints the interface pictures by name onto an IconPainter. TryDraw first consults a table of
 * drawing delegates, then treats the name as a rank badge if RankBadgeColor gives it a colour, and
 * otherwise returns false. Drawings are layered from back to front, so moving a call changes what
 * is hidden. Some are reused as parts: Badge runs a whole picture such as Hand or Scale between
 * its disc and its corner mark. Shapes supplies the outlines that need cutting or clipping, with
 * coordinates as fractions of the icon and y growing downwards.
 */
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The interface pictures: currencies, the HUD's buttons, upgrades, boosters, rewards, rank badges, the
/// settings switches, the tutorial hand and the game's bitten-circle logo.
/// </summary>
public static class UiIcons
{
    public static readonly ColorRgba Gold = ColorRgba.FromHex("#FFC107");
    public static readonly ColorRgba Orange = ColorRgba.FromHex("#FF8F00");
    public static readonly ColorRgba Red = ColorRgba.FromHex("#E53935");
    public static readonly ColorRgba Blue = ColorRgba.FromHex("#29B6F6");
    public static readonly ColorRgba Green = ColorRgba.FromHex("#66BB6A");
    public static readonly ColorRgba Purple = ColorRgba.FromHex("#AB47BC");
    public static readonly ColorRgba Pink = ColorRgba.FromHex("#EC407A");
    public static readonly ColorRgba Skin = ColorRgba.FromHex("#FFCC80");
    private static readonly ColorRgba White = ColorRgba.White;
    private static readonly ColorRgba Grey = ColorRgba.FromHex("#B0BEC5");

    /// <summary>
    /// Keys match case-sensitively, and a repeated key would silently replace the earlier drawing.
    /// Lambdas serve the pictures that need a colour or a mark, which lets one method draw several
    /// entries: Lightning is gold for the speed upgrade and white on the turbo badge.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPainter>> Drawings = new(StringComparer.Ordinal)
    {
        ["coin"] = Coin,
        ["reward_money"] = MoneyPile,
        ["key"] = p => Key(p, Gold),
        ["reward_key"] = p => Key(p, Gold),
        ["reward_gift"] = Gift,
        ["gear"] = Gear,
        ["trophy"] = Trophy,
        ["shop"] = Shop,
        ["upgrade"] = p => Arrow(p, Green),
        ["battle"] = Swords,
        ["food_inventory"] = Basket,
        ["hand"] = Hand,
        ["close"] = Close,
        ["check"] = Check,
        ["lock"] = Lock,
        ["sound"] = Speaker,
        ["music"] = Note,
        ["vibration"] = Phone,
        ["logo"] = Logo,
        ["mass"] = Scale,
        ["clock"] = p => Clock(p, Blue),
        ["stats"] = Chart,
        ["coffee"] = Coffee,
        ["calendar"] = Calendar,
        ["watch_ad"] = WatchAd,
        ["upgrade_speed"] = p => Lightning(p, Gold),
        ["upgrade_mass"] = Muscle,
        ["upgrade_offline"] = Moon,
        ["booster_double_hand"] = p => Badge(p, Blue, "2", Hand),
        ["booster_auto_click"] = p => Badge(p, Green, "A", Hand),
        ["booster_double_mass"] = p => Badge(p, Purple, "2", Muscle),
        ["booster_fast_eat"] = p => Badge(p, Orange, "5", q => Lightning(q, Gold)),
        ["booster_fat_eat"] = p => Badge(p, Pink, "5", Scale),
        ["booster_turbo_tap"] = p => Badge(p, Red, "T", q => Lightning(q, White)),
        ["star"] = p => p.Star(0.5f, 0.53f, 0.42f, 0.2f, Gold),
    };

    /// <summary>
    /// These names must match the cases of RankBadgeColor: a name only here would be listed but not
    /// drawn, and one only there would be drawn but not listed. The array must also stay above
    /// Names, because static initializers run in textual order and Names spreads it.
    /// </summary>
    private static readonly string[] RankBadgeNames =
    [
        "rank_badge_1", "rank_badge_10", "rank_badge_100", "rank_badge_1000", "rank_badge_10000", "rank_badge_50000", "rank_badge_100000",
    ];

    /// <summary>Every picture drawn here, rank badges included, in no particular order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Drawings.Keys, .. RankBadgeNames];

    /// <summary>
    /// Uses the same two sources as TryDraw, so a true answer means TryDraw will paint that name.
    /// </summary>
    public static bool HasDrawing(string name) => Drawings.ContainsKey(name) || RankBadgeColor(name) != null;

    /// <summary>
    /// When the result is false nothing has been painted, so the caller may go on to another set of
    /// icons with the same painter.
    /// </summary>
    public static bool TryDraw(IconPainter p, string name)
    {
        if (Drawings.TryGetValue(name, out var draw))
        {
            draw(p);
            return true;
        }

        // The pattern both tests for null and unwraps the colour, so an unknown name falls through
        // to false.
        if (RankBadgeColor(name) is { } color)
        {
            RankBadge(p, color);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Serves as both the membership test and the colour source for rank badges; null means that
    /// the name is not one. The match is on the whole string, so "rank_badge_5" gets no badge.
    /// </summary>
    private static ColorRgba? RankBadgeColor(string name) => name switch
    {
        "rank_badge_1" => Gold,
        "rank_badge_10" => Grey,
        "rank_badge_100" => ColorRgba.FromHex("#D7834F"),
        "rank_badge_1000" => Blue,
        "rank_badge_10000" => Green,
        "rank_badge_50000" => Purple,
        "rank_badge_100000" => Pink,
        _ => null,
    };

    private static void Coin(IconPainter p)
    {
        // The darker disc has the same radius but sits 0.05 lower, so only a crescent of it shows
        // below the gold face and reads as the coin's thickness.
        p.Circle(0.5f, 0.55f, 0.4f, IconPainter.Darken(Orange, 0.1f));
        p.Ball(0.5f, 0.5f, 0.4f, Gold);
        p.Ring(0.5f, 0.5f, 0.3f, 0.04f, IconPainter.Darken(Gold, 0.15f));
        p.Star(0.5f, 0.52f, 0.18f, 0.08f, IconPainter.Lighten(Gold, 0.5f));
        p.Gloss(0.36f, 0.32f, 0.08f, 0.04f);
    }

    private static void MoneyPile(IconPainter p)
    {
        for (var i = 0; i < 3; i++)
        {
            // Coins are stacked from the bottom up, at y 0.8, 0.7 and 0.6, so each covers part of
            // the one below. The gold top lies 0.02 above its dark copy, which leaves a visible
            // rim.
            p.Ellipse(0.34f, 0.8f - i * 0.1f, 0.22f, 0.07f, IconPainter.Darken(Gold, 0.15f));
            p.Ellipse(0.34f, 0.78f - i * 0.1f, 0.22f, 0.065f, Gold);
        }

        // The large upright coin comes after the stack so that it stands in front of it.
        p.Ball(0.62f, 0.5f, 0.3f, Gold);
        p.Ring(0.62f, 0.5f, 0.22f, 0.035f, IconPainter.Darken(Gold, 0.15f));
        p.Star(0.62f, 0.51f, 0.13f, 0.06f, IconPainter.Lighten(Gold, 0.5f));
    }

    public static void Key(IconPainter p, ColorRgba color)
    {
        // The shaft starts about 0.14 from the ring's centre, inside the band of 0.11 to 0.23 that
        // the ring covers, so the two join without a gap. Both teeth run at right angles to the
        // shaft.
        p.Line(0.42f, 0.42f, 0.8f, 0.8f, 0.06f, color);
        p.Line(0.66f, 0.66f, 0.56f, 0.76f, 0.05f, color);
        p.Line(0.78f, 0.78f, 0.68f, 0.88f, 0.05f, color);
        p.Ring(0.32f, 0.32f, 0.17f, 0.12f, color);
        p.Gloss(0.26f, 0.22f, 0.05f, 0.025f);
    }

    private static void Gift(IconPainter p)
    {
        p.ShadedBox(0.5f, 0.64f, 0.34f, 0.26f, 0.05f, Pink);
        p.ShadedBox(0.5f, 0.38f, 0.38f, 0.09f, 0.04f, IconPainter.Lighten(Pink, 0.15f));
        // The ribbon is painted over box and lid alike, and the knot comes after both loops to
        // hide where they meet.
        p.Box(0.5f, 0.6f, 0.06f, 0.32f, 0.01f, Gold);
        p.Ellipse(0.38f, 0.22f, 0.12f, 0.07f, Gold, 30f);
        p.Ellipse(0.62f, 0.22f, 0.12f, 0.07f, Gold, -30f);
        p.Circle(0.5f, 0.27f, 0.05f, IconPainter.Darken(Gold, 0.1f));
    }

    private static void Gear(IconPainter p)
    {
        var color = ColorRgba.FromHex("#90A4AE");
        for (var i = 0; i < 4; i++)
        {
            // Each bar passes through the centre and makes two opposite teeth, so four bars at 0,
            // 45, 90 and 135 degrees give eight.
            p.Box(0.5f, 0.5f, 0.085f, 0.44f, 0.025f, color, i * 45f);
        }

        p.Ball(0.5f, 0.5f, 0.31f, color);
        p.Circle(0.5f, 0.5f, 0.2f, IconPainter.Darken(color, 0.15f));
        // The hole has to come last, since anything painted after it would fill the middle again.
        p.Cut(Shapes.Circle(0.5f, 0.5f, 0.11f));
    }

    private static void Trophy(IconPainter p)
    {
        p.Ring(0.24f, 0.36f, 0.1f, 0.05f, Gold);
        p.Ring(0.76f, 0.36f, 0.1f, 0.05f, Gold);
        p.Box(0.5f, 0.86f, 0.22f, 0.06f, 0.03f, IconPainter.Darken(Orange, 0.2f));
        p.Box(0.5f, 0.72f, 0.06f, 0.1f, 0.01f, Gold);
        // The half-plane is negative below y 0.22, so only the lower half of the circle remains,
        // down to y 0.54. The handles and stem are already painted, and the cup hides their inner
        // ends.
        var cup = Shapes.Intersect(Shapes.Circle(0.5f, 0.22f, 0.32f), q => 0.22f - q.Y);
        p.Box(0.5f, 0.2f, 0.3f, 0.06f, 0.02f, Gold);
        p.FillGradient(cup, IconPainter.Lighten(Gold, 0.3f), IconPainter.Darken(Gold, 0.1f), new UiRect(0.18f, 0.2f, 0.64f, 0.36f));
        p.Star(0.5f, 0.36f, 0.1f, 0.045f, White);
    }

    private static void Shop(IconPainter p)
    {
        // The bag's top edge is at y 0.36, the ring's own centre, so the bag hides the lower half
        // and leaves an arched handle.
        p.Ring(0.5f, 0.36f, 0.14f, 0.05f, IconPainter.Darken(Red, 0.2f));
        p.ShadedBox(0.5f, 0.64f, 0.34f, 0.28f, 0.07f, Red);
        p.Circle(0.36f, 0.46f, 0.035f, IconPainter.Darken(Red, 0.4f));
        p.Circle(0.64f, 0.46f, 0.035f, IconPainter.Darken(Red, 0.4f));
        p.Star(0.5f, 0.66f, 0.12f, 0.055f, Gold);
    }

    private static void Arrow(IconPainter p, ColorRgba color)
    {
        p.Polygon(IconPainter.Lighten(color, 0.15f), 0.5f, 0.08f, 0.88f, 0.5f, 0.66f, 0.5f, 0.66f, 0.9f, 0.34f, 0.9f, 0.34f, 0.5f, 0.12f, 0.5f);
        // This darker piece repeats the right half of the shaft, x 0.5 to 0.66, to give the flat
        // arrow a shaded side.
        p.Polygon(IconPainter.Darken(color, 0.1f), 0.5f, 0.5f, 0.66f, 0.5f, 0.66f, 0.9f, 0.5f, 0.9f);
    }

    private static void Swords(IconPainter p)
    {
        // The flip mirrors one sword about x 0.5: the blade runs from x 0.16 to 0.72 with 1 and
        // from 0.84 to 0.28 with -1. The second sword is painted over the first where they cross.
        foreach (var flip in new[] { 1f, -1f })
        {
            var x0 = 0.5f - 0.34f * flip;
            var x1 = 0.5f + 0.22f * flip;
            p.Line(x0, 0.16f, x1, 0.72f, 0.05f, ColorRgba.FromHex("#CFD8DC"));
            p.Line(x1 - 0.1f * flip, 0.74f, x1 + 0.08f * flip, 0.6f, 0.04f, Gold);
            p.Line(x1, 0.72f, x1 + 0.1f * flip, 0.86f, 0.04f, IconPainter.Darken(Orange, 0.3f));
        }
    }

    private static void Basket(IconPainter p)
    {
        p.Ball(0.36f, 0.42f, 0.14f, Red);
        p.Ball(0.6f, 0.38f, 0.14f, Green);
        p.Ball(0.5f, 0.5f, 0.12f, Gold);
        // The basket follows the food because its rim at y 0.5 must hide the lower part of each
        // ball, so they seem to lie inside.
        p.Polygon(ColorRgba.FromHex("#A1887F"), 0.12f, 0.5f, 0.88f, 0.5f, 0.76f, 0.9f, 0.24f, 0.9f);
        p.Line(0.2f, 0.64f, 0.8f, 0.64f, 0.015f, ColorRgba.FromHex("#6D4C41"));
        p.Line(0.24f, 0.77f, 0.76f, 0.77f, 0.015f, ColorRgba.FromHex("#6D4C41"));
    }

    /// <summary>A pointing hand, finger up, for the tutorial.</summary>
    public static void Hand(IconPainter p)
    {
        // The pointing finger reaches down to y 0.5, past the palm's top at 0.42, so they stay
        // joined. Its tip is near (0.44, 0.1), not at the icon's centre, which matters when the
        // picture has to point at something.
        p.Line(0.44f, 0.12f, 0.44f, 0.5f, 0.075f, Skin);
        p.ShadedBox(0.54f, 0.66f, 0.24f, 0.24f, 0.12f, Skin);
        p.Line(0.58f, 0.44f, 0.58f, 0.52f, 0.065f, Skin);
        p.Line(0.7f, 0.48f, 0.7f, 0.56f, 0.06f, Skin);
        p.Line(0.3f, 0.6f, 0.22f, 0.5f, 0.06f, Skin);
        p.Box(0.54f, 0.88f, 0.2f, 0.06f, 0.03f, Blue);
        p.Ellipse(0.44f, 0.1f, 0.04f, 0.03f, IconPainter.Lighten(Skin, 0.5f));
    }

    private static void Close(IconPainter p)
    {
        p.Ball(0.5f, 0.5f, 0.42f, Red);
        p.Line(0.34f, 0.34f, 0.66f, 0.66f, 0.06f, White);
        p.Line(0.66f, 0.34f, 0.34f, 0.66f, 0.06f, White);
    }

    private static void Check(IconPainter p)
    {
        p.Ball(0.5f, 0.5f, 0.42f, Green);
        // The two strokes share the point (0.44, 0.66), so the tick's corner stays closed; move
        // both ends together.
        p.Line(0.3f, 0.52f, 0.44f, 0.66f, 0.06f, White);
        p.Line(0.44f, 0.66f, 0.72f, 0.36f, 0.06f, White);
    }

    private static void Lock(IconPainter p)
    {
        // The body, whose top is at y 0.4, covers the lower half of this ring and turns it into a
        // shackle.
        p.Ring(0.5f, 0.38f, 0.18f, 0.07f, Grey);
        p.ShadedBox(0.5f, 0.64f, 0.3f, 0.24f, 0.06f, Gold);
        p.Circle(0.5f, 0.6f, 0.05f, IconPainter.Darken(Orange, 0.4f));
        p.Line(0.5f, 0.6f, 0.5f, 0.74f, 0.025f, IconPainter.Darken(Orange, 0.4f));
    }

    private static void Speaker(IconPainter p)
    {
        p.Box(0.26f, 0.5f, 0.1f, 0.12f, 0.03f, White);
        p.Polygon(White, 0.3f, 0.4f, 0.56f, 0.18f, 0.56f, 0.82f, 0.3f, 0.6f);
        // The half-planes keep just the right-hand arcs as sound waves. The cut-offs lie 0.06 and
        // 0.1 from the ring centre, each a third of its radius (0.18 and 0.3), so both arcs open
        // at the same angle. Changing one radius means scaling its cut-off as well.
        p.Fill(Shapes.Intersect(Shapes.Ring(0.56f, 0.5f, 0.18f, 0.05f), q => 0.62f - q.X), White);
        p.Fill(Shapes.Intersect(Shapes.Ring(0.56f, 0.5f, 0.3f, 0.05f), q => 0.66f - q.X), White);
    }

    private static void Note(IconPainter p)
    {
        p.Ellipse(0.32f, 0.74f, 0.12f, 0.09f, White, -20f);
        p.Ellipse(0.7f, 0.66f, 0.12f, 0.09f, White, -20f);
        p.Line(0.42f, 0.72f, 0.42f, 0.22f, 0.03f, White);
        p.Line(0.8f, 0.64f, 0.8f, 0.14f, 0.03f, White);
        // The beam overlaps the stem tops, and its ends at x 0.39 and 0.83 reach 0.03 beyond the
        // stem centres, so no stem corner sticks out. It slants by the same 0.08 as the stems'
        // height difference.
        p.Polygon(White, 0.39f, 0.18f, 0.83f, 0.1f, 0.83f, 0.24f, 0.39f, 0.32f);
    }

    private static void Phone(IconPainter p)
    {
        p.Box(0.5f, 0.5f, 0.17f, 0.3f, 0.06f, White);
        p.Box(0.5f, 0.47f, 0.12f, 0.21f, 0.02f, ColorRgba.FromHex("#5C6BC0"));
        // The shake marks get shorter with distance, 0.28 long beside the phone and 0.16 further
        // out, as if fading.
        p.Line(0.2f, 0.36f, 0.2f, 0.64f, 0.025f, White);
        p.Line(0.8f, 0.36f, 0.8f, 0.64f, 0.025f, White);
        p.Line(0.1f, 0.42f, 0.1f, 0.58f, 0.02f, White);
        p.Line(0.9f, 0.42f, 0.9f, 0.58f, 0.02f, White);
    }

    /// <summary>A bitten circle: the mark of BigBite.</summary>
    public static void Logo(IconPainter p)
    {
        var color = ColorRgba.FromHex("#FF7043");
        // The bites' centres lie about 0.49 to 0.5 from the body's centre, outside its radius of
        // 0.42, so each takes just a scallop from the upper right rim. They are part of the
        // outline rather than later cuts, so the gradient fills the bitten shape in one go.
        var body = Shapes.Subtract(
            Shapes.Subtract(Shapes.Subtract(Shapes.Circle(0.5f, 0.52f, 0.42f), Shapes.Circle(0.9f, 0.24f, 0.14f)),
                Shapes.Circle(0.8f, 0.12f, 0.11f)),
            Shapes.Circle(0.97f, 0.4f, 0.11f));
        p.FillGradient(body, ColorRgba.FromHex("#FFB74D"), IconPainter.Darken(color, 0.1f), new UiRect(0.08f, 0.1f, 0.84f, 0.84f));
        p.Gloss(0.34f, 0.32f, 0.12f, 0.06f);
        p.Circle(0.38f, 0.5f, 0.05f, ColorRgba.FromHex("#3E2723"));
        p.Circle(0.58f, 0.5f, 0.05f, ColorRgba.FromHex("#3E2723"));
        // The glints are shifted 0.01 up and left from the pupils and must follow them to be seen.
        p.Circle(0.37f, 0.49f, 0.018f, White);
        p.Circle(0.57f, 0.49f, 0.018f, White);
        // Keeping the part of the ring below y 0.6 leaves a lower arc, which reads as a smile.
        var smile = Shapes.Intersect(Shapes.Ring(0.48f, 0.58f, 0.14f, 0.035f), q => 0.6f - q.Y);
        p.Fill(smile, ColorRgba.FromHex("#3E2723"));
    }

    private static void Scale(IconPainter p)
    {
        p.Box(0.5f, 0.86f, 0.34f, 0.06f, 0.03f, IconPainter.Darken(Grey, 0.2f));
        p.Polygon(Grey, 0.3f, 0.8f, 0.7f, 0.8f, 0.56f, 0.5f, 0.44f, 0.5f);
        // The dial covers the pedestal's narrow top, and the hub comes last to hide the needle's
        // starting point.
        p.Ball(0.5f, 0.34f, 0.24f, ColorRgba.FromHex("#ECEFF1"));
        p.Line(0.5f, 0.36f, 0.62f, 0.24f, 0.025f, Red);
        p.Circle(0.5f, 0.36f, 0.035f, IconPainter.Darken(Grey, 0.4f));
    }

    private static void Clock(IconPainter p, ColorRgba color)
    {
        p.Ball(0.5f, 0.52f, 0.4f, color);
        p.Circle(0.5f, 0.52f, 0.3f, White);
        // Both hands start at the face's centre, (0.5, 0.52); the long one points straight up and
        // the short one to the lower right.
        p.Line(0.5f, 0.52f, 0.5f, 0.3f, 0.03f, ColorRgba.FromHex("#37474F"));
        p.Line(0.5f, 0.52f, 0.66f, 0.6f, 0.03f, ColorRgba.FromHex("#37474F"));
    }

    /// <summary>Three rising bars on a base line: the statistics.</summary>
    private static void Chart(IconPainter p)
    {
        // Centre plus half height is 0.85 for each bar (0.7 + 0.15, 0.56 + 0.29, 0.45 + 0.4), so
        // they stand on one level just above the base line. A change of height needs the centre
        // moved by the same amount.
        p.ShadedBox(0.24f, 0.7f, 0.11f, 0.15f, 0.04f, Blue);
        p.ShadedBox(0.5f, 0.56f, 0.11f, 0.29f, 0.04f, Green);
        p.ShadedBox(0.76f, 0.45f, 0.11f, 0.4f, 0.04f, Orange);
        p.Box(0.5f, 0.9f, 0.44f, 0.04f, 0.02f, ColorRgba.FromHex("#6D4C41"));
    }

    private static void Coffee(IconPainter p)
    {
        var cup = ColorRgba.FromHex("#ECEFF1");
        // The handle is a full ring whose left part goes behind the cup, so it has to be painted
        // first.
        p.Ring(0.74f, 0.56f, 0.1f, 0.06f, cup);
        p.ShadedBox(0.46f, 0.6f, 0.26f, 0.24f, 0.1f, cup);
        p.Ellipse(0.46f, 0.38f, 0.24f, 0.05f, ColorRgba.FromHex("#6D4C41"));
        p.Ellipse(0.46f, 0.88f, 0.34f, 0.05f, cup);
        // The steam is white at 0.8 alpha, so a little of whatever lies behind the icon shows
        // through.
        p.Line(0.38f, 0.26f, 0.42f, 0.12f, 0.025f, new ColorRgba(1, 1, 1, 0.8f));
        p.Line(0.52f, 0.26f, 0.56f, 0.1f, 0.025f, new ColorRgba(1, 1, 1, 0.8f));
    }

    /// <summary>A desk calendar: a red band with two rings over a white sheet of days, one of them ticked.</summary>
    private static void Calendar(IconPainter p)
    {
        var sheet = ColorRgba.FromHex("#FFFDF7");
        p.ShadedBox(0.5f, 0.56f, 0.38f, 0.34f, 0.08f, sheet);
        p.ShadedBox(0.5f, 0.3f, 0.38f, 0.1f, 0.06f, Red);
        // This dark strip runs along the lower edge of the red band, at y 0.4, and separates it
        // from the sheet.
        p.Box(0.5f, 0.39f, 0.38f, 0.02f, 0f, IconPainter.Darken(Red, 0.25f));
        p.Line(0.34f, 0.14f, 0.34f, 0.28f, 0.035f, ColorRgba.FromHex("#78909C"));
        p.Line(0.66f, 0.14f, 0.66f, 0.28f, 0.035f, ColorRgba.FromHex("#78909C"));
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var x = 0.3f + column * 0.2f;
                var y = 0.54f + row * 0.2f;
                // Cells are centred at x 0.3, 0.5 and 0.7 and y 0.54 and 0.74; the last one, at
                // (0.7, 0.74), is gold to stand out.
                p.Box(x, y, 0.07f, 0.07f, 0.02f, row == 1 && column == 2 ? Gold : ColorRgba.FromHex("#FFCCBC"));
            }
        }

        // The tick lies over the first cell, at (0.3, 0.54), so it has to follow the grid loop.
        p.Line(0.23f, 0.54f, 0.29f, 0.6f, 0.025f, Green);
        p.Line(0.29f, 0.6f, 0.38f, 0.48f, 0.025f, Green);
    }

    /// <summary>A film screen with a play mark: the button that shows an ad.</summary>
    private static void WatchAd(IconPainter p)
    {
        p.ShadedBox(0.5f, 0.5f, 0.4f, 0.3f, 0.08f, ColorRgba.FromHex("#37474F"));
        p.Box(0.5f, 0.5f, 0.32f, 0.22f, 0.05f, Blue);
        // The triangle's corners average to (0.5, 0.5), so the play mark looks centred although
        // its extent leans right.
        p.Polygon(White, 0.42f, 0.36f, 0.66f, 0.5f, 0.42f, 0.64f);
    }

    private static void Lightning(IconPainter p, ColorRgba color) =>
        p.Polygon(color, 0.58f, 0.06f, 0.2f, 0.56f, 0.46f, 0.56f, 0.38f, 0.94f, 0.8f, 0.4f, 0.54f, 0.4f);

    private static void Muscle(IconPainter p)
    {
        p.Line(0.2f, 0.8f, 0.62f, 0.8f, 0.12f, Skin);
        p.Line(0.62f, 0.78f, 0.74f, 0.4f, 0.11f, Skin);
        // The biceps covers the place where upper arm and forearm meet, and the crease goes on
        // last to mark it.
        p.Ball(0.48f, 0.6f, 0.2f, Skin);
        p.Ball(0.74f, 0.3f, 0.13f, Skin);
        p.Line(0.4f, 0.56f, 0.52f, 0.52f, 0.015f, IconPainter.Darken(Skin, 0.25f));
    }

    private static void Moon(IconPainter p)
    {
        // Taking the smaller circle, set up and to the right, out of the larger one leaves a
        // crescent open to the upper right. Both stars are centred inside the removed circle.
        p.FillGradient(Shapes.Subtract(Shapes.Circle(0.46f, 0.52f, 0.38f), Shapes.Circle(0.66f, 0.38f, 0.3f)),
            IconPainter.Lighten(Gold, 0.3f), Gold, new UiRect(0.08f, 0.14f, 0.76f, 0.76f));
        p.Star(0.76f, 0.66f, 0.1f, 0.045f, White);
        p.Star(0.62f, 0.2f, 0.06f, 0.027f, White);
    }

    /// <summary>A round coloured badge with a small picture and a bold mark, the look of the booster buttons.</summary>
    private static void Badge(IconPainter p, ColorRgba color, string mark, Action<IconPainter> picture)
    {
        p.Ball(0.5f, 0.5f, 0.44f, color);
        // The picture is painted at its own full size and position, since nothing here scales or
        // moves it. The gold disc then deliberately covers its lower right corner to give the mark
        // a plain ground.
        picture(p);
        p.Ball(0.78f, 0.78f, 0.16f, Gold);
        switch (mark)
        {
            // The digits are built from strokes around (0.78, 0.78), so they must move with the
            // gold disc. Here three joined lines form the 2.
            case "2":
                p.Line(0.72f, 0.74f, 0.8f, 0.72f, 0.025f, White);
                p.Line(0.8f, 0.72f, 0.72f, 0.86f, 0.025f, White);
                p.Line(0.72f, 0.86f, 0.84f, 0.86f, 0.025f, White);
                break;
            case "5":
                p.Line(0.72f, 0.72f, 0.84f, 0.72f, 0.022f, White);
                p.Line(0.72f, 0.72f, 0.72f, 0.79f, 0.022f, White);
                // The 5's bowl is a ring with its left side clipped away at x 0.75, leaving it
                // open beneath the short upright stroke.
                p.Fill(Shapes.Intersect(Shapes.Ring(0.77f, 0.82f, 0.05f, 0.035f), q => 0.75f - q.X), White);
                break;
            default:
                // Marks without a case of their own, such as "A" and "T", show a star instead of a
                // letter.
                p.Star(0.78f, 0.79f, 0.1f, 0.045f, White);
                break;
        }
    }

    private static void RankBadge(IconPainter p, ColorRgba color)
    {
        // The ribbons come first so that the disc, which reaches down to y 0.72, hides their tops
        // at 0.5. The point at y 0.86 between two at 0.94 makes the notch in each tail.
        p.Polygon(Red, 0.3f, 0.5f, 0.46f, 0.5f, 0.38f, 0.94f, 0.3f, 0.86f, 0.22f, 0.94f);
        p.Polygon(Red, 0.54f, 0.5f, 0.7f, 0.5f, 0.78f, 0.94f, 0.7f, 0.86f, 0.62f, 0.94f);
        p.Ball(0.5f, 0.4f, 0.32f, color);
        // The star is a lighter tint of the badge's own colour, so each rank keeps a single hue.
        p.Star(0.5f, 0.41f, 0.2f, 0.09f, IconPainter.Lighten(color, 0.55f));
    }
}
