/*
 * Takes a hit on a creature from a collision or a melee swing through to its consequences.
 * HandleCollisionHit and HandleMeleeHit share one path: ProcessHit fills the HitResult or refuses
 * the hit, CalculateHitImpulse chooses push and stagger family, ApplyHitStagger or a flinch
 * animates the creature, and ApplyHitImpulse moves it. ReportHit then passes the result by
 * reference to the brain and to hitEvent listeners, and a hit by the player's entity is finally
 * reported to the player. The steps depend on that order, because later ones read what earlier
 * ones wrote into the result.
 */
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>
/// The hit handler of every creature: whether a hit is refused, blocked or absorbed, how much damage and stagger it
/// deals, which statuses it leaves, whether it staggers, stuns or kills; then the knock-back with hit-stop, the
/// stagger animation, the hit effects and the reports to the brain, the arenas and the player's bookkeeping.
/// </summary>
public sealed partial class EntityHitHandler : RootBehaviour, IHitHandler
{
    /// <summary>The spread of a hit's damage either way, as a fraction.</summary>
    private const float DamageSpread = 0.07f;

    /// <summary>Seconds within which a monster ignores hits no larger than the one it just took.</summary>
    private const float MonsterDamageImmunityTime = 0.1f;

    /// <summary>Factor on the damage a non-player takes through its block.</summary>
    private const float BlockedDamageFactor = 0.5f;

    /// <summary>Factor on the stagger of a blocked hit.</summary>
    private const float BlockedStaggerFactor = 0.8f;

    /// <summary>Factor on stagger of a critical hit, and of a critical stun roll.</summary>
    private const float CriticalStaggerFactor = 3f;

    /// <summary>Seconds: the shortest stun of a staggering hit.</summary>
    private const float MinimumStunTime = 0.15f;

    /// <summary>Metres per second of the push of a blocked collision hit.</summary>
    private const float BlockedPush = 4f;

    /// <summary>
    /// The result travels by reference, so what a listener changes in it is what the handler goes
    /// on to use, for instance in the report to the player.
    /// </summary>
    public delegate void HitEventDelegate(Entity entity, AttackProperties attackProperties, ref HitResult hitResult);

    [RunTime]
    public Entity entity = null!;

    /// <summary>Raised after every registered hit; cleared when the creature is reset for reuse.</summary>
    public event HitEventDelegate? hitEvent;

    /// <summary>The failure counter of the heavy-stagger roll.</summary>
    [RunTime]
    public int staggerCheckFailures;

    protected override void OnCreate()
    {
        base.OnCreate();
        entity = Object.GetComponent<Entity>()!;
    }

    /// <summary>
    /// Dropping the event removes its subscribers, so a listener that must follow the creature into
    /// its next life has to subscribe again after this call.
    /// </summary>
    public void ResetToInitialState()
    {
        hitEvent = null;
        staggerCheckFailures = 0;
    }

    public static bool IsHeavyImpulse(AttackProperties.ImpulseType type) =>
        type
            is AttackProperties.ImpulseType.HeavyKnockback
                or AttackProperties.ImpulseType.Lift
                or AttackProperties.ImpulseType.SlamToGround
                or AttackProperties.ImpulseType.SlamToGroundFromAir
                or AttackProperties.ImpulseType.Throw;

    public static float RandomizeStunTime(float t) => t * Rng.Shared.Range(0.8f, 1.2f);

    /// <summary>
    /// X and Y are rolled separately, so the angle varies a little as well as the strength: (10, 4)
    /// lands between 9 and 11 by 3.6 and 4.4. Signs survive, and a zero component stays zero.
    /// </summary>
    public static Vector3 RandomizeImpulse(Vector3 v)
    {
        var x = v.X * Rng.Shared.Range(0.9f, 1.1f);
        var y = v.Y * Rng.Shared.Range(0.9f, 1.1f);
        return new Vector3(x, y, v.Z);
    }

    /// <summary>
    /// A pure test that changes nothing; the answer depends on the creature's state and the
    /// collider, not on the attack or the attacker.
    /// </summary>
    public bool CheckHit(AttackProperties attackProperties, EngineObject? attacker, Collider? hitCollider)
    {
        // Health.isImmune means full immunity. A timed immunity with a finite damage threshold
        // passes here, since its effect depends on the size of the damage.
        if (entity.isDead || entity.health.isImmune)
            return false;
        return !LetsHitsThrough(hitCollider);
    }

    /// <summary>
    /// Whether hits pass through the collider (a creature's sensing volume). Every creature refuses a hit through one
    /// at its first test, whatever the attack, and nothing in play changes the flag.
    /// </summary>
    public static bool LetsHitsThrough(Collider? hitCollider) =>
        hitCollider.Exists() && hitCollider!.Object.GetComponent<ColliderExtraInfo>() is { ignoresHits: true };

    /// <summary>
    /// Returns false when ProcessHit refuses the hit, and then nothing is animated, pushed or
    /// reported. A blocked hit that was processed still returns true.
    /// </summary>
    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        hitResult = new HitResult { position = hitPoint };
        if (!ProcessHit(attackProperties, hitCollider, attacker, attackerEntity, ref hitResult))
            return false;
        var impulse = CalculateHitImpulse(attackProperties, hitResult);
        // The block push replaces the computed one but keeps its stagger family, so the block
        // animation can still be chosen. Delay and rumble fall to 0, which means no hit-stop and
        // no shake for a living target.
        if (hitResult.type == HitResult.Type.Blocked)
            impulse = new HitImpulse
            {
                impulse = Vector3.UnitX * BlockedPush * hitResult.direction,
                staggerType = impulse.staggerType,
            };
        // A hit that does not stagger makes a living creature flinch, provided the attack deals
        // stagger at all. The weight is unclamped here, so a blocked hit may flinch with more than
        // 1.
        if (hitResult.staggered)
            ApplyHitStagger(impulse, hitResult);
        else if (attackProperties.staggerMultiplier > 0f && !entity.isDead)
            entity.actionController.ApplyHitResponse(BlockedHitResponseWeight(hitResult, clamped: false));
        var attackerRoot = attacker.Exists() ? attacker!.GetRootObject() : null;
        // The push goes to objectAfterHit rather than to the entity, because a killed creature may
        // by now be represented by its ragdoll. ProcessHit must have set it whenever it returns
        // true.
        ApplyHitImpulse(impulse, attackerRoot, hitResult.objectAfterHit!.GetRootObject());
        AddHitEffects(null, attackProperties, hitResult, hitResult.position, impulse.impulse.SafeNormalize());
        ReportHit(attackProperties, ref hitResult);
        if (attackerEntity.Exists() && attackerEntity!.isPlayer)
        {
            // Written after ReportHit, so the brain and the listeners do not see this direction;
            // it serves the player's report.
            hitResult.damageData.travelDirection = impulse.impulse.SafeNormalize();
            ReportHitToPlayer(hitResult);
        }
        return true;
    }

    /// <summary>
    /// Follows the collision path with additions for air juggling, pinning and ragdolls. Without a
    /// controller there is no attacker entity, and the juggle, the pin and the player's report are
    /// skipped.
    /// </summary>
    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        hitResult = new HitResult { position = hit.point };
        var attackerEntity = meleeAttack.controller.Exists() ? meleeAttack.controller!.entity : null;
        var attacker = attackerEntity.Exists() ? attackerEntity!.Object : null;
        if (!ProcessHit(attackProperties, hit.collider, attacker, attackerEntity, ref hitResult))
            return false;
        var impulse = CalculateHitImpulse(attackProperties, hitResult);
        // A ragdoll's fall is cancelled before it is lifted: a body falling at 6 gets 6 + 4 = 10
        // added upward, while a rising one gets just 4.
        if (entity.isDead && entity.ragdoll.Exists() && hitResult.objectAfterHit == entity.ragdoll!.Object)
            impulse.impulse.Y += MathF.Max(-entity.rigidbody!.Velocity.Y, 0f) + 4f;
        if (attackerEntity.Exists() && !attackerEntity!.isDead && hitResult.type != HitResult.Type.Blocked)
        {
            if (meleeAttack.airJuggleTime > 0f && !attackerEntity.isOnGround)
            {
                // The juggle needs a living, airborne target that this hit staggers, and the
                // Default impulse type; other types keep the push calculated for them.
                if (
                    !entity.isDead
                    && !entity.isOnGround
                    && entity.hasAirStagger
                    && hitResult.staggered
                    && entity.movementController.Exists()
                    && attackProperties.impulseType == AttackProperties.ImpulseType.Default
                )
                {
                    var juggle =
                        Vector3.UnitY * 4.2f
                        + new Vector3(meleeAttack.airJuggleForwardImpulse * hitResult.direction, 0f, 0f);
                    // Replaces the whole impulse, including its delay, so the 0.03 s hit-stop
                    // applies even if the attack has delayedImpulse off.
                    impulse = new HitImpulse
                    {
                        impulse = entity.movementController!.HandleAirJuggleImpulse(
                            impulse.impulse + attackerEntity.rigidbody!.Velocity,
                            juggle,
                            meleeAttack.airJuggleTime,
                            hitResult.staggered
                        ),
                        staggerType = Entity.StaggerType.Default,
                        rumbleIntensity = 0f,
                        delay = 0.03f,
                    };
                }
                // The airborne attacker gets this lift whether or not the target met the juggle
                // conditions, so striking a grounded or just killed target also holds the attacker
                // up.
                attackerEntity.AddVelocityChange(
                    Vector3.UnitY * 4f,
                    VelocityChangeMode.SetTangentialVelocity,
                    VelocityChangeOptions.None,
                    0f
                );
            }
            if (
                !entity.isDead
                && attackProperties.shouldPinTarget
                && entity.hasAirStagger
                && hitResult.staggerType == HitResult.StaggerType.Heavy
            )
            {
                var root = entity.rootObject;
                if (root.Exists())
                    root!.rigidbodyPinner = RigidbodyPinner.Pin(entity.rigidbody!, meleeAttack);
            }
        }
        if (hitResult.staggered)
            ApplyHitStagger(impulse, hitResult);
        else if (attackProperties.staggerMultiplier > 0f)
        {
            // A melee hit that fails to stagger pushes at half strength, 6.5 becoming 3.25. This
            // also holds for a dead target, which then skips the flinch.
            impulse.impulse *= 0.5f;
            if (!entity.isDead)
                entity.actionController.ApplyHitResponse(BlockedHitResponseWeight(hitResult, clamped: true));
        }
        ApplyHitImpulse(impulse, attackerEntity?.rootObject, hitResult.objectAfterHit!.GetRootObject());
        // Reported before the effects are added, so changes made by the brain or a listener reach
        // them; the collision path adds its effects first.
        ReportHit(attackProperties, ref hitResult);
        AddHitEffects(attackerEntity, attackProperties, hitResult, hit.point, hit.travelDirection);
        if (attackerEntity.Exists() && attackerEntity!.isPlayer)
        {
            var along = new Vector3(hitResult.direction, 0f, 0f);
            // Leans the horizontal hit direction 30% towards the swing. For a hit to the right
            // with a swing straight up, (1, 0, 0) becomes (0.7, 0.3, 0), about (0.92, 0.39, 0)
            // once normalised.
            hitResult.damageData.travelDirection = (
                along + 0.3f * (hit.travelDirection.SafeNormalize() - along)
            ).SafeNormalize();
            ReportHitToPlayer(hitResult);
        }
        return true;
    }

    /// <summary>
    /// The weight of a flinch: 1, or for a blocked hit the stagger measured against the threshold, kept within 0 to 1
    /// for melee hits. A creature whose threshold is 0 would divide by zero there; it flinches with weight 0.
    /// </summary>
    private float BlockedHitResponseWeight(HitResult hitResult, bool clamped)
    {
        if (hitResult.type != HitResult.Type.Blocked)
            return 1f;
        var health = entity.health;
        if (health.staggerThreshold == 0f)
            return 0f;
        // Measures the stagger accumulated so far, not this hit's share. With 15 on a threshold of
        // 10, the clamped weight is 1 and the unclamped one 1.5.
        return clamped
            ? SafeMath.InverseLerp(0f, health.staggerThreshold, health.stagger)
            : health.stagger / health.staggerThreshold;
    }

    private void ReportHit(AttackProperties attackProperties, ref HitResult hitResult)
    {
        // The brain goes first, so listeners receive the result as it left it. A missing or
        // disabled brain is passed over, but the event is still raised.
        if (entity.behaviour.Exists() && entity.behaviour!.Enabled)
            entity.behaviour.ProcessHitResult(attackProperties, ref hitResult);
        hitEvent?.Invoke(entity, attackProperties, ref hitResult);
    }

    private static void ReportHitToPlayer(HitResult hitResult)
    {
        var player = LevelController.instance?.player;
        if (!player.Exists())
            return;
        var data = hitResult.damageData;
        player!.HitMonster(
            hitResult.objectAfterHit?.GetComponent<Monster>(),
            data.damage,
            data.staggerShieldDamage,
            data.blocked,
            data.immunityBlocked,
            data.criticalHit,
            data.heavyStagger,
            data.hitPosition,
            data.travelDirection
        );
    }

    /// <summary>The stagger animation: the family's trigger in the direction of the impulse, else the air stagger.</summary>
    public void ApplyHitStagger(HitImpulse hitImpulse, HitResult hitResult)
    {
        // A heavy stagger on a creature with a stun animation overrides the family chosen with the
        // impulse. Just the animation changes; a lift still pushes upward.
        var family = hitImpulse.staggerType;
        if (hitResult.staggerType == HitResult.StaggerType.Heavy && entity.hasStunStagger)
            family = Entity.StaggerType.Stun;
        // An impulse with no X part, such as a straight lift, counts as facing +1.
        var facing = hitImpulse.impulse.X < 0f ? -1 : 1;
        var trigger = entity.TriggerForStaggerType(family, facing);
        // Trigger 0 means the creature has no animation for that family. The air stagger stands in
        // just for heavy hits in the air; otherwise 0 is handed on to ApplyStagger.
        if (
            trigger == 0
            && hitResult.staggerType == HitResult.StaggerType.Heavy
            && entity.hasAirStagger
            && !entity.isOnGround
        )
            trigger = AnimatorHashes.airStagger;
        entity.ApplyStagger(trigger, 0);
    }

    /// <summary>The knock-back, through the hit-stop of the physics controller when it waits.</summary>
    public void ApplyHitImpulse(HitImpulse hitImpulse, RootObject? attackerRoot, RootObject? targetRoot)
    {
        var impulse = RandomizeImpulse(hitImpulse.impulse);
        var level = LevelController.instance;
        var cinematic = level is not null && level.cinematicOverride;
        var isPlayer = entity.isPlayer;
        // This condition and the one on the dead branch below are exact opposites, so one of the
        // two pushes runs per call, never both.
        if (!entity.isDead || cinematic || isPlayer)
        {
            // With a delay, the physics controller applies the push and receives the rumble;
            // without an active controller a delayed push is not applied. With no delay, the push
            // and the shake happen at once.
            if (hitImpulse.delay > 0f)
                PhysicsController.activeController?.AddDelayedImpulse(
                    attackerRoot,
                    targetRoot,
                    impulse,
                    hitImpulse.delay,
                    0.01f,
                    0.3f,
                    hitImpulse.rumbleIntensity
                );
            else
            {
                targetRoot?.Object.AddExternalImpulse(impulse, VelocityChangeMode.Impulse, VelocityChangeOptions.None);
                if (hitImpulse.rumbleIntensity > 0f)
                    PhysicsController.ShakeCamera(hitImpulse.rumbleIntensity, 0.4f, 1f);
            }
        }
        if (entity.isDead && !isPlayer && !cinematic)
        {
            // A killed non-player creature ignores the delay and rumble of its impulse: the
            // hit-stop is fixed at 0.15 s and the shake comes from the call below, stronger for a
            // powerful monster.
            PhysicsController.activeController?.AddDelayedImpulse(
                attackerRoot,
                targetRoot,
                impulse,
                0.15f,
                0.01f,
                0.2f,
                0f
            );
            var powerful = entity.monster.Exists() && entity.monster!.isPowerful;
            PhysicsController.ShakeCamera(powerful ? 0.2f : 0.12f, powerful ? 0.7f : 0.4f, 0.75f);
        }
    }

    /// <summary>The hit-stop, knock-back, shake and stagger family of a hit.</summary>
    public HitImpulse CalculateHitImpulse(AttackProperties attackProperties, HitResult hitResult)
    {
        var type = attackProperties.impulseType;
        var m = attackProperties.impulseMagnitude;
        var isPlayer = entity.isPlayer;
        HitImpulse result;
        // Type None is tested first, so it gives no push, delay or shake even on a heavy stagger.
        // In the last case, without a stagger, faster attacks stop for less time: attackSpeed 0
        // gives 0.07 s, 0.5 gives 0.05 s, and 1 or more gives 0.03 s.
        if (type == AttackProperties.ImpulseType.None)
            result = new HitImpulse { staggerType = Entity.StaggerType.Default };
        else if (hitResult.staggerType == HitResult.StaggerType.Heavy)
            result = HeavyImpulse(type, m, hitResult.direction, isPlayer);
        else if (hitResult.staggerType == HitResult.StaggerType.Normal)
            result = new HitImpulse
            {
                delay = 0.07f,
                impulse = new Vector3(6.5f, 0f, 0f),
                rumbleIntensity = 0.05f,
                staggerType =
                    hitResult.type == HitResult.Type.Blocked ? Entity.StaggerType.Block : Entity.StaggerType.Default,
            };
        else
            result = new HitImpulse
            {
                delay = SafeMath.Lerp(0.04f, 0f, SafeMath.Clamp01(attackProperties.attackSpeed)) + 0.03f,
                impulse = attackProperties.staggerMultiplier > 0f ? new Vector3(6.5f, 0f, 0f) : Vector3.Zero,
                rumbleIntensity = 0.05f,
                staggerType = Entity.StaggerType.Default,
            };
        // The cases above give X as if the hit went towards +1, and it is mirrored once here. A
        // new case must not apply the direction itself.
        result.impulse.X *= hitResult.direction;
        if (!attackProperties.delayedImpulse)
            result.delay = 0f;
        return result;
    }

    /// <summary>
    /// Tries the families in order and takes the first that suits the type and for which the
    /// creature has a trigger, so a lift on a creature without a lift animation can end as a slam.
    /// The direction serves the trigger lookup alone.
    /// </summary>
    private HitImpulse HeavyImpulse(AttackProperties.ImpulseType type, float m, int direction, bool isPlayer)
    {
        var result = new HitImpulse { delay = isPlayer ? 0.35f : 0.12f, rumbleIntensity = isPlayer ? 0.15f : 0.1f };
        var liftTrigger = entity.TriggerForStaggerType(Entity.StaggerType.Lift, direction);
        if (type == AttackProperties.ImpulseType.Lift && liftTrigger != 0)
        {
            // Magnitude 1 gives 12 upward; 0.5 would give 6 and is raised to 8, and 2 would give
            // 24 and is held at 16.
            result.impulse = Vector3.UnitY * Math.Clamp(12f * m, 8f, 16f);
            result.staggerType = Entity.StaggerType.Lift;
            return result;
        }
        if (type == AttackProperties.ImpulseType.Throw && liftTrigger != 0)
        {
            var x = m * Rng.Shared.Range(9f, 12f);
            // The roll follows the clamp, so the height can leave the 7 to 12 band: it runs from
            // 6.3 to 13.2.
            var y = Math.Clamp(8f * m, 7f, 12f) * Rng.Shared.Range(0.9f, 1.1f);
            result.impulse = new Vector3(x, y, 0f);
            result.staggerType = Entity.StaggerType.Lift;
            return result;
        }
        var knockbackTrigger = entity.TriggerForStaggerType(Entity.StaggerType.Knockback, direction);
        // Compares the enum's numeric order, so reordering or inserting ImpulseType values changes
        // which types count as knock-backs.
        if (type <= AttackProperties.ImpulseType.HeavyKnockback && knockbackTrigger != 0)
        {
            result.impulse =
                knockbackTrigger == AnimatorHashes.knockbackStagger
                    ? m * new Vector3(11f, 4f, 0f)
                    : m * new Vector3(9f, 5f, 0f);
            result.staggerType = Entity.StaggerType.Knockback;
            return result;
        }
        if (entity.TriggerForStaggerType(Entity.StaggerType.Slam, direction) != 0)
        {
            // The slam types drive the target down with a fixed sideways push of 6. Other types
            // that fall through to here are thrown up and away, both parts scaled by the
            // magnitude.
            result.impulse = type
                is AttackProperties.ImpulseType.SlamToGround
                    or AttackProperties.ImpulseType.SlamToGroundFromAir
                ? new Vector3(6f, -10f * m, 0f)
                : new Vector3(8f * m, 3.5f * m, 0f);
            result.staggerType = Entity.StaggerType.Slam;
            return result;
        }
        // Without a suitable animation the push is a flat 8, whatever the attack's magnitude.
        result.impulse = new Vector3(8f, 0f, 0f);
        result.staggerType = Entity.StaggerType.Default;
        return result;
    }

    /// <summary>The result of the impulse rule.</summary>
    public struct HitImpulse
    {
        /// <summary>Seconds of hit-stop before the impulse.</summary>
        public float delay;
        public Vector3 impulse;
        /// <summary>
        /// Camera shake strength; at 0 an undelayed impulse does not shake the camera.
        /// </summary>
        public float rumbleIntensity;
        public Entity.StaggerType staggerType;
    }
}
