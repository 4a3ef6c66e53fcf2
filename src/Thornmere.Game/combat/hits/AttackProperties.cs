namespace Thornmere.Combat;

/// <summary>The values of an attack.</summary>
// TODO: the rest of the record waits on the attack properties of combat.
public sealed partial class AttackProperties
{
    public float damageMultiplier = 1f;
    public float staggerMultiplier = 1f;
    public float attackSpeed;
    public int attackerLevel;

    public void CopyFrom(AttackProperties other) =>
        throw new NotImplementedException("Attack properties are not written yet.");

    public void OverrideFrom(AttackProperties other) =>
        throw new NotImplementedException("Attack properties are not written yet.");

    public AttackPropertiesModifier? GetModifier(AttackPropertiesModifier.Type type, bool createIfNecessary) =>
        throw new NotImplementedException("Attack properties are not written yet.");

    public void ScaleWithBaseDamage(float baseDamage) =>
        throw new NotImplementedException("Attack properties are not written yet.");

    public void ScaleWithBaseStagger(float baseStagger) =>
        throw new NotImplementedException("Attack properties are not written yet.");
}
