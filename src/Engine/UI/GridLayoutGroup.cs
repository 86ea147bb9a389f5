/*
 * Derives a column count from the constraint, gets rows by rounding the child count up, and uses
 * both to report a preferred size and to position the children. Both paths collect the children
 * afresh and keep no result, so changed settings count from the next call. They share the same
 * helpers for fitting columns and for measuring a run of cells with its gaps.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>Places its children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns (or rows) when the constraint fixes them.</summary>
    public int ConstraintCount { get; set; } = 2;

    public override Vector2 PreferredSize
    {
        get
        {
            var count = CollectChildren().Count;
            int columns;
            int rows;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    columns = Math.Max(1, ConstraintCount);
                    // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3
                    // rows.
                    rows = (count + columns - 1) / columns;
                    break;
                case GridConstraint.FixedRowCount:
                    rows = Math.Max(1, ConstraintCount);
                    columns = (count + rows - 1) / rows;
                    break;
                default:
                    // The preferred height here depends on the current width, so the width must be
                    // settled before this is read.
                    columns = ColumnsThatFit(RectTransform.Size.X);
                    rows = (count + columns - 1) / columns;
                    break;
            }

            return new Vector2(Span(columns, CellSize.X, Spacing.X) + Padding.Horizontal, Span(rows, CellSize.Y, Spacing.Y) + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var children = CollectChildren();
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var fixedRows = Math.Max(1, ConstraintCount);
                columns = Math.Max(1, (count + fixedRows - 1) / fixedRows);
                break;
            default:
                columns = ColumnsThatFit(RectTransform.Size.X);
                break;
        }

        // Empty columns are dropped so that alignment centres the occupied cells: 2 children under
        // a fixed 5 columns align as a block of 2.
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        var size = RectTransform.Size;
        var usedWidth = Span(columns, CellSize.X, Spacing.X);
        var usedHeight = Span(rows, CellSize.Y, Spacing.Y);
        // Spare room is clamped at zero, so a grid too large for its rectangle starts at the
        // padding whatever the alignment.
        var startX = Padding.Left + MathF.Max(0f, size.X - Padding.Horizontal - usedWidth) * ChildAlignment.HorizontalFraction();
        var startY = Padding.Top + MathF.Max(0f, size.Y - Padding.Vertical - usedHeight) * ChildAlignment.VerticalFractionFromTop();
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            SetChildAlongAxis(children[i], 0, startX + column * (CellSize.X + Spacing.X), CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }

    private int ColumnsThatFit(float width)
    {
        // The last column needs no gap after it, so one spacing is added: width 320, cell 100,
        // spacing 10 and no padding give 330 / 110 = 3.
        var room = width - Padding.Horizontal + Spacing.X;
        var cell = CellSize.X + Spacing.X;
        // The small addition keeps float rounding from losing a column that fits exactly.
        return cell <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((room + 0.001f) / cell));
    }

    private static float Span(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}
