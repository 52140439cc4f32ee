using Engine.Core;
using Engine.UI;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The bar of the two crowds' shares: the split between the player's and the enemy's part glides towards the player's share.</summary>
public sealed class CharactersBarView : Component
{
    internal float minAnchor;
    internal float maxAnchor = 1f;
    internal RectTransform? leftMaskRect;
    internal RectTransform? rightMaskRect;
    internal float lerpSpeed = 5f;

    /// <summary>Where the split heads for <paramref name="player"/> and <paramref name="enemy"/> characters; halfway when both crowds are gone.</summary>
    public static float Target(int player, int enemy, float minAnchor, float maxAnchor)
    {
        var total = player + enemy;
        var share = total == 0 ? 0.5f : 1f / total * player;
        return Math.Clamp(share, minAnchor, maxAnchor);
    }

    /// <summary>One frame's step from <paramref name="current"/> towards <paramref name="target"/>.</summary>
    public static float Step(float current, float target, float smoothDeltaTime, float lerpSpeed)
    {
        var t = Math.Clamp(smoothDeltaTime * lerpSpeed, 0f, 1f);
        return current + (target - current) * t;
    }

    protected override void Update()
    {
        if (GameController.Instance?.CurrentLevel is null || leftMaskRect is null || rightMaskRect is null)
        {
            return;
        }

        var current = leftMaskRect.AnchorMax.X;
        var target = Target(GameController.PlayerCharactersCount, GameController.EnemyCharactersCount, minAnchor, maxAnchor);
        var split = Step(current, target, Scene.Time.SmoothDeltaTime, lerpSpeed);
        leftMaskRect.AnchorMax = new Vec2(split, 0.5f);
        rightMaskRect.AnchorMin = new Vec2(split, 0.5f);
    }
}
