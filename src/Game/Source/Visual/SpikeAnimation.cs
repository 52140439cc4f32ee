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

    /// <summary>The strip's shadows are its sprites, in the order they were made; a rebuilt strip keeps its array and fader.</summary>
    public void TakeShadows(Transform strip)
    {
        // Indexed rather than enumerated: the list's enumerator would be boxed on every build.
        var children = strip.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            count += children[i].SceneObject.GetComponent<SpriteRenderer>() is null ? 0 : 1;
        }

        if (spikeShadows.Length != count)
        {
            (spikeShadows, shadowFade) = (new SpriteRenderer[count], null);
        }

        var next = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<SpriteRenderer>() is { } shadow)
            {
                spikeShadows[next++] = shadow;
            }
        }

        // Made with the trap, not at its first press.
        _ = ShadowFade;
    }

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

    protected override void OnReuse()
    {
        base.OnReuse();
        (showOnStart, IsShowed) = (false, false);
    }

    protected override void Start()
    {
        if (showOnStart)
        {
            ShowSpike();
        }
    }
}
