using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Menus;

namespace Thornmere.Workshop.Play;

internal static partial class Habits
{
    public const string WoreBest = "wore the best weapon it owns";

    /// <summary>
    /// Wears the best weapon that the hero owns for its light strikes, as the inventory's weapon list shows it: the
    /// weapons that can be worn first, the most damage a second first, the weapon of the charged strikes left where it
    /// is. A hero that wears it already opens nothing; else
    /// it opens the menu, chooses the weapon, equips it in the light slot and goes back to play.
    /// </summary>
    public static IEnumerable<RouteWait> WearBestWeapon(ScriptedHero hero)
    {
        var player = hero.Player;
        if (BestWeapon() is not { } best || best.Id == InventoryPlayer.equipment?.primaryWeapon)
        {
            Console.WriteLine($"gear: the hero wears the best of its weapons, {Owned()}; armour {Armour()}");
            yield break;
        }
        Console.WriteLine($"gear: the hero owns {best.Name}, better than what it wears, at frame {player.Frame}");
        foreach (var wait in OpenMenu(hero, MenuController.TabName.Inventory, "the inventory tab"))
            yield return wait;
        yield return RouteWait.Until("the weapon list", () => WeaponRow(best.Id) is not null, MenuFrames);
        yield return RouteWait.For(30);
        foreach (var wait in hero.ClickOn(() => WeaponRow(best.Id), $"the row of {best.Name}", MenuFrames))
            yield return wait;
        yield return RouteWait.For(20);
        foreach (
            var wait in hero.ClickOn(
                () =>
                    Weapons()?.itemDetails.weaponDetails.equipButton is { button.IsEnabled: true } button
                    && button.Object.ActiveInHierarchy
                        ? button
                        : null,
                $"the equip button of {best.Name}",
                MenuFrames
            )
        )
            yield return wait;
        yield return RouteWait.For(20);
        // With the charged slot open the game asks which slot; the best weapon takes the light strikes.
        if (InventoryPlayer.equipment?.primaryWeapon != best.Id)
            foreach (
                var wait in hero.ClickOn(
                    () =>
                        Weapons()?.equipDialog is { } dialog && dialog.Object.ActiveInHierarchy
                            ? dialog.lightSlot.equipButton
                            : null,
                    "the light slot",
                    MenuFrames
                )
            )
                yield return wait;
        yield return RouteWait.Until(
            $"{best.Name} to be worn",
            () => InventoryPlayer.equipment?.primaryWeapon == best.Id,
            MenuFrames
        );
        player.Deeds.Add(WoreBest);
        foreach (
            var wait in hero.BackThrough(
                () => hero.Free && LevelController.instance is not { paused: true },
                "the menu to close",
                40,
                MenuFrames
            )
        )
            yield return wait;
        yield return RouteWait.For(20);
        Console.WriteLine($"gear: the hero wears {best.Name} at frame {player.Frame}");
    }

    /// <summary>
    /// The owned weapon that strikes hardest of those the hero may wear for its light strikes, by the list's own
    /// reckoning.
    /// </summary>
    private static (string Id, string Name)? BestWeapon()
    {
        if (InventoryPlayer.equipment?.weaponItems is not { } owned)
            return null;
        (string Id, string Name)? best = null;
        var bestOrder = int.MaxValue;
        foreach (var item in owned)
        {
            // The weapon of the charged strikes stays where it is: only a weapon worn in neither slot is weighed
            // against the one that the light strikes use.
            if (
                item.id is not { } id
                || id == InventoryPlayer.equipment.secondaryWeapon
                || InventoryPlayer.WeaponTemplate(item.templateName) is not { isNormalWeapon: true } template
                || !InventoryPlayer.MeetsRequirements(template.requirements)
            )
                continue;
            var order = WeaponCategory.SortOrder(
                InventoryPlayer.DamagePerSecond(template, item.deprecatedUpgradeLevel),
                meetsRequirements: true
            );
            // The weapon worn now wins a tie, so that the hero never swaps between equals.
            if (order < bestOrder || order == bestOrder && id == InventoryPlayer.equipment.primaryWeapon)
            {
                best = (id, ((Players.ItemTemplateName)item.templateName).ToString());
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>The weapons owned, each with its damage a second and whether it is worn, and the armour worn, for the log.</summary>
    private static string Owned() =>
        string.Join(
            ", ",
            (InventoryPlayer.equipment?.weaponItems ?? [])
                .Where(item => InventoryPlayer.WeaponTemplate(item.templateName) is not { isArmor: true })
                .Select(item =>
                    InventoryPlayer.WeaponTemplate(item.templateName) is { } template
                        ? $"{(Players.ItemTemplateName)item.templateName} {InventoryPlayer.DamagePerSecond(template, item.deprecatedUpgradeLevel):0}/s"
                            + (item.id == InventoryPlayer.equipment?.primaryWeapon ? " (light)" : "")
                            + (item.id == InventoryPlayer.equipment?.secondaryWeapon ? " (charged)" : "")
                            + (template.isNormalWeapon ? "" : " (special)")
                        : $"{item.templateName}"
                )
        );

    private static WeaponCategory? Weapons() => RouteWorld.Find<WeaponCategory>(c => c.Object.ActiveInHierarchy);

    private static WeaponListItem? WeaponRow(string id) =>
        RouteWorld.Find<WeaponListItem>(row => row.Object.ActiveInHierarchy && row.id == id);

    /// <summary>The armour worn, as its template names it.</summary>
    private static string Armour() =>
        InventoryPlayer.equipment?.armor is { } armour ? $"{(Players.ItemTemplateName)armour.templateName}" : "none";
}
