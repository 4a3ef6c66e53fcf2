using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// A prepared spear shown beside its caster: while its effect plays it turns towards its target at a limited rate
/// and within limited angles, and at the set moment fires a real projectile along the way it points. The caster
/// sets its target, attack, launch moment and originator.
/// </summary>
public sealed class SpearProjectileController : RootBehaviour
{
    /// <summary>The effect this spear belongs to; its elapsed time drives the spear.</summary>
    public Effect prepareEffect = null!;

    /// <summary>Gives the effect back to its pool after the launch.</summary>
    public bool destroyEffectAfterLaunch = true;

    /// <summary>What is fired.</summary>
    public Projectile projectilePrefab = null!;

    /// <summary>Effect seconds at which the spear fires; set by the caster.</summary>
    public float launchTime;

    /// <summary>Effect seconds after which the spear stops turning; 0 or less: it turns until the launch.</summary>
    public float disableRotationAfterTime;

    /// <summary>Degrees: the largest turn away from the first pose.</summary>
    public float maxRotationAngle = 45f;

    /// <summary>Degrees: a direction needing a larger turn than this is not followed.</summary>
    public float maxTrackingAngle = 90f;

    /// <summary>The turning rate, as a share of the way per second.</summary>
    public float maxInterpolationSpeed = 5f;

    /// <summary>Metres per second of the fired projectile.</summary>
    public float projectileSpeed = 10f;

    /// <summary>What the spear points at; set by the caster.</summary>
    public EngineObject? targetTransform;

    [RunTime]
    public bool initialRotationInitialized;

    [RunTime]
    public Quaternion initialLocalRotation = Quaternion.Identity;

    /// <summary>The first pose's right axis: the way the spear points.</summary>
    [RunTime]
    public Vector3 initialLocalDirection = Vector3.UnitX;

    [RunTime]
    public bool hasPrevTargetRotation;

    [RunTime]
    public Quaternion prevTargetLocalRotation = Quaternion.Identity;

    [RunTime]
    public float prevTargetAngle;

    private readonly AttackProperties spearAttack = new();

    /// <summary>The spear's attack; the caster copies its own into it.</summary>
    public AttackProperties attackProperties => spearAttack;

    [RunTime]
    public bool launched;

    /// <summary>The caster's creature.</summary>
    [RunTime]
    public Entity? originatingEntity;

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance.Exists())
            ObjectPool.instance!.Preload(projectilePrefab, 1, true);
    }

    protected override void OnEnable()
    {
        initialRotationInitialized = false;
        launched = false;
    }

    protected override void OnFrame()
    {
        if (!initialRotationInitialized)
        {
            initialRotationInitialized = true;
            initialLocalRotation = Object.LocalRotation;
            initialLocalDirection = Vector3.Transform(Vector3.UnitX, initialLocalRotation);
            hasPrevTargetRotation = false;
        }
        if (launched)
            return;
        var elapsed = prepareEffect.Exists() ? prepareEffect.timeElapsed : 0f;
        if (disableRotationAfterTime <= 0f || elapsed < disableRotationAfterTime)
            UpdateRotation();
        if (elapsed >= launchTime)
        {
            Launch();
            if (destroyEffectAfterLaunch && prepareEffect.Exists())
                ObjectPool.instance?.ReturnToPool(prepareEffect);
        }
    }

    public void UpdateRotation()
    {
        if (!targetTransform.Exists())
            return;
        var v = targetTransform!.Position - Object.Position;
        if (Object.Parent is { } parent)
            v = Vector3.Transform(v, Quaternion.Inverse(parent.Rotation));
        var wanted = Rotations.FromTo(initialLocalDirection, v) * initialLocalRotation;
        var angle = AngleBetween(initialLocalRotation, wanted);
        if (angle > maxTrackingAngle)
        {
            if (!hasPrevTargetRotation)
                return;
            wanted = prevTargetLocalRotation;
            angle = prevTargetAngle;
        }
        if (angle > maxRotationAngle)
        {
            wanted = RotateTowards(initialLocalRotation, wanted, maxRotationAngle);
            angle = maxRotationAngle;
        }
        Object.LocalRotation = Quaternion.Slerp(
            Object.LocalRotation,
            wanted,
            SafeMath.Clamp01(QuilTime.deltaTime * maxInterpolationSpeed)
        );
        prevTargetLocalRotation = wanted;
        prevTargetAngle = angle;
        hasPrevTargetRotation = true;
    }

    public void Launch()
    {
        launched = true;
        if (!projectilePrefab.Exists())
            return;
        var spear = SceneObjectPool.Get(projectilePrefab);
        spear.attackProperties = spearAttack;
        spear.Object.SetPositionAndRotation(Object.Position, Object.Rotation);
        spear.Launch(Vector3.Transform(Vector3.UnitX, spear.Object.Rotation) * projectileSpeed, originatingEntity);
    }

    /// <summary>Degrees between two rotations; 0 when they are equal.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>From turned towards to by at most the degrees.</summary>
    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = AngleBetween(from, to);
        return angle <= 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
