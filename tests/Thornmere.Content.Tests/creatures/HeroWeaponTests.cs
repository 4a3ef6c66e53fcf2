/*
 * Takes each non-armour template of the weapon catalogue and checks how a hero wears it. Weapons
 * supplies the names, and for each one the test builds two copies of the item, equips them as
 * primary and secondary on a cloned hero body, then reads the movesets and attachment bones from
 * the equipment manager. Content registration and the frame loop are global, so the constructor
 * sets them up for every case and Dispose resets the loop.
 */
using Thornmere.Content.Creatures;
using Thornmere.Content.Items;
using Thornmere.Core;
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>Every weapon of the catalogue in the hero's hands: built from a record, equipped in either slot.</summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class HeroWeaponTests : IDisposable
{
    public HeroWeaponTests()
    {
        FrameLoop.ResetAll();
        ContentRegistry.RegisterAll();
        new EngineObject("Game").AddComponent<ResourceCache>();
    }

    public void Dispose() => FrameLoop.ResetAll();

    /// <summary>
    /// xUnit evaluates this before it constructs the test class, so it may only use data that needs
    /// no registered content.
    /// </summary>
    public static TheoryData<ItemTemplateName> Weapons()
    {
        var data = new TheoryData<ItemTemplateName>();
        foreach (var template in WeaponCatalogue.Templates())
            if (!template.isArmor)
                data.Add(template.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void EachWeaponIsEquippedInEitherHandWithItsMovesetsAndEveryWeaponHeld(ItemTemplateName name)
    {
        var catalogue = Component.Clone(ItemContent.Catalogue());
        var template = catalogue.GetWeaponTemplateWithName(name)!;
        Assert.Contains(template.moveset, (string[])["sword", "axe", "gauntlets"]);
        // Each call makes a separate item, so the two hands never share one weapon instance.
        WeaponItem Build() =>
            catalogue.CreateWeaponItem(new Record.WeaponItem { id = name.ToString(), templateName = (int)name }, true)!;
        var body = Component.Clone(Assets.Get<Player>(CreatureContent.PlayerName)!.entityPrefab!);
        var manager = body.equipmentManager;

        var primary = Build();
        var secondary = Build();
        Assert.NotNull(primary.mainHandWeapon);
        Assert.Equal(template.isGauntlets, primary.offHandWeapon is not null);
        Assert.True(manager.EquipWeapons(primary, secondary));
        Assert.Equal("moveset_" + template.moveset, manager.primaryMoveset?.Object.Name);
        // The same kind of weapon sits in both slots, yet the second slot must take the template's
        // special moveset and not its ordinary one.
        Assert.Equal("moveset_" + template.specialMoveset, manager.secondaryMoveset?.Object.Name);
        Assert.Equal(primary.weapons, manager.primaryMoveset!.weapons);
        Assert.Equal(secondary.weapons, manager.secondaryMoveset!.weapons);
        // Each weapon hangs at a bone of its own: a pair of gauntlets on both fists, not both on one.
        var held = new List<EngineObject?>();
        // Both items go into one list, so a bone shared between the two hands fails just as one
        // shared within a pair does.
        foreach (var weapon in (MeleeWeapon[])[.. primary.weapons, .. secondary.weapons])
        {
            Assert.True(weapon.Object.ActiveSelf, $"{weapon.Object.Name} was put away");
            held.Add(weapon.Object.Parent);
        }
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.NotEmpty(manager.primaryMoveset.primaryCombo!.actions);
    }
}
