/*
 * Builds the screen where the player types a name and picks a flag, and connects it to its
 * NameChangeView. Create lays out the field, the flag board, the page buttons and DONE from top to
 * bottom. It creates no flags itself: the view receives the grid as parent and FlagButton as the
 * template for its entries. A GridPager on the same grid object splits the entries into pages and
 * is driven by the two arrow buttons.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.UI.View;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The name screen: the nickname field, the flags in pages of a grid with the chosen one checked, and the way back.</summary>
internal static class NameScreen
{
    /// <summary>
    /// Four columns of 220 with three gaps of 30 take 970 of the board's fixed width of 1020, so a
    /// fifth column would not fit.
    /// </summary>
    private const int Columns = 4;
    private const int Rows = 4;
    private static readonly Vec2 Cell = new(220f, 150f);
    private static readonly Vec2 Spacing = new(30f, 30f);

    public static Template Create() => new("ChangeNameScreen", root =>
    {
        var column = Screen(root);
        var view = root.AddComponent<NameChangeView>();
        var motion = new ScreenMotion();

        var nameTitle = Label(column, "NameTitle", Top, new Vec2(0f, -60f), new Vec2(900f, 100f), "YOUR NAME", 80f);
        var field = Panel(column, "NameField", Top, new Vec2(0f, -180f), new Vec2(900f, 150f), Rgba.White, corner: 40f);
        var input = field.SceneObject.AddComponent<InputField>();
        // Longer names are kept out at the field itself, at 14 characters.
        input.CharacterLimit = 14;
        input.TextComponent = FieldText(field, "Text", new Rgba(0.12f, 0.14f, 0.3f));
        input.Placeholder = FieldText(field, "Placeholder", new Rgba(0.55f, 0.58f, 0.68f));
        view.inputField = input;
        // The view and the field share this one Text, so what the view writes there is the hint
        // the field shows.
        view.namePlaceholderText = input.Placeholder;
        motion.Slide(nameTitle.GetComponent<RectTransform>()!, new Vec2(0f, 400f)).Slide(field.GetComponent<RectTransform>()!, new Vec2(0f, 500f), 0.05f);

        var flagTitle = Label(column, "FlagTitle", Top, new Vec2(0f, -380f), new Vec2(900f, 90f), "CHOOSE YOUR FLAG", 64f);
        // The height follows the rows: 4 x 150 + 3 x 30 + 60 = 750, the 60 being the layout's
        // padding of 30 above and below.
        var board = Panel(column, "FlagBoard", Top, new Vec2(0f, -480f), new Vec2(1020f, Rows * Cell.Y + (Rows - 1) * Spacing.Y + 60f), Night);
        var grid = Fill(board, "Flags");
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        (layout.Columns, layout.CellSize, layout.Spacing, layout.Padding) = (Columns, Cell, Spacing, new Vec2(0f, 30f));
        var pager = grid.SceneObject.AddComponent<GridPager>();
        // One page is exactly one full grid, 16 flags, so the page always fits the board's height.
        pager.PageSize = Columns * Rows;
        view.flagsParent = grid.SceneObject;
        view.flagButtonViewTemplate = FlagButton;
        motion.Slide(flagTitle.GetComponent<RectTransform>()!, new Vec2(-1200f, 0f), 0.1f).Pop(board.GetComponent<RectTransform>()!, 0.1f);

        // The board ends at 480 + 750 = 1230 and this row starts 30 below. The offset is fixed, so
        // it has to be moved by hand when Rows or Cell changes.
        var pages = Element(column, "Pages", Top, new Vec2(0f, -1260f), new Vec2(900f, 130f));
        var previous = Button(pages, "Previous", Left, Vec2.Zero, new Vec2(200f, 130f), Sky, "<", 90f);
        var next = Button(pages, "Next", Right, Vec2.Zero, new Vec2(200f, 130f), Sky, ">", 90f);
        pager.PageLabel = Label(pages, "PageLabel", Middle, Vec2.Zero, new Vec2(400f, 110f), "", 64f);
        previous.OnClick.AddListener(pager.Previous);
        next.OnClick.AddListener(pager.Next);
        motion.Pop(pages, 0.15f);

        var done = Button(column, "DoneButton", Bottom, new Vec2(0f, 110f), new Vec2(700f, 200f), Go, "DONE", 100f);
        motion.Slide(done.GetComponent<RectTransform>()!, new Vec2(0f, -600f), 0.2f).HideWith(done, view.Home);
        motion.AddTo(root);
        // Typing goes to the name whatever has the focus; the arrows move through the flags; Esc is done.
        var canvas = root.GetComponent<Canvas>()!;
        canvas.TypingTarget = input;
        canvas.DefaultSelection = done;
        // Esc raises the button's own click event, so it takes the same way out as pressing DONE.
        canvas.OnCancel.AddListener(done.OnClick.Invoke);
    });

    /// <summary>One flag button: a white frame, the flag, and a checkmark badge in its corner.</summary>
    private static readonly Template FlagButton = new("FlagButton", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Cell;
        var frame = root.AddComponent<Image>();
        frame.CornerRadius = 20f;
        var view = root.AddComponent<FlagButtonView>();
        view.Button = root.AddComponent<Button>();
        view.Image = Fill(rect, "Flag", inset: 10f).SceneObject.AddComponent<Image>();
        // The badge sticks out 18 past the corner, less than the spacing of 30, so it stays clear
        // of the neighbouring flags.
        view.Checkmark = Picture(rect, "Checkmark", TopRight, new Vec2(18f, 18f), new Vec2(76f, 76f), IconPictures.Check).SceneObject;
    });

    private static Text FieldText(Component field, string name, Rgba color)
    {
        // The typed text and the hint both fill the field with the same inset and font size, so
        // one appears exactly where the other was.
        var text = Fill(field, name, inset: 30f).SceneObject.AddComponent<Text>();
        text.FontSize = 70f;
        text.Color = color;
        return text;
    }
}
