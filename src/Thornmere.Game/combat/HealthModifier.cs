/*
 * Carries one status effect as data, its kind, strength, tick interval and optional material
 * change, and gives subclasses virtual hooks for the visuals at its start, on a hit and at its
 * finish, each handed the affected creature.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>A timed status effect on a creature.</summary>
public partial class HealthModifier : RootBehaviour
{
    /// <summary>
    /// Values are written out, with 5 unused, so inserting or reordering names changes no other
    /// value; a field left unset reads as Unknown.
    /// </summary>
    public enum Type
    {
        Unknown = 0,
        DamageOverTime = 1,
        Frenzy = 2,
        Shield = 3,
        StaminaRegeneration = 4,
        HealthPotion = 6,
        Stun = 7,
        TrapStun = 8,
        StaggerShield = 9,
        Freeze = 10,
        Chill = 11,
        Burn = 12,
        EnergyShield = 13,
        Immunity = 14,
    }

    public Type type;

    public float strength;

    /// <summary>Seconds between ticks.</summary>
    public float tickInterval;

    public MaterialModifier? materialModifier;

    // TODO: the three visual hooks wait on the status effects of combat.
    public virtual Effect? StartEffect(Entity entity) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public virtual void StartHitEffect(Entity entity) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public virtual void StartFinishedEffect(Entity entity) =>
        throw new NotImplementedException("Status effects are not written yet.");
}
