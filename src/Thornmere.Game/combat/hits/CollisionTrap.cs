namespace Thornmere.Combat;

/// <summary>A trap or damaging collider that hits what touches it.</summary>
// TODO: waits on the traps and damage volumes.
public partial class CollisionTrap : Component
{
    public HealthModifier? hitHealthModifier;

    /// <summary>The object carries a collision trap whose status is a stun trap's.</summary>
    public static bool IsStunTrap(EngineObject attacker) =>
        attacker.GetComponent<CollisionTrap>() is { hitHealthModifier: { type: HealthModifier.Type.TrapStun } };
}
