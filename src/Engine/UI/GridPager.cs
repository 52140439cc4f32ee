using System.Globalization;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Shows one page of its object's children at a time, <see cref="PageSize"/> to a page in child order, and
/// switches the others off; with a <see cref="GridLayout"/> on the same object the page fills the grid from
/// its first cell. Pages count from 0 and wrap around at both ends. <see cref="PageLabel"/> shows "page / pages".
/// </summary>
public sealed class GridPager : Component
{
    private int pageSize = 16;
    private (int Page, int Count) labelled = (-1, -1);

    public int PageSize
    {
        get => pageSize;
        set => pageSize = Math.Max(1, value);
    }

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (Transform.Children.Count + pageSize - 1) / pageSize);

    public Text? PageLabel { get; set; }

    public void Next() => Page = (Page + 1) % PageCount;

    public void Previous() => Page = (Page + PageCount - 1) % PageCount;

    /// <summary>Turns to the page that holds the child at <paramref name="childIndex"/>; an index outside the children changes nothing.</summary>
    public void ShowPageOf(int childIndex)
    {
        if (childIndex >= 0 && childIndex < Transform.Children.Count)
        {
            Page = childIndex / pageSize;
        }
    }

    protected internal override void LateUpdate() => Apply();

    /// <summary>Switches the children of the current page on and the rest off.</summary>
    public void Apply()
    {
        var count = PageCount;
        Page = Math.Min(Page, count - 1);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var onPage = i / pageSize == Page;
            if (children[i].SceneObject.ActiveSelf != onPage)
            {
                children[i].SceneObject.SetActive(onPage);
            }
        }

        if (PageLabel is not null && labelled != (Page, count))
        {
            labelled = (Page, count);
            PageLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Page + 1, count);
        }
    }
}
