using Engine.Core;

namespace Source.Gameplay;

/// <summary>A pickup or trap announces that it leaves its lane.</summary>
public sealed class OnDestroyEvent : EventChannel<SceneObject>;

/// <summary>A bonus was collected: its kind and amount.</summary>
public sealed class PickupBonusEvent : EventChannel<EBonusType, int>;

/// <summary>A free character was collected.</summary>
public sealed class PickupCharacterEvent : EventChannel<CharacterLink>;
