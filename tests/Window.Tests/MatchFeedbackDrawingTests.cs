/*
 * Plays the real game scene to a chosen moment with a short script, saves one frame and counts
 * pixels of expected colours around the points where labels and characters project. Each test
 * opens its folder, platform and window, builds the scene, runs the script, shoots, and only then
 * projects world positions. That order matters: the shot itself runs a frame, so positions read
 * before it could differ from those drawn. The colour predicates at the end decide which pixels
 * count, and the small helpers place a bonus and find the label it shows.
 */
using App;
using AuthoredContent;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Source;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Visual;

namespace Window.Tests;

/// <summary>What a match shows of itself, read back from the window: the crowds' counts and the bonus labels' colours.</summary>
[Collection(WindowCollection.Name)]
public sealed class MatchFeedbackDrawingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Each_crowds_count_is_drawn_large_in_its_own_colour_over_its_head_with_a_dark_outline(int width, int height)
    {
        // The three usings are disposed in reverse order, window first and folder last, so the
        // folder outlives the platform that was opened on it.
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out _, o => o with { Width = width, Height = height });
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        ScreenshotScript.Run(host, controller, "start,tap,wait:1.5");
        var level = controller.CurrentLevel!;
        var camera = host.Scene.GetSystem<RenderWorld>()!.MainCamera!;
        // Shot between reactions: a number mid-shake or mid-flash is not drawn in its resting colour.
        var counts = new[] { level.PlayerSnakeController!, level.EnemySnakeController! }.Select(c => c.GetComponent<CrowdCountLabel>()!).ToArray();
        // Waits at most 60 frames and leaves as soon as neither label's pop is running; the cap
        // keeps a crowd that goes on reacting from hanging the test.
        for (var frame = 0; frame < 60 && counts.Any(c => c.Pop.IsRunning); frame++)
        {
            host.RunFrame();
        }

        using var picture = Picture.Shoot(host, $"counts-{width}x{height}");

        foreach (var (crowd, colour) in new[] { (level.PlayerSnakeController!, FeedbackTemplates.PlayerCount), (level.EnemySnakeController!, FeedbackTemplates.EnemyCount) })
        {
            var label = crowd.GetComponent<CrowdCountLabel>()!.Label;
            var at = ScreenPoint.Of(camera, label.Transform.Position, picture.Width, picture.Height);
            var margin = picture.Height / 20;
            // Only the horizontal position excuses the enemy, within a twentieth of the height
            // from either side: 48 px in a picture 960 high. The player's label is never skipped,
            // so each run checks at least one count.
            if (crowd == level.EnemySnakeController && (at.X < margin || at.X > picture.Width - margin))
            {
                // The enemy steers itself and may have run out of the picture; the player's crowd is always framed.
                continue;
            }

            // The game's own reckoning of where its numbers land, which keeps them out from under the header, agrees with the window's.
            var reckoned = ScreenSized.OnScreen(camera, label.Transform.Position, new Vec2(picture.Width, picture.Height)).Pixel;
            Assert.True(Vec2.Distance(reckoned, at) < 2f, $"the game puts '{label.Text}' at {reckoned}, the window at {at}");
            // The search square grows with the picture as the number does: 960 / 14 gives a radius
            // of 68 px, 720 / 14 gives 51.
            var fill = picture.Find(c => Near(c, colour), at, radius: picture.Height / 14);
            var outline = picture.Find(Dark, at, radius: picture.Height / 14);
            // Readable at a glance: each digit's strokes cover a good patch of the picture's height squared.
            var enough = picture.Height * picture.Height / 8000 * label.Text.Length;
            // The integer division comes before the multiplication: at 960 high, 921600 / 8000 is
            // 115, so a two-digit count needs more than 230 pixels of its colour and more than 115
            // of outline.
            Assert.True(fill.Count > enough, $"'{label.Text}' at {at}: {fill.Count} pixels of its colour, wanted {enough}");
            Assert.True(outline.Count > enough / 2, $"'{label.Text}' at {at}: {outline.Count} outline pixels");
            // The mean is NaN when nothing matched, but the count check above has already failed
            // by then. The bounds keep the number out of the top fifth and the bottom twentieth.
            Assert.InRange(fill.Mean.Y, picture.Height * 0.2f, picture.Height * 0.95f);
        }
    }

    [Fact]
    public void Growth_labels_are_drawn_green_and_bomb_labels_red_each_without_the_others_colour()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out _);
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        ScreenshotScript.Run(host, controller, "start,tap,wait:0.5");
        var player = controller.CurrentLevel!.PlayerSnakeController!;
        var head = player.MainCharacterObject!.Transform.Position;
        // Behind the standing crowd, where the lane's own pickups do not lie.
        var bonuses = new[]
        {
            Place(host, EBonusType.ADD, 5, head + new Vec3(-1.2f, 0.5f, 2.4f)),
            Place(host, EBonusType.SUB, 3, head + new Vec3(-1.2f, 0.5f, -2.4f)),
            Place(host, EBonusType.MUL, 2, head + new Vec3(-3.4f, 0.5f, 2.4f)),
            Place(host, EBonusType.DIV, 2, head + new Vec3(-3.4f, 0.5f, -2.4f)),
        };
        // Plays on for a second with the four bonuses in the scene, so the shot is not of the
        // frame they were created in.
        ScreenshotScript.Run(host, controller, "wait:1");
        var camera = host.Scene.GetSystem<RenderWorld>()!.MainCamera!;

        using var picture = Picture.Shoot(host, "bonus-labels");

        foreach (var bonus in bonuses)
        {
            var label = ShownLabel(bonus);
            var at = ScreenPoint.Of(camera, label.Transform.Position, picture.Width, picture.Height);
            var own = picture.Find(c => Near(c, BonusLook.Colour(bonus.Type)), at, radius: 30);
            var growth = picture.Find(GrowthGreen, at, radius: 30);
            var loss = picture.Find(LossRed, at, radius: 30);
            Assert.True(own.Count > 40, $"{label.Text} at {at}: {own.Count} pixels of its colour");
            // The comparison binds tighter than the equality, so this reads as growth type ==
            // (green outnumbers red). With 50 green and 3 red pixels an ADD label passes and a SUB
            // label fails.
            Assert.True(BonusLook.IsGrowth(bonus.Type) == growth.Count > loss.Count, $"{label.Text} at {at}: {growth.Count} growth-green, {loss.Count} loss-red pixels");
        }
    }

    [Fact]
    public void Free_characters_waiting_in_the_lanes_are_drawn_off_white_not_in_a_crowds_colour()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out _);
        CrowdTextures.Register(host);
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        ScreenshotScript.Run(host, controller, "start,tap,wait:1");
        var camera = host.Scene.GetSystem<RenderWorld>()!.MainCamera!;
        var waiting = new List<PickupCharacter>();
        host.Scene.FindComponents(waiting);

        using var picture = Picture.Shoot(host, "free-characters");

        // Crowds and their numbers may stand in front of a free character: those are not looked at.
        var level = controller.CurrentLevel!;
        // Screen points of both count labels and of each point of both crowds; a free character
        // within 50 px of one is skipped, as blue or red found there could belong to the crowd.
        var busy = new List<Vec2>();
        foreach (var crowd in new[] { level.PlayerSnakeController!, level.EnemySnakeController! })
        {
            busy.Add(ScreenPoint.Of(camera, crowd.GetComponent<CrowdCountLabel>()!.Label.Transform.Position, picture.Width, picture.Height));
            foreach (var point in crowd.Points)
            {
                busy.Add(ScreenPoint.Of(camera, point.Value.Position, picture.Width, picture.Height));
            }
        }

        var seen = 0;
        foreach (var free in waiting)
        {
            // Aims half a unit above the character's origin, so the small search square is not
            // centred on the ground at its position.
            var at = ScreenPoint.Of(camera, free.Transform.Position + new Vec3(0f, 0.5f, 0f), picture.Width, picture.Height);
            if (at.X < 20 || at.Y < picture.Height * 0.1f || at.X > picture.Width - 20 || at.Y > picture.Height - 20 || busy.Exists(b => Vec2.Distance(b, at) < 50f))
            {
                continue;
            }

            // Off-white means all three channels bright and red within 40 of blue, which leaves
            // out strongly tinted pixels.
            var pale = picture.Find(c => c.R > 150 && c.G > 150 && c.B > 140 && Math.Abs(c.R - c.B) < 40, at, radius: 10);
            var crowd = picture.Find(c => Picture.CrowdBlue(c) || Picture.CrowdRed(c), at, radius: 10);
            // Fails only when crowd colour is both present, at 8 pixels or more, and ahead of the
            // pale ones, so a few stray pixels from the scenery do not count against a character.
            Assert.False(crowd.Count >= 8 && crowd.Count > pale.Count, $"free character at {at}: {pale.Count} pale, {crowd.Count} crowd-coloured pixels");
            // A far one, or one behind a pickup, may show too little to judge.
            seen += pale.Count > 8 ? 1 : 0;
        }

        // Without this the loop could pass having judged nothing, since characters off the picture
        // or near a crowd are skipped.
        Assert.True(seen >= 2, $"only {seen} free characters seen pale in the picture");
    }

    private static PickupBonus Place(RaylibHost host, EBonusType type, int amount, Vec3 position)
    {
        var bonus = host.Scene.Instantiate(PickupBonusTemplate.Bonus, position, Quat.Identity).GetComponent<PickupBonus>()!;
        bonus.Setup(type, amount);
        return bonus;
    }

    private static TextLabel ShownLabel(PickupBonus bonus)
    {
        var labels = new List<TextLabel>();
        bonus.SceneObject.GetComponentsInChildren(labels);
        // Single throws unless exactly one active label has text, so a bonus showing none or two
        // fails here.
        return labels.Single(l => l.IsActiveAndEnabled && l.Text.Length > 0);
    }

    /// <summary>
    /// Scales the colour's 0 to 1 channels to 255 and ignores alpha. A channel of 0.5 becomes 127.5
    /// and accepts 100 to 155.
    /// </summary>
    private static bool Near(Color c, Engine.Mathematics.Rgba colour) =>
        Math.Abs(c.R - colour.R * 255f) < 28f && Math.Abs(c.G - colour.G * 255f) < 28f && Math.Abs(c.B - colour.B * 255f) < 28f;

    private static bool Dark(Color c) => c.R < 45 && c.G < 45 && c.B < 55;

    private static bool GrowthGreen(Color c) => Near(c, BonusLook.Add) || Near(c, BonusLook.Multiply);

    private static bool LossRed(Color c) => Near(c, BonusLook.Subtract) || Near(c, BonusLook.Divide);
}
