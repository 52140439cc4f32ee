using Engine.Core;

namespace Source.Visual;

/// <summary>
/// A screen's show and hide animation. On creation every element snaps to its hidden pose A, then tweens to its
/// shown pose B; a hide button tweens them back to A and, a set wait after the press, fires its event, which
/// the template wires to the button's job.
/// </summary>
public sealed class UIAnimation : Component
{
    internal TransformMove[] transformMoves = [];
    internal TransformScale[] transformScales = [];
    internal ImageColor[] imageColors = [];
    internal SpriteColor[] spriteColors = [];
    internal HideButton[] hideButtons = [];

    /// <summary>
    /// The hide pass, then the event of entry <paramref name="buttonID"/>: at once when its wait is 0, else after that
    /// many wall-clock seconds on the main thread. An index that names no entry only hides.
    /// </summary>
    public void PlayHideAnimation(int buttonID)
    {
        PlayPose(shown: false);
        if ((uint)buttonID >= (uint)hideButtons.Length)
        {
            return;
        }

        var entry = hideButtons[buttonID];
        if (entry.delaySecondAfterHide > 0f)
        {
            Scene.Scheduler.RunAfter(entry.delaySecondAfterHide, entry.eventAfterHide.Invoke);
        }
        else
        {
            entry.eventAfterHide.Invoke();
        }
    }

    protected override void Awake()
    {
        foreach (var record in Records())
        {
            if (record.IsLive)
            {
                record.SnapToA();
            }
        }

        for (var i = 0; i < hideButtons.Length; i++)
        {
            var buttonID = i;
            hideButtons[i].hideBtn.OnClick.AddListener(() => PlayHideAnimation(buttonID));
        }
    }

    protected override void Start() => PlayStartAnimation();

    private void PlayStartAnimation() => PlayPose(shown: true);

    /// <summary>One independent tween per live record, towards pose B when <paramref name="shown"/>, else pose A.</summary>
    private void PlayPose(bool shown)
    {
        foreach (var record in Records())
        {
            if (record.IsLive)
            {
                record.TweenTo(shown);
            }
        }
    }

    /// <summary>Every record, the moves first, then the scales, the image colours and the sprite colours.</summary>
    private IEnumerable<IUiPoseRecord> Records() =>
        transformMoves.Concat<IUiPoseRecord>(transformScales).Concat(imageColors).Concat(spriteColors);
}
