/*
 * Equips the player's hands and special slot, and turns a raw attack into the values the player
 * strikes with. Equipping gives each moveset the inputs that may trigger it and refreshes the
 * combos if the body is active; an inactive body catches up when it is activated. Attack values
 * are built in a fixed order: the attack's own figures, the weapon's modifiers, the weapon item's
 * figures, the override handlers, and last the attack speed and the developer's percentage. Attack
 * speed and item scaling read the shared stats, so those must be current first.
 */
using PBSchema.DataModel;
using Thornmere.Combat;
using Thornmere.DevTools;
using static Thornmere.Inputs.EntityInputActionCombo;

namespace Thornmere.Players;

public sealed partial class Player
{
    /// <summary>Inputs of the primary moveset: the plain attack.</summary>
    public const int PrimaryMovesetInputMask = (int)Input.Attack;

    /// <summary>Inputs of the secondary moveset: the attack and the six swipe attacks.</summary>
    public const int SecondaryMovesetInputMask = (int)(
        Input.Attack
        | Input.SpecialAttackUp
        | Input.SpecialAttackDirectional
        | Input.SpecialAttackDown
        | Input.SpecialAttackPrepareUp
        | Input.SpecialAttackPrepareDirectional
        | Input.SpecialAttackPrepareDown
    );

    /// <summary>Inputs of the special moveset: the skill.</summary>
    public const int SpecialMovesetInputMask = (int)Input.Skill;

    /// <summary>Has the last word on the player's attack values.</summary>
    public event Action<AttackProperties, MeleeWeapon>? effectiveAttackPropertiesOverrideHandlers;

    /// <summary>Equips both hands and gives their movesets their inputs.</summary>
    public void EquipWeapons(WeaponItem? primary, WeaponItem? secondary)
    {
        var manager = entity.equipmentManager;
        if (!manager.EquipWeapons(primary, secondary))
            return;
        GiveInputs(manager.primaryMoveset, PrimaryMovesetInputMask);
        GiveInputs(manager.secondaryMoveset, SecondaryMovesetInputMask);
        // Combos are searched for only on an active body; for an inactive one
        // ActivateEntityGameObject does the search later.
        if (entity.Object.ActiveInHierarchy)
            inputController.FindCombos();
    }

    /// <summary>
    /// Works as EquipWeapons does, but leaves the movesets and masks of both hands alone.
    /// </summary>
    public void EquipSpecialWeapon(WeaponItem? special)
    {
        var manager = entity.equipmentManager;
        if (!manager.EquipSpecialWeapon(special))
            return;
        GiveInputs(manager.specialMoveset, SpecialMovesetInputMask);
        if (entity.Object.ActiveInHierarchy)
            inputController.FindCombos();
    }

    /// <summary>
    /// An empty slot has no moveset and is skipped. The mask is stored even on an inactive moveset,
    /// whose combos are refreshed when ActivateEntityGameObject calls UpdatePropertiesInCombos.
    /// </summary>
    private static void GiveInputs(MeleeAttackMoveset? moveset, int inputMask)
    {
        if (moveset is null)
            return;
        moveset.inputMask = inputMask;
        if (moveset.Object.ActiveInHierarchy)
            moveset.UpdatePropertiesInCombos();
    }

    /// <summary>Pushes the attack speed into the three movesets.</summary>
    public float UpdateAttackSpeed()
    {
        var speed = stats.attackSpeed;
        var manager = entity.equipmentManager;
        foreach (
            var moveset in (ReadOnlySpan<MeleeAttackMoveset?>)
                [manager.primaryMoveset, manager.secondaryMoveset, manager.specialMoveset]
        )
        {
            if (moveset is not null)
                moveset.attackSpeed = speed;
        }
        return speed;
    }

    /// <summary>
    /// The player's attack values: the attack's own, the weapon's modifiers (raising damage adds up, lowering it
    /// takes the lowest; stagger takes the largest rise and the lowest fall), then the weapon item's damage,
    /// stagger and critical figures.
    /// </summary>
    public AttackProperties GetEffectiveAttackProperties(
        AttackProperties attackProperties,
        AttackProperties? prevEffectiveProperties,
        MeleeWeapon? weapon
    )
    {
        // A supplied earlier result is overwritten in place and returned, so the caller's object
        // changes; without one a new object is made.
        var result = prevEffectiveProperties ?? new AttackProperties();
        result.CopyFrom(attackProperties);
        result.attackerLevel = stats.experienceLevel;

        if (weapon is not null)
        {
            ApplyWeaponModifiers(result, weapon);
            // A weapon with no item behind it keeps the effect of its modifiers but gets no item
            // scaling, no critical figures and no call to the override handlers.
            if (entity.equipmentManager.GetWeaponItemForWeapon(weapon) is { } item)
            {
                var upgradeLevel = item.upgradeLevel;
                result.ScaleWithBaseDamage(ItemAttributeCalculator.WeaponDamage(item.template, upgradeLevel, stats));
                result.ScaleWithBaseStagger(ItemAttributeCalculator.WeaponStagger(item.template, upgradeLevel, stats));
                if (DebugSettings.massiveDamage)
                {
                    result.ScaleWithBaseDamage(MassiveDamageFactor);
                    result.ScaleWithBaseStagger(MassiveDamageFactor);
                }
                var critical = result.GetModifier(AttackPropertiesModifier.Type.CriticalHit, true)!;
                critical.critChance = stats.criticalHitChance;
                critical.critDamage = ItemAttributeCalculator.WeaponCriticalHitDamageMultiplier(
                    item.template,
                    upgradeLevel,
                    stats
                );
                // Handlers see the scaled and critical figures. The attack speed is assigned
                // afterwards, replacing any they set, and the developer percentage multiplies the
                // damage multiplier they leave.
                effectiveAttackPropertiesOverrideHandlers?.Invoke(result, weapon);
            }
        }

        result.attackSpeed = stats.attackSpeed;
        if (DebugSettings.playerDamageDealtPercent != 100)
            result.damageMultiplier *= DebugSettings.playerDamageDealtPercent / 100f;
        return result;
    }

    /// <summary>The developer's massive damage factor.</summary>
    private const float MassiveDamageFactor = 10_000_000f;

    /// <summary>
    /// Each modifier is measured against the same starting multipliers, and the combined change is
    /// applied at the end. With a starting damage of 1 and modifiers giving 1.5, 1.2 and 0.8, the
    /// rises add up to 0.7 and the minimum is 0.8, so the result is 1.7 × 0.8 = 1.36. For stagger
    /// the same numbers give (1 + 0.5) × 0.8 = 1.2, since only the largest rise counts.
    /// </summary>
    private static void ApplyWeaponModifiers(AttackProperties result, MeleeWeapon weapon)
    {
        var damage = result.damageMultiplier;
        var stagger = result.staggerMultiplier;
        var damageSum = 0f;
        var damageMinimum = damage;
        var staggerIncrease = 0f;
        var staggerMinimum = stagger;
        foreach (var modifier in weapon.modifiers)
        {
            result.OverrideFrom(modifier.overrideProperties);
            if (result.damageMultiplier > damage)
                damageSum += result.damageMultiplier - damage;
            else
                damageMinimum = MathF.Min(damageMinimum, result.damageMultiplier);
            if (result.staggerMultiplier > stagger)
                staggerIncrease = MathF.Max(staggerIncrease, result.staggerMultiplier - stagger);
            else
                staggerMinimum = MathF.Min(staggerMinimum, result.staggerMultiplier);
            // Both multipliers go back to the start so that the next modifier does not build on
            // this one; whatever else OverrideFrom changed stays in the result.
            result.damageMultiplier = damage;
            result.staggerMultiplier = stagger;
        }
        result.damageMultiplier = damage + damageSum;
        if (damageMinimum < damage)
            result.damageMultiplier *= damageMinimum / damage;
        result.staggerMultiplier = stagger + staggerIncrease;
        if (staggerMinimum < stagger)
            result.staggerMultiplier *= staggerMinimum / stagger;
    }

    /// <summary>
    /// The developer start: the first saved weapon of the template takes the upgrade level, or a new record is
    /// appended.
    /// </summary>
    public static PBSchema.DataModel.WeaponItem AddOrUpdateWeaponInEquipment(
        Equipment equipment,
        WeaponItemTemplate template,
        int upgradeLevel
    )
    {
        equipment.weaponItems ??= [];
        foreach (var record in equipment.weaponItems)
        {
            if (record.templateName != (int)template.name)
                continue;
            // Only the first match changes; further records of the same template keep their level.
            // The caller gets the object held in the list, not a copy.
            record.deprecatedUpgradeLevel = upgradeLevel;
            return record;
        }
        var added = new PBSchema.DataModel.WeaponItem
        {
            id = Thornmere.Saves.Key.GenerateUniqueKey(),
            templateName = (int)template.name,
            deprecatedUpgradeLevel = upgradeLevel,
        };
        equipment.weaponItems.Add(added);
        return added;
    }
}
