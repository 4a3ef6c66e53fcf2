using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// The base of the weapon abilities. When its weapon is equipped, an ability takes over the moveset's ability combo
/// containers, rewrites their first attacks (cost, movement, attack values, immunity, effects), lifts the combos
/// above the plain ones and runs its own routine whenever one of those attacks starts.
/// </summary>
public abstract class WeaponAbility : RootBehaviour
{
    /// <summary>How far an ability combo outranks the plain combo it was copied from.</summary>
    public const int AbilityPriorityBonus = 100;

    /// <summary>Multiplier on each ability attack's energy cost.</summary>
    public float energyCost = 1f;

    /// <summary>Keep an untouched copy of the combos, for the combo engine to fall back on without energy.</summary>
    public bool useOriginalActionsWithoutEnergy;

    /// <summary>Modifiers that the ability may put on the weapon.</summary>
    public List<WeaponModifier> weaponModifiers = [];
    public EntityAction.VelocityChange groundAttackVelocityChange = new();
    public EntityAction.VelocityChange airAttackVelocityChange = new();

    /// <summary>Above 0, these replace the attack's own immunity window.</summary>
    public float immunityStartNormalizedTime;
    public float immunityEndNormalizedTime;
    public bool passThroughEnemies;
    public AttackProperties attackProperties = new();
    public TrailEffect? abilityTrailEffect;
    public Effect? abilitySwingEffect;
    public Effect? abilityHitEffect;

    [RunTime]
    public MeleeAttackMoveset? moveset;

    [RunTime]
    public List<EntityInputActionCombo> combos = [];

    [RunTime]
    public List<MeleeWeapon> weapons = [];

    [RunTime]
    public EngineObject? originalCombos;

    /// <summary>The first weapon the ability was applied to.</summary>
    public MeleeWeapon? weapon => weapons.Count > 0 ? weapons[0] : null;

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool)
            return;
        pool.Preload(abilityTrailEffect, 2);
        pool.Preload(abilityHitEffect, 5);
        pool.Preload(abilitySwingEffect, 2);
        foreach (var modifier in weaponModifiers)
        {
            if (modifier is null)
                continue;
            pool.Preload(modifier, 2);
            modifier.PreloadPoolableObjects();
        }
    }

    /// <summary>Remembers a weapon the ability works with.</summary>
    public virtual void ApplyToWeapon(MeleeWeapon weapon) => weapons.Add(weapon);

    /// <summary>Takes over the moveset's ability combos and rewrites their attacks.</summary>
    public virtual void ApplyToMoveset(MeleeAttackMoveset moveset)
    {
        this.moveset = moveset;
        var holder = new EngineObject(Object.Name + "_Combos", Object);
        foreach (var container in moveset.abilityComboContainers)
            if (container is not null)
                container.SetParent(holder, keepWorldPlacement: false);

        if (useOriginalActionsWithoutEnergy)
        {
            originalCombos = EngineObject.Clone(holder, Object);
            originalCombos.Name = "OriginalCombos";
        }

        var found = new List<EntityInputActionCombo>();
        holder.GetComponentsInChildren(found, includeInactive: true);
        var seen = new HashSet<EngineObject>();
        foreach (var combo in found)
        {
            if (!seen.Add(combo.Object))
                continue;
            combo.Object.SetActive(true);
            if (combo.actions.Length > 0 && combo.actions[0].action is MeleeAttack attack)
            {
                var isAirAttack = IsAirCombo(combo);
                attack.actionEvent2 += _ => StartAbilityRoutine(attack, isAirAttack);
                ApplyToAbilityAttack(attack, isAirAttack);
            }
            var siblings = new List<EntityInputActionCombo>();
            combo.Object.GetComponents(siblings);
            foreach (var sibling in siblings)
            {
                sibling.priority += AbilityPriorityBonus;
                combos.Add(sibling);
            }
        }
        OnAfterApply();
    }

    /// <summary>Lays the ability's overrides over one of its attacks.</summary>
    public virtual void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        attack.velocityChange.OverrideFrom(isAirAttack ? airAttackVelocityChange : groundAttackVelocityChange);
        attack.energyCost *= energyCost;
        attack.attackProperties.OverrideFrom(attackProperties);
        if (immunityStartNormalizedTime > 0f)
            attack.immunityStartNormalizedTime = immunityStartNormalizedTime;
        if (immunityEndNormalizedTime > 0f)
            attack.immunityEndNormalizedTime = immunityEndNormalizedTime;
        if (passThroughEnemies)
            attack.passThroughEnemies = true;
        foreach (var swing in attack.swings)
        {
            if (abilityTrailEffect is not null)
                swing.trailEffect = abilityTrailEffect;
            if (abilitySwingEffect is not null)
                swing.swingEffect = abilitySwingEffect;
            if (abilityHitEffect is not null)
                swing.hitEffect = abilityHitEffect;
        }
    }

    public virtual void OnAfterApply() { }

    /// <summary>The routine that runs while an ability attack plays; the base one ends at once.</summary>
    public virtual IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack attack, bool isAirAttack)
    {
        yield break;
    }

    public static bool IsAirCombo(EntityInputActionCombo combo) =>
        (combo.validSituations & EntityInputActionCombo.Situation.InAir) != 0;

    /// <summary>The first ability combo one of whose steps holds the action, with that step's index.</summary>
    public EntityInputActionCombo? GetComboForAction(EntityAction action, out int index)
    {
        foreach (var combo in combos)
        {
            for (var i = 0; i < combo.actions.Length; i++)
            {
                if (combo.actions[i].action != action)
                    continue;
                index = i;
                return combo;
            }
        }
        index = -1;
        return null;
    }

    /// <summary>The body that wields the ability: the entity of its moveset.</summary>
    protected Entities.Entity? body => moveset?.entity;

    private void StartAbilityRoutine(MeleeAttack attack, bool isAirAttack)
    {
        if (body?.rootObject is not { } root)
            return;
        var runner = root.coroutines;
        runner.AddCoroutine(OnAbilityAttack(runner, attack, isAirAttack));
    }
}
