/*
 * Holds the numbers that set one character model apart from another, and the three models in use.
 * The defaults are the first model's measures, so a preset lists only what differs.
 * BodyModelBuilder registers a template for each entry of All and turns the measures into a
 * BodyShape, from which the meshes are made. Instances are fixed once initialised, which suits the
 * caches built from them.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The measures and face of one body model, in metres at size 1; the character faces +Z with its feet at y = 0.
/// </summary>
public sealed record BodyProportions
{
    /// <summary>
    /// BodyModelBuilder keys its shape, mesh and wardrobe caches by this alone. Two models with the
    /// same Id would share whichever was built first, so a changed copy needs a new one.
    /// </summary>
    public required string Id { get; init; }
    public float LegLength { get; init; } = 0.62f;
    public float TorsoLength { get; init; } = 0.5f;
    public float TorsoWidth { get; init; } = 0.21f;
    public float TorsoDepth { get; init; } = 0.16f;
    public float HipWidth { get; init; } = 0.2f;
    public float BellyBulge { get; init; } = 0.025f;
    /// <summary>
    /// Half-sizes: 0.29 makes a head 58 cm wide.
    /// </summary>
    public Vector3 HeadRadii { get; init; } = new(0.29f, 0.27f, 0.26f);
    public float NeckLength { get; init; } = 0.07f;
    public float UpperArmLength { get; init; } = 0.27f;
    public float ForearmLength { get; init; } = 0.23f;
    public float ArmRadius { get; init; } = 0.058f;
    public float LegRadius { get; init; } = 0.085f;
    public float HandRadius { get; init; } = 0.062f;
    /// <summary>
    /// Used at 0.95 as the shoe's half-length, so 0.14 gives a shoe about 27 cm long.
    /// </summary>
    public float FootLength { get; init; } = 0.14f;
    /// <summary>
    /// From the middle of the face to one eye. Keep it above 1.12 times EyeSize.X, or the lids
    /// cross the middle and Blink picks the wrong eye.
    /// </summary>
    public float EyeSpacing { get; init; } = 0.105f;
    /// <summary>
    /// Relative to the head's centre, as is MouthHeight, which is negative because the mouth lies
    /// below it.
    /// </summary>
    public float EyeHeight { get; init; } = 0.02f;
    /// <summary>
    /// Half-width and half-height; the eye's depth follows from the width.
    /// </summary>
    public Vector2 EyeSize { get; init; } = new(0.058f, 0.072f);
    public ColorRgba IrisColor { get; init; } = ColorRgba.FromHex("#5B3A1E");
    public ColorRgba BrowColor { get; init; } = ColorRgba.FromHex("#4A2E1C");
    /// <summary>
    /// Degrees; positive lowers the inner ends.
    /// </summary>
    public float BrowTilt { get; init; } = 8f;
    public float NoseSize { get; init; } = 0.036f;
    public float MouthWidth { get; init; } = 0.07f;
    public float MouthHeight { get; init; } = -0.11f;
    public float Smile { get; init; } = 0.018f;
    /// <summary>
    /// Share of pink blended in at the cheek centre, from 0 for none to 1 for full.
    /// </summary>
    public float Blush { get; init; } = 0.45f;
    public float EarSize { get; init; } = 0.055f;
    public ColorRgba ShoeColor { get; init; } = ColorRgba.FromHex("#F4F4F4");
    public ColorRgba SoleColor { get; init; } = ColorRgba.FromHex("#FF5A5F");
    public ColorRgba DefaultSkin { get; init; } = ColorRgba.FromHex("#FFD2B0");

    /// <summary>The player's body: round friendly head, big brown eyes.</summary>
    public static BodyProportions Classic { get; } = new() { Id = "body_default" };

    /// <summary>A stocky rival: broad, short legs, small eyes under heavy brows.</summary>
    public static BodyProportions Chunky { get; } = new()
    {
        Id = "body_round",
        LegLength = 0.54f,
        TorsoLength = 0.48f,
        TorsoWidth = 0.25f,
        TorsoDepth = 0.19f,
        HipWidth = 0.23f,
        BellyBulge = 0.05f,
        HeadRadii = new Vector3(0.3f, 0.25f, 0.26f),
        ArmRadius = 0.068f,
        LegRadius = 0.098f,
        HandRadius = 0.07f,
        EyeSpacing = 0.11f,
        EyeHeight = 0.03f,
        EyeSize = new Vector2(0.045f, 0.05f),
        IrisColor = ColorRgba.FromHex("#2E5E8C"),
        BrowColor = ColorRgba.FromHex("#2B1B12"),
        BrowTilt = -6f,
        NoseSize = 0.048f,
        MouthWidth = 0.085f,
        Smile = 0.01f,
        Blush = 0.25f,
        ShoeColor = ColorRgba.FromHex("#3A3A44"),
        SoleColor = ColorRgba.FromHex("#FFC93C"),
        DefaultSkin = ColorRgba.FromHex("#C98E62"),
    };

    /// <summary>A lanky rival: long limbs, narrow body, an oval head with large green eyes.</summary>
    public static BodyProportions Lanky { get; } = new()
    {
        Id = "body_tall",
        LegLength = 0.72f,
        TorsoLength = 0.54f,
        TorsoWidth = 0.18f,
        TorsoDepth = 0.14f,
        HipWidth = 0.17f,
        BellyBulge = 0.015f,
        HeadRadii = new Vector3(0.26f, 0.3f, 0.25f),
        NeckLength = 0.09f,
        UpperArmLength = 0.31f,
        ForearmLength = 0.27f,
        ArmRadius = 0.05f,
        LegRadius = 0.075f,
        HandRadius = 0.058f,
        EyeSpacing = 0.098f,
        EyeHeight = 0.035f,
        EyeSize = new Vector2(0.062f, 0.082f),
        IrisColor = ColorRgba.FromHex("#3E8E41"),
        BrowColor = ColorRgba.FromHex("#7A3B12"),
        BrowTilt = 14f,
        NoseSize = 0.03f,
        MouthWidth = 0.06f,
        MouthHeight = -0.13f,
        Smile = 0.024f,
        Blush = 0.6f,
        ShoeColor = ColorRgba.FromHex("#7ED6DF"),
        SoleColor = ColorRgba.FromHex("#FFFFFF"),
        DefaultSkin = ColorRgba.FromHex("#F1C27D"),
    };

    /// <summary>
    /// Has to stay below the three presets: static initialisers run in the order they are written,
    /// so placed earlier it would capture nulls.
    /// </summary>
    public static IReadOnlyList<BodyProportions> All { get; } = new[] { Classic, Chunky, Lanky };
}
