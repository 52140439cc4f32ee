using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Places the active children of its element in cells of a fixed size, left to right and then downwards,
/// <see cref="Columns"/> to a row, starting <see cref="Padding"/> in from the top edge. The block of columns
/// is aligned within the width by <see cref="Alignment"/> (after <see cref="Padding"/> on the aligned side).
/// It arranges before each layout walk, so children added or switched on show in their cells at once.
/// </summary>
public sealed class GridLayout : Component
{
    private int columns = 1;

    public Vec2 CellSize { get; set; } = new(100, 100);

    public Vec2 Spacing { get; set; }

    /// <summary>Distance kept from the top edge (y) and from the aligned side edge (x).</summary>
    public Vec2 Padding { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public int Columns
    {
        get => columns;
        set => columns = Math.Max(1, value);
    }

    /// <summary>Height the cells of <paramref name="count"/> children take, padding at the top and bottom included.</summary>
    public float ContentHeight(int count)
    {
        var rows = (count + columns - 1) / columns;
        return rows == 0 ? 2 * Padding.Y : rows * CellSize.Y + (rows - 1) * Spacing.Y + 2 * Padding.Y;
    }

    /// <summary>Anchors each active child with a <see cref="RectTransform"/> to the top-left corner and puts it in its cell.</summary>
    public void Arrange(float width)
    {
        var blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = Alignment switch
        {
            TextAlignment.Left => Padding.X,
            TextAlignment.Right => width - Padding.X - blockWidth,
            _ => (width - blockWidth) * 0.5f,
        };
        var children = Transform.Children;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } cell)
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            cell.AnchorMin = new Vec2(0, 1);
            cell.AnchorMax = new Vec2(0, 1);
            cell.Pivot = new Vec2(0, 1);
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vec2(left + column * (CellSize.X + Spacing.X), -(Padding.Y + row * (CellSize.Y + Spacing.Y)));
            index++;
        }
    }
}
