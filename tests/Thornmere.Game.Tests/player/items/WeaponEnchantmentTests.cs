/*
 * Checks that an EnchanceWeaponModule adds its effect to the worn items once and takes it away
 * again. The tests fill the manager's primary and secondary slots by hand, run Activate and
 * Deactivate, and then look either at the modifiers on each weapon or at the abilities handed to
 * the callbacks.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

/// <summary>The module through which trinkets put their modifier on the worn weapons or their abilities.</summary>
public sealed class WeaponEnchantmentTests : CoreRig
{
    private readonly PlayerEntityEquipmentManager manager;
    private readonly WeaponModifier flame = new();

    public WeaponEnchantmentTests()
    {
        EnterLevel();
        var body = new EngineObject("Hero");
        // The body is never activated: the tests need the manager merely as a holder of the two
        // weapon items.
        body.SetActive(false);
        manager = body.AddComponent<PlayerEntityEquipmentManager>();
    }

    /// <summary>
    /// The off hand is null unless the item is paired, so the module also has to cope with an empty
    /// hand.
    /// </summary>
    private static WeaponItem Item(bool paired, params WeaponAbility[] abilities) =>
        new()
        {
            template = new WeaponItemTemplate(),
            mainHandWeapon = new EngineObject("main").AddComponent<MeleeWeapon>(),
            offHandWeapon = paired ? new EngineObject("off").AddComponent<MeleeWeapon>() : null,
            abilities = abilities,
        };

    /// <summary>
    /// Compares the template by reference, so a different modifier with equal settings would not be
    /// counted.
    /// </summary>
    private int Flames(MeleeWeapon? weapon) => weapon!.modifiers.Count(m => ReferenceEquals(m.template, flame));

    [Fact]
    public void EachHandWeaponTakesOneModifierHoweverOftenTheModuleIsActivated()
    {
        manager.primaryWeaponItem = Item(paired: false);
        manager.secondaryWeaponItem = Item(paired: true);
        var module = new EnchanceWeaponModule { weaponModifier = flame, equipmentManager = manager };

        module.Activate();
        // A repeated activation must not stack; without that rule each hand would count two.
        module.Activate();

        Assert.Equal(1, Flames(manager.primaryWeaponItem.mainHandWeapon));
        Assert.Equal(1, Flames(manager.secondaryWeaponItem.mainHandWeapon));
        Assert.Equal(1, Flames(manager.secondaryWeaponItem.offHandWeapon));

        module.Deactivate();
        // By now the modifier is gone, so this call must pass with nothing left to remove.
        module.Deactivate();

        Assert.Equal(0, Flames(manager.primaryWeaponItem.mainHandWeapon));
        Assert.Equal(0, Flames(manager.secondaryWeaponItem.offHandWeapon));
    }

    [Fact]
    public void InAbilityModeTheCallbacksRunWithoutAModifierAndOnlyForTheItemsTheFilterTakes()
    {
        var ability = new EngineObject("ability").AddComponent<SwordAbility>();
        var other = new EngineObject("other").AddComponent<SwordAbility>();
        manager.primaryWeaponItem = Item(paired: false, other);
        manager.secondaryWeaponItem = Item(paired: false, ability);
        var added = new List<WeaponAbility>();
        var removed = new List<WeaponAbility>();
        // The primary item carries the other ability and is refused by the filter, so seeing that
        // ability in either list would mean the filter was skipped.
        var module = new EnchanceWeaponModule
        {
            enchancesAbilitiesOnly = true,
            equipmentManager = manager,
            shouldAddToWeaponFilter = item => item == manager.secondaryWeaponItem,
            addToAbilityHandler = added.Add,
            removeFromAbilityHandler = removed.Add,
        };

        module.Activate();
        module.Deactivate();

        // Assert.Single also returns the one element, which proves the count and the identity
        // together.
        Assert.Same(ability, Assert.Single(added));
        Assert.Same(ability, Assert.Single(removed));
        Assert.Empty(manager.secondaryWeaponItem.mainHandWeapon!.modifiers);
    }
}
