/*
 * Plays a real match and checks what the player sees of changes to a crowd: the count over its
 * head, the floating bonus numbers, the camera shake and the characters' meshes. MatchUnderWay
 * starts the match and hands out both crowds; the tests then call the crowds' own pickup, removal
 * and fight methods and run frames for the visuals to follow. Add and multiply act on the crowd
 * that collects them, subtract and divide on the other one. The match goes on meanwhile, so
 * positions are read close to the moment they are compared.
 */
using AuthoredContent;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Tests.Support;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Visual;

namespace Game.Tests.Visual;

/// <summary>The count over each crowd and the crowds' feedback, in a real match.</summary>
public sealed class CrowdFeedbackTests
{
    /// <summary>
    /// The delta given for multiply and divide is a placeholder, since it depends on the size of
    /// the crowd and is worked out in the switch.
    /// </summary>
    [Theory]
    [InlineData("add", 5, ECountChange.GAIN)]
    [InlineData("multiply", 0, ECountChange.MULTIPLY)]
    [InlineData("bomb", -3, ECountChange.LOSS)]
    [InlineData("divide", 0, ECountChange.LOSS)]
    [InlineData("spike", -1, ECountChange.LOSS)]
    [InlineData("battle", -1, ECountChange.LOSS)]
    public void The_number_over_the_players_crowd_is_the_count_standing_after_each_change(string change, int delta, ECountChange reaction)
    {
        using var game = MatchUnderWay(out var player, out var enemy);
        var label = player.GetComponent<CrowdCountLabel>()!;
        var before = player.CharactersCount!.Value;
        Assert.Equal(Text(before), label.label.Text);

        switch (change)
        {
            case "add":
                player.OnBonusPickup(EBonusType.ADD, 5);
                break;
            case "multiply":
                player.OnBonusPickup(EBonusType.MUL, 2);
                // Doubling brings one fewer than the crowd's size: 6 characters become 11, not 12.
                delta = before - 1;
                break;
            case "bomb":
                // The enemy collects the bomb, because its loss lands on the other crowd, here the
                // player's.
                enemy.OnBonusPickup(EBonusType.SUB, 3);
                break;
            case "divide":
                enemy.OnBonusPickup(EBonusType.DIV, 2);
                // Integer division rounds the loss down: a crowd of 7 loses 3 and keeps 4.
                delta = -(before / 2);
                break;
            case "spike":
                player.RemoveCharacterAt(2);
                break;
            case "battle":
                // A character killed in the battle stays in the crowd's list, hidden: the number counts those standing.
                player.OnFightTrigger(player.characters[3]);
                break;
        }

        game.Host.RunFrame();

        // Compares the text with the count of visible points as well, so the label cannot agree
        // with a crowd that changed by the wrong amount.
        Assert.Equal(before + delta, player.VisiblePointsCount);
        Assert.Equal(Text(before + delta), label.label.Text);
        Assert.Equal(reaction, label.Pop.Change);
        Assert.True(label.Pop.IsRunning);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_loss_flashes_the_number_red_in_the_lanes_but_not_in_the_battle_where_losses_never_stop(bool battle, bool flashes)
    {
        using var game = MatchUnderWay(out var player, out _);
        if (battle)
        {
            // Enlarges the crowd before the long run, so that enough characters are left to lose
            // one in the battle.
            player.OnBonusPickup(EBonusType.ADD, 30);
            Assert.True(game.Host.RunUntil(() => player.isFinalBattle, 70 * 60));
        }

        var label = player.GetComponent<CrowdCountLabel>()!;
        // The colour at rest can be read once no earlier pop is flashing. The result is not
        // asserted, because in the battle new losses may keep the pop running.
        game.Host.RunUntil(() => !label.Pop.IsRunning, 60);
        var resting = label.label.Color;
        // Picks a character that still stands, as one already hidden would not change the count.
        player.OnFightTrigger(player.characters.First(c => player.Points[c.index].Value.IsHided == 0));
        game.Host.RunFrame();

        Assert.Equal(ECountChange.LOSS, label.Pop.Change);
        Assert.True(label.Pop.IsRunning);
        Assert.Equal(flashes, label.label.Color != resting);
    }

    [Fact]
    public void An_unchanged_count_keeps_its_text_and_a_count_seen_before_reuses_its_string()
    {
        using var game = MatchUnderWay(out var player, out _);
        var label = player.GetComponent<CrowdCountLabel>()!.label;
        var first = label.Text;

        game.Host.RunFrames(3);
        // Compares references, not text: a frame without a change must not build a new string.
        Assert.Same(first, label.Text);
        player.OnBonusPickup(EBonusType.ADD, 1);
        game.Host.RunFrame();
        Assert.NotEqual(first, label.Text);
        // One character joined and one leaves, so the count is back at its first value and the
        // label must show the very string object it had then.
        player.RemoveCharacter();
        game.Host.RunFrame();

        Assert.Same(first, label.Text);
    }

    [Fact]
    public void The_count_stands_above_the_head_and_goes_when_no_one_is_left_standing()
    {
        using var game = MatchUnderWay(out var player, out _);
        var label = player.GetComponent<CrowdCountLabel>()!.label;
        var head = player.Points[0].Value.Position;
        Assert.True(label.Enabled);
        // The label must be well clear of the head point, by more than 1.5 units, yet within half
        // a unit of it along X.
        Assert.True(label.Transform.Position.Y > head.Y + 1.5f, $"label at {label.Transform.Position}, head at {head}");
        Assert.InRange(label.Transform.Position.X - head.X, -0.5f, 0.5f);

        foreach (var point in player.Points)
        {
            // Hides the points directly and keeps them in the list, so the label has to go by who
            // stands and not by the length of the list.
            point.Value.IsHided = 1;
        }

        game.Host.RunFrame();
        Assert.False(label.Enabled);
    }

    [Fact]
    public void A_count_whose_crowd_is_near_the_top_of_the_picture_stays_below_the_header()
    {
        using var game = MatchUnderWay(out var player, out _);
        game.Host.RunFor(1); // the header has slid in
        // The director would otherwise move the camera again and undo the placement below.
        game.Controller.cameraDirector.StopFollow();
        var camera = RenderWorld.For(game.Host.Scene).MainCamera!;
        var head = player.Points[0].Value.Position;
        // Far behind and low: the head lands high in the picture, where the header is.
        camera.Transform.SetPositionAndRotation(head + new Vec3(-30f, 16f, 0f), QuatMath.Multiply(QuatMath.Yaw(MathF.PI / 2f), QuatMath.RotationXyz(new Vec3(MathF.PI / 4f, 0f, 0f))));
        // The camera now looks 45° down while the spot 2 units above the head lies about 25° down,
        // so it appears some 20° above the middle of the picture.
        var screen = Engine.UI.UiWorld.For(game.Host.Scene).ScreenSize;
        var header = game.Host.Scene.Objects.First(o => o.Name == "Header").GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        // Confirms the set-up: a label left at its usual height would fall inside the header's
        // rows.
        Assert.InRange(ScreenSized.OnScreen(camera, head + new Vec3(0f, 2f, 0f), screen).Pixel.Y, 0f, header.Y + header.Height);

        game.Host.RunFrame();

        var label = player.GetComponent<CrowdCountLabel>()!.Label;
        var (pixel, _, unitsPerPixel) = ScreenSized.OnScreen(camera, label.Transform.Position, screen);
        // Takes the glyphs to reach 0.6 of the font size above the label's centre. Dividing by the
        // units per pixel turns that world length into pixels at the label's distance.
        var top = pixel.Y - label.FontSize * 0.6f / unitsPerPixel;
        Assert.True(top >= header.Y + header.Height, $"the number's top at {top:F0} px, the header's bottom at {header.Y + header.Height:F0} px");
    }

    [Theory]
    [InlineData(4.9f)] // the head at the picture's edge
    [InlineData(-4.9f)]
    [InlineData(8f)] // the head beyond it
    [InlineData(-8f)]
    public void A_count_whose_crowd_is_at_a_side_of_the_picture_stays_inside_it(float aside)
    {
        using var game = MatchUnderWay(out var player, out _);
        game.Controller.cameraDirector.StopFollow();
        var camera = RenderWorld.For(game.Host.Scene).MainCamera!;
        var head = player.Points[0].Value.Position;
        // The camera stands 20 units back and 10 up, looking 30° down, so the head stays near the
        // middle of the height and the sideways shift alone takes it to an edge.
        camera.Transform.SetPositionAndRotation(head + new Vec3(-20f, 10f, aside), QuatMath.Multiply(QuatMath.Yaw(MathF.PI / 2f), QuatMath.RotationXyz(new Vec3(MathF.PI / 6f, 0f, 0f))));
        var screen = Engine.UI.UiWorld.For(game.Host.Scene).ScreenSize;
        var unmoved = ScreenSized.OnScreen(camera, head, screen).Pixel.X;
        // Makes sure that the unmoved head is in the outer tenth of the picture or beyond it, on
        // either side, so the label really has to be shifted.
        Assert.True(unmoved < screen.X * 0.1f || unmoved > screen.X * 0.9f, $"the head at {unmoved:F0} px is not at a side");

        game.Host.RunFrame();

        var label = player.GetComponent<CrowdCountLabel>()!.Label;
        var (pixel, _, unitsPerPixel) = ScreenSized.OnScreen(camera, label.Transform.Position, screen);
        // An estimate of half the text's width, 0.42 of the font size for each character: a
        // two-digit count at size 1 reaches 0.84 units to either side, then converted to pixels.
        var halfWidth = label.FontSize * 0.6f * 0.7f * label.Text.Length / unitsPerPixel;
        Assert.InRange(pixel.X - halfWidth, 0f, screen.X);
        Assert.InRange(pixel.X + halfWidth, 0f, screen.X);
    }

    [Theory]
    [InlineData(EBonusType.ADD, 4, "+4", false)]
    [InlineData(EBonusType.MUL, 2, "X2", false)]
    [InlineData(EBonusType.SUB, 3, "-3", true)]
    [InlineData(EBonusType.DIV, 2, "/2", true)]
    public void A_bonus_floats_its_number_up_from_the_crowd_it_changed_in_its_colour(EBonusType type, int amount, string text, bool onOtherCrowd)
    {
        using var game = MatchUnderWay(out var player, out var enemy);
        // Read before the pickup, since the crowd moves on during the ten frames that follow. X is
        // left out of the checks below.
        var changed = (onOtherCrowd ? enemy : player).MainCharacterObject!.Transform.Position;

        player.OnBonusPickup(type, amount);
        game.Host.RunFrames(10);

        // Matched by its text: the enemy may have collected a bonus of its own meanwhile.
        var number = Assert.Single(Components<FloatingNumber>(game), n => n.label.Text == text);
        Assert.Equal(text, number.label.Text);
        // The number may already be fading, so its alpha is set to 1 and the colour alone is
        // compared.
        Assert.Equal(BonusLook.Colour(type), number.label.Color with { A = 1f });
        Assert.InRange(number.Transform.Position.Z - changed.Z, -0.5f, 0.5f);
        Assert.True(number.Transform.Position.Y > changed.Y + 2f);

        // The number has already lived for ten frames, so a further full lifetime must take it
        // past its end.
        game.Host.RunFor(FloatingNumber.Seconds);
        Assert.True(number.IsDestroyed);
    }

    [Fact]
    public void A_bomb_on_a_shielded_crowd_floats_no_number()
    {
        using var game = MatchUnderWay(out var player, out var enemy);
        // The shield has to be up before the bomb is collected; the bomb then changes no count, so
        // there is no number to show.
        enemy.OnBonusPickup(EBonusType.SHIELD, 0);

        player.OnBonusPickup(EBonusType.SUB, 3);
        game.Host.RunFrame();

        Assert.Empty(Components<FloatingNumber>(game));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_bomb_landing_on_the_players_crowd_shakes_the_camera_and_never_longer_than_120_ms(bool thrownByPlayer, bool shakes)
    {
        using var game = MatchUnderWay(out var player, out var enemy);
        // A bomb collected by the player lands on the enemy and must leave the camera still; one
        // collected by the enemy lands on the player and shakes it.
        var shake = game.Host.Scene.FindComponent<CameraShake>()!;

        (thrownByPlayer ? player : enemy).OnBonusPickup(EBonusType.SUB, 2);
        game.Host.RunFrame();
        Assert.Equal(shakes, shake.IsShaking);

        // One frame of the shake has already run, so waiting the maximum time must see it
        // finished.
        game.Host.RunFor(CameraShake.MaxSeconds);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void A_free_character_waits_in_the_neutral_colour_and_takes_its_crowds_colour_when_it_joins()
    {
        using var game = MatchUnderWay(out var player, out _);
        var pickups = Components<PickupCharacter>(game);
        Assert.NotEmpty(pickups);
        // All waiting characters share the neutral mesh, including those tagged Enemy. Comparing
        // references also shows that they use the shared mesh and not a copy.
        Assert.All(pickups, p => Assert.Same(CharacterArt.FreeMesh, p.character.renderer.Mesh));
        var free = pickups.First(p => p.SceneObject.Tag != "Enemy").character;

        player.OnCharacterPickup(free);

        Assert.Same(CharacterArt.Body(isEnemy: false), free.renderer.Mesh);
        // Checks the whole crowd, so a joining character must not disturb the meshes of those
        // already in it.
        Assert.All(player.characters, c => Assert.Same(CharacterArt.Body(isEnemy: false), c.renderer.Mesh));
    }

    private static GameFixture MatchUnderWay(out SnakeMovement player, out SnakeMovement enemy)
    {
        // Handed over to the caller, whose using statement disposes it.
        var game = new GameFixture();
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        game.StartMatch();
        // Gives the new level a few frames to set up its crowds and labels before the tests read
        // them.
        game.Host.RunFrames(5);
        var level = game.Controller.CurrentLevel!;
        (player, enemy) = (level.PlayerSnakeController!, level.EnemySnakeController!);
        return game;
    }

    private static List<T> Components<T>(GameFixture game)
        where T : Engine.Core.Component
    {
        // FindComponents fills a list that the caller supplies, so each call starts with an empty
        // one.
        var found = new List<T>();
        game.Host.Scene.FindComponents(found);
        return found;
    }

    /// <summary>
    /// Formats as the label is expected to, whatever the culture of the machine running the tests.
    /// </summary>
    private static string Text(int count) => count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
