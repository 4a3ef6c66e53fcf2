using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// A melee weapon worn by the player or a monster: its blade for hit checks and trails, its effects, and the sweep
/// that melee attacks call for each swing, sphere casts from the wielder's centre to the blade tip between the
/// previous and the current blade pose.
/// </summary>
public partial class MeleeWeapon : RootBehaviour
{
    /// <summary>Squared metres: a blade that moved less than this at both ends is not swept yet.</summary>
    private const float MinimumSquaredMotion = 0.001f;

    /// <summary>Sub-steps per metre of tip travel.</summary>
    private const float StepsPerMetre = 2f;

    /// <summary>The catalogue weapon this object stands for; effects fall back to it.</summary>
    public MeleeWeapon? template;

    /// <summary>Layers that the sweep hits; every attack sets it from its owner.</summary>
    public int hitMask;

    /// <summary>The blade tip in the weapon's local space; blades lie along local −x.</summary>
    public Vector3 outerHitCheckPoint = new(-1f, 0f, 0f);

    /// <summary>Sweep sphere radius in the weapon's local units.</summary>
    public float hitCheckRadius = 0.5f;
    public Vector3 innerTrailPoint;
    public Vector3 outerTrailPoint = new(-1f, 0f, 0f);
    public Effect? swingEffect;
    public Effect? hitEffect;
    public Effect? groundHitEffect;
    public TrailEffect? trailEffect;

    /// <summary>Shown while the weapon rests and hidden while it is in hand.</summary>
    public EngineObject? sheath;

    /// <summary>Routes material modifiers to the wielder's appearance; set at each attack.</summary>
    public Action<MaterialModifier>? materialModifierAddHandler;

    /// <summary>The wielder, set at each attack.</summary>
    [RunTime]
    public Entity? entity;

    /// <summary>Restored whenever the weapon is moved to a bone.</summary>
    [RunTime]
    public Vector3 originalLocalScale = Vector3.One;

    /// <summary>The running swing's length factor.</summary>
    [RunTime]
    public float lengthModifier = 1f;

    [RunTime]
    public bool hasPrevState;

    [RunTime]
    public Vector3 prevOrigin;

    [RunTime]
    public Vector3 prevTip;

    protected override void OnCreate()
    {
        base.OnCreate();
        originalLocalScale = Object.LocalScale;
    }

    /// <summary>Forgets the previous blade pose; a swing does this when it begins.</summary>
    public void ResetHitChecking() => hasPrevState = false;

    /// <summary>
    /// Sweeps the blade from its previous pose to this one, adding to the pending hits at most one record per
    /// collider, the latest. The first call of a swing only records the pose.
    /// </summary>
    public void CheckForHits(
        float normalizedTime,
        Vector3 origin,
        Matrix4x4 localToWorld,
        int maxSteps,
        float lengthFactor,
        List<Hit> hits
    )
    {
        var s = Object.LocalScale.X;
        var tip = Vector3.Transform(outerHitCheckPoint * s, localToWorld);
        var r = Vector3.TransformNormal(new Vector3(hitCheckRadius * s, 0f, 0f), localToWorld).Length();
        if (!hasPrevState)
        {
            StorePose(origin, tip);
            return;
        }
        var dO = origin - prevOrigin;
        var dT = tip - prevTip;
        if (dO.LengthSquared() < MinimumSquaredMotion && dT.LengthSquared() < MinimumSquaredMotion)
            return;
        var length = (tip - origin).Length() * lengthFactor;
        if (maxSteps < 2)
            Cast(normalizedTime, new Ray(origin, tip - origin), r, length, dT, hits);
        else
        {
            var n = Math.Min(maxSteps, (int)MathF.Ceiling(StepsPerMetre * dT.Length()));
            for (var i = 1; i <= n; i++)
            {
                var o = prevOrigin + dO * i / n;
                var t = prevTip + dT * i / n;
                Cast(normalizedTime, new Ray(o, t - o), r, length, dT, hits);
            }
        }
        StorePose(origin, tip);
    }

    private void StorePose(Vector3 origin, Vector3 tip)
    {
        prevOrigin = origin;
        prevTip = tip;
        hasPrevState = true;
    }

    private void Cast(float normalizedTime, Ray ray, float r, float length, Vector3 tipTravel, List<Hit> hits)
    {
        var start = ray.GetPoint(r);
        var count = PhysicsWorld.Current.SphereCastAll(
            start,
            r,
            ray.Direction,
            HitBuffers.hits,
            length - 2f * r,
            hitMask
        );
        for (var i = 0; i < count; i++)
        {
            var result = HitBuffers.hits[i];
            var collider = result.Collider;
            var record = new Hit
            {
                normalizedTime = normalizedTime,
                ray = ray,
                point = start + ray.Direction * (result.Distance + r),
                distance = result.Distance,
                collider = collider,
                travelDirection = tipTravel.SafeNormalize(),
            };
            var existing = hits.FindIndex(h => h.collider == collider);
            if (existing >= 0)
            {
                record.root = hits[existing].root;
                record.hitHandler = hits[existing].hitHandler;
                hits[existing] = record;
                continue;
            }
            var root = collider.Object.Root();
            var handler = root.GetInterfaceComponent<IHitHandler>();
            if (handler is null)
                continue;
            record.root = root;
            record.hitHandler = handler;
            hits.Add(record);
        }
    }

    public Effect? GetActualSwingEffect() =>
        swingEffect
        ?? template?.GetActualSwingEffect()
        ?? LevelController.instance?.effectTemplates?.combat.swingEffect;

    public Effect? GetActualHitEffect() =>
        hitEffect ?? template?.GetActualHitEffect() ?? LevelController.instance?.effectTemplates?.combat.hitEffect;

    public Effect? GetActualGroundHitEffect() => groundHitEffect ?? template?.GetActualGroundHitEffect();

    public TrailEffect? GetActualTrailEffect() =>
        trailEffect
        ?? template?.GetActualTrailEffect()
        ?? LevelController.instance?.effectTemplates?.combat.weaponTrailEffect;

    // TODO: weapon modifiers wait on the movesets; until then an attack changes nothing on its weapon.
    public void OnAttackStarted(bool isComboAttack) { }

    public void OnAttackFinished() { }

    /// <summary>One hit found by a sweep.</summary>
    public struct Hit
    {
        /// <summary>The attack time of the sweep.</summary>
        public float normalizedTime;

        /// <summary>The blade line that found it.</summary>
        public Ray ray;
        public Vector3 point;
        public float distance;
        public Collider collider;

        /// <summary>Unit direction of the blade tip's motion.</summary>
        public Vector3 travelDirection;
        public EngineObject? root;
        public IHitHandler? hitHandler;
    }
}
