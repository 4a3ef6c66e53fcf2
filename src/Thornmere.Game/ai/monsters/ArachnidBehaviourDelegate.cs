using Thornmere.Combat;

namespace Thornmere.AI;

/// <summary>A monster that fights purely by the framework and its authored combos.</summary>
public sealed class ArachnidBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>Carried by the template; no code reads it.</summary>
    public MeleeAttack? attack1;
}
