/*
 * Checks that GridPager keeps just the current page's cells active, wraps at both ends and updates
 * its label, while GridLayout packs what is left from the first cell. The test turns pages with
 * Next and Previous, runs a frame and a draw walk, then reads the cells.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class GridPagerTests
{
    [Theory]
    [InlineData(0, 0, new[] { 0, 1, 2, 3 }, "1 / 3")]
    [InlineData(1, 0, new[] { 4, 5, 6, 7 }, "2 / 3")]
    [InlineData(2, 0, new[] { 8, 9 }, "3 / 3")]
    [InlineData(3, 0, new[] { 0, 1, 2, 3 }, "1 / 3")] // past the last page it wraps to the first
    [InlineData(0, 1, new[] { 8, 9 }, "3 / 3")] // before the first it wraps to the last
    public void Only_the_children_of_the_current_page_stay_on_and_fill_the_grid_from_its_first_cell(int next, int previous, int[] shown, string label)
    {
        var ui = new UiScene();
        var grid = ui.Box("grid", Vec2.Zero, new Vec2(1000, 1000));
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.Columns = 2;
        layout.Alignment = Engine.Rendering.TextAlignment.Left;
        var pager = grid.SceneObject.AddComponent<GridPager>();
        pager.PageSize = 4;
        // The label stands outside the grid, so it is not paged or given a cell.
        pager.PageLabel = ui.Box("label", Vec2.Zero, new Vec2(10, 10)).SceneObject.AddComponent<Text>();
        // Ten cells at four per page make three pages, the last with two. The cells start at 1 x
        // 1, so finding the layout's cell size on one proves that it was arranged.
        var cells = Enumerable.Range(0, 10).Select(i => ui.Box($"cell {i}", Vec2.Zero, Vec2.One, grid)).ToList();
        for (var i = 0; i < next; i++)
        {
            pager.Next();
        }

        for (var i = 0; i < previous; i++)
        {
            pager.Previous();
        }

        ui.Frame();
        ui.DrawList();

        Assert.Equal(shown, cells.Select((c, i) => (c, i)).Where(x => x.c.SceneObject.ActiveSelf).Select(x => x.i));
        Assert.Equal(label, pager.PageLabel.Value);
        Assert.Equal(layout.CellSize, cells[shown[0]].Rect.Size);
        // The hidden cells before this one take no room: on page 2, cell 4 stands where cell 0
        // stood.
        Assert.Equal(Vec2.Zero, cells[shown[0]].AnchoredPosition);
    }
}
