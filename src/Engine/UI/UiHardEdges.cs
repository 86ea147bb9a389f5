namespace BigBite.Engine;

/// <summary>
/// Which UI draw commands have edges that only the window's multisampling smooths. Shapes bounded by their
/// distance fade out over their own pixel of edge inside the quad that draws them, so a renderer may draw them
/// with one sample per pixel at a fraction of the fill cost and the same result. Glyph and image quads are cut to
/// their rectangles the same way (<see cref="UiQuadEdge"/>). Plain geometry would come out jagged: triangles and
/// the straight edges of a partial radial sweep, of a shape or of an image.
/// </summary>
public static class UiHardEdges
{
    public static bool NeedMultisampling(in UiDrawCommand command)
    {
        if (command.Kind != UiDrawKind.Text && (command.Rect.Width <= 0f || command.Rect.Height <= 0f || command.Color.A <= 0f))
        {
            // Draws nothing (a collapsed pointer, a faded-out icon): switching for it would only split the batch.
            return false;
        }

        switch (command.Kind)
        {
            case UiDrawKind.Texture:
                // A radial fill's fan has straight cut edges; any other image quad fades over its own edge.
                return command.Filled && command.FillMethod == FillMethod.Radial360;
            case UiDrawKind.Text:
                return false;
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
