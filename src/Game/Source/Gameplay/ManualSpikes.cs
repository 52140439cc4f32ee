/*
 * Counts the characters on a button through its trigger's enter and exit events, and each frame
 * brings the spike strip into line with that count. Contacts with the strip take a separate path:
 * they pass the inherited strike test, then report the character's index to the callback. Setup
 * must run first, as it wires both triggers and stores that callback.
 */
using Engine.Physics;
using Source.Visual;

namespace Source.Gameplay;

/// <summary>
/// A button spike trap: while a character stands on the button the strip is up, and the raised strip strikes
/// the characters that run into it, reporting each struck character's index.
/// </summary>
public sealed class ManualSpikes : SpikeTrap
{
    internal SpikeAnimation? spikesAnimationScript;
    internal SpikeButtonAnimation? spikeButtonAnimationScript;
    internal TriggerCollider buttonTrigger = null!;
    internal TriggerCollider spikesTrigger = null!;
    internal Action<int>? onSpikeTriggeredAction;
    internal int charactersOnButton;

    // Made with the trap, so wiring its triggers makes no delegate.
    private readonly Action<Collider> onButtonEnter;
    private readonly Action<Collider> onButtonExit;
    private readonly Action<Collider> onSpikesEnter;

    public ManualSpikes() => (onButtonEnter, onButtonExit, onSpikesEnter) = (OnButtonTriggerEnter, OnButtonTriggerExit, OnSpikesTrigger);

    protected override float RearmDelay => 0.1f;

    /// <summary>
    /// Clears each event before adding its handler, so setting up a reused trap again cannot count
    /// or report one contact twice.
    /// </summary>
    public void Setup(Action<int>? onSpikeTriggered)
    {
        onSpikeTriggeredAction = onSpikeTriggered;
        Arm(10f, 15f);
        buttonTrigger.EnterEvent.RemoveAllListeners();
        buttonTrigger.EnterEvent.AddListener(onButtonEnter);
        buttonTrigger.ExitEvent.RemoveAllListeners();
        buttonTrigger.ExitEvent.AddListener(onButtonExit);
        spikesTrigger.EnterEvent.RemoveAllListeners();
        spikesTrigger.EnterEvent.AddListener(onSpikesEnter);
    }

    internal void OnButtonTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SpikeTargetTag))
        {
            return;
        }

        charactersOnButton = Math.Max(charactersOnButton, 0) + 1;
    }

    internal void OnButtonTriggerExit(Collider other)
    {
        if (other.CompareTag(SpikeTargetTag))
        {
            // Floored at zero, so an exit without a counted enter cannot cancel the next
            // character's press.
            charactersOnButton = Math.Max(0, charactersOnButton - 1);
        }
    }

    internal void OnSpikesTrigger(Collider other)
    {
        if (!TryStrike(other))
        {
            return;
        }

        // The struck collider sits on a child of the character, so the link is looked up on its
        // parent; without one, nothing is reported or rearmed.
        var character = other.Transform.Parent?.SceneObject.GetComponent<CharacterLink>();
        if (character is null)
        {
            return;
        }

        onSpikeTriggeredAction?.Invoke(character.Index);
        Rearm();
    }

    /// <summary>
    /// A count left over from the last use would raise the strip with nobody on the button.
    /// </summary>
    protected override void OnReuse()
    {
        base.OnReuse();
        (onSpikeTriggeredAction, charactersOnButton) = (null, 0);
    }

    protected override void Update()
    {
        if (spikesAnimationScript is null)
        {
            return;
        }

        var pressed = charactersOnButton > 0;
        // Acts only on a change: a second character stepping on (1 to 2) restarts no animation,
        // and the strip drops only when the count returns to 0.
        if (pressed == spikesAnimationScript.IsShowed)
        {
            return;
        }

        if (pressed)
        {
            spikesAnimationScript.ShowSpike();
            spikeButtonAnimationScript?.PlayButtonPressAnimation();
        }
        else
        {
            spikesAnimationScript.HideSpike();
            spikeButtonAnimationScript?.PlayButtonUnpressAnimation();
        }
    }

    /// <summary>
    /// Returns true only if a hide animation was started.
    /// </summary>
    protected override bool HideForRemoval()
    {
        if (spikesAnimationScript is null)
        {
            return false;
        }

        spikesAnimationScript.HideSpike();
        spikeButtonAnimationScript?.PlayHideAnimation();
        return true;
    }
}
