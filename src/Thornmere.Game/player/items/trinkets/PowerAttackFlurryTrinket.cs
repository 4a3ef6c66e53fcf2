/*
 * Switches on continuation attacks for the secondary weapon's sword abilities through an
 * EnchanceWeaponModule that works on abilities only. The module is given a filter for the weapon
 * and two handlers that set up and undo the change. Equip, Remove and tier changes only activate
 * or deactivate the module.
 */
namespace Thornmere.Players;

/// <summary>The secondary weapon's sword ability gains continuation attacks that grow with the level.</summary>
public sealed class PowerAttackFlurryTrinket : Trinket
{
    private const float DamagePerExtraLevel = 0.3f;
    private const float StaggerPerExtraLevel = 5f;
    private const float ContinuationEnergyCost = 0.1f;

    private EnchanceWeaponModule? enchanceWeapon;

    public float energyCostMultiplier => 1f;

    public float EnergyCostMultiplier(int tier) => 1f;

    /// <summary>
    /// 1 at level 1, 1.3 at level 2, 1.6 at level 3.
    /// </summary>
    public float continuationDamageMultiplier => 1f + DamagePerExtraLevel * (level - 1);

    /// <summary>
    /// Grows far faster than the damage: 1 at level 1, 6 at level 2, 11 at level 3.
    /// </summary>
    public float continuationStaggerMultiplier => 1f + StaggerPerExtraLevel * (level - 1);

    public override void Equip()
    {
        // Built on the first Equip and reused afterwards; the filter reads the secondary slot
        // whenever it is called, so it follows weapon swaps.
        enchanceWeapon ??= new EnchanceWeaponModule
        {
            enchancesAbilitiesOnly = true,
            equipmentManager = equipmentManager,
            shouldAddToWeaponFilter = item => item == equipmentManager.secondaryWeaponItem,
            addToAbilityHandler = AddToAbility,
            removeFromAbilityHandler = RemoveFromAbility,
        };
        enchanceWeapon.Activate();
    }

    public override void Remove() => enchanceWeapon?.Deactivate();

    public override void SetEffectivenessTier(int tier)
    {
        effectivenessTier = tier;
        // Before the first Equip there is no module to refresh, so only the tier is stored.
        if (enchanceWeapon is null)
            return;
        enchanceWeapon.Deactivate();
        enchanceWeapon.Activate();
    }

    public override string EffectivenessTitle() => "Energy Cost";

    public override string FormattedEffectivenessValueForTier(int tier) => Percent(100);

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_WHIRL_UPGRADE", 30);

    public override string? InventoryLevelBonusText() => FormatLocalized("TRINKET_WHIRL_UPGRADED", level * 30 - 30);

    private void AddToAbility(WeaponAbility ability)
    {
        if (ability is not SwordAbility sword)
            return;
        // The multipliers are handed over as plain numbers, so a later level change reaches the
        // sword only when this handler runs again.
        sword.SetContinuationAttacksEnabled(true, continuationDamageMultiplier, continuationStaggerMultiplier);
        sword.SetContinuationAttackEnergyCost(ContinuationEnergyCost);
    }

    private static void RemoveFromAbility(WeaponAbility ability)
    {
        if (ability is SwordAbility sword)
            sword.SetContinuationAttacksEnabled(false, 1f, 1f);
    }
}
