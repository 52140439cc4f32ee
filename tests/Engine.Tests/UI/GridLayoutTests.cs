/*
 * Checks where GridLayout puts its children and how high its content is. The Grid helper builds
 * the same grid for the tests: three columns of 100 x 80 cells, spacing 10 x 20 and padding 5 x
 * 15, inside a 400 x 600 box. Positions come either from a direct call to Arrange or from the walk
 * that builds the draw list.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class GridLayoutTests
{
    /// <summary>
    /// Columns are 110 apart and rows 100. Three columns take 3 x 100 + 2 x 10 = 320 of the width
    /// of 400, so the first cell is at 5 for left, 80 / 2 = 40 for centre and 80 - 5 = 75 for
    /// right. Y is negative because cells hang from the top left corner; index 7 is row 2, column
    /// 1, at (115, -215).
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0, 5, -15)]
    [InlineData(TextAlignment.Left, 1, 115, -15)]
    [InlineData(TextAlignment.Left, 2, 225, -15)]
    [InlineData(TextAlignment.Left, 3, 5, -115)]
    [InlineData(TextAlignment.Left, 7, 115, -215)]
    [InlineData(TextAlignment.Center, 0, 40, -15)]
    [InlineData(TextAlignment.Center, 5, 260, -115)]
    [InlineData(TextAlignment.Right, 0, 75, -15)]
    [InlineData(TextAlignment.Right, 2, 295, -15)]
    public void Cells_run_left_to_right_then_down(TextAlignment alignment, int index, float x, float y)
    {
        var ui = new UiScene();
        var (grid, cells) = Grid(ui, alignment, count: 8);

        grid.Arrange(400);

        var cell = cells[index];
        Assert.Equal(new Vec2(x, y), cell.AnchoredPosition);
        Assert.Equal(new Vec2(100, 80), cell.SizeDelta);
        Assert.Equal((new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1)), (cell.AnchorMin, cell.AnchorMax, cell.Pivot));
    }

    [Fact]
    public void Inactive_children_leave_no_gap_and_the_walk_arranges_new_children()
    {
        var ui = new UiScene();
        var (grid, cells) = Grid(ui, TextAlignment.Left, count: 3);
        cells[0].SceneObject.SetActive(false);
        var added = ui.Element("added", grid);
        added.SceneObject.AddComponent<Image>();

        // No call to Arrange here: building the draw list must place the cells, including the one
        // just added.
        var drawn = ui.DrawList();

        Assert.Equal(new Vec2(5, -15), cells[1].AnchoredPosition);
        Assert.Equal(new Vec2(115, -15), cells[2].AnchoredPosition);
        Assert.Equal(new Vec2(225, -15), added.AnchoredPosition);

        // The grid's element is 400 x 600 with its lower-left corner at (100, 200) on the canvas.
        var cellOnScreen = drawn.Single(i => i.Graphic.SceneObject == added.SceneObject).Rect;
        // The cell's top left corner is at (100 + 225, 800 - 15) = (325, 785) on the canvas. At
        // half scale, measured from the top, that is (162.5, (1920 - 785) / 2 = 567.5).
        RectTransformLayoutTests.AssertRect(new UiRect(162.5f, 567.5f, 50, 40), cellOnScreen);
    }

    /// <summary>
    /// Padding counts at top and bottom even with no cells, hence 30. A row that is only begun
    /// counts in full, and spacing lies only between rows: 24 cells make 8 rows, 30 + 8 x 80 + 7 x
    /// 20 = 810.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 110)]
    [InlineData(3, 110)]
    [InlineData(4, 210)]
    [InlineData(24, 810)]
    public void Content_height_counts_whole_rows(int count, float height)
    {
        var ui = new UiScene();
        var (grid, _) = Grid(ui, TextAlignment.Left, count: 0);

        Assert.Equal(height, grid.ContentHeight(count));
    }

    private static (GridLayout Grid, List<RectTransform> Cells) Grid(UiScene ui, TextAlignment alignment, int count)
    {
        var box = ui.Box("grid", new Vec2(100, 200), new Vec2(400, 600));
        var grid = box.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vec2(100, 80);
        grid.Spacing = new Vec2(10, 20);
        grid.Padding = new Vec2(5, 15);
        grid.Columns = 3;
        grid.Alignment = alignment;
        var cells = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            cells.Add(ui.Element($"cell {i}", box));
        }

        return (grid, cells);
    }
}
