namespace Thornmere.Combat;

/// <summary>The values of an attack.</summary>
// TODO: the rest of the record waits on the attack properties of combat.
public sealed partial class AttackProperties
{
    public float damageMultiplier = 1f;
    public float staggerMultiplier = 1f;
}
