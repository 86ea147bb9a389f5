namespace BigBite.Engine.Raylib;

/// <summary>
/// Where a UI image lies for drawing: the texture holding it, its rectangle there in normalised coordinates, and
/// the part of it that can show (<see cref="UiImageBounds.Visible"/>, fractions of the image).
/// </summary>
internal readonly record struct UiImageSlot(uint Texture, float U0, float V0, float U1, float V1, UiRect Visible)
{
    /// <summary>The texture coordinates of a point at (<paramref name="s"/>, <paramref name="t"/>) across the image (0..1).</summary>
    public (float U, float V) At(float s, float t) => (U0 + s * (U1 - U0), V0 + t * (V1 - V0));
}
