/*
 * Turns ground hits of the secondary weapon's sword abilities into pooled projectiles. Equip hooks
 * the weapon already held and then follows the equipment manager's events, so the OnGroundHit
 * subscription moves with the weapon. Each hit takes a projectile from the pool, gives it the
 * swing's attack properties with its own impulse and damage, and launches it in the facing
 * direction.
 */
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// The secondary sword's ground hits throw a shock wave along the ground: it starts a metre behind the hit point
/// and travels forwards, throwing what it hits, at half the swing's damage per level.
/// </summary>
public sealed class EarthShatterTrinket : Trinket
{
    private const int WarmUp = 5;
    private const float WaveScale = 0.7f;

    /// <summary>Metres the wave travels.</summary>
    private const float WaveTravel = 9f;

    /// <summary>Metres per second.</summary>
    private const float WaveSpeed = 40f;

    private const float DamagePerLevel = 0.5f;
    private const int UpgradeBonus = 100;

    /// <summary>The shock wave.</summary>
    public Projectile? projectilePrefab;

    public float damageMultiplier => level;

    public float DamageMultiplier(int tier) => level;

    public override void Equip()
    {
        base.Equip();
        if (projectilePrefab is not null)
            ObjectPool.instance?.Preload(projectilePrefab, WarmUp);
        equipmentManager.didEquipWeapon += OnDidEquipWeaponItem;
        equipmentManager.willUnequipWeapon += OnWillUnEquipWeaponItem;
        // A weapon equipped before the trinket raises no further event here, so it is hooked
        // directly.
        AddToWeaponItem(equipmentManager.secondaryWeaponItem);
    }

    public override void Remove()
    {
        base.Remove();
        equipmentManager.didEquipWeapon -= OnDidEquipWeaponItem;
        equipmentManager.willUnequipWeapon -= OnWillUnEquipWeaponItem;
        RemoveFromWeaponItem(equipmentManager.secondaryWeaponItem);
    }

    public void OnDidEquipWeaponItem(WeaponItem item)
    {
        // Relies on the manager having the item in its secondary slot by the time the event is
        // raised; other weapons are ignored.
        if (item == equipmentManager.secondaryWeaponItem)
            AddToWeaponItem(item);
    }

    /// <summary>
    /// No slot check is needed, since removing a handler that was not subscribed does nothing.
    /// </summary>
    public void OnWillUnEquipWeaponItem(WeaponItem item) => RemoveFromWeaponItem(item);

    /// <summary>
    /// Nothing here guards against a repeated call: hooking the same item twice would launch two
    /// waves per ground hit, so each add needs a matching remove.
    /// </summary>
    public void AddToWeaponItem(WeaponItem? item)
    {
        if (item is null)
            return;
        foreach (var ability in item.abilities)
            if (ability is SwordAbility sword)
                sword.onGroundHit += OnGroundHit;
    }

    public void RemoveFromWeaponItem(WeaponItem? item)
    {
        if (item is null)
            return;
        foreach (var ability in item.abilities)
            if (ability is SwordAbility sword)
                sword.onGroundHit -= OnGroundHit;
    }

    public void OnGroundHit(SwordAbility ability, MeleeAttack attack, MeleeAttack.Swing swing, Vector3 hitPosition)
    {
        if (projectilePrefab is null || ObjectPool.instance is not { } pool)
            return;
        // The swinging entity decides the direction, with the wearer as fallback; a facing
        // direction of 0 counts as right.
        var f = (ability.moveset?.entity ?? entity).facingDirection < 0 ? -1f : 1f;
        var wave = pool.GetFromPool(projectilePrefab, null);
        // The offset runs against the facing direction: facing right, a hit at x = 5 starts the
        // wave at x = 4.
        wave.Object.Position = hitPosition + new Vector3(-f, 0f, 0f);
        wave.Object.LocalScale = new Vector3(WaveScale);
        wave.finishDistance = WaveTravel;
        wave.attackProperties = swing.effectiveAttackProperties ?? attack.attackProperties;
        var values = wave.attackProperties;
        values.impulseType = AttackProperties.ImpulseType.Throw;
        // Scales the swing's own multiplier: by 0.5 at level 1, 1 at level 2 and 1.5 at level 3.
        values.damageMultiplier *= level * DamagePerLevel;
        wave.Launch(Vector3.UnitX * (f * WaveSpeed), null);
    }

    public override string EffectivenessTitle() => "Damage";

    public override string FormattedEffectivenessValueForTier(int tier) => Percent(level * 100);

    public override string? ShopLevelBonusText() => FormatLocalized("TRINKET_SHATTER_UPGRADE", UpgradeBonus);

    public override string? InventoryLevelBonusText() =>
        FormatLocalized("TRINKET_SHATTER_UPGRADED", level * UpgradeBonus - UpgradeBonus);
}
