using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.UI.View;

namespace Source.Visual;

/// <summary>
/// The number of characters standing in a crowd, in the crowd's colour above its leading character (above its
/// middle in the final battle), facing the
/// camera at the same size on screen however far the camera is. It pops when the number grows (more for a
/// multiply) and shakes when it falls, flashing red in the lanes; in the final battle, where it falls all the time, it
/// only shakes, so it keeps reading as its own crowd's number. Its text changes only when the number does.
/// </summary>
public sealed class CrowdCountLabel : Component
{
    /// <summary>Share of the picture's height the number fills.</summary>
    internal const float ScreenShare = 0.055f;

    private const float HeadClearance = 1.5f;

    /// <summary>Gap kept below a header panel, as a share of half the number's height.</summary>
    private const float HudMargin = 0.3f;

    /// <summary>Gap kept to the picture's sides, as a share of half the number's height.</summary>
    private const float SideMargin = 0.3f;

    /// <summary>Half a digit's width, as a share of half the number's height.</summary>
    private const float DigitWidth = 0.7f;
    private static readonly Rgba LossFlash = new(1f, 0.1f, 0.08f);

    internal SnakeMovement crowd = null!;
    internal TextLabel label = null!;
    internal Rgba colour = Rgba.White;
    internal Rgba outline = Rgba.Black;

    // Room for the header's panels, made with the label rather than as the match's first frame finds them.
    private readonly List<HudPanel> hud = new(4);

    // Made with the label, so wiring it as the match's first frame starts makes no delegate.
    private readonly Action<EBonusType, int> onBonusTaken;
    private CountPop pop;
    private int shown = -1;
    private bool multiplied;

    public CrowdCountLabel() => onBonusTaken = OnBonusTaken;

    public TextLabel Label => label;

    /// <summary>The number on show; -1 before the first frame.</summary>
    public int Shown => shown;

    public CountPop Pop => pop;

    protected override void Start()
    {
        crowd.BonusTaken.AddListener(onBonusTaken);
        // The match's header is up before its level starts.
        Scene.FindComponents(hud);
    }

    protected override void OnDestroy() => crowd.BonusTaken.RemoveListener(onBonusTaken);

    protected override void LateUpdate()
    {
        var (count, leader) = Standing(crowd.Points, crowd.isFinalBattle);
        if (count == 0)
        {
            label.Enabled = false;
            return;
        }

        label.Enabled = true;
        pop.Advance(Scene.Time.DeltaTime);
        if (count != shown)
        {
            if (shown >= 0)
            {
                pop.Start(count < shown ? ECountChange.LOSS : multiplied ? ECountChange.MULTIPLY : ECountChange.GAIN);
            }

            label.Text = ScreenText.Number(count);
            shown = count;
        }

        multiplied = false;
        if (Scene.IsDrawn)
        {
            Place(leader);
        }
    }

    private void OnBonusTaken(EBonusType type, int amount) => multiplied |= type == EBonusType.MUL;

    private void Place(Vec3 leader)
    {
        var camera = RenderWorld.For(Scene).MainCamera;
        var height = ScreenSized.Height(camera, leader, ScreenShare, 1.5f);
        var across = camera is null ? Vec3.UnitZ : QuatMath.Rotate(camera.Transform.Rotation, Vec3.UnitX);
        var resting = leader + new Vec3(0f, HeadClearance + height * 0.6f, 0f);
        if (camera is not null)
        {
            resting = InView(camera, resting, height);
        }

        label.Transform.Position = resting + across * (pop.Shake * height);
        label.FontSize = height * pop.Scale;
        var flash = crowd.isFinalBattle ? 0f : pop.Flash;
        label.Color = Rgba.Lerp(colour, LossFlash, flash);
        label.OutlineColor = Rgba.Lerp(outline, Rgba.White, flash * 0.7f);
    }

    /// <summary>
    /// Moved across the screen, at the same depth, until it stands inside the picture's sides, then straight down until
    /// it is below every header panel it would pass under.
    /// </summary>
    private Vec3 InView(Camera camera, Vec3 position, float height)
    {
        var screen = Engine.UI.UiWorld.For(Scene).ScreenSize;
        var (pixel, depth, unitsPerPixel) = ScreenSized.OnScreen(camera, position, screen);
        if (depth <= 0f)
        {
            return position;
        }

        var halfHeight = height * 0.6f / unitsPerPixel;
        var halfWidth = halfHeight * DigitWidth * Math.Max(2, label.Text.Length);
        var margin = SideMargin * halfHeight;
        var across = pixel.X - halfWidth < margin ? margin - (pixel.X - halfWidth)
            : pixel.X + halfWidth > screen.X - margin ? screen.X - margin - (pixel.X + halfWidth)
            : 0f;
        // A picture too narrow for the number keeps it centred.
        if (2f * (halfWidth + margin) > screen.X)
        {
            across = screen.X / 2f - pixel.X;
        }

        var x = pixel.X + across;
        var top = pixel.Y - halfHeight;
        var lowest = top;
        foreach (var panel in hud)
        {
            var rect = panel.ScreenRect;
            if (panel.IsActiveAndEnabled && x + halfWidth > rect.X && x - halfWidth < rect.X + rect.Width && top < rect.Y + rect.Height)
            {
                lowest = MathF.Max(lowest, rect.Y + rect.Height + HudMargin * halfHeight);
            }
        }

        var right = QuatMath.Rotate(camera.Transform.Rotation, Vec3.UnitX);
        var down = QuatMath.Rotate(camera.Transform.Rotation, -Vec3.UnitY);
        return position + right * (across * unitsPerPixel) + down * ((lowest - top) * unitsPerPixel);
    }

    /// <summary>
    /// How many points are standing, and where the number goes: over the first of them (the head) in the lanes, over
    /// the middle of them in the battle, where both crowds' fronts meet on one spot.
    /// </summary>
    private static (int Count, Vec3 Over) Standing(List<PointTransform> points, bool battle)
    {
        var count = 0;
        var first = Vec3.Zero;
        var sum = Vec3.Zero;
        foreach (var point in points)
        {
            if (point.Value.IsHided != 0)
            {
                continue;
            }

            if (count == 0)
            {
                first = point.Value.Position;
            }

            sum += point.Value.Position;
            count++;
        }

        return (count, battle && count > 0 ? sum / count : first);
    }
}
