using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

internal static partial class Habits
{
    /// <summary>
    /// Wears a second weapon in the heavy slot when the slot is empty, as a lesson of the heavy strike asks: the rose
    /// sword if the hero owns it, else any weapon that it does not wield. Through the menu's inventory, the weapon's
    /// details and the equip dialog's heavy slot, and back out to play.
    /// </summary>
    public static IEnumerable<RouteWait> WearSecondWeapon(ScriptedHero hero)
    {
        if (!string.IsNullOrEmpty(PersistenceManager.instance?.character?.equipment?.secondaryWeapon))
            yield break;
        foreach (var wait in hero.Hands.Pause())
            yield return wait;
        yield return RouteWait.For(60);
        // The menu opens on the page last left; the inventory's button shows only on another one.
        if (UIOverlay.instance?.menuController is not { currentTab: Menus.MenuController.TabName.Inventory })
            foreach (var wait in hero.Click("the inventory", 600, "Inventory"))
                yield return wait;
        foreach (
            var wait in hero.ClickOn(
                () =>
                    RouteWorld.Find<WeaponListItem>(i =>
                        i.Object.ActiveInHierarchy && i.template?.name == ItemTemplateName.RoseSword
                    ) ?? RouteWorld.Find<WeaponListItem>(i => i.Object.ActiveInHierarchy && IsSpareWeapon(i)),
                "the second weapon",
                600
            )
        )
            yield return wait;
        // A weapon picked from a chest's spoils shows its details first, under the inventory's first tip.
        yield return RouteWait.For(30);
        if (RouteWorld.Find<EquipWeaponDialog>(d => d.Object.ActiveInHierarchy) is null)
        {
            if (ScriptedHero.FindButton(["Got it"]) is not null)
                foreach (var wait in hero.Click("the inventory's tip", 600, "Got it"))
                    yield return wait;
            foreach (var wait in hero.Click("the weapon's details", 600, "Equip"))
                yield return wait;
        }
        foreach (
            var wait in hero.ClickOn(
                () => RouteWorld.Find<EquipWeaponDialog>(d => d.Object.ActiveInHierarchy)?.heavySlot.equipButton,
                "the heavy slot",
                600
            )
        )
            yield return wait;
        yield return RouteWait.Until(
            "the second weapon to be worn",
            () => !string.IsNullOrEmpty(PersistenceManager.instance?.character?.equipment?.secondaryWeapon),
            300
        );
        // Back out of every page the equipping opened until the game runs again.
        foreach (
            var wait in hero.BackThrough(
                () => hero.Free && LevelController.instance is not { paused: true },
                "the menu to close",
                40,
                600
            )
        )
            yield return wait;
    }

    /// <summary>
    /// A row of a weapon, not armour, that the hero does not wield: what a hero without the portal's gift wears
    /// second. The hero wields a weapon by its own key, not by its kind's name.
    /// </summary>
    private static bool IsSpareWeapon(WeaponListItem row) =>
        row.template is { isNormalWeapon: true, isArmor: false }
        && row.id != PersistenceManager.instance?.character?.equipment?.primaryWeapon;
}
