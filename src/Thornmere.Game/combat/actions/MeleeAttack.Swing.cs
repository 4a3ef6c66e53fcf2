using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Combat;

public partial class MeleeAttack
{
    /// <summary>One swing of one weapon: a hit window in the action's normalized time, its trail, effects and ground impact.</summary>
    public sealed class Swing
    {
        public SwingDirection direction = SwingDirection.Forward;

        /// <summary>Replaced by the controller's weapon when it has one.</summary>
        public MeleeWeapon? weapon;

        /// <summary>The bone the weapon hangs on while the attack runs.</summary>
        public EngineObject? weaponBoneTransform;
        public float collisionHitRadius;

        /// <summary>Centre of an extra overlap sphere tested at every check (body slams, shield bashes).</summary>
        public EngineObject? collisionHitTransform;
        public TrailEffect? trailEffect;
        public Effect? swingEffect;
        public Effect? hitEffect;
        public float weaponLengthModifier = 1f;
        public float trailStartNormalizedTime;

        /// <summary>The swing is valid only when this is above 0.</summary>
        public float trailEndNormalizedTime = 1f;

        /// <summary>Hits found earlier are held and resolved together here; negative: at once.</summary>
        public float deferHitsUntilNormalizedTime = -1f;
        public bool endPinOnHit;
        public int maxPredefinedTrailMatrices = 10;
        public int frameSampleRate = 2;

        /// <summary>Baked weapon poses relative to the animator's object, spread evenly over the hit window.</summary>
        public Matrix4x4[] predefinedTrailMatrices = [];
        public int hitCheckStepCount = 1;
        public GroundHitProperties groundHitProperties = new();
        public EntityAction.ActionEffect[] effects = [];

        /// <summary>Centre of the incoming-hit box (y up, z forward; x is forced to 0).</summary>
        public Vector3 hitboxCenter;
        public Vector3 hitboxSize;
        public bool hitsAndTrailDisabled;

        [RunTime]
        public int hitCheckingPredefinedMatrixIndex = int.MaxValue;

        [RunTime]
        public float trailStartTime = float.MaxValue;

        [RunTime]
        public float maxTrailTime;

        [RunTime]
        public bool hasBegun;

        [RunTime]
        public bool hasFinished;

        [RunTime]
        public int hitCount;

        [RunTime]
        public bool hasHitGround;

        [RunTime]
        public HashSet<EngineObject>? alreadyHit;

        [RunTime]
        public List<MeleeWeapon.Hit>? pendingHits;

        [RunTime]
        public int currentEffectIndex;

        [RunTime]
        public TrailEffect? trail;

        /// <summary>The clock that this swing's trail runs on, made at its first trail.</summary>
        internal TrailClock? trailClock;

        [RunTime]
        public AttackProperties? effectiveAttackProperties;

        [RunTime]
        public IncomingHitTrigger? incomingHitTrigger;

        public bool hasHit => hitCount > 0;

        public bool isValidSwing => trailEndNormalizedTime > 0f;

        internal float effectiveAttackSpeed => effectiveAttackProperties?.attackSpeed ?? 0f;

        /// <summary>Where and how a swing strikes the ground.</summary>
        public sealed class GroundHitProperties
        {
            /// <summary>The earliest check.</summary>
            public float normalizedTime;

            /// <summary>The marker of the impact point; none means no ground hit.</summary>
            public EngineObject? hitPosition;
            public bool isDropAttack;

            /// <summary>Seconds.</summary>
            public float animationFreezeTime;
            public EffectPlayMode playEffect;
            public bool stopAction;

            /// <summary>Above 0: the animation skips ahead here after the impact.</summary>
            public float jumpToNormalizedTime;
        }
    }

    public sealed class IdleWeaponEntry
    {
        public MeleeWeapon? weapon;
        public EngineObject? bone;
    }

    public record struct SpeedVariables(bool isValid, float startNormalizedTime, float finishNormalizedTime);

    public enum SwingDirection
    {
        Forward = 0,
        Back = 1,
        ForwardAndBack = 2,
    }

    public enum EffectPlayMode
    {
        Never = 0,
        OnMiss = 1,
        Always = 2,
    }
}
