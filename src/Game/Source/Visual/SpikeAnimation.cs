using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Source.Extensions_And_Helpers;

namespace Source.Visual;

/// <summary>Raises and lowers a spike strip; the strip can only strike once it is well on its way up.</summary>
public sealed class SpikeAnimation : ColliderAnimation
{
    internal Transform spikesTransform = null!;
    internal SpriteRenderer[] spikeShadows = [];
    internal bool showOnStart;
    internal float upYPos;
    internal float downYPos;

    /// <summary>The strip is raised or rising.</summary>
    private SpriteArrayTween? shadowFade;

    public bool IsShowed { get; private set; }

    private SpriteArrayTween ShadowFade => shadowFade ??= new SpriteArrayTween(spikeShadows);

    public void ShowSpike()
    {
        KillAllTweens();
        IsShowed = true;
        var tweens = Tweens;
        animationSequence = tweens.Sequence()
            .Append(spikesTransform.TweenLocalMoveY(upYPos, 0.5f))
            .Join(ShadowFade.TweenColor(tweens, Rgba.Clear, Rgba.Black, 0.25f).SetDelay(0.25f))
            // Placed at the start rather than joined, so the shadows' delay cannot hold the collider back.
            .Insert(0f, EnableColliderAfter(0.3f));
    }

    public void HideSpike()
    {
        KillAllTweens();
        EnableCollider(false);
        IsShowed = false;
        var tweens = Tweens;
        animationSequence = tweens.Sequence()
            .Append(spikesTransform.TweenLocalMoveY(downYPos, 0.5f))
            .Join(ShadowFade.TweenColor(tweens, Rgba.Black, Rgba.Clear, 0.25f));
    }

    protected override void KillOwnTweens(TweenSystem tweens)
    {
        tweens.KillByTarget(spikeShadows);
        tweens.KillByTarget(spikesTransform);
    }

    protected override void Start()
    {
        // Made with the trap, not at its first press.
        _ = ShadowFade;
        if (showOnStart)
        {
            ShowSpike();
        }
    }
}
