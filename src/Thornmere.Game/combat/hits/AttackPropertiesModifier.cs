namespace Thornmere.Combat;

/// <summary>An on-hit modifier of an attack.</summary>
// TODO: the rest of the modifier waits on the attack properties of combat.
public sealed class AttackPropertiesModifier
{
    public Type type;

    /// <summary>x: the amount or critical chance; y: seconds, or the critical damage factor; z: the stacking factor.</summary>
    public Vector3 v;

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
