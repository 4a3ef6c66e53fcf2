/*
 * Decides what a hit does to this entity. ProcessHit goes through fixed steps: rejection, block,
 * damage roll, defensive statuses, attack modifiers, health, stagger, and at last Conclude for
 * death, effect position and reports. The HitResult passed by ref ties them together: the type set
 * by the block and damage steps steers ApplyStaggerRules, and the stagger outcome steers the stun,
 * the hurt effect and the damage numbers. Attack modifiers can also leave statuses on the target
 * or frenzy on the attacker. The staggerCheckFailures counter carries over from hit to hit.
 */
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Combat;

public sealed partial class EntityHitHandler
{
    /// <summary>The core rule shared by both kinds of hit; true when the hit registered.</summary>
    public bool ProcessHit(
        AttackProperties attackProperties,
        Collider? hitCollider,
        EngineObject? attacker,
        Entity? attackerEntity,
        ref HitResult hitResult
    )
    {
        var health = entity.health;
        // A hit without an attacking entity counts as a trap hit here, which some creatures
        // ignore. Only this exit resets hitResult; further on, a type of None passed in is what
        // allows a hit without effect to be reported as unregistered.
        if (!CheckHit(attackProperties, attacker, hitCollider) || (!attackerEntity.Exists() && health.ignoresTrapHits))
        {
            hitResult = HitResult.None;
            return false;
        }
        var extra = hitCollider.Exists() ? hitCollider!.Object.GetComponent<ColliderExtraInfo>() : null;
        var isPlayer = entity.isPlayer;
        // A blockDirection of 0 guards both sides. Otherwise the attack must travel against the
        // guard: blockDirection 1 stops an attack with direction -1 but not one with direction 1.
        // A collider can also block by itself.
        var blocked =
            (health.isBlocking && (health.blockDirection == 0 || attackProperties.direction == -health.blockDirection))
            || (extra is not null && extra.blocksHits);
        var immunityBlocked = false;
        var shieldHit = false;
        var fullyAbsorbed = false;
        var d = attackProperties.damageMultiplier * health.damageMultiplier;
        // Rolls evenly around d: with d = 10 and a spread of 0.1 the result would lie between 9
        // and 11. A block brings the damage to 0 unless the attack breaks guards.
        var damage =
            !blocked || attackProperties.isGuardBreaker
                ? MathF.Max(0f, Rng.Shared.Range((1f - DamageSpread) * d, (1f + DamageSpread) * d))
                : 0f;
        if (health.modifiers is not null)
        {
            foreach (var modifier in health.modifiers)
            {
                switch (modifier.type)
                {
                    // Runs after the roll, so this status stops a guard breaker's damage too.
                    case HealthModifier.Type.Shield:
                        blocked = true;
                        damage = 0f;
                        break;
                    case HealthModifier.Type.Immunity:
                        blocked = true;
                        immunityBlocked = true;
                        damage = 0f;
                        break;
                    case HealthModifier.Type.EnergyShield:
                        ApplyEnergyShield(
                            modifier,
                            attackProperties,
                            ref hitResult,
                            ref damage,
                            ref blocked,
                            ref shieldHit,
                            ref fullyAbsorbed
                        );
                        break;
                }
            }
        }
        hitResult.direction = attackProperties.direction;
        var critical = false;
        if (damage > 0f)
        {
            if (!isPlayer)
            {
                LevelController.instance?.player?.HealFromLeechRings(damage);
                // A guard breaker keeps its damage through a block, so a creature other than the
                // player still takes this share of it.
                if (blocked)
                    damage *= BlockedDamageFactor;
            }
            if (!health.IsImmuneToDamage(damage))
            {
                hitResult.type = HitResult.Type.Normal;
                if (attackProperties.impulseType != AttackProperties.ImpulseType.None)
                    health.timeSinceReceivedImpactHit = 0f;
                // Must come before ApplyHitDamage, because critical hits and burn trinkets can
                // still change the damage.
                damage = ApplyAttackModifiers(attackProperties, attackerEntity, isPlayer, damage, ref critical);
                var attackerIsPlayer =
                    attacker.Exists() && attacker == LevelController.instance?.player?.entity?.Object;
                // The time is 0 for the player's own hits, so these can follow one another at
                // once. The returned value replaces the damage and is what the damage numbers
                // show.
                damage = health.ApplyHitDamage(damage, attackerIsPlayer ? 0f : MonsterDamageImmunityTime);
            }
            else
                damage = 0f;
        }
        // The later assignment wins: Normal gives way to Blocked, and Blocked to ImmunityBlocked.
        // Both have to be set before the stagger rules, which read the type.
        if (blocked)
            hitResult.type = HitResult.Type.Blocked;
        if (immunityBlocked)
            hitResult.type = HitResult.Type.ImmunityBlocked;
        var shieldDamage = 0f;
        // A hit that an energy shield took in full causes neither stagger nor stun.
        if (!health.immuneToStagger && !fullyAbsorbed)
            shieldDamage = ApplyStaggerRules(attackProperties, attackerEntity, isPlayer, critical, ref hitResult);
        // Still None when there was neither damage nor stagger nor a block; Conclude is then
        // skipped, and with it the reports.
        if (hitResult.type == HitResult.Type.None)
            return false;
        Conclude(
            attackProperties,
            attacker,
            attackerEntity,
            hitCollider,
            extra,
            isPlayer,
            blocked,
            immunityBlocked,
            shieldHit,
            critical,
            damage,
            shieldDamage,
            ref hitResult
        );
        return true;
    }

    private void ApplyEnergyShield(
        HealthModifier modifier,
        AttackProperties attackProperties,
        ref HitResult hitResult,
        ref float damage,
        ref bool blocked,
        ref bool shieldHit,
        ref bool fullyAbsorbed
    )
    {
        var shield = modifier.Object.GetComponent<EnergyShield>();
        var health = entity.health;
        // Without the component, or with hardly any stamina left to pay with, the shield has no
        // influence and the hit goes on as it was.
        if (shield is null || (shield.useStaminaForStrength && health.stamina <= 0.01f))
            return;
        // Conclude keeps this position because of shieldHit, unless an active ragdoll takes over.
        hitResult.position = shield.AddHitEffect(Vector3.UnitX * -attackProperties.direction);
        hitResult.blockEffect = shield.hitEffectPrefab;
        shieldHit = true;
        if (shield.useStaminaForStrength)
        {
            var absorbed = damage * shield.absorbedDamageFraction;
            // Turns absorbed health into the same share of stamina. With 20 damage, a fraction of
            // 0.5, 100 maximum health, 50 maximum stamina and a multiplier of 2, absorbed is 10
            // and the cost 10 / 100 * 50 * 2 = 10.
            var cost = absorbed / health.maxHealth * health.maxStamina * shield.staminaDrainMultiplier;
            // Here fullyAbsorbed means that the stamina covered the cost, not that no damage is
            // left: in the example 10 of the 20 remain. With only 5 stamina, absorbed shrinks to
            // 10 * 5 / 10 = 5, so 15 damage remain and the hit is not marked as blocked.
            if (health.stamina > cost)
            {
                blocked = true;
                fullyAbsorbed = true;
            }
            else
                absorbed *= health.stamina / cost;
            damage -= absorbed;
            // Skipped for a cost of 0, so a hit without damage does not report drained energy.
            if (cost > 0f)
            {
                health.DrainStamina(cost);
                if (entity.isPlayer)
                    LevelController.instance?.player?.EnergyDrained();
            }
            return;
        }
        modifier.strength -= damage;
        // The blow that uses up the strength breaks the shield and is not marked as blocked by it.
        if (modifier.strength <= 0f)
        {
            shield.Break();
            return;
        }
        blocked = true;
        fullyAbsorbed = true;
    }

    private float ApplyAttackModifiers(
        AttackProperties attackProperties,
        Entity? attackerEntity,
        bool isPlayer,
        float damage,
        ref bool critical
    )
    {
        // The entries work in list order on a running damage value, so a status sees the
        // multipliers of the entries before it. With 10 damage, a critical factor of 2 followed by
        // a burn makes the burn count from 20. Both effectiveModifierCount and the list's length
        // limit the loop.
        var modifiers = attackProperties.modifiers;
        for (
            var i = 0;
            i < attackProperties.effectiveModifierCount && modifiers is not null && i < modifiers.Count;
            i++
        )
        {
            var modifier = modifiers[i];
            switch (modifier.type)
            {
                case AttackPropertiesModifier.Type.Frenzy:
                    // Frenzy goes to the attacker, not to the creature hit, so a trap without an
                    // entity gives none.
                    if (attackerEntity.Exists())
                        AddFrenzy(attackerEntity!);
                    break;
                case AttackPropertiesModifier.Type.TrapStun:
                    if (!isPlayer)
                        damage *= 10f;
                    break;
                case AttackPropertiesModifier.Type.CriticalHit:
                    var player = LevelController.instance?.player;
                    if (player.Exists() && player!.CheckCriticalHit(modifier.critChance))
                    {
                        damage *= modifier.critDamage;
                        // Besides the damage, this flag raises the stagger in ApplyStaggerRules
                        // and marks the damage number.
                        critical = true;
                    }
                    break;
            }
            // Not part of the switch, so an entry can have an effect by its type and bring a
            // status as well.
            if (modifier.healthModifier.Exists())
                damage = ApplyStatus(modifier, isPlayer, damage);
        }
        return damage;
    }

    private static void AddFrenzy(Entity attacker)
    {
        // One frenzy status per attacker is looked up and raised by 1.8 with each such hit; a new
        // one is made only if none is active. Without a template nothing happens.
        var frenzy = attacker.health.GetModifier(HealthModifier.Type.Frenzy);
        if (frenzy is null)
        {
            var template = LevelController.instance?.effectTemplates?.healthModifiers.frenzy;
            if (!template.Exists())
                return;
            frenzy = SceneObjectPool.Get(template!);
            attacker.AddHealthModifier(frenzy);
        }
        frenzy.maxStrength = 10f;
        frenzy.strengthDecreaseRate = 1.8f;
        frenzy.strength += 1.8f;
    }

    /// <summary>
    /// Returns the damage because burn trinkets may change it on a player; other statuses hand it
    /// back as it came.
    /// </summary>
    private float ApplyStatus(AttackPropertiesModifier modifier, bool isPlayer, float damage)
    {
        var template = modifier.healthModifier!;
        switch (template.type)
        {
            case HealthModifier.Type.DamageOverTime:
                Stack(modifier, damage, 1f);
                break;
            case HealthModifier.Type.Burn:
                var factor = 1f;
                var apply = true;
                if (isPlayer)
                    damage = LevelController.instance!.player.ProcessBurnTrinkets(damage, ref factor, ref apply);
                // The trinkets can cancel the burn itself through apply while the returned damage
                // still counts.
                if (apply)
                    Stack(modifier, damage, factor);
                break;
            default:
                var status = SceneObjectPool.Get(template);
                // Starts at full strength and falls evenly to 0 over its duration: with v.X = 6
                // and v.Y = 3 the rate is 2. The damage plays no part here, unlike in Stack.
                status.maxStrength = modifier.v.X;
                status.strength = modifier.v.X;
                status.duration = modifier.v.Y;
                status.strengthDecreaseRate = status.strength / modifier.v.Y;
                entity.AddHealthModifier(status);
                break;
        }
        return damage;
    }

    /// <summary>A status that grows with the damage and stacks on the one made from the same template.</summary>
    private void Stack(AttackPropertiesModifier modifier, float damage, float durationFactor)
    {
        var template = modifier.healthModifier!;
        var status = entity.health.GetModifierWithTemplate(template);
        var isNew = status is null;
        // A pooled status may still hold strength from its last use, which would count as old
        // strength below.
        if (status is null)
        {
            status = SceneObjectPool.Get(template);
            status.strength = 0f;
        }
        var old = status.strength;
        // The limit follows the latest hit. With v = (0.5, 4, 0.3) and 20 damage it is 10, and the
        // strength goes to 3, then to 6 with a second hit. A third hit of only 4 damage lowers the
        // limit to 2, and the strength with it.
        status.maxStrength = damage * modifier.v.X;
        status.strength =
            modifier.v.Z > 0f
                ? MathF.Min(status.maxStrength, status.maxStrength * modifier.v.Z + old)
                : status.maxStrength;
        // The duration grows with the share of strength but stays at half or more: at 3 of 10 and
        // v.Y = 4 it is 2, at 6 of 10 it is 2.4. The test for 0 avoids dividing 0 by 0.
        status.duration =
            status.maxStrength == 0f
                ? durationFactor * modifier.v.Y
                : durationFactor * modifier.v.Y * MathF.Max(0.5f, status.strength / status.maxStrength);
        // A repeated hit starts the running time again on the same status, which is in the
        // entity's list already and must not be added twice.
        status.timeElapsed = 0f;
        if (isNew)
            entity.AddHealthModifier(status);
    }

    /// <summary>The stagger amount and outcome; returns the stagger shield damage.</summary>
    private float ApplyStaggerRules(
        AttackProperties attackProperties,
        Entity? attackerEntity,
        bool isPlayer,
        bool critical,
        ref HitResult hitResult
    )
    {
        var health = entity.health;
        var s = attackProperties.staggerMultiplier;
        if (critical)
            s *= CriticalStaggerFactor;
        // A level of 0 leaves out the scaling by level, both for the player and for monsters.
        var level = attackProperties.attackerLevel;
        if (isPlayer)
        {
            if (level != 0)
                s *= StatCurves.StaggerMultiplierWhenReceivingHitFromMonster(level);
        }
        else if (entity.monster.Exists())
        {
            var monster = entity.monster!;
            if (level != 0)
            {
                // Positive when the monster outranks the attacker. A gap of one level either way
                // leaves g at 1; a larger one moves it down to 0 at the lowest or up to 2 at the
                // highest, as Clamp01 bounds the change.
                var delta = monster.experienceLevelForCombat - level;
                var g = 1f;
                if (delta >= 2)
                    g =
                        1f
                        - SafeMath.Clamp01(
                            MathExtensions.ZeroToOneInfinite(delta - 1, 5f) / MathExtensions.ZeroToOneInfinite(10f, 3f)
                        );
                else if (delta <= -2)
                    g = 1f + SafeMath.Clamp01(MathExtensions.ZeroToOneInfinite(-delta - 1, 5f));
                // A guard breaker feels only half of the level gap, so g = 0.6 becomes 0.8 and g =
                // 2 becomes 1.5, and it passes by the resistance curve.
                s *= attackProperties.isGuardBreaker
                    ? (g - 1f) * 0.5f + 1f
                    : g * StatCurves.MonsterStaggerResistanceMultiplierAtLevel(monster.experienceLevel);
            }
        }
        if (!isPlayer && !attackProperties.isGuardBreaker)
        {
            var player = LevelController.instance?.player;
            // Comes on top of a critical hit, so both together multiply by CriticalStaggerFactor
            // twice.
            if (player.Exists() && player!.CheckCriticalStun())
                s *= CriticalStaggerFactor;
        }
        if (!attackProperties.isGuardBreaker)
            s *= health.staggerResistanceMultiplier;
        if (hitResult.type == HitResult.Type.Blocked)
            s *= BlockedStaggerFactor;
        else if (hitResult.type == HitResult.Type.ImmunityBlocked)
            s = 0f;
        // The threshold is subtracted, not only compared: 12 against a threshold of 5 leaves 7,
        // and 4 leaves 0.
        hitResult.staggerAmount = MathF.Max(0f, s - health.immunityStaggerThreshold);
        if (hitResult.staggerAmount <= 0f)
        {
            SetStunAndHurt(attackProperties, ref hitResult);
            return 0f;
        }
        // Stagger alone is enough to register a hit whose damage came to nothing.
        if (hitResult.type == HitResult.Type.None)
            hitResult.type = HitResult.Type.Normal;
        var blocked = hitResult.type == HitResult.Type.Blocked;
        // Read before ApplyStagger, which may use up the shield. The hit that brings it down thus
        // still counts as shield damage, with its whole stagger amount.
        var shieldWasUp = health.staggerShieldActive;
        health.ApplyStagger(hitResult.staggerAmount);
        var shieldDamage = shieldWasUp ? hitResult.staggerAmount : 0f;
        // The order decides the outcome. A shield still standing prevents stagger, and one just
        // depleted may give a heavy one. After that comes the threshold: with 20 and a heavy
        // threshold of 40, a stagger of 30 is normal and 45 heavy, but a blocked hit stays normal
        // unless its impulse or amount no longer matters, since blocking rules out heavy here.
        if (health.staggerShieldActive)
            hitResult.staggerType = HitResult.StaggerType.None;
        else if (shieldDamage > 0f && health.stunsWhenStaggerShieldDepleted)
            hitResult.staggerType = HitResult.StaggerType.Heavy;
        else if (health.staggerThreshold > 0f && health.stagger >= health.staggerThreshold)
            hitResult.staggerType =
                !blocked
                && (health.stagger > health.heavyStaggerThreshold || IsHeavyImpulse(attackProperties.impulseType))
                    ? HitResult.StaggerType.Heavy
                    : HitResult.StaggerType.Normal;
        else if (
            health.staggerThreshold <= 0f
            && !blocked
            && PseudoRandom.CheckSuccess(
                hitResult.staggerAmount / health.heavyStaggerThreshold,
                ref staggerCheckFailures
            )
        )
            hitResult.staggerType = HitResult.StaggerType.Heavy;
        SetStunAndHurt(attackProperties, ref hitResult);
        return shieldDamage;
    }

    private void SetStunAndHurt(AttackProperties attackProperties, ref HitResult hitResult)
    {
        var health = entity.health;
        if (hitResult.staggered)
        {
            // A new hit can lengthen a running stun but not shorten it: with 0.8 left, a roll of
            // 0.5 leaves it at 0.8 or at the minimum if that is longer.
            health.stunTimeRemaining = MathF.Max(
                MinimumStunTime,
                MathF.Max(health.stunTimeRemaining, RandomizeStunTime(attackProperties.stunTime))
            );
            health.stunlockHitCount++;
            // The creature's own effect goes before the general one. A hit that staggers nobody
            // but has some stagger amount gets the normal effect instead, and with an amount of 0
            // hurtEffect stays as it was.
            hitResult.hurtEffect = entity.staggerHurtEffect.Exists()
                ? entity.staggerHurtEffect
                : LevelController.instance?.effectTemplates?.combat.hurtEffect;
        }
        else if (hitResult.staggerAmount > 0f)
            hitResult.hurtEffect = entity.normalHurtEffect;
    }

    private void Conclude(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Entity? attackerEntity,
        Collider? hitCollider,
        ColliderExtraInfo? extra,
        bool isPlayer,
        bool blocked,
        bool immunityBlocked,
        bool shieldHit,
        bool critical,
        float damage,
        float shieldDamage,
        ref HitResult hitResult
    )
    {
        var health = entity.health;
        var killedByStunTrap = attacker.Exists() && CollisionTrap.IsStunTrap(attacker!);
        var died = false;
        // The isDead test lets a death be carried out and reported once. It stands before the
        // ragdoll check so that a ragdoll activated by the death is found there.
        if (health.health <= 0f && !health.isDead)
        {
            entity.ApplyDeath(true, false, killedByStunTrap);
            died = true;
        }
        if (entity.ragdoll.Exists() && entity.ragdoll!.Object.ActiveInHierarchy)
        {
            hitResult.objectAfterHit = entity.ragdoll.Object;
            // The ragdoll replaces the entity as the place for effects, so a position set earlier
            // by a shield is overwritten too.
            hitResult.position = DetermineHitPosition(entity.ragdoll.Object, blocked, null, ref hitResult);
        }
        else
        {
            hitResult.objectAfterHit = entity.Object;
            // A shield hit, or a collider that wants its effect at the point of contact, keeps the
            // position already in hitResult.
            if (!shieldHit && !(extra is not null && extra.effectAtHitPoint))
                hitResult.position = DetermineHitPosition(entity.Object, blocked, extra, ref hitResult);
        }
        var player = LevelController.instance?.player;
        var monster = attackerEntity.Exists() ? attackerEntity!.monster : null;
        if (isPlayer)
        {
            if (!player.Exists())
                return;
            // The last attacker is stored before the player is told of the hit and, if it was
            // deadly, of the death. The player's branch ends here, without damage numbers.
            player!.monsterWhichLastHitPlayer = monster;
            player.TookDamageFromHit(attackerEntity, attackProperties.impulseType != AttackProperties.ImpulseType.None);
            if (died)
                player.Died(monster, attackerEntity, killedByStunTrap);
            return;
        }
        // Filled only for hits by the player, and after the position is settled because it is
        // copied into the data.
        if (attackerEntity.Exists() && attackerEntity!.isPlayer)
            hitResult.damageData = new HitResult.DataForDamageNumbers
            {
                damage = damage,
                staggerShieldDamage = shieldDamage,
                blocked = blocked,
                immunityBlocked = immunityBlocked,
                criticalHit = critical,
                heavyStagger = attackProperties.isGuardBreaker || hitResult.staggerType == HitResult.StaggerType.Heavy,
                hitPosition = hitResult.position,
                travelDirection = Vector3.UnitX * hitResult.direction,
            };
        if (died)
        {
            // During the cutscene the death still takes place, but the player is not told of it.
            if (player.Exists() && !QuilCutscene.cutsceneActive)
                player!.MonsterDied(entity.monster, hitResult.objectAfterHit!, attackerEntity, killedByStunTrap);
        }
        else if ((damage > 0f || shieldDamage > 0f) && entity.monster.Exists())
            entity.monster!.OnHit();
    }

    /// <summary>Where the effects of a hit go.</summary>
    public Vector3 DetermineHitPosition(
        EngineObject objectAfterHit,
        bool blocked,
        ColliderExtraInfo? hitColliderExtraInfo,
        ref HitResult hitResult
    )
    {
        // Tries places from the most to the least exact: the blocking weapon, the collider's own
        // point, the root bone, the collider's centre and at last the object's position. Only the
        // collider's point and the root bone also set effectRoot.
        var hitEntity = objectAfterHit.GetComponent<Entity>();
        if (blocked && hitEntity is not null)
        {
            var weapon = hitEntity.actionController.blockingWeapon.Exists()
                ? hitEntity.actionController.blockingWeapon
                : hitEntity.actionController.meleeWeapon;
            // The midpoint is taken in the weapon's own space and then moved to the world: trail
            // points at 0 and 2 along an axis give 1. A block without a weapon falls through to
            // the places below.
            if (weapon.Exists())
                return weapon!.Object.TransformPoint((weapon.innerTrailPoint + weapon.outerTrailPoint) * 0.5f);
        }
        if (hitColliderExtraInfo is not null && hitColliderExtraInfo.hitEffectPosition.Exists())
        {
            hitResult.effectRoot = hitColliderExtraInfo.hitEffectPosition;
            return hitColliderExtraInfo.hitEffectPosition!.Position;
        }
        if (hitEntity is not null && hitEntity.rootBoneTransform.Exists())
        {
            hitResult.effectRoot = hitEntity.rootBoneTransform;
            return hitEntity.rootBoneTransform!.Position;
        }
        var collider = objectAfterHit.GetComponent<Collider>();
        return collider is not null ? collider.Bounds.Center : objectAfterHit.Position;
    }
}
