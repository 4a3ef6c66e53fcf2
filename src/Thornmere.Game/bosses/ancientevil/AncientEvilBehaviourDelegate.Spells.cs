/*
 * Runs the ranged attacks as coroutines that follow the casting animation. A handler first checks
 * the type of its action, then waits for fractions of the animation and, after such a wait, breaks
 * the combo if the action is no longer the current one. The volley, the smash and the enrage end
 * in LaunchSpellProjectiles, while the orb gets a trajectory from GetOrbTrajectory and the breath
 * goes bolt by bolt through LaunchBolts. ActivateEnraged sets enragedModeActive, which lengthens
 * the smash's range and gives the breath more, faster bolts.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Bosses;

/// <summary>The ranged attacks: the spell volley, the smash spell, the casters' falling orb, the enrage and the breath.</summary>
public sealed partial class AncientEvilBehaviourDelegate
{
    private const float SpellOriginAhead = 2.5f;
    private const float SpellGap = 0.65f;
    /// <summary>
    /// The entity scale at which a spell projectile comes out at exactly SpellScale times its
    /// prefab's size.
    /// </summary>
    private const float SpellScaleBase = 1.47f;
    private const float SpellScale = 1.3f;
    private const float SpellEffectScale = 1.35f;

    /// <summary>
    /// This wait is in seconds, while SpellRelease below is a fraction of the animation's length.
    /// </summary>
    private const float SpellWindUp = 0.5f;
    private const float SpellRelease = 0.91f;
    private const float SpellPrepareFinish = 0.2f;
    private const float SpellSpeed = 50f;
    private const float SpellRange = 30f;

    private const float SmashRelease = 0.58f;
    private const float SmashSpeed = 25f;
    /// <summary>
    /// The finish distance of both smash projectiles until the enrage, when EnragedSmashRange takes
    /// over.
    /// </summary>
    private const float SmashRange = 6f;
    private const float EnragedSmashRange = 30f;

    private const float OrbCastStart = 0.2f;
    private const float OrbRelease = 0.86f;
    private const float OrbSpeed = 3f;
    private const float OrbRange = 40f;
    private const float OrbGroundProbe = 4f;

    private const float EnrageStart = 0.02f;
    private const float EnrageBuildup = 0.48f;
    private const float EnrageRelease = 0.87f;
    private const float EnrageBoltSpeed = 25f;
    private const float EnrageBoltRange = 30f;

    private const float BreathSound = 0.2f;
    private const float BreathStart = 0.4f;
    private const float BoltRange = 80f;
    private const float RoarMinDistance = 7f;
    private const float CasterRoarMinDistance = 3f;

    /// <summary>2.5 m before the monster, also for volleys fired behind it.</summary>
    private Vector3 spellOrigin => Object.Position + Vector3.UnitX * (body.facingDirection * SpellOriginAhead);

    public bool ValidateSpell(EntityBehaviourActionCombo combo) => true;

    public bool ValidateOrbSpell(EntityBehaviourActionCombo combo) => isCasterMonster;

    /// <summary>
    /// Holds at exactly half health too. The flag is raised late in ActivateEnraged, so a cast
    /// broken off before that leaves this condition true and the enrage can be chosen again.
    /// </summary>
    public bool ValidateActivateEnraged(EntityBehaviourActionCombo combo) =>
        body.health.fractionalHealth <= 0.5f && !enragedModeActive;

    public bool ValidateEnragedCombo(EntityBehaviourActionCombo combo) => enragedModeActive;

    /// <summary>
    /// Measures along x alone and strictly: at 7 m the breath is refused, at 7.1 m allowed. The New
    /// Game Plus caster needs just over 3 m, while the other casters keep the 7 m limit.
    /// </summary>
    public bool ValidateRoarBolts(EntityBehaviourActionCombo combo) =>
        MathF.Abs(brain.targetingSystem.targetCenter.X - body.Object.Position.X)
        > (kind == MonsterName.AncientMonsterCasterNGP ? CasterRoarMinDistance : RoarMinDistance);

    /// <summary>Fires the spell projectiles one after another, 0.65 s apart, along x.</summary>
    public IEnumerator LaunchSpellProjectiles(
        int direction,
        Vector3 position,
        AttackProperties? attackProperties,
        int amount,
        float velocity,
        float finishDistance
    )
    {
        // Position and direction are fixed by the caller, so later shots do not follow a monster
        // that moves or turns. The gap is waited out after the last shot as well, and also when
        // there is no projectile prefab.
        for (var i = 0; i < amount; i++)
        {
            if (spellProjectile.Exists())
            {
                var spell = SceneObjectPool.Get(spellProjectile!);
                spell.Object.Position = position;
                // Starts from the prefab's scale, not from the pooled copy's, so that reuse does
                // not multiply the size again. An entity scale of 1.47 gives 1.3 times the prefab,
                // 2.94 gives 2.6 times.
                spell.Object.LocalScale =
                    spellProjectile!.Object.LocalScale * (body.currentEntityScale / SpellScaleBase) * SpellScale;
                spell.Object.Rotation = Quaternion.Identity;
                // With null the projectile keeps the attack properties it already carries.
                if (attackProperties is not null)
                    spell.attackProperties = attackProperties;
                spell.finishDistance = finishDistance;
                spell.Launch(new Vector3(velocity * direction, 0f, 0f), body);
            }
            yield return WaitForObjectSeconds(SpellGap);
        }
    }

    public IEnumerator SpellHandler(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        yield return WaitForObjectSeconds(SpellWindUp);
        // Held until the release, because an interrupted cast must give the effect back to the
        // pool itself.
        Effect? prepare = null;
        if (spellPrepareEffect.Exists())
        {
            prepare = SceneObjectPool.Get(spellPrepareEffect!);
            prepare.Object.SetParent(spellEffectPos ?? body.Object, keepWorldPlacement: false);
            prepare.Object.SetToIdentity();
            prepare.Object.LocalScale *= SpellEffectScale;
            body.StartEffect(prepare, null);
        }
        yield return attack.WaitUntilAnimationNormalizedTimeEx(SpellRelease);
        if (!attack.isCurrentAction)
        {
            // A broken cast removes the glow at once; a completed one lets it fade through
            // StopEmittingAndFinishAfter below.
            if (prepare is not null)
                ObjectPool.instance?.ReturnToPool(prepare);
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        prepare?.StopEmittingAndFinishAfter(SpellPrepareFinish);
        StartSpellEffect();
        // Started as a routine of its own, so this handler ends without waiting for the volley.
        // Facing and origin are read once here, and the second projectile leaves 0.65 s after the
        // first along the same line.
        StartRoutine(
            LaunchSpellProjectiles(
                body.facingDirection,
                spellOrigin,
                attack.effectiveAttackProperties,
                2,
                SpellSpeed,
                SpellRange
            )
        );
    }

    private void StartSpellEffect()
    {
        if (!spellEffect.Exists())
            return;
        var effect = SceneObjectPool.Get(spellEffect!);
        // Placed in the world rather than attached to the skeleton, so the burst stays where the
        // spell was released while the monster moves on.
        effect.Object.Position = (spellEffectPos ?? body.Object).Position;
        effect.Object.LocalScale = Vector3.One * (body.currentEntityScale * SpellEffectScale);
        body.StartEffect(effect, null);
    }

    public IEnumerator SmashSpell(EntityAction? action)
    {
        if (action is not MeleeAttack attack)
            yield break;
        yield return attack.WaitUntilAnimationNormalizedTimeEx(SmashRelease);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        StartSpellEffect();
        // The damage comes from the first swing of the melee blow. A blow without swings yields
        // null, and the projectiles then keep their own properties.
        var properties = attack.swings.Length > 0 ? attack.swings[0].effectiveAttackProperties : null;
        var range = enragedModeActive ? EnragedSmashRange : SmashRange;
        // Both projectiles start from this one point ahead of the monster, so the one sent
        // backwards passes the monster's own x on its way.
        var origin = spellOrigin;
        StartRoutine(LaunchSpellProjectiles(body.facingDirection, origin, properties, 1, SmashSpeed, range));
        StartRoutine(LaunchSpellProjectiles(-body.facingDirection, origin, properties, 1, SmashSpeed, range));
    }

    public IEnumerator OrbSpellHandler(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        yield return attack.WaitUntilAnimationNormalizedTimeEx(OrbCastStart);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // May be null when there is no effect prefab; it is kept so that an interruption before
        // the release can return it to the pool.
        var cast = StartAt(orbCastEffect, orbStartPos, false);
        yield return attack.WaitUntilAnimationNormalizedTimeEx(OrbRelease);
        if (!attack.isCurrentAction)
        {
            if (cast is not null)
                ObjectPool.instance?.ReturnToPool(cast);
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (!orbProjectile.Exists())
            yield break;
        var orb = SceneObjectPool.Get(orbProjectile!);
        orb.Object.Position = (orbStartPos ?? body.Object).Position;
        // Must be set before Launch. The orb's velocity lives in this controller, which is why
        // Launch is given a zero vector.
        orb.trajectoryController = GetOrbTrajectory(
            orb.Object.Position,
            brain.targetingSystem.targetCenter,
            body.facingDirection,
            OrbSpeed
        );
        if (attack.effectiveAttackProperties is { } effective)
            orb.attackProperties = effective;
        orb.finishDistance = OrbRange;
        orb.Launch(Vector3.Zero, body);
    }

    /// <summary>
    /// The orb drifts forward at the launch speed while its height follows the curve down to the ground under the
    /// target (or the target's own height with no ground within 4 m below); the target's x does not enter.
    /// </summary>
    public CurveTrajectoryController GetOrbTrajectory(
        Vector3 startPosition,
        Vector3 targetPosition,
        int launchDirection,
        float launchSpeed
    )
    {
        // Stands as the end height when the ray below meets no ground, for instance with a target
        // high in the air.
        var targetY = targetPosition.Y;
        // Looks for ground straight down from the target. The end height is then lifted by the
        // monster's scale: ground at 0 and a scale of 1.5 give 1.5.
        if (
            PhysicsWorld.Current.Raycast(
                targetPosition,
                -Vector3.UnitY,
                out var hit,
                OrbGroundProbe,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            targetY = hit.Point.Y + body.currentEntityScale;
        // Signed, so it is negative when the orb has to sink. From height 5 to 1.5 the rise is
        // -3.5, and at speed 3 the duration is 4 * 3.5 / 3, about 4.7 s. Equal heights give a
        // duration of zero.
        var rise = targetY - startPosition.Y;
        return new CurveTrajectoryController
        {
            startPosition = startPosition,
            currentPosition = startPosition,
            startVelocity = new Vector3(launchDirection * launchSpeed, 0f, 0f),
            direction = new Vector3(launchDirection, 0f, 0f),
            maxHeight = rise,
            duration = 4f * MathF.Abs(rise) / launchSpeed,
            heightCurve = orbHeightCurve,
        };
    }

    public IEnumerator ActivateEnraged(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        // Filled before the first wait, so the shield is full during the cast and stays granted
        // even if the cast is broken off.
        body.health.staggerShield = body.health.maxStaggerShield;
        yield return attack.WaitUntilAnimationNormalizedTimeEx(EnrageStart);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        StartAt(enrageActivationSoundEffect, boltStartPosition, false);
        StartAt(breathWeaponEffect, boltStartPosition, true);
        yield return attack.WaitUntilAnimationNormalizedTimeEx(EnrageBuildup);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        StartAt(enrageActivationBuildupEffect, enrageActivationBuildupPosition, true);
        yield return attack.WaitUntilAnimationNormalizedTimeEx(EnrageRelease);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // From here on ValidateActivateEnraged refuses and ValidateEnragedCombo allows. An
        // interruption at any of the earlier checks leaves the mode off.
        enragedModeActive = true;
        var origin = spellOrigin;
        var properties = attack.effectiveAttackProperties;
        StartRoutine(
            LaunchSpellProjectiles(body.facingDirection, origin, properties, 1, EnrageBoltSpeed, EnrageBoltRange)
        );
        StartRoutine(
            LaunchSpellProjectiles(-body.facingDirection, origin, properties, 1, EnrageBoltSpeed, EnrageBoltRange)
        );
    }

    /// <summary>The breath: a stream of bolts at the point where the target stood when it began, weaving as it goes.</summary>
    public IEnumerator RoarBoltsStraightLine(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        // The larger count must stay within the number of bolts that PreloadPoolableObjects
        // prepares, which is five.
        var bolts = enragedModeActive ? 5 : 3;
        var delay = enragedModeActive ? 0.07f : 0.1f;
        var baseSpeed = enragedModeActive ? 20f : 15f;
        var t = 0f;
        // Read before the waits, so a target that moves during the wind-up is no longer where the
        // bolts are aimed.
        var aim = brain.targetingSystem.targetCenter;
        StartAt(breathWeaponSoundEffect, boltStartPosition, false);
        yield return attack.WaitUntilAnimationNormalizedTimeEx(BreathSound);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        StartAt(breathWeaponEffect, boltStartPosition, true);
        yield return attack.WaitUntilAnimationNormalizedTimeEx(BreathStart);
        for (var i = 0; i < bolts; i++)
        {
            // Checked before each bolt, so an interruption in mid-breath stops the rest of the
            // stream.
            if (!attack.isCurrentAction)
            {
                yield return EntityBehaviour.ComboBreak;
                yield break;
            }
            var s = (boltStartPosition ?? body.Object).Position;
            s.Z = 0f;
            // The horizontal part is taken from the body and the vertical part from the mouth, the
            // latter at a tenth of its strength. With d1.X of 0.9 and d2.Y of -0.5 the first bolt
            // gets (0.9, -0.05), as the sine is still zero. The result is not normalized, so its
            // length also affects the speed.
            var d1 = (aim - body.Object.Position).SafeNormalize();
            var d2 = (aim - s).SafeNormalize();
            var launch = new Vector3(d1.X, 0.1f * d2.Y + 0.5f * MathF.Sin(t), 0f);
            LaunchBolts(attack, s, launch, 0f, baseSpeed + 0.1f * MathF.Sin(t));
            yield return WaitForObjectSeconds(delay);
            // Advances by one fixed step per bolt, not by the delay between them; the fifth bolt
            // therefore uses the sine of four steps.
            t += Clock.FixedStep;
        }
    }

    public void LaunchBolts(
        GenericAttack attack,
        Vector3 position,
        Vector3 launchDirection,
        float aimOffset,
        float speed
    )
    {
        if (!boltPrefab.Exists())
            return;
        var bolt = SceneObjectPool.Get(boltPrefab!);
        bolt.Object.Position = position;
        if (attack.effectiveAttackProperties is { } effective)
            bolt.attackProperties = effective;
        bolt.finishDistance = BoltRange;
        // The offset is in degrees about the z axis: 90 would turn a bolt heading along +x to +y.
        // The breath passes 0 and so leaves the direction as it is.
        var direction = Vector3.Transform(
            launchDirection,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, aimOffset * (MathF.PI / 180f))
        );
        bolt.Launch(direction * speed, body);
    }
}
