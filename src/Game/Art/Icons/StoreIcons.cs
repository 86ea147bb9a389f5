/*
 * Paints store item pictures by name onto an IconPainter. TryDraw looks the name up in a table of
 * drawing delegates, then falls back to skin swatches whose colour comes from SkinColorArt, and
 * reports false when neither knows the name. Hairstyles go through Hair, which calls a style twice
 * around the face, while garments start from the shared Shirt or Pants and add details on top.
 * Later calls paint over earlier ones, so the order inside each drawing matters. Coordinates are
 * fractions of the icon, with y growing downwards.
 */
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The pictures of the store's items ("icon_" + item id): each hairstyle on a face, each top and bottom as a
/// flat garment, in the colours the 3D piece is made of, so a picture tells at once which piece it puts on.
/// </summary>
public static class StoreIcons
{
    private static readonly ColorRgba Face = ColorRgba.FromHex("#F6C9A8");
    private static readonly ColorRgba White = ColorRgba.White;

    /// <summary>
    /// Lookup is case-sensitive, and a key written twice would silently keep the later drawing,
    /// because index initializers assign rather than add. The order inside each lambda is paint
    /// order: the hoodie's hood comes before Shirt so that the body covers its lower part and the
    /// neck cut goes through it, while Checks and Collar come after Shirt to lie on the cloth.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPainter>> Drawings = new(StringComparer.Ordinal)
    {
        ["icon_hair_bob"] = p => Hair(p, "#2B2233", Bob),
        ["icon_hair_spiky"] = p => Hair(p, "#F2C14E", Spiky),
        ["icon_hair_ponytail"] = p => Hair(p, "#B5452B", Ponytail),
        ["icon_hair_curly"] = p => Hair(p, "#3B2A20", Curly),
        ["icon_hair_mohawk"] = p => Hair(p, "#E84393", Mohawk),
        ["icon_hair_buzz"] = p => Hair(p, "#5A3825", Buzz),
        ["icon_hair_afro"] = p => Hair(p, "#2E1F18", Afro),
        ["icon_hair_bun"] = p => Hair(p, "#8E5B3A", Bun),
        ["icon_hair_pigtails"] = p => Hair(p, "#E67E22", Pigtails),
        ["icon_top_tshirt"] = p => { Shirt(p, C("#E63946"), 0.16f); p.Star(0.5f, 0.5f, 0.1f, 0.045f, C("#FFD166")); },
        ["icon_top_hoodie"] = p => { p.Circle(0.5f, 0.22f, 0.15f, Dark(C("#3A86FF"))); Shirt(p, C("#3A86FF"), 0.34f); Strings(p); },
        ["icon_top_tank"] = Tank,
        ["icon_top_sweater"] = Sweater,
        ["icon_top_jersey"] = Jersey,
        ["icon_top_shirt"] = p => { Shirt(p, C("#8ECAE6"), 0.16f); Checks(p); Collar(p); },
        ["icon_top_apron"] = Apron,
        ["icon_top_jacket"] = p => { Shirt(p, C("#FB8500"), 0.34f); p.Line(0.5f, 0.26f, 0.5f, 0.86f, 0.018f, C("#7A3E00")); },
        ["icon_bottom_shorts"] = p => { Pants(p, C("#1D3557"), 0.52f); p.Box(0.5f, 0.2f, 0.26f, 0.03f, 0.01f, White); },
        ["icon_bottom_jeans"] = p => { Pants(p, C("#3D6FA8"), 0.9f); Seams(p, C("#2A4F7A")); },
        ["icon_bottom_sweatpants"] = p => { Pants(p, C("#9AA5B1"), 0.86f); Cuffs(p, C("#6B7683")); },
        ["icon_bottom_skirt"] = Skirt,
        ["icon_bottom_cargo"] = p => { Pants(p, C("#8D7B4A"), 0.9f); Pockets(p, C("#6E5F37")); },
        ["icon_bottom_overalls"] = Overalls,
        ["icon_bottom_leggings"] = p => { Pants(p, C("#26203A"), 0.9f, slim: true); Stripes(p, C("#00F5D4")); },
    };

    /// <summary>The pictures drawn here by name (the skin colour swatches, made from their colour, are not listed).</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Drawings.Keys];

    /// <summary>
    /// Answers from the same table and skin test that TryDraw uses, so the two agree on a name
    /// without anything being painted.
    /// </summary>
    public static bool HasDrawing(string name) => Drawings.ContainsKey(name) || IsSkinIcon(name);

    /// <summary>
    /// Returns false without touching the painter when the name is unknown, so a caller can try
    /// another source on the same painter.
    /// </summary>
    public static bool TryDraw(IconPainter p, string name)
    {
        if (Drawings.TryGetValue(name, out var draw))
        {
            draw(p);
            return true;
        }

        // Dropping the five characters of "icon_" leaves the "skin_..." key that SkinColorArt is
        // asked for. IsSkinIcon runs first, so the slice can't go past the end of a shorter name.
        if (IsSkinIcon(name) && SkinColorArt.TryGetColor(name[5..], out var tone))
        {
            p.Ball(0.5f, 0.5f, 0.4f, tone);
            p.Gloss(0.38f, 0.34f, 0.1f, 0.05f);
            return true;
        }

        return false;
    }

    /// <summary>
    /// The prefix alone isn't enough: the colour must also be found, so an unknown "icon_skin_"
    /// name counts as having no drawing.
    /// </summary>
    private static bool IsSkinIcon(string name) =>
        name.StartsWith("icon_skin_", StringComparison.Ordinal) && SkinColorArt.TryGetColor(name[5..], out _);

    private static ColorRgba C(string hex) => ColorRgba.FromHex(hex);

    private static ColorRgba Dark(ColorRgba c) => IconPainter.Darken(c, 0.2f);

    // Hairstyles: the hair behind the face, the face, then the hair in front of it.
    private static void Hair(IconPainter p, string hex, Action<IconPainter, ColorRgba, bool> style)
    {
        var color = C(hex);
        // The first pass paints what lies behind the head, and the face then covers its middle.
        // The second pass comes after the eyes and mouth, so front hair must stay above the eyes,
        // whose tops are at y 0.55.
        style(p, color, false);
        p.Ball(0.5f, 0.56f, 0.27f, Face);
        p.Circle(0.41f, 0.58f, 0.03f, C("#3B2418"));
        p.Circle(0.59f, 0.58f, 0.03f, C("#3B2418"));
        p.Ellipse(0.5f, 0.69f, 0.06f, 0.025f, C("#D9534F"));
        style(p, color, true);
    }

    private static void Cap(IconPainter p, ColorRgba color, float top, float hairline)
    {
        // The circle shares the face's centre but is 0.02 larger, so the hair wraps just outside
        // the head. The half-plane is negative above the hairline and cuts off the rest. The
        // circle's top is at y 0.27, so with a hairline of 0.44 the cap fills 0.27 to 0.44. The
        // gradient height is hairline minus top, so top must be the smaller value.
        var cap = Shapes.Intersect(Shapes.Circle(0.5f, 0.56f, 0.29f), q => q.Y - hairline);
        p.FillGradient(cap, IconPainter.Lighten(color, 0.2f), color, new UiRect(0.2f, top, 0.6f, hairline - top));
    }

    private static void Bob(IconPainter p, ColorRgba c, bool front)
    {
        if (!front)
        {
            // The dark back panel shows on both sides of the face; the front pass adds side locks
            // over its edges, so the bob frames the cheeks.
            p.Box(0.5f, 0.6f, 0.33f, 0.26f, 0.12f, Dark(c));
            return;
        }

        Cap(p, c, 0.26f, 0.46f);
        p.Box(0.24f, 0.6f, 0.07f, 0.16f, 0.06f, c);
        p.Box(0.76f, 0.6f, 0.07f, 0.16f, 0.06f, c);
    }

    private static void Spiky(IconPainter p, ColorRgba c, bool front)
    {
        if (!front)
        {
            return;
        }

        // The spikes' closing edge runs along y 0.48, below the cap's hairline of 0.44, so this
        // polygon and not the cap sets the visible fringe.
        p.Polygon(c, 0.2f, 0.48f, 0.22f, 0.14f, 0.34f, 0.34f, 0.42f, 0.06f, 0.52f, 0.3f, 0.62f, 0.06f, 0.68f, 0.32f, 0.82f, 0.14f, 0.8f, 0.48f);
        Cap(p, c, 0.26f, 0.44f);
    }

    private static void Ponytail(IconPainter p, ColorRgba c, bool front)
    {
        if (!front)
        {
            // The tail precedes its tie so that the yellow band sits on top of it; the head,
            // painted later, hides whatever reaches inside.
            p.Ellipse(0.8f, 0.62f, 0.1f, 0.24f, Dark(c), -20f);
            p.Circle(0.74f, 0.4f, 0.05f, C("#FFD166"));
            return;
        }

        Cap(p, c, 0.26f, 0.44f);
    }

    private static void Curly(IconPainter p, ColorRgba c, bool front)
    {
        var count = front ? 7 : 9;
        for (var i = 0; i < count; i++)
        {
            // Angles run from 1.05 to 1.95 pi, the upper arc, since a negative sine is up here.
            // Dividing by count - 1 puts a curl on both ends: with seven, i = 3 gives 1.5 pi,
            // straight above the centre. The cast keeps the division from truncating to zero.
            var a = MathF.PI * (1.05f + i / (float)(count - 1) * 0.9f);
            var r = front ? 0.27f : 0.31f;
            p.Ball(0.5f + MathF.Cos(a) * r, 0.52f + MathF.Sin(a) * r, front ? 0.085f : 0.1f, front ? c : Dark(c));
        }
    }

    private static void Mohawk(IconPainter p, ColorRgba c, bool front)
    {
        if (!front)
        {
            return;
        }

        // The cap takes a fixed dark brown rather than c, so it reads as short shaved hair beneath
        // the coloured crest.
        Cap(p, C("#3B2A20"), 0.3f, 0.36f);
        p.Polygon(c, 0.42f, 0.4f, 0.44f, 0.04f, 0.5f, 0.16f, 0.56f, 0.02f, 0.6f, 0.4f);
        p.Box(0.5f, 0.3f, 0.08f, 0.12f, 0.04f, c);
    }

    private static void Buzz(IconPainter p, ColorRgba c, bool front)
    {
        if (front)
        {
            Cap(p, c, 0.28f, 0.4f);
        }
    }

    private static void Afro(IconPainter p, ColorRgba c, bool front)
    {
        if (!front)
        {
            // Radius 0.44 around y 0.44 just touches the icon's top edge, so a larger ball would
            // have to move down.
            p.Ball(0.5f, 0.44f, 0.44f, c);
            return;
        }

        Cap(p, c, 0.26f, 0.42f);
    }

    private static void Bun(IconPainter p, ColorRgba c, bool front)
    {
        if (!front)
        {
            // The bun reaches down to y 0.32, past the top of the head at 0.29, so the face and
            // cap overlap it and leave no gap.
            p.Ball(0.5f, 0.18f, 0.14f, c);
            return;
        }

        Cap(p, c, 0.26f, 0.44f);
    }

    private static void Pigtails(IconPainter p, ColorRgba c, bool front)
    {
        if (!front)
        {
            // The bunches reach 0.06 past the face's left and right edges and are tucked under it;
            // the ties wait for the front pass to stay visible.
            p.Ball(0.16f, 0.62f, 0.13f, c);
            p.Ball(0.84f, 0.62f, 0.13f, c);
            return;
        }

        Cap(p, c, 0.26f, 0.44f);
        p.Circle(0.26f, 0.5f, 0.04f, C("#E84393"));
        p.Circle(0.74f, 0.5f, 0.04f, C("#E84393"));
    }

    // Tops: body and sleeves; sleeve reach 0.16 short, 0.34 long.
    private static void Shirt(IconPainter p, ColorRgba c, float sleeve)
    {
        // Reach picks the sleeve angle: 0.16 gives 45 * 0.35 = 15.75 degrees and 0.34 gives 21.7.
        // Reach also moves the sleeve centre outwards and down, from (0.192, 0.42) for short to
        // (0.138, 0.51) for long on the left side.
        var angle = sleeve > 0.2f ? 62f : 45f;
        p.Box(0.5f - 0.26f - sleeve * 0.3f, 0.34f + sleeve * 0.5f, 0.08f, sleeve + 0.04f, 0.05f, Dark(c), -angle * 0.35f);
        p.Box(0.5f + 0.26f + sleeve * 0.3f, 0.34f + sleeve * 0.5f, 0.08f, sleeve + 0.04f, 0.05f, Dark(c), angle * 0.35f);
        p.ShadedBox(0.5f, 0.56f, 0.25f, 0.32f, 0.07f, c);
        // The neck is cut after the body and sleeves so that it opens them all; details added by
        // callers afterwards are not cut.
        p.Cut(Shapes.Circle(0.5f, 0.2f, 0.09f));
    }

    private static void Strings(IconPainter p)
    {
        p.Line(0.45f, 0.28f, 0.44f, 0.44f, 0.012f, White);
        p.Line(0.55f, 0.28f, 0.56f, 0.44f, 0.012f, White);
        p.Box(0.5f, 0.74f, 0.14f, 0.06f, 0.03f, Dark(C("#3A86FF")));
    }

    private static void Tank(IconPainter p)
    {
        var c = C("#2EC4B6");
        p.ShadedBox(0.5f, 0.58f, 0.22f, 0.32f, 0.07f, c);
        p.Box(0.36f, 0.2f, 0.04f, 0.1f, 0.02f, c);
        p.Box(0.64f, 0.2f, 0.04f, 0.1f, 0.02f, c);
        p.Cut(Shapes.Circle(0.5f, 0.24f, 0.11f));
    }

    private static void Sweater(IconPainter p)
    {
        var cream = C("#FFF1D6");
        var navy = C("#22315C");
        Shirt(p, cream, 0.34f);
        for (var i = 0; i < 4; i++)
        {
            // Stripes sit at y 0.38, 0.51, 0.64 and 0.77 and use the body's own half width of
            // 0.25, so they run from side to side.
            p.Box(0.5f, 0.38f + i * 0.13f, 0.25f, 0.03f, 0f, navy);
        }

        // Centred on Shirt's neck cut, whose radius is 0.09, this ring edges the hole.
        p.Ring(0.5f, 0.2f, 0.1f, 0.025f, navy);
    }

    private static void Jersey(IconPainter p)
    {
        var green = C("#06A77D");
        Shirt(p, green, 0.16f);
        p.Box(0.5f, 0.4f, 0.25f, 0.03f, 0f, White);
        // Two strokes sharing the point (0.58, 0.52) form the shirt number 7.
        p.Line(0.42f, 0.52f, 0.58f, 0.52f, 0.025f, White);
        p.Line(0.58f, 0.52f, 0.46f, 0.78f, 0.025f, White);
    }

    private static void Checks(IconPainter p)
    {
        for (var i = 0; i < 5; i++)
        {
            // The bars are all vertical, from x 0.32 to 0.68, which keeps them inside the body's
            // 0.25 to 0.75.
            p.Box(0.32f + i * 0.09f, 0.6f, 0.012f, 0.26f, 0f, C("#5FA8D3"));
        }
    }

    private static void Collar(IconPainter p)
    {
        // The two flaps mirror each other about x 0.5 and meet at (0.5, 0.3), just below the neck
        // hole's bottom at 0.29.
        p.Polygon(White, 0.38f, 0.17f, 0.5f, 0.3f, 0.44f, 0.34f, 0.34f, 0.22f);
        p.Polygon(White, 0.62f, 0.17f, 0.5f, 0.3f, 0.56f, 0.34f, 0.66f, 0.22f);
    }

    private static void Apron(IconPainter p)
    {
        Shirt(p, C("#FFB4A2"), 0.16f);
        p.Box(0.5f, 0.62f, 0.18f, 0.26f, 0.05f, White);
        p.Box(0.5f, 0.36f, 0.1f, 0.05f, 0.02f, White);
        p.Box(0.5f, 0.64f, 0.09f, 0.05f, 0.02f, C("#E5383B"));
        p.Line(0.32f, 0.52f, 0.68f, 0.52f, 0.015f, C("#E5383B"));
    }

    // Bottoms: a waistband and two legs of the given length (0.9 long, 0.5 short).
    private static void Pants(IconPainter p, ColorRgba c, float length, bool slim = false)
    {
        var legWidth = slim ? 0.1f : 0.13f;
        // Leg tops stay at y 0.26 whatever the length, because the centre moves with the half
        // height. For shorts, 0.52 gives half 0.19 and centre 0.45, so the legs end at 0.64. The
        // length must exceed 0.14 to leave any leg.
        var half = (length - 0.14f) * 0.5f;
        p.ShadedBox(0.5f, 0.24f, 0.26f, 0.08f, 0.03f, c);
        p.ShadedBox(0.5f - 0.13f, 0.2f + half + 0.06f, legWidth, half, 0.04f, c, 4f);
        p.ShadedBox(0.5f + 0.13f, 0.2f + half + 0.06f, legWidth, half, 0.04f, c, -4f);
    }

    private static void Seams(IconPainter p, ColorRgba c)
    {
        p.Line(0.5f, 0.18f, 0.5f, 0.36f, 0.012f, c);
        p.Circle(0.5f, 0.24f, 0.02f, C("#FFD166"));
    }

    private static void Cuffs(IconPainter p, ColorRgba c)
    {
        p.Box(0.37f, 0.86f, 0.13f, 0.035f, 0.02f, c);
        p.Box(0.63f, 0.86f, 0.13f, 0.035f, 0.02f, c);
        p.Line(0.46f, 0.2f, 0.46f, 0.3f, 0.01f, White);
        p.Line(0.54f, 0.2f, 0.54f, 0.3f, 0.01f, White);
    }

    private static void Pockets(IconPainter p, ColorRgba c)
    {
        // Each pocket's outer side, x 0.24 and 0.76, lines up with the outer side of a
        // regular-width leg before its tilt.
        p.Box(0.3f, 0.56f, 0.06f, 0.07f, 0.015f, c);
        p.Box(0.7f, 0.56f, 0.06f, 0.07f, 0.015f, c);
    }

    private static void Stripes(IconPainter p, ColorRgba c)
    {
        // The stripes start at x 0.27 and 0.73, the outer sides of the slim legs, and lean inwards
        // going down.
        p.Line(0.27f, 0.3f, 0.3f, 0.86f, 0.015f, c);
        p.Line(0.73f, 0.3f, 0.7f, 0.86f, 0.015f, c);
    }

    private static void Skirt(IconPainter p)
    {
        var pink = C("#FF5D8F");
        p.Polygon(pink, 0.32f, 0.24f, 0.68f, 0.24f, 0.86f, 0.74f, 0.14f, 0.74f);
        // The waistband and white hem are each slightly wider than the cloth edge they cover, so
        // no pink shows at their ends.
        p.Box(0.5f, 0.24f, 0.19f, 0.05f, 0.02f, Dark(pink));
        p.Box(0.5f, 0.72f, 0.36f, 0.03f, 0.01f, White);
    }

    private static void Overalls(IconPainter p)
    {
        var blue = C("#4361EE");
        Pants(p, blue, 0.9f);
        // The bib overlaps the waistband painted by Pants, then the straps overlap the bib, and
        // the buttons come last to sit on the straps.
        p.ShadedBox(0.5f, 0.16f, 0.16f, 0.1f, 0.03f, blue);
        p.Line(0.36f, 0.06f, 0.36f, 0.18f, 0.02f, Dark(blue));
        p.Line(0.64f, 0.06f, 0.64f, 0.18f, 0.02f, Dark(blue));
        p.Circle(0.4f, 0.14f, 0.025f, C("#FFD166"));
        p.Circle(0.6f, 0.14f, 0.025f, C("#FFD166"));
    }
}
