/*
 * Checks where the horizontal, vertical and grid layout groups put their children, and how a
 * ContentSizeFitter sizes a list. Each test adds a group to a box, gives it children, calls
 * UpdateLayout and then reads the resulting rectangles. The children must exist and the group must
 * be configured before that call. Since y goes up from the lower edge, positions counted from the
 * top appear as a height minus a gap.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 20)]
    [InlineData(UiAlignment.MiddleCenter, 140)]
    [InlineData(UiAlignment.LowerRight, 260)]
    public void Horizontal_row_places_children_with_padding_spacing_and_alignment(UiAlignment alignment, float firstX)
    {
        using var ui = new UiFixture();
        var row = UiFixture.Box(ui.Root, "row", 0, 0, 600, 200);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The order is left, right, top, bottom. That leaves 600 - 50 = 550 across, and the
        // children with their spacing need 100 + 10 + 200 = 310, so 240 is spare: half of it
        // starts the row at 20 + 120 = 140, all of it at 260.
        group.Padding = new UiPadding(20, 30, 10, 10);
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        var a = UiFixture.Box(row, "a", 0, 0, 100, 50);
        var b = UiFixture.Box(row, "b", 0, 0, 200, 80);

        ui.World.Ui.UpdateLayout();

        Assert.Equal(firstX, a.Rect.X, 2);
        Assert.Equal(firstX + 110, b.Rect.X, 2);
        // The inner height is 200 - 20 = 180 and child a is 50 high, leaving 130 spare: the gap is
        // 10, 10 + 65 or 10 + 130. The taller b has no influence, as a child is aligned by its own
        // height.
        var expectedTopGap = alignment switch
        {
            UiAlignment.UpperLeft => 10f,
            UiAlignment.MiddleCenter => 10f + (180f - 50f) / 2f,
            _ => 10f + 130f,
        };
        Assert.Equal(200f - expectedTopGap, a.Rect.YMax, 2);
        // Child sizes are not controlled here, so the group moves a without resizing it.
        Assert.Equal(new Vector2(100, 50), a.Size);
    }

    [Fact]
    public void Vertical_column_controlling_sizes_shares_spare_room_and_skips_inactive_children()
    {
        using var ui = new UiFixture();
        var column = UiFixture.Box(ui.Root, "column", 0, 0, 300, 1000);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        group.Spacing = 20;
        var header = UiFixture.Box(column, "header", 0, 0, 10, 10);
        var fixedElement = header.SceneObject.AddComponent<LayoutElement>();
        fixedElement.PreferredHeight = 200;
        // Zero would keep the header at 200, but force-expand overrides it and the header takes an
        // equal share of the spare room too.
        fixedElement.FlexibleHeight = 0;
        var hidden = UiFixture.Box(column, "hidden", 0, 0, 10, 10);
        // If the hidden child counted, there would be three gaps instead of two and the spare room
        // would be split four ways.
        hidden.SceneObject.SetActive(false);
        var a = UiFixture.Box(column, "a", 0, 0, 10, 10);
        var b = UiFixture.Box(column, "b", 0, 0, 10, 10);

        ui.World.Ui.UpdateLayout();

        // Force-expand gives every child at least flexible 1: 1000 - 40 spacing = 960, header 200, spare 760 split 3 ways.
        var share = 760f / 3f;
        Assert.Equal(200f + share, header.Size.Y, 2);
        Assert.Equal(share, a.Size.Y, 2);
        Assert.Equal(share, b.Size.Y, 2);
        // The first child touches the top and the last one the bottom, so sizes and spacing fill
        // the column exactly.
        Assert.Equal(1000f, header.Rect.YMax, 2);
        Assert.Equal(0f, b.Rect.Y, 2);
        Assert.Equal(300f, a.Size.X, 2);
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_to_its_children()
    {
        using var ui = new UiFixture();
        var content = ui.Root.CreateChild("content");
        // Pinned by its top-left corner with height 0, so the final height has to come from the
        // fitter.
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new UiPadding(0, 0, 15, 25);
        group.Spacing = 10;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            UiFixture.Box(content, "item" + i, 0, 0, 400, 100);
        }

        ui.World.Ui.UpdateLayout();

        Assert.Equal(15 + 4 * 100 + 3 * 10 + 25, content.Size.Y, 2);
        // The group reports the same 470 that the fitter applied; the width is that of the widest
        // child, as there is no side padding.
        Assert.Equal(new Vector2(400, 440 + 30), group.PreferredSize);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 3)]
    [InlineData(GridConstraint.Flexible, 0, 4)]
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int expectedColumns)
    {
        using var ui = new UiFixture();
        var page = UiFixture.Box(ui.Root, "page", 0, 0, 900, 900);
        var grid = page.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(20, 30);
        grid.Padding = new UiPadding(10, 10, 10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = new List<RectTransform>();
        // Seven cells are enough to start a second row with either three or four columns.
        for (var i = 0; i < 7; i++)
        {
            cells.Add(UiFixture.Box(page, "cell" + i, 0, 0, 1, 1));
        }

        ui.World.Ui.UpdateLayout();

        // The cell was created 1 by 1, so its size here comes from CellSize.
        Assert.Equal(new UiRect(10, 900 - 10 - 150, 200, 150), cells[0].Rect);
        Assert.Equal(10 + 220, cells[1].Rect.X, 2);
        var firstOfSecondRow = cells[expectedColumns];
        Assert.Equal(10f, firstOfSecondRow.Rect.X, 2);
        // One row down is the cell height plus spacing, 150 + 30 = 180.
        Assert.Equal(900 - 10 - 150 - 180, firstOfSecondRow.Rect.Y, 2);
    }

    [Fact]
    public void Arranging_an_unchanged_group_does_not_invalidate_its_children()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Box(ui.Root, "row", 0, 0, 600, 200);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 5;
        var a = UiFixture.Box(row, "a", 0, 0, 100, 50);
        ui.World.Ui.UpdateLayout();
        // Taken after the first pass, which may move the child; from then on, repeated frames must
        // leave the version alone.
        var version = a.LayoutVersion;

        ui.Frame(3);

        Assert.Equal(version, a.LayoutVersion);
    }
}
