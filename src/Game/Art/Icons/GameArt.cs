using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>
/// Resolves the picture names used by the configuration and the screens to sprites drawn in code: food
/// icons ("icon_" + food name), currencies, buttons, upgrades, boosters, rewards, rank badges and the
/// tutorial hand. Each picture is painted once, the first time it is asked for, and kept. Backgrounds named
/// "..._bg_..." (and the booster offer headers) are plain rounded shapes in their colour. Lives on the UI root, which survives scene loads;
/// find it with <see cref="Of"/>.
/// </summary>
public sealed class GameArt : Component
{
    public const int IconSize = 128;

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ColorRgba> _foodColors = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<string> _paintAhead = new();
    private int _paintedAhead;
    private bool _paintsAhead;
    private bool _queuedWardrobe;
    private IconPainter? _painter;

    /// <summary>
    /// Pictures painted ahead per frame (a few milliseconds each): a count, not a time budget, so a run does the
    /// same work in the same frames on every machine, and the whole set is ready within some fifty frames.
    /// </summary>
    public const int PaintAheadPerFrame = 3;

    /// <summary>True once <see cref="StartPaintingAhead"/> was called: the game prepares its art before it is first shown.</summary>
    public bool PaintsAhead => _paintsAhead;

    /// <summary>Pictures still waiting to be painted ahead.</summary>
    public int PaintAheadLeft => _paintAhead.Count - _paintedAhead;

    /// <summary>The art of the running game: the one on the UI root.</summary>
    public static GameArt? Of(World world) => world.FindObjectOfType<GameArt>(includeInactive: true);

    /// <summary>Makes the food pictures use the catalogue's colours (and, when painting ahead, queues them).</summary>
    public void UseFoodCatalogue(IEnumerable<FoodObjectConfig> foods)
    {
        foreach (var food in foods)
        {
            _foodColors[food.playerSportObjectPrefab] = food.color;
            if (_paintsAhead)
            {
                QueuePaintAhead(food.iconSprite);
            }
        }

        if (_paintsAhead && !_queuedWardrobe)
        {
            // The wardrobe comes after the foods: its pictures show only in the store and in some rewards.
            _queuedWardrobe = true;
            QueueAll(StoreIcons.Names);
        }
    }

    /// <summary>
    /// Paints every interface picture (and, once the catalogue is known, the foods' and then the wardrobe's) a slice
    /// per frame from now on, starting under the first loading curtain, so no screen opened in play paints one the
    /// first time it shows it. A picture asked for before its turn is painted then, as without this.
    /// </summary>
    public void StartPaintingAhead()
    {
        if (_paintsAhead)
        {
            return;
        }

        _paintsAhead = true;
        QueueAll(UiIcons.Names);
    }

    protected override void Update()
    {
        if (PaintAheadLeft == 0)
        {
            return;
        }

        for (var i = 0; i < PaintAheadPerFrame && PaintAheadLeft > 0; i++)
        {
            Get(_paintAhead[_paintedAhead++]);
        }
    }

    private void QueueAll(IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            QueuePaintAhead(names[i]);
        }
    }

    private void QueuePaintAhead(string name)
    {
        if (!_sprites.ContainsKey(name))
        {
            _paintAhead.Add(name);
        }
    }

    /// <summary>The sprite of that name; an unknown name gets a neutral rounded tile (and one warning).</summary>
    public Sprite Get(string name)
    {
        name ??= string.Empty;
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        sprite = Create(name);
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>True when the name has a drawing of its own (not the neutral tile).</summary>
    public bool Has(string name) => IsDrawn(name);

    /// <summary>True when the name has a drawing of its own (not the neutral tile).</summary>
    public static bool IsDrawn(string name) =>
        UiIcons.HasDrawing(name) || StoreIcons.HasDrawing(name) || IsBackground(name) || (name.StartsWith("icon_", StringComparison.Ordinal) && FoodIcons.HasDrawing(name[5..]));

    private Sprite Create(string name)
    {
        if (IsBackground(name))
        {
            return Sprite.FromShape(name, SpriteShape.RoundedRectangle, 28f, new Vector2(200, 200));
        }

        var painter = _painter ??= new IconPainter(IconSize);
        painter.Clear();
        if (UiIcons.TryDraw(painter, name) || StoreIcons.TryDraw(painter, name))
        {
            return Sprite.FromPixels(name, painter.Finish());
        }

        if (name.StartsWith("icon_", StringComparison.Ordinal) && FoodIcons.HasDrawing(name[5..]))
        {
            var food = name[5..];
            FoodIcons.Draw(painter, food, _foodColors.TryGetValue(food, out var color) ? color : UiIcons.Orange);
            return Sprite.FromPixels(name, painter.Finish());
        }

        if (_reportedMissing.Add(name))
        {
            World.Log.Warning($"No picture is drawn for '{name}'; a plain tile stands in.");
        }

        return Sprite.FromShape(name, SpriteShape.RoundedRectangle, 24f, new Vector2(128, 128));
    }

    private static bool IsBackground(string name) =>
        name.Contains("_bg", StringComparison.Ordinal) || name.EndsWith("_row", StringComparison.Ordinal) ||
        name.EndsWith("_row_you", StringComparison.Ordinal) || name.StartsWith("store_tab", StringComparison.Ordinal) ||
        name == "overhead_bubble" || name.StartsWith("booster_header_", StringComparison.Ordinal);
}
