/*
 * Hooks the opening action of the secondary sword's combos and, when that action raises
 * actionEvent2, runs a coroutine that flies the player to a monster. Equip and Remove switch an
 * EnchanceWeaponModule on and off, which adds or removes the event handler on the qualifying
 * actions. Blink waits for the action's velocity phase, asks GetTargetPosition for a landing
 * point, may raise the crit chance, then steers the body every fixed step until the launch starts.
 * Time scales and the action's own velocity change are altered only for the flight and restored in
 * its finally block.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// The secondary sword's launching strikes dash at the nearest monster ahead: the body flies to just short of it,
/// the player's own time slowed when the flight would be too fast and the monsters slowed to a tenth. From level 2
/// the blinking strike may become a certain critical hit.
/// </summary>
public sealed class BlinkActionTrinket : Trinket
{
    /// <summary>
    /// A landing point nearer than this starts no blink, and the strike goes on as usual.
    /// </summary>
    public const float MinimumDistance = 1.5f;
    public const float Overshoot = 1f;
    public const float MaximumTravel = 13f;
    public const float ReferenceSpeed = 45f;
    public const float MinimumPlayerTimeScale = 0.4f;
    public const float MonsterTimeScale = 0.1f;
    public const float StandOff = 1.2f;
    /// <summary>
    /// Height weights for Score, where the lowest score wins. At 3 m ahead, a 2 m rise scores about
    /// 4.4 and a 2 m drop about 5.3, so a level target 5 m away loses to the first and beats the
    /// second.
    /// </summary>
    public const float WeightAbove = 1.6f;
    public const float WeightBelow = 2.2f;
    public const float GravityPause = 0.4f;
    private const int EffectWarmUp = 5;
    private const float CritChancePerLevel = 0.5f;
    private const int UpgradeBonus = 50;

    public Effect? entityEffect;
    private EnchanceWeaponModule? enchanceWeapon;
    /// <summary>
    /// Passed by reference to the pseudo-random check, so its count carries over from one blink to
    /// the next.
    /// </summary>
    public int critCheckFailures;

    public float maxCritChance => 0f;

    public float MaxCritChance(int tier) => 0f;

    public override void Equip()
    {
        base.Equip();
        if (entityEffect is not null)
            ObjectPool.instance?.Preload(entityEffect, EffectWarmUp);
        // Built on the first Equip and reused afterwards. No weaponModifier is set, so the module
        // only runs the two callbacks. The filter reads the secondary slot at each call and so
        // follows weapon changes.
        enchanceWeapon ??= new EnchanceWeaponModule
        {
            enchancesAbilitiesOnly = true,
            equipmentManager = equipmentManager,
            shouldAddToWeaponFilter = item => item == equipmentManager.secondaryWeaponItem,
            addToAbilityHandler = ability => ForEachLaunch(ability, AddToAction),
            removeFromAbilityHandler = ability => ForEachLaunch(ability, RemoveFromAction),
        };
        enchanceWeapon.Activate();
    }

    public override void Remove()
    {
        base.Remove();
        enchanceWeapon?.Deactivate();
    }

    public override string EffectivenessTitle() => "Max Crit Chance";

    public override string FormattedEffectivenessValueForTier(int tier) => Percent(0);

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_SEEKER_UPGRADE", UpgradeBonus);

    /// <summary>
    /// Level 1 shows 0, level 2 shows 50 and level 3 shows 100.
    /// </summary>
    public override string? InventoryLevelBonusText() =>
        FormatLocalized("TRINKET_SEEKER_UPGRADED", level * UpgradeBonus - UpgradeBonus);

    public static bool ShouldAddToAction(EntityAction action) =>
        action.consumesEnergy && action.Object.GetComponent<LaunchAction>() is not null;

    public void AddToAction(EntityAction action) => action.actionEvent2 += ActionEventHandler;

    public void RemoveFromAction(EntityAction action) => action.actionEvent2 -= ActionEventHandler;

    public void ActionEventHandler(EntityAction action)
    {
        // The coroutine runs on the root object's list; without a root object there is no blink.
        if (entity.rootObject is { } root)
            root.coroutines.AddCoroutine(Blink(root.coroutines, action));
    }

    private static void ForEachLaunch(WeaponAbility ability, Action<EntityAction> apply)
    {
        if (ability is not SwordAbility sword)
            return;
        // Looks only at the first action of a combo. Adding and removing share this walk and test,
        // so the handlers pair up.
        foreach (var combo in sword.combos)
            if (combo.actions.Length > 0 && combo.actions[0].action is { } action && ShouldAddToAction(action))
                apply(action);
    }

    private IEnumerator Blink(ICoroutineState state, EntityAction action)
    {
        var launch = action.Object.GetComponent<LaunchAction>();
        if (launch is null)
            yield break;
        var body = entity;
        // Holds until the action reaches its velocity phase, so the target is chosen from
        // positions at that moment and not from when the event fired.
        while (
            state.running
            && body.actionController.currentAction == action
            && action.normalizedTime < launch.velocityChangeStartNormalizedTime
        )
            yield return Wait.FixedStep;
        if (!GetTargetPosition(out var target))
            yield break;
        var centre = body.centerPosition;
        var distance = Vector3.Distance(centre, target);
        if (distance < MinimumDistance)
            yield break;
        // The landing point is moved along the same line to the new length. For a level monster
        // 5.2 m away the stand-off point is at 4 m and the travel is 5 m, ending 0.2 m short of
        // it.
        var travel = Travel(distance);
        target = centre + (target - centre).SafeNormalize() * travel;

        // Level 2 passes 0.5 and level 3 passes 1. Level 1 stops at the first test and leaves the
        // failure count untouched.
        if (level > 1 && PseudoRandom.CheckSuccess((level - 1) * CritChancePerLevel, ref critCheckFailures))
            if (
                action is MeleeAttack { swings.Length: > 0 } melee
                && melee
                    .swings[0]
                    .effectiveAttackProperties?.GetModifier(AttackPropertiesModifier.Type.CriticalHit, false)
                    is { } crit
            )
                crit.critChance = 1f;

        Effect? effect = null;
        if (entityEffect is not null && ObjectPool.instance is { } pool)
        {
            effect = pool.GetFromPool(entityEffect, body.Object);
            effect.Object.Position = body.bounds.Center;
            effect.Object.Rotation = body.Object.Rotation;
            effect.Object.LocalScale = Vector3.One;
            body.StartEffect(effect, body.Object);
            // Keeps the effect at normal speed while the player's time is slowed.
            effect.useUnscaledDeltaTime = true;
        }

        var finish = launch.launchStartNormalizedTime;
        // 9 m in 0.1 s would be 90 m/s, giving a scale of 0.5; 3 m in 0.1 s is slow enough to stay
        // at 1. A remaining time of zero gives the minimum of 0.4.
        var playerScale = PlayerTimeScale(travel, action.TimeUntilNormalizedTime(finish));
        var root = body.rootObject;
        var playerModifier = root?.AddOrUpdateTimeScaleModifier(playerScale, RootObject.TakeTimeScaleModifierId()) ?? 0;
        var monsters = LevelController.instance?.activeEntityBehaviours;
        var monsterModifier = monsters?.AddTimeScaleModifier(MonsterTimeScale) ?? 0;
        action.velocityChangeDisabled = true;
        try
        {
            while (state.running && body.actionController.currentAction == action && action.normalizedTime < finish)
            {
                // The remaining time is estimated anew at each step, so the speed corrects itself:
                // 2 m left in 0.1 s gives 20 m/s. The floor of one fixed step prevents a division
                // by zero near the end.
                var t = MathF.Max(
                    action.TimeUntilNormalizedTime(finish, action.GetEstimatedNormalizedTime()),
                    Clock.FixedStep
                );
                var d = target - body.centerPosition;
                // Once the body has passed the target horizontally, it is not pulled back against
                // its facing.
                if (SafeMath.Sign(d.X) == -body.facingDirection)
                    d.X = 0f;
                body.AddVelocityChange(d / t, VelocityChangeMode.SetVelocity, VelocityChangeOptions.None, 0f);
                yield return Wait.FixedStep;
            }
        }
        finally
        {
            // Also reached when the action is interrupted, so neither slowdown outlives the
            // flight. Max keeps a longer gravity pause that is already set.
            action.velocityChangeDisabled = false;
            body.disableGravityTime = MathF.Max(body.disableGravityTime, GravityPause);
            root?.RemoveTimeScaleModifier(playerModifier);
            monsters?.RemoveTimeScaleModifier(monsterModifier);
            // Only stops new emission.
            if (effect is not null)
                effect.emissionEnabled = false;
        }
    }

    /// <summary>Metres flown: past the stand-off point by the overshoot, at most the maximum travel.</summary>
    public static float Travel(float distance) => MathF.Min(distance + Overshoot, MaximumTravel);

    /// <summary>The player's time scale that keeps the flight near the reference speed.</summary>
    public static float PlayerTimeScale(float travel, float timeUntilFinish) =>
        SafeMath.Clamp(ReferenceSpeed / (travel / timeUntilFinish), MinimumPlayerTimeScale, 1f);

    /// <summary>The stand-off point of the best monster ahead that no ground hides.</summary>
    public bool GetTargetPosition(out Vector3 position)
    {
        position = default;
        var body = entity;
        if (LevelController.instance?.activeEntityBehaviours is not { } group)
            return false;
        var facing = body.facingDirection;
        // Points back towards the player, so the landing point lies in front of the monster.
        var offset = Vector3.UnitX * (-facing * StandOff);
        var foot = 0f;
        // Height of the object's origin above the capsule's bottom: height 2 and centre 0.2 at
        // scale 1 give 0.8. Other colliders use 0.
        if (body.collider is CapsuleCollider capsule)
            foot = (capsule.Height * 0.5f - capsule.Center.Y) * body.Object.LocalScale.Y;
        var p = body.centerPosition;
        var best = float.MaxValue;
        var found = false;
        foreach (var behaviour in group.behaviours)
        {
            if (behaviour.entity is not { } monster || !monster.Exists())
                continue;
            var bounds = monster.bounds;
            var c = bounds.ClosestPoint(p);
            // Keeps the landing point at least that far above the monster's lowest point.
            var y = MathF.Max(c.Y, bounds.Min.Y + foot);
            // Skips monsters behind the player; one exactly level in X still counts.
            if ((c.X - p.X) * facing < 0f)
                continue;
            var candidate = new Vector3(c.X, y, c.Z) + offset;
            var d = candidate - p;
            var score = Score(d);
            // Worse candidates drop out before the raycast is spent on them.
            if (score > best)
                continue;
            var length = d.Length();
            // The ray runs to the landing point, not to the monster. A zero length counts as
            // unblocked and avoids dividing by zero.
            var blocked =
                length > 0f
                && PhysicsWorld.Current.Raycast(
                    p,
                    d / length,
                    out _,
                    length,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                );
            // The strict comparison lets the first of equal scores win, and a blocked candidate
            // never replaces the best.
            if (!blocked && score < best)
            {
                position = candidate;
                best = score;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The offset's length with rises and drops weighted, so that a level target is preferred.</summary>
    public static float Score(Vector3 d) =>
        new Vector3(d.X, d.Y * (d.Y > 0f ? WeightAbove : WeightBelow), d.Z).Length();
}
