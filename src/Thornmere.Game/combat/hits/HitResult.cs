using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>What a hit did, read by the attacker, the monster brain and the damage numbers.</summary>
public struct HitResult
{
    /// <summary>The refused hit: no type, no objects, zero numbers.</summary>
    public static readonly HitResult None = default;

    public Type type;

    /// <summary>−1 or +1: the attack's direction.</summary>
    public int direction;

    /// <summary>Where the effects of the hit are placed.</summary>
    public Vector3 position;

    /// <summary>The object that took the hit: the creature, or its ragdoll when one is active.</summary>
    public EngineObject? objectAfterHit;

    public EngineObject? _effectRoot;
    public Effect? hitEffect;
    public Effect? hurtEffect;

    /// <summary>Empty means the common block effect.</summary>
    public Effect? blockEffect;

    public float staggerAmount;
    public StaggerType staggerType;
    public DataForDamageNumbers damageData;

    /// <summary>Where hit effects attach; the object after the hit when none was named.</summary>
    public EngineObject? effectRoot
    {
        readonly get => _effectRoot ?? objectAfterHit;
        set => _effectRoot = value;
    }

    public readonly bool staggered => staggerType != StaggerType.None;

    public enum Type
    {
        None = 0,
        Normal = 1,
        Blocked = 2,

        /// <summary>A hit on something without vitals, such as a projectile knocked out of the air.</summary>
        Minor = 3,

        /// <summary>Absorbed by an immunity status.</summary>
        ImmunityBlocked = 4,
    }

    public enum StaggerType
    {
        None = 0,
        Normal = 1,
        Heavy = 2,
    }

    /// <summary>What the damage numbers show; filled only for hits that the player deals.</summary>
    public struct DataForDamageNumbers
    {
        /// <summary>Health points actually removed.</summary>
        public float damage;
        public float staggerShieldDamage;
        public bool blocked;
        public bool immunityBlocked;
        public bool criticalHit;
        public bool heavyStagger;
        public Vector3 hitPosition;

        /// <summary>Unit length.</summary>
        public Vector3 travelDirection;
    }
}
