using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.AI;

/// <summary>
/// The bloated warrior who throws his weapon: at the throw the weapon in his hand vanishes and a spinning copy flies
/// along a curve that drops to the ground under the target; near the end of the throw the weapon reappears in the
/// hand and grows back. The throw is refused when ground blocks the first part of the flight, and the HUD's
/// off-screen warning goes with it. The combo-bound methods are named in the authored combos.
/// </summary>
public sealed class BloatWarriorThrowerBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>Metres searched below the target for the ground that the throw drops to, and the height above it.</summary>
    private const float GroundProbe = 4f;
    private const float AboveGround = 1f;

    /// <summary>Seconds of flight per metre of height difference at unit speed.</summary>
    private const float DurationPerHeight = 4f;

    /// <summary>The grip's point along the weapon's own x from which the copy flies.</summary>
    private static readonly Vector3 ThrowPoint = new(-0.38f, 0f, 0f);

    /// <summary>Radians per second of the copy's spin.</summary>
    private const float Spin = 50f;

    /// <summary>Seconds in which the weapon grows back in the hand.</summary>
    private const float RegrowTime = 0.3f;

    /// <summary>The weapon in the hand.</summary>
    public MeleeWeapon throwWeapon = null!;

    /// <summary>The thrown copy.</summary>
    public Projectile? throwProjectile;

    /// <summary>The flight's height profile, 0 to 1 over the flight time.</summary>
    public Curve projectileHeightCurve = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f));

    /// <summary>Metres per second along the ground; scaled once by the creature's size.</summary>
    public float projectileSpeed = 15f;

    private Entity body => behaviour!.entity;

    public override void PreloadPoolableObjects()
    {
        if (throwProjectile.Exists() && ObjectPool.instance.Exists())
            ObjectPool.instance!.Preload(throwProjectile, 5);
    }

    public override void Initialize()
    {
        base.Initialize();
        projectileSpeed *= body.currentEntityScale;
    }

    /// <summary>A flight at the launch speed along the ground whose height falls to just above the ground under the target.</summary>
    public CurveTrajectoryController GetTrajectory(
        Vector3 startPosition,
        Vector3 targetPosition,
        int launchDirection,
        float launchSpeed
    )
    {
        var targetHeight = targetPosition.Y;
        if (
            PhysicsWorld.Current.Raycast(
                targetPosition,
                -Vector3.UnitY,
                out var hit,
                GroundProbe,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            targetHeight = hit.Point.Y + AboveGround * body.currentEntityScale;
        var rise = targetHeight - startPosition.Y;
        return new CurveTrajectoryController
        {
            startPosition = startPosition,
            startVelocity = new Vector3(launchDirection * launchSpeed, 0f, 0f),
            direction = new Vector3(launchDirection, 0f, 0f),
            distanceCurve = null,
            heightCurve = projectileHeightCurve,
            heightDirection = Vector3.UnitY,
            maxHeight = rise,
            duration = launchSpeed > 0f ? MathF.Abs(rise) * DurationPerHeight / launchSpeed : 0f,
        };
    }

    // Combo-bound methods: their names are written in the authored combos.

    public bool ValidateThrowAttack(EntityBehaviourActionCombo combo)
    {
        var centre = body.centerPosition;
        var target = behaviour!.targetingSystem.targetCenter;
        var trajectory = GetTrajectory(centre, target, body.facingDirection, projectileSpeed);
        var flight = projectileSpeed > 0f ? MathF.Abs(target.X - centre.X) / projectileSpeed : 0f;
        return !trajectory.Raycast(trajectory.duration * 0.5f, 2, flight, out _, GameObjectExtensions.groundMask, 0f);
    }

    /// <summary>The throw: a wind-up with a warning, the spinning copy away, and the weapon regrown in the hand.</summary>
    public IEnumerator ThrowAttackHandler(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        var animator = body.actionController.animator;
        if (animator.Exists())
            animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        var weapon = throwWeapon.Object;
        var fullScale = weapon.LocalScale;
        RangedWarningIndicator? indicator = null;
        var overlay = UIOverlay.instance?.rangedWarningOverlay;
        try
        {
            yield return attack.WaitUntilAnimationNormalizedTimeEx(0.25f);
            if (overlay.Exists() && overlay!.GetIndicatorFromPool() is RangedWarningIndicator warning)
            {
                indicator = warning;
                indicator.source = body.Object;
                indicator.StartPrepareTween(MathF.Max(0f, attack.TimeUntilNormalizedTime(0.5f)));
            }
            yield return attack.WaitUntilAnimationNormalizedTimeEx(0.5f);
            if (!attack.isCurrentAction)
            {
                if (indicator is not null)
                    overlay!.ReturnIndicatorToPool(indicator);
                indicator = null;
                yield return EntityBehaviour.ComboBreak;
                yield break;
            }
            if (throwProjectile.Exists())
            {
                var copy = SceneObjectPool.Get(throwProjectile!);
                copy.Object.LocalScale = throwProjectile!.Object.LocalScale * body.currentEntityScale;
                var from = weapon.TransformPoint(ThrowPoint);
                copy.Object.SetPositionAndRotation(from, weapon.Rotation);
                copy.trajectoryController = GetTrajectory(
                    from,
                    behaviour!.targetingSystem.targetCenter,
                    body.facingDirection,
                    projectileSpeed
                );
                attack.UpdateEffectiveAttackProperties();
                copy.attackProperties = attack.effectiveAttackProperties ?? attack.attackProperties;
                copy.Launch(Vector3.Zero, body);
                if (copy.body.Exists())
                {
                    copy.body!.MaxAngularVelocity = Spin;
                    copy.body.AngularVelocity = copy.Object.Forward * Spin;
                }
            }
            indicator?.StartLaunchTween();
            indicator = null;
            yield return null;
            weapon.SetActive(false);
            yield return attack.WaitUntilAnimationNormalizedTimeEx(attack.finishNormalizedTime - 0.1f);
            weapon.SetActive(true);
            var elapsed = 0f;
            while (attack.isCurrentAction && elapsed < RegrowTime)
            {
                elapsed += objectDeltaTime;
                weapon.LocalScale = fullScale * SafeMath.Clamp01(elapsed / RegrowTime);
                yield return null;
            }
        }
        finally
        {
            weapon.SetActive(true);
            weapon.LocalScale = fullScale;
            if (animator.Exists())
                animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        }
    }
}
