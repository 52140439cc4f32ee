using Engine.Core;

namespace Source.Gameplay;

/// <summary>A pickup or trap announces that it leaves its lane.</summary>
public sealed class OnDestroyEvent : EventChannel<SceneObject>;

/// <summary>A bonus was collected: its kind and amount.</summary>
public sealed class PickupBonusEvent(int room = 0) : EventChannel<EBonusType, int>(room);

/// <summary>A free character was collected.</summary>
public sealed class PickupCharacterEvent(int room = 0) : EventChannel<CharacterLink>(room);
