namespace Thornmere.Combat;

/// <summary>An on-hit modifier of an attack: an amount or chance, a duration or factor, a stacking factor, and an optional status.</summary>
public sealed class AttackPropertiesModifier
{
    public Type type;

    /// <summary>x: the amount or critical chance; y: seconds, or the critical damage factor; z: the stacking factor.</summary>
    public Vector3 v;

    /// <summary>The status that a damaging hit puts on the target.</summary>
    public HealthModifier? healthModifier;

    public float multiplier
    {
        get => v.X;
        set => v.X = value;
    }

    public float critChance
    {
        get => v.X;
        set => v.X = value;
    }

    public float critDamage
    {
        get => v.Y;
        set => v.Y = value;
    }

    public void CopyFrom(AttackPropertiesModifier other)
    {
        type = other.type;
        v = other.v;
        healthModifier = other.healthModifier;
    }

    /// <summary>Life on hit and poison grow with the attacker's base damage; other kinds keep their values.</summary>
    public void ScaleWithBaseDamage(float baseDamage)
    {
        if (type is Type.LifeOnHit or Type.PoisonDamage)
            v.X *= baseDamage;
    }

    internal void Reset(Type newType)
    {
        type = newType;
        v = Vector3.Zero;
        healthModifier = null;
    }

    public enum Type
    {
        /// <summary>Marks a spare entry.</summary>
        None = 0,
        LifeOnHit = 1,
        PoisonDamage = 2,
        Frenzy = 3,
        Stun = 4,
        CriticalHit = 5,
        TrapStun = 6,
    }
}
