namespace BigBite.Engine;

/// <summary>
/// Which UI draw commands have edges that only the window's multisampling smooths. Shapes bounded by their
/// distance fade out over their own pixel of edge inside the quad that draws them, so a renderer may draw them
/// with one sample per pixel at a fraction of the fill cost and the same result. Plain geometry would come out
/// jagged: triangles, the straight edges of a partial radial sweep, textures, whose quads end wherever their
/// pixels do, and text, whose glyph quads can end before a wide outline has faded.
/// </summary>
public static class UiHardEdges
{
    public static bool NeedMultisampling(in UiDrawCommand command)
    {
        switch (command.Kind)
        {
            case UiDrawKind.Texture:
            case UiDrawKind.Text:
                return true;
            case UiDrawKind.Shape:
                if (command.Softness > 0f)
                {
                    // A shadow is a soft box whatever shape casts it.
                    return false;
                }

                if (command.Filled && command.FillMethod == FillMethod.Radial360 && command.StrokeWidth <= 0f)
                {
                    return command.FillAmount is > 0f and < 1f;
                }

                return command.Shape == SpriteShape.Triangle;
            default:
                return false;
        }
    }
}
