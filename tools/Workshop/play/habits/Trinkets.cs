using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

internal static partial class Habits
{
    public const string WoreTrinkets = "wore the trinkets that it owns";

    /// <summary>Wears the best weapon that the hero owns, and then the trinkets that its free slots hold.</summary>
    public static IEnumerable<RouteWait> WearBest(ScriptedHero hero)
    {
        foreach (var wait in WearBestWeapon(hero))
            yield return wait;
        foreach (var wait in WearTrinkets(hero))
            yield return wait;
    }

    /// <summary>
    /// Wears the trinkets that the hero owns and leaves in its bag, as many as its free slots hold: the highest level
    /// first, and of equals the one that takes fewer slots. Worn trinkets stay on. It opens the inventory's trinket
    /// page, chooses each in the list and equips it, then goes back to play; a hero with nothing to put on opens
    /// nothing.
    /// </summary>
    public static IEnumerable<RouteWait> WearTrinkets(ScriptedHero hero)
    {
        var player = hero.Player;
        var choice = TrinketsToWear();
        if (choice.Count == 0)
        {
            Console.WriteLine($"gear: the hero wears what trinkets it can, {TrinketsOwned()}");
            yield break;
        }
        foreach (var wait in hero.Hands.Pause())
            yield return wait;
        yield return RouteWait.Until(
            "the pause menu to open",
            () => UIOverlay.instance?.menuController is { interactionEnabled: true },
            MenuFrames
        );
        yield return RouteWait.For(30);
        foreach (
            var wait in hero.ClickOn(
                () =>
                    RouteWorld.Find<MenuTabButton>(b =>
                        b.tabName == MenuController.TabName.Inventory
                        && b.inventoryCategory == InventoryTab.CategoryName.Trinkets
                        && b.Object.ActiveInHierarchy
                    ),
                "the trinkets' tab",
                MenuFrames
            )
        )
            yield return wait;
        yield return RouteWait.Until("the trinket list", () => TrinketPage() is not null, MenuFrames);
        yield return RouteWait.For(30);
        foreach (var (id, name) in choice)
        {
            foreach (var wait in hero.ClickOn(() => TrinketRow(id), $"the row of {name}", MenuFrames))
                yield return wait;
            yield return RouteWait.For(20);
            foreach (
                var wait in hero.ClickOn(
                    () =>
                        TrinketPage()?.itemDetails.trinketDetails.equipButton is { button.IsEnabled: true } button
                        && button.Object.ActiveInHierarchy
                            ? button
                            : null,
                    $"the equip button of {name}",
                    MenuFrames
                )
            )
                yield return wait;
            yield return RouteWait.Until($"{name} to be worn", () => Worn(id), MenuFrames);
            Console.WriteLine($"gear: the hero puts on {name} at frame {player.Frame}");
            yield return RouteWait.For(20);
        }
        player.Deeds.Add(WoreTrinkets);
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
    }

    /// <summary>
    /// The owned trinkets that are not worn and whose requirements the hero meets, best first, as many as the free
    /// slots take; the flask, always worn, is not among them.
    /// </summary>
    private static List<(string Id, string Name)> TrinketsToWear()
    {
        var chosen = new List<(string, string)>();
        if (InventoryPlayer.equipment?.trinkets is not { } owned)
            return chosen;
        var worn = InventoryPlayer.equipment.equippedTrinkets ?? [];
        var free = InventoryPlayer.stats.trinketSlots - InventoryPlayer.usedTrinketSlots;
        var candidates = owned
            .Where(t => t.id is not null && !worn.Contains(t.id))
            .Select(t => (Record: t, Template: InventoryPlayer.TrinketTemplate(t.templateName)))
            .Where(c =>
                c.Template is { } template
                && template.name != TrinketTemplateName.HealingFlask
                && InventoryPlayer.MeetsRequirements(template.requirements)
            )
            .OrderByDescending(c => c.Record.level)
            .ThenBy(c => c.Template!.requiredSlots);
        foreach (var (record, template) in candidates)
        {
            if (template!.requiredSlots > free)
                continue;
            free -= template.requiredSlots;
            chosen.Add((record.id!, $"{template.name}+{record.level}"));
        }
        return chosen;
    }

    private static bool Worn(string id) => InventoryPlayer.equipment?.equippedTrinkets?.Contains(id) == true;

    /// <summary>The trinkets owned, each with its level and whether it is worn, and the slots, for the log.</summary>
    private static string TrinketsOwned() =>
        string.Join(
            ", ",
            (InventoryPlayer.equipment?.trinkets ?? []).Select(t =>
                $"{(TrinketTemplateName)t.templateName}+{t.level}" + (t.id is { } id && Worn(id) ? " (worn)" : "")
            )
        ) + $"; {InventoryPlayer.usedTrinketSlots} of {InventoryPlayer.stats.trinketSlots} slots taken";

    private static TrinketCategory? TrinketPage() => RouteWorld.Find<TrinketCategory>(c => c.Object.ActiveInHierarchy);

    private static TrinketListItem? TrinketRow(string id) =>
        RouteWorld.Find<TrinketListItem>(row => row.Object.ActiveInHierarchy && row.id == id);
}
