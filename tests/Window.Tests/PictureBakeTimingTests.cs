using Source.Gameplay.Enums;

namespace Window.Tests;

/// <summary>
/// The crowds' picture atlases are baked before a session's first match plays a frame: a step a frame in the menu from its
/// second frame, what is left as the match is built, none in the match, its final battle included.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureBakeTimingTests
{
    /// <summary>Into the final battle, where the two crowds are framed large.</summary>
    private const double BattleSeconds = 3;

    [Theory]
    // Started from the first menu frame: the match's building bakes both atlases.
    [InlineData(1, false)]
    // Started while the menu's frames are baking them, a step each: the building bakes what is left.
    [InlineData(12, false)]
    // Started after two seconds in the menu: its frames have baked them.
    [InlineData(120, true)]
    public void No_frame_of_a_sessions_first_match_bakes_a_picture_atlas(int menuFrames, bool bakedInMenu)
    {
        using var session = new BotSession(animatedCrowds: true);
        var pictures = session.Host.Renderer.VertexAnimations;
        session.Frame();
        Assert.Equal(0, pictures.PicturesBaked.Steps);
        for (var frame = 1; frame < menuFrames; frame++)
        {
            session.Frame();
        }

        var inMenu = pictures.PicturesBaked;
        session.Controller.StartButtonPressEvent.Invoke();
        var built = pictures.PicturesBaked;
        Assert.False(pictures.BakingAhead);
        // The crowds' bodies share one shape: its small and its large atlas.
        Assert.Equal(2, built.Atlases);
        Assert.True(bakedInMenu ? inMenu.Atlases == 2 : inMenu.Steps == menuFrames - 1 && inMenu.Atlases < 2, $"after {menuFrames} menu frames: {inMenu}");

        var (frames, cheaper, battleFrom) = (0, 0, double.NaN);
        var baked = new List<string>();
        while (double.IsNaN(battleFrom) || session.Clock.Now - battleFrom < BattleSeconds)
        {
            var before = pictures.PicturesBaked;
            session.Frame();
            frames++;
            cheaper += session.Host.Statistics.Frame.FarForms;
            if (pictures.PicturesBaked != before && baked.Count < 5)
            {
                baked.Add($"frame {frames} ({session.Controller.GameState}): steps and atlases {pictures.PicturesBaked} after {before}");
            }

            if (double.IsNaN(battleFrom) && session.Controller.GameState == EGameState.FINAL_BATTLE)
            {
                battleFrom = session.Clock.Now;
            }

            Assert.True(session.Clock.Now < 300, "the final battle never began");
        }

        Assert.True(baked.Count == 0, string.Join("; ", baked));
        // The match drew its characters as pictures, so their atlases were needed in its frames.
        Assert.True(cheaper > 0, $"no character was drawn in a cheaper form in {frames} frames");
    }
}
