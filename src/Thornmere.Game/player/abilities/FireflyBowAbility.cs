/*
 * Runs the bow's draw, aim and release as one coroutine. OnAbilityAttack takes a display arrow and
 * a charge effect from the pool, then each frame gets the string from Anchors and the aim from
 * UpdateAimAngle until the draw ends. On release it plays the attack that FireAttack found in the
 * combo and calls FireArrow, which launches a second pooled arrow while the display arrow goes
 * back to the pool. Two fields carry the aim between frames: inputAimDirection keeps the last
 * stick aim, and actualAimDirection is the one the shot uses.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// The bow's ability: while the draw is held an arrow lies on the string and follows the aim of the skill stick,
/// bent towards a target; on release the fire attack plays and the arrow flies, stronger and bursting when the draw
/// was held to the end.
/// </summary>
public sealed class FireflyBowAbility : WeaponAbility
{
    /// <summary>The draw's normalised time of a full draw.</summary>
    private const float FullDraw = 0.8f;

    /// <summary>Charge above which the arrow flies at the higher rank.</summary>
    private const float HighRankCharge = 0.85f;

    /// <summary>Metres per second.</summary>
    private const float ArrowSpeed = 30f;

    /// <summary>The arrow's rest between the anchors, as a share of the way from the rear anchor.</summary>
    private const float NockOffset = 0.5f;

    /// <summary>
    /// A stick pushed less than this counts as no input, and the last aim stands.
    /// </summary>
    private const float StickDeadZone = 0.05f;
    private const float AutoAimAngle = 40f;
    private const float AutoAimDistance = 15f;
    private const float AutoAimFalloff = 0.55f;
    private const float MaxAimAngle = 90f;
    private const float ArrowStunSeconds = 2f;
    private const float HomingRotationRate = 10f;
    private const float HomingHeight = 0.7f;

    private static readonly int Drawn = StringHash.Of("drawn");
    private static readonly int Fire = StringHash.Of("fire");
    private static readonly int AimAngle = StringHash.Of("aimAngle");

    /// <summary>Plays on the front anchor while drawing; optional.</summary>
    public Effect? chargeEffectPrefab;

    public Projectile? arrowPrefab;

    /// <summary>The arrow's burst at rank 1 and at rank 2.</summary>
    public Explosion? explosion1;

    public Explosion? explosion2;

    [RunTime]
    public Animator? bowAnimator;

    /// <summary>
    /// The last stick aim outside the dead zone, before any bend towards a target; each draw resets
    /// it to straight ahead.
    /// </summary>
    [RunTime]
    public Vector3 inputAimDirection;

    /// <summary>
    /// The aim with its bend, as of the latest frame of the draw; the release reads it after the
    /// loop.
    /// </summary>
    [RunTime]
    public Vector3 actualAimDirection;

    /// <summary>
    /// Null when the moveset is of another type; the draw then has no charge effect, and Anchors
    /// derives its points from the body.
    /// </summary>
    public BowMoveset? bowMoveset => moveset as BowMoveset;

    public override void PreloadPoolableObjects() => base.PreloadPoolableObjects();

    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack) =>
        base.ApplyToAbilityAttack(attack, isAirAttack);

    public override IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack draw, bool isAirAttack)
    {
        // These checks come before anything is taken from the pool, so leaving here owes nothing
        // back.
        if (draw.consumesEnergy || body is not { } entity || ObjectPool.instance is not { } pool)
            yield break;
        bowAnimator ??= weapon?.Object.GetComponentInChildren<Animator>();
        bowAnimator?.SetBool(Drawn, true);
        var held = arrowPrefab is not null ? pool.GetFromPool(arrowPrefab, entity.Object) : null;
        if (held is not null)
        {
            // FireArrow finds the shooter through the projectile on its source object, so the held
            // arrow must carry it. Kinematic and with its collider off, it only follows the
            // string.
            held.originatingEntity = entity;
            held.SetKinematic(true);
            if (held.collider is { } collider)
                collider.Enabled = false;
        }
        Effect? charge = null;
        if (chargeEffectPrefab is not null && bowMoveset?.frontBowAnchor is { } frontAnchor)
        {
            charge = pool.GetFromPool(chargeEffectPrefab, frontAnchor);
            charge.Object.LocalPosition = Vector3.Zero;
            charge.Object.LocalRotation = Quaternion.Identity;
            entity.StartEffect(charge, entity.Object);
        }
        var fire = FireAttack(draw);
        inputAimDirection = actualAimDirection = Vector3.UnitX * entity.facingDirection;

        // The draw lasts while it is the current action, is below 0.8 and is either unfinished or
        // still held. A short tap therefore runs on to the draw's finish, and a long hold ends at
        // 0.8. Leaving the loop, rather than the routine, lets the clean-up below run for an
        // interrupted draw too.
        while (
            state.running
            && entity.actionController.currentAction == draw
            && (!draw.isFinished || draw.holdingInputs)
            && draw.normalizedTime < FullDraw
        )
        {
            var (rear, front) = Anchors(entity);
            actualAimDirection = UpdateAimAngle(entity, (rear + front) * 0.5f);
            if (held is not null)
            {
                var along = (front - rear).SafeNormalize();
                // Anchors that coincide give no direction, so the arrow then points along the aim.
                if (along == Vector3.Zero)
                    along = actualAimDirection;
                // The direction has unit length, so the arrow rests 0.5 units from the rear anchor
                // however far apart the two anchors are.
                held.Object.Position = rear + along * NockOffset;
                held.Object.Rotation = Rotations.FromTo(-Vector3.UnitX, along);
            }
            yield return null;
        }

        // The charge runs from 0 at the draw's finish time to 1 at 0.8. With a finish at 0.4, a
        // release at 0.6 gives 0.5 and rank 1, while one at 0.76 gives 0.9 and rank 2.
        var c = SafeMath.InverseLerp(draw.finishNormalizedTime, FullDraw, draw.normalizedTime);
        if (charge is not null)
            pool.ReturnToPool(charge);
        bowAnimator?.SetBool(Drawn, false);

        // The arrow depends on the fire attack: when the combo offers none, nothing is shot.
        if (state.running && !draw.cancelled && fire is not null)
        {
            bowAnimator?.SetTrigger(Fire);
            if (fire is MeleeAttack shot)
                entity.actionController.BeginMeleeAttack(shot, true, true, false);
            else
                entity.actionController.BeginAction(fire, true, false);
            var values = draw.swings.Length > 0 ? draw.swings[0].effectiveAttackProperties : null;
            // Flattened to the plane of play and brought to unit length, because FireArrow
            // multiplies it by the speed; a half-pushed stick must not slow the arrow.
            var direction = new Vector3(actualAimDirection.X, actualAimDirection.Y, 0f).SafeNormalize();
            if (direction == Vector3.Zero)
                direction = Vector3.UnitX * entity.facingDirection;
            FireArrow(
                held?.Object ?? entity.Object,
                direction,
                values ?? draw.attackProperties,
                c > HighRankCharge ? 2 : 1,
                ArrowSpeed,
                false
            );
        }
        // Given back only now, since FireArrow reads its position, rotation and shooter.
        if (held is not null)
            pool.ReturnToPool(held);
    }

    /// <summary>The aim of the skill stick, bent towards a target within 40°, in world space; turns the body round for a backward aim.</summary>
    public Vector3 UpdateAimAngle(Entity entity, Vector3 origin)
    {
        var stick = entity is PlayerEntity { inputController: { } input } ? input.skillDirection : Vector2.Zero;
        var direction = new Vector3(stick, 0f);
        if (direction.Length() < StickDeadZone)
            direction = inputAimDirection;
        else
            inputAimDirection = direction;
        if (
            LevelController.instance?.activeSceneController?.autoAimTargets is { } targets
            && targets.FindTarget(origin, direction, 0f, AutoAimAngle, AutoAimDistance, out var target)
            && target is not null
        )
        {
            // Only the returned direction is bent. The stored stick aim stays as it was, so the
            // bend is worked out afresh each frame and does not add up.
            direction = target.GetDirectionWithFalloff(origin, direction, AutoAimAngle, AutoAimFalloff);
            direction.Z = 0f;
        }
        var forward = direction.X * entity.facingDirection;
        if (forward < 0f)
        {
            // The target facing is written first, while facingDirection still holds the old side;
            // in the other order it would get the old side back.
            entity.targetFacingDirection = -entity.facingDirection;
            entity.facingDirection = -entity.facingDirection;
            forward = -forward;
        }
        // The forward part is not negative here, so the angle stays within 90° either way. Facing
        // right with the stick at (-0.5, 0.5), the body turns left, forward becomes 0.5 and the
        // angle is 45°.
        var angle = MathF.Atan2(direction.Y, forward) * 180f / MathF.PI;
        entity.actionController.animator.SetFloat(AimAngle, SafeMath.Clamp(angle, -MaxAimAngle, MaxAimAngle));
        return direction;
    }

    /// <summary>Launches a pooled arrow from the source along the direction, its rank choosing its size and burst.</summary>
    public Projectile? FireArrow(
        EngineObject source,
        Vector3 direction,
        AttackProperties attackProperties,
        int rank,
        float launchSpeed,
        bool aimed
    )
    {
        if (arrowPrefab is null || ObjectPool.instance is not { } pool)
            return null;
        var arrow = pool.GetFromPool(arrowPrefab, null);
        // The marks add up: rank 1 shows power1 and rank 2 shows both. Both are set each time
        // because a pooled arrow keeps the state of its last use.
        arrow.Object.FindChild("arrowhead")?.FindChild("power1")?.SetActive(rank > 0);
        arrow.Object.FindChild("arrowhead")?.FindChild("power2")?.SetActive(rank > 1);
        // Collider radius, burst, damage factor and stagger factor. Rank 2 turns a damage
        // multiplier of 1 into 1.6; rank 0 has no burst.
        var (radius, burst, damage, stagger) = rank switch
        {
            >= 2 => (0.3f, explosion2, 1.6f, 1.5f),
            1 => (0.23f, explosion1, 1f, 1f),
            _ => (0.15f, (Explosion?)null, 1f, 1f),
        };
        arrow.colliderRadius = radius;
        arrow.explosion = burst;
        arrow.attackProperties = attackProperties;
        var values = arrow.attackProperties;
        values.damageMultiplier *= damage;
        values.staggerMultiplier *= stagger;
        values.stunTime = ArrowStunSeconds;
        // The parent is set before the position and rotation, which would otherwise shift with the
        // change of parent.
        arrow.Object.SetParent(LevelController.instance?.activeSceneController?.spawnsRoot, keepWorldPlacement: false);
        arrow.Object.Position = source.Position;
        arrow.Object.Rotation = source.Rotation;
        var monsters = LevelController.instance?.activeEntityBehaviours;
        // An aimed arrow homes on a randomly picked active monster, at a point 0.7 above its
        // origin; with no monsters it flies straight.
        if (aimed && monsters is { behaviours.Count: > 0 })
        {
            var pick = monsters.behaviours[Rng.Shared.Range(0, monsters.behaviours.Count)];
            arrow.aimTarget = pick.Object;
            arrow.aimRotationRate = HomingRotationRate;
            arrow.aimOffset = Vector3.UnitY * HomingHeight;
        }
        // A held arrow names its shooter itself; for a source that is the body, the entity is
        // found on it or above it.
        var origin = source.GetComponent<Projectile>()?.originatingEntity ?? source.GetComponentInParent<Entity>();
        arrow.Launch(direction * launchSpeed, origin);
        return arrow;
    }

    /// <summary>
    /// Each anchor falls back on its own: the rear to the body's centre, the front to one unit
    /// ahead of it on the facing side.
    /// </summary>
    private (Vector3 Rear, Vector3 Front) Anchors(Entity entity)
    {
        var centre = entity.centerPosition;
        var rear = bowMoveset?.rearBowAnchor?.Position ?? centre;
        var front = bowMoveset?.frontBowAnchor?.Position ?? centre + Vector3.UnitX * entity.facingDirection;
        return (rear, front);
    }

    /// <summary>The first action of the draw combo's first continuation.</summary>
    private EntityAction? FireAttack(MeleeAttack draw)
    {
        // Null when the draw has no combo, no continuation or an empty first continuation.
        var combo = GetComboForAction(draw, out _);
        return combo is { continuations.Length: > 0 } && combo.continuations[0].actions.Length > 0
            ? combo.continuations[0].actions[0].action
            : null;
    }
}
