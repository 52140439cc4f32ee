using Engine.Core;

namespace Source.Gameplay;

/// <summary>A free character waiting in a lane; the crowd whose trigger takes it adopts its character.</summary>
public sealed class PickupCharacter : Component
{
    internal CharacterLink character = null!;

    public CharacterLink Character => character;

    public OnDestroyEvent OnDestroyEvent { get; } = new();

    protected override void OnReuse() => OnDestroyEvent.RemoveAllListeners();
}
