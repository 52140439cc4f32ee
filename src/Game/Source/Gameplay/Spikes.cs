using Engine.Physics;
using Source.Visual;

namespace Source.Gameplay;

/// <summary>A spike strip without a button: its animation raises it by itself, and it strikes through its own trigger.</summary>
public sealed class Spikes : SpikeTrap, ITriggerHandler
{
    internal Action? onSpikeTriggeredAction;
    internal SpikeAnimation? animationScript;

    protected override float RearmDelay => 0.025f;

    public void Setup(Action? onSpikeTriggered)
    {
        onSpikeTriggeredAction = onSpikeTriggered;
        Arm(10f, 20f);
    }

    internal void OnSpikesTrigger(Collider other)
    {
        if (!TryStrike(other))
        {
            return;
        }

        onSpikeTriggeredAction?.Invoke();
        Rearm();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other) => OnSpikesTrigger(other);

    protected override bool HideForRemoval()
    {
        animationScript?.HideSpike();
        return animationScript is not null;
    }
}
