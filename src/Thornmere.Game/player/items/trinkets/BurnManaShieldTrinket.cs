/*
 * Pays burn damage out of stamina and keeps the weapon enchantment in step with whether that
 * payment succeeds. ProcessBurnDamage turns the enchantment on when stamina covers a burn, and off
 * when it runs short. The health events maintain a list of current modifiers, and emptying that
 * list also ends the enchantment.
 */
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// Burn damage is paid with energy while energy lasts; while it does, the weapons carry the module's enchantment.
/// </summary>
public sealed class BurnManaShieldTrinket : Trinket
{
    /// <summary>Share of the maximum energy that burn damage equal to the maximum health costs.</summary>
    private const float EnergyCostFactor = 0.5f;

    public EnchanceWeaponModule enchanceWeapon = new();
    public readonly List<HealthModifier> activeHealthModifiers = [];
    public bool activated;

    public override void Equip()
    {
        enchanceWeapon.equipmentManager = equipmentManager;
        entity.health.modifierAddedEvent += OnAddedHealthModifier;
        entity.health.modifierRemovedEvent += OnRemovedHealthModifier;
        // Modifiers already on the body get no added event after this subscription, so they are
        // replayed by hand, over a copy of the list.
        if (entity.health.modifiers is { } existing)
            foreach (var modifier in existing.ToArray())
                OnAddedHealthModifier(modifier);
    }

    public override void Remove()
    {
        entity.health.modifierAddedEvent -= OnAddedHealthModifier;
        entity.health.modifierRemovedEvent -= OnRemovedHealthModifier;
        Deactivate();
    }

    public void OnAddedHealthModifier(HealthModifier modifier)
    {
        if (!activeHealthModifiers.Contains(modifier))
            activeHealthModifiers.Add(modifier);
    }

    public void OnRemovedHealthModifier(HealthModifier modifier)
    {
        activeHealthModifiers.Remove(modifier);
        if (activeHealthModifiers.Count == 0)
            Deactivate();
    }

    public void Activate()
    {
        // Repeated burns call this each time; the flag lets only the first one reach the module.
        if (activated)
            return;
        activated = true;
        enchanceWeapon.Activate();
    }

    public void Deactivate()
    {
        if (!activated)
            return;
        activated = false;
        enchanceWeapon.Deactivate();
    }

    /// <summary>The burn damage left once the energy has paid what it can.</summary>
    public float ProcessBurnDamage(float damage)
    {
        var health = entity.health;
        // With 100 maximum health and 4 maximum stamina, 10 damage costs 0.1 × 4 × 0.5 = 0.2; the
        // cost is capped at 1.
        var cost = MathF.Min(1f, damage / health.maxHealth * health.maxStamina * EnergyCostFactor);
        if (health.stamina <= 0f)
        {
            Deactivate();
            return damage;
        }
        Activate();
        var covered = damage;
        if (cost > health.stamina)
        {
            // Stamina pays only its share: with 0.05 left against a cost of 0.2, a quarter of 10
            // damage is covered and 7.5 is returned.
            covered = health.stamina / cost * damage;
            Deactivate();
        }
        health.DrainStamina(cost);
        LevelController.instance?.player?.EnergyDrained();
        return damage - covered;
    }
}
