/*
 * Runs two lightning attacks that strike monsters and join the hits with tethers. Each hit places
 * a pooled effect whose tether ends on itself; when the next target is known, Lightning.Link
 * stretches that tether to it, and the new hit's tether takes its place. ThunderSpearAbility
 * throws a projectile and links its hits as they arrive through hitEvent, keeping the last tether
 * in prevTether. ThunderstrikeAbility answers the attack's hitEvent2 and lets the first hit of a
 * strike start a chain from monster to monster. In both chains a target is marked as hit before
 * the wait for its tether, so it is not picked twice.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>What the lightning abilities share: the shake and the tether of each hit, and linking one tether to the next.</summary>
internal static class Lightning
{
    /// <summary>Seconds a tether takes to reach its new end.</summary>
    public const float TetherReach = 0.07f;

    /// <summary>
    /// Shared by both abilities; only the strength differs.
    /// </summary>
    public const float ShakeSeconds = 0.1f;

    /// <summary>Monsters a chain jumps to at most.</summary>
    public const int MaxChains = 5;

    /// <summary>How far behind the strike a chain may still jump.</summary>
    public const float BehindLimit = 3f;

    /// <summary>Seconds between a tether reaching a monster and the hit.</summary>
    public const float HopDelay = 0.05f;

    /// <summary>A pooled hit effect under the hit object at the hit point, started; its tether ends on itself.</summary>
    public static Tether? StartHitEffect(Effect? template, HitResult hit)
    {
        // Null without a template or pool, and also when the effect carries no tether; Link
        // accepts null, so callers pass the result on unchecked.
        if (template is null || ObjectPool.instance is not { } pool)
            return null;
        var effect = pool.GetFromPool(template, hit.effectRoot);
        effect.Object.Position = hit.position;
        effect.StartEffect(null);
        var tether = effect.Object.GetComponentInChildren<Tether>();
        // Ending on itself, the tether has no length until Link gives it another end. It also
        // clears the end that a pooled effect kept from its last use.
        if (tether is not null)
            tether.endPointTransform = tether.Object;
        return tether;
    }

    /// <summary>The tether of the hit before stretches to the new one.</summary>
    public static void Link(Tether? previous, EngineObject? to)
    {
        // The hit before may be over and its effect gone, in which case there is nothing to
        // stretch.
        if (previous is null || !previous.Exists() || to is null)
            return;
        previous.endPointTransform = to;
        previous.AnimateEndPoint(0f, 1f, TetherReach);
    }

    public static void Shake(float intensity)
    {
        // A strength of zero or less asks for no shake, which AddHitEffects relies on for later
        // repeats.
        if (intensity > 0f)
            LevelController.instance?.mainCamera?.Shake(ShakeSeconds, intensity, 1f, 1f, true);
    }
}

/// <summary>The spear flies as a projectile; each monster it passes through is shocked and linked by lightning to the one before.</summary>
public sealed class ThunderSpearAbility : WeaponAbility
{
    /// <summary>The throw's normalised time at which the spear leaves the hand.</summary>
    private const float ReleaseTime = 0.08f;

    /// <summary>Metres per second.</summary>
    private const float ThrowSpeed = 35f;

    private const float ShockSeconds = 3f;
    private const float ShakeIntensity = 0.2f;
    private const float ChainRadius = 5.5f;
    private const float RepeatInterval = 0.28f;

    public Projectile? projectilePrefab;

    /// <summary>The hit's effect, carrying the tether.</summary>
    public Effect? hitEffect;

    /// <summary>The shock each monster takes.</summary>
    public HealthModifier? hitHealthModifier;

    /// <summary>
    /// The tether of the latest hit, shared by the flying spear and the chains; null until a hit
    /// leaves one.
    /// </summary>
    [RunTime]
    public Tether? prevTether;

    public override void PreloadPoolableObjects() => base.PreloadPoolableObjects();

    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack) =>
        base.ApplyToAbilityAttack(attack, isAirAttack);

    public override IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack attack, bool isAirAttack)
    {
        // Cleared so that the first hit of this throw is not linked to the last hit of the throw
        // before.
        prevTether = null;
        while (state.running && !attack.cancelled && attack.normalizedTime < ReleaseTime)
            yield return null;
        // The wait above ends on a stop or cancel as well as on reaching 0.08, so the reason has
        // to be checked before the spear leaves the hand.
        if (!state.running || attack.cancelled || body is not { } entity)
            yield break;
        attack.weapon?.Object.SetActive(false);
        var direction = entity.facingDirection;
        if (projectilePrefab is null || ObjectPool.instance is not { } pool)
            yield break;
        var spear = pool.GetFromPool(projectilePrefab, null);
        // The first swing's effective values, or the attack's own when there is no swing or it has
        // none.
        spear.attackProperties =
            (attack.swings.Length > 0 ? attack.swings[0].effectiveAttackProperties : null) ?? attack.attackProperties;
        spear.Object.LocalScale = projectilePrefab.Object.LocalScale * entity.currentEntityScale;
        spear.Object.Position = attack.weapon?.Object.Position ?? entity.centerPosition;
        var values = spear.attackProperties;
        // Direction and values are captured at the throw, so turning round while the spear flies
        // does not change what its hits are given.
        void OnHit(HitResult hit) => OnProjectileHit(direction, values, hit);
        spear.hitEvent += OnHit;
        spear.Launch(new Vector3(ThrowSpeed * direction, 0f, 0f), null);
    }

    public void OnProjectileHit(int attackDirection, AttackProperties attackProperties, HitResult hitResult) =>
        ChainTo(hitResult.effectRoot, hitResult);

    public void ChainTo(EngineObject? effectRoot, HitResult hitResult)
    {
        // The old tether must be linked first, because the next line replaces prevTether with the
        // new hit's tether.
        Lightning.Link(prevTether, effectRoot);
        prevTether = AddHitEffects(hitResult, 0);
    }

    public Tether? AddHitEffects(HitResult hitResult, int repeatCount)
    {
        // The division is between whole numbers: repeats 0 and 1 give 0 and shake at 0.2, while 2
        // and 3 give 1 and a strength of 0. From the third repeat on there is no shake.
        Lightning.Shake(SafeMath.Lerp(ShakeIntensity, 0f, repeatCount / 2));
        var tether = Lightning.StartHitEffect(hitEffect, hitResult);
        // The shock does not depend on the effect: a monster found above the hit object is shocked
        // for 3 s even when no tether was made.
        if (
            hitResult.effectRoot?.GetComponentInParent<Entity>() is { } hitEntity
            && hitHealthModifier is not null
            && ObjectPool.instance is { } pool
        )
        {
            var shock = pool.GetFromPool(hitHealthModifier, null);
            shock.duration = ShockSeconds;
            hitEntity.AddHealthModifier(shock);
        }
        return tether;
    }

    /// <summary>Chains from the hit point the given number of times, 0.28 s apart.</summary>
    public void RepeatedChaining(
        int repeatCount,
        int attackDirection,
        AttackProperties attackProperties,
        HitResult hit
    ) => StartRoutine(Repeat(repeatCount, attackDirection, attackProperties, hit));

    private IEnumerator Repeat(int repeatCount, int attackDirection, AttackProperties attackProperties, HitResult hit)
    {
        // Chains are started without being waited for. A full chain's five waits of 0.05 s add up
        // to 0.25 s, under the interval of 0.28 s; keep it so when changing either, as the chains
        // share prevTether.
        for (var i = 0; i < repeatCount; i++)
        {
            StartRoutine(ChainingRoutine(i, attackDirection, attackProperties, hit.position, prevTether));
            yield return WaitForObjectSeconds(RepeatInterval);
        }
    }

    /// <summary>One chain from a point: the nearest monster within 5.5 m that was not yet hit, linked through <see cref="ChainTo"/>.</summary>
    public IEnumerator ChainingRoutine(
        int repeatCount,
        int attackDirection,
        AttackProperties attackProperties,
        Vector3 startPoint,
        Tether? previous
    )
    {
        // New for each chain, so a repeat may strike the same monsters again.
        var hit = new HashSet<Entity>();
        var from = startPoint;
        prevTether = previous;
        // Counts jumps tried, not hits landed: a target that vanishes or is not hit uses up one of
        // the five.
        for (var i = 0; i < Lightning.MaxChains; i++)
        {
            // The radius is measured from the latest hit, the limit behind from the start point.
            // For a strike to the right from x = 10, a monster at 8 and 2 m away passes, while one
            // at 6 is refused; monsters ahead are bound by the radius alone.
            var next = LevelController.instance?.activeEntityBehaviours?.GetNearestEntity(
                from,
                ChainRadius,
                b =>
                    !hit.Contains(b.entity)
                    && !(
                        attackDirection * (b.entity.Object.Position.X - startPoint.X) < 0f
                        && Vector3.Distance(b.entity.centerPosition, startPoint) > Lightning.BehindLimit
                    )
            );
            if (next is null)
                yield break;
            var target = next.entity;
            hit.Add(target);
            // Linked directly and not through ChainTo, because the tether sets off 0.05 s before
            // the hit, while ChainTo links and adds the hit's effects at once.
            Lightning.Link(prevTether, target.rootBoneTransform ?? target.Object);
            yield return WaitForObjectSeconds(Lightning.HopDelay);
            // The monster may have gone during the wait; the chain then looks on from the same
            // point.
            if (!target.Exists())
                continue;
            // Only a hit that the handler accepts leaves a new tether. Otherwise the old one stays
            // and is stretched on to the next target.
            if (
                target.hitHandler.HandleCollisionHit(
                    attackProperties,
                    Object,
                    target.collider,
                    body,
                    target.bounds.Center,
                    out var result
                )
            )
                prevTether = AddHitEffects(result, repeatCount);
            // The next search starts at the latest tether; without one it stays where it was.
            if (prevTether is not null && prevTether.Exists())
                from = prevTether.Object.Position;
        }
    }
}

/// <summary>
/// The strike's direct hits and its chain share alreadyHit: the swing adds the objects it hits, the
/// chain adds its targets, and both skip what is in it. Only the first direct hit starts a chain,
/// which chainingStarted records.
/// </summary>
public sealed class ThunderstrikeAbility : WeaponAbility
{
    private const float StrikeDelay = 0.05f;
    private const float StrikeReach = 1.25f;
    private const float ChainDelayAfterTrail = 0.05f;
    private const int MaxChains = 5;
    private const float ChainRadius = 8.5f;

    /// <summary>Metres behind the strike beyond which no chain goes.</summary>
    private const float BehindLimit = 3f;

    private const float HopDelay = 0.05f;
    private const float ShakeIntensity = 0.5f;

    public Effect? strikeEffect;

    /// <summary>Each hit's effect, carrying the tether.</summary>
    public Effect? hitEffect;

    [RunTime]
    public readonly HashSet<EngineObject> alreadyHit = [];

    /// <summary>
    /// Set by the first hit that counts and cleared by OnAbilityAttack for the next strike.
    /// </summary>
    [RunTime]
    public bool chainingStarted;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        ObjectPool.instance?.Preload(strikeEffect, 2);
        // A full chain needs six of these, one for the first hit and up to five for the jumps;
        // further direct hits of the swing take more.
        ObjectPool.instance?.Preload(hitEffect, 8);
    }

    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        base.ApplyToAbilityAttack(attack, isAirAttack);
        // Added once per call, so an attack should pass through here once.
        attack.hitEvent2 += OnAbilityHit;
    }

    public override IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack attack, bool isAirAttack)
    {
        yield return WaitForObjectSeconds(StrikeDelay);
        if (!state.running || body is not { } entity || entity.actionController.currentAction != attack)
            yield break;
        if (strikeEffect is not null && ObjectPool.instance is { } pool)
        {
            var effect = pool.GetFromPool(strikeEffect, null);
            effect.Object.Position = entity.centerPosition + new Vector3(StrikeReach * entity.facingDirection, 0f, 0f);
            entity.StartEffect(effect, entity.Object);
        }
        // Without this reset, objects hit by the strike before would be passed over and no new
        // chain would start.
        alreadyHit.Clear();
        chainingStarted = false;
    }

    public void OnAbilityHit(MeleeAttack attack, MeleeAttack.Swing swing, HitResult hitResult)
    {
        if (hitResult.type != HitResult.Type.Normal || hitResult.objectAfterHit is not { } hitObject)
            return;
        // Add returns false for an object already in the set, so a repeated hit on it brings
        // neither effect nor shake.
        if (!alreadyHit.Add(hitObject))
            return;
        var tether = AddHitEffects(hitResult);
        if (chainingStarted)
            return;
        chainingStarted = true;
        var direction = swing.effectiveAttackProperties?.direction ?? attack.attackProperties.direction;
        // Runs on the attack, not on this ability, and goes on after this handler returns.
        attack.StartRoutine(ChainingRoutine(attack, swing, direction, hitResult, tether));
    }

    public Tether? AddHitEffects(HitResult hitResult)
    {
        LevelController.instance?.mainCamera?.Shake(Lightning.ShakeSeconds, ShakeIntensity, 1f, 1f, true);
        return Lightning.StartHitEffect(hitEffect, hitResult);
    }

    private IEnumerator ChainingRoutine(
        MeleeAttack attack,
        MeleeAttack.Swing swing,
        int direction,
        HitResult first,
        Tether? tether
    )
    {
        // Waits on the attack's normalised time, not on seconds: with a trail start at 0.3 the
        // chain begins at 0.35.
        while (attack.normalizedTime < swing.trailStartNormalizedTime + ChainDelayAfterTrail)
            yield return null;
        // Kept in a local variable, unlike the spear's prevTether, so this chain alone moves it.
        var previous = tether;
        var start = first.position;
        for (var i = 0; i < MaxChains; i++)
        {
            // Searches from the latest tether, or from the first hit point when that tether is
            // missing or gone.
            var from = previous is not null && previous.Exists() ? previous.Object.Position : start;
            var next = LevelController.instance?.activeEntityBehaviours?.GetNearestEntity(
                from,
                ChainRadius,
                b =>
                    !alreadyHit.Contains(b.entity.Object)
                    && !(
                        direction * (b.entity.Object.Position.X - start.X) < 0f
                        && Vector3.Distance(b.entity.centerPosition, start) > BehindLimit
                    )
            );
            if (next is null)
                yield break;
            var target = next.entity;
            // Marked before the wait, so neither a later jump nor the swing itself takes this
            // target again.
            alreadyHit.Add(target.Object);
            Lightning.Link(previous, target.rootBoneTransform ?? target.Object);
            yield return WaitForObjectSeconds(HopDelay);
            if (!target.Exists())
                continue;
            // Read anew at each jump, so a change to the swing's effective values during the chain
            // reaches the targets still to come.
            var values = swing.effectiveAttackProperties ?? attack.attackProperties;
            if (
                target.hitHandler.HandleCollisionHit(
                    values,
                    attack.Object,
                    target.collider,
                    body,
                    target.bounds.Center,
                    out var result
                )
            )
                previous = AddHitEffects(result);
        }
    }
}
