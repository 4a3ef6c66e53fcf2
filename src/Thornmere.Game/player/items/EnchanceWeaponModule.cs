/*
 * Attaches and detaches an effect by following the equipment manager's equip and unequip events.
 * Activate subscribes and then passes the three weapon slots through AddToWeaponItem, since items
 * already worn raise no new event; Deactivate undoes both. Adding attaches a fresh modifier built
 * from the weaponModifier template, and removal finds it again by that template reference, so no
 * list of attached instances is kept. The template, mode, filter and manager must therefore stay
 * the same between adding and removing.
 */
using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// Puts an effect on the player's equipped weapons for as long as its owner wants: a pooled weapon modifier on
/// each hand weapon, or, in ability mode, on each weapon ability together with a pair of callbacks. It follows
/// weapon changes while active.
/// </summary>
public sealed class EnchanceWeaponModule
{
    /// <summary>The modifier put on each weapon; none leaves only the ability callbacks.</summary>
    public WeaponModifier? weaponModifier;

    /// <summary>Work on the items' abilities instead of their hand weapons.</summary>
    public bool enchancesAbilitiesOnly;
    public PlayerEntityEquipmentManager? equipmentManager;
    /// <summary>
    /// Asked both when adding and when removing, so it must give the same answer for an item both
    /// times, or the removal is skipped. Null accepts every item.
    /// </summary>
    public Func<WeaponItem, bool>? shouldAddToWeaponFilter;
    public Action<WeaponAbility>? addToAbilityHandler;
    public Action<WeaponAbility>? removeFromAbilityHandler;
    /// <summary>
    /// Runs on a new modifier before it is attached, which lets the owner set its values per
    /// instance.
    /// </summary>
    public Action<WeaponModifier>? prepareWeaponModifierHandler;
    private bool activated;

    public bool isActivated => activated;

    public void Activate()
    {
        // A second call does nothing, which prevents double subscriptions and doubled modifiers.
        // Without a manager the module stays inactive, so Activate can be called again once one is
        // set.
        if (activated || equipmentManager is not { } manager)
            return;
        activated = true;
        manager.didEquipWeapon += OnDidEquipWeaponItem;
        manager.willUnequipWeapon += OnWillUnEquipWeaponItem;
        AddToWeaponItem(manager.primaryWeaponItem);
        AddToWeaponItem(manager.secondaryWeaponItem);
        AddToWeaponItem(manager.specialWeaponItem);
    }

    public void Deactivate()
    {
        if (!activated || equipmentManager is not { } manager)
            return;
        activated = false;
        manager.didEquipWeapon -= OnDidEquipWeaponItem;
        manager.willUnequipWeapon -= OnWillUnEquipWeaponItem;
        RemoveFromWeaponItem(manager.primaryWeaponItem);
        RemoveFromWeaponItem(manager.secondaryWeaponItem);
        RemoveFromWeaponItem(manager.specialWeaponItem);
    }

    public void OnDidEquipWeaponItem(WeaponItem item)
    {
        // Only an item that now sits in one of the three slots is enhanced; an event for any other
        // item is ignored.
        if (
            equipmentManager is { } manager
            && (
                item == manager.primaryWeaponItem
                || item == manager.secondaryWeaponItem
                || item == manager.specialWeaponItem
            )
        )
            AddToWeaponItem(item);
    }

    public void OnWillUnEquipWeaponItem(WeaponItem item) => RemoveFromWeaponItem(item);

    public void AddToWeaponItem(WeaponItem? item)
    {
        if (item is null || (shouldAddToWeaponFilter is not null && !shouldAddToWeaponFilter(item)))
            return;
        if (enchancesAbilitiesOnly)
        {
            foreach (var ability in item.abilities)
            {
                // With no template the ability still reaches the callback, so an owner can work
                // through callbacks alone.
                if (weaponModifier is not null)
                    ability.weaponModifiers.Add(NewModifier());
                addToAbilityHandler?.Invoke(ability);
            }
            return;
        }
        if (item.mainHandWeapon is { } main)
            AddToWeapon(main);
        if (item.offHandWeapon is { } off)
            AddToWeapon(off);
    }

    public void RemoveFromWeaponItem(WeaponItem? item)
    {
        if (item is null || (shouldAddToWeaponFilter is not null && !shouldAddToWeaponFilter(item)))
            return;
        if (enchancesAbilitiesOnly)
        {
            foreach (var ability in item.abilities)
            {
                if (weaponModifier is not null)
                {
                    // Takes off one modifier per call, matching the single one added. Modifiers
                    // from other templates stay, and null entries are skipped.
                    var index = ability.weaponModifiers.FindIndex(m =>
                        m is not null && ReferenceEquals(m.template, weaponModifier)
                    );
                    if (index >= 0)
                        ability.weaponModifiers.RemoveAt(index);
                }
                removeFromAbilityHandler?.Invoke(ability);
            }
            return;
        }
        if (item.mainHandWeapon is { } main)
            RemoveFromWeapon(main);
        if (item.offHandWeapon is { } off)
            RemoveFromWeapon(off);
    }

    public void AddToWeapon(MeleeWeapon weapon)
    {
        if (weaponModifier is null)
            return;
        weapon.AddModifier(NewModifier());
    }

    /// <summary>A pooled instance of the template, prepared by the owner.</summary>
    private WeaponModifier NewModifier()
    {
        // Both callers check weaponModifier for null first. Without a pool the template is
        // instantiated directly.
        var template = weaponModifier!;
        var modifier = ObjectPool.instance is { } pool
            ? (WeaponModifier)pool.GetFromPool(template, template)
            : (WeaponModifier)template.Instantiate();
        prepareWeaponModifierHandler?.Invoke(modifier);
        return modifier;
    }

    public void RemoveFromWeapon(MeleeWeapon weapon)
    {
        if (weaponModifier is null)
            return;
        // Stops at the first match, so one call undoes one AddToWeapon and the index shift after
        // the removal does not matter.
        for (var i = 0; i < weapon.modifiers.Count; i++)
        {
            if (ReferenceEquals(weapon.modifiers[i].template, weaponModifier))
            {
                weapon.RemoveModifierAtIndex(i);
                return;
            }
        }
    }
}
