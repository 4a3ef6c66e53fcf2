using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>Writes generated loot into the active character and shows it to the player.</summary>
public static class LootHelper
{
    private static readonly Colour White = new(1f, 1f, 1f, 1f);
    private static readonly Colour EssenceBottom = new(1f, 225f / 255f, 160f / 255f, 1f);
    private static readonly Colour ResourceBottom = new(235f / 255f, 235f / 255f, 235f / 255f, 1f);

    /// <summary>One popup of the HUD's loot queue.</summary>
    public readonly record struct Popup(string title, Colour top, Colour bottom, bool essenceWidget);

    /// <summary>
    /// Adds the piece to the active character: a whole weapon, a weapon part, a trinket or its next level, or an
    /// amount of a resource; saves where the piece asks for it.
    /// </summary>
    public static void AddLoot(LootGenerator.GeneratedPiece piece, out bool isUpgrade)
    {
        isUpgrade = false;
        if (PersistenceManager.instance is not { character: { } character } persistence)
        {
            Log.Warning("Loot was collected without an active character; it is not kept.");
            return;
        }
        var equipment = character.equipment ??= new Record.Equipment();
        if (piece.weapon is { } weapon)
        {
            AddWeapon(equipment, weapon);
            persistence.SaveLocalRevision(true, false);
        }
        else if (piece.trinket is { } trinket)
        {
            isUpgrade = AddTrinket(equipment, trinket);
            if (isUpgrade)
                LevelPlayer()?.HandleUpgradedTrinket((TrinketTemplateName)trinket.templateName);
            persistence.SaveLocalRevision(true, false);
        }
        else
            AddResource(persistence, character, piece);
    }

    public static void AddLoot(LootGenerator.GeneratedPiece piece) => AddLoot(piece, out _);

    /// <summary>
    /// A whole weapon is appended; a part joins the first owned record of its template, or starts one. When that
    /// record is the weapon owned whole, it stays unchanged, so a late part never turns it back into a remnant.
    /// </summary>
    private static void AddWeapon(Record.Equipment equipment, Record.WeaponItem weapon)
    {
        var owned = equipment.weaponItems ??= [];
        if (weapon.parts <= 0)
        {
            owned.Add(weapon);
            Player.LevelAchievements?.DiscoveredWeapon((ItemTemplateName)weapon.templateName);
            return;
        }
        foreach (var record in owned)
        {
            if (record.templateName != weapon.templateName)
                continue;
            if (record.parts > 0)
                record.parts += weapon.parts;
            return;
        }
        owned.Add(weapon);
    }

    /// <summary>
    /// A trinket already owned, found by its template since bought ones carry their own ids, goes up a level and
    /// the piece takes the owned record's id; a new one is appended. Answers whether it was an upgrade.
    /// </summary>
    private static bool AddTrinket(Record.Equipment equipment, Record.Trinket trinket)
    {
        if (equipment.trinkets is { } owned)
        {
            foreach (var record in owned)
            {
                if (record.templateName != trinket.templateName)
                    continue;
                record.level++;
                trinket.id = record.id;
                return true;
            }
        }
        (equipment.trinkets ??= []).Add(trinket);
        Player.LevelAchievements?.DiscoveredTrinket((TrinketTemplateName)trinket.templateName);
        return false;
    }

    private static void AddResource(
        PersistenceManager persistence,
        Record.Character character,
        LootGenerator.GeneratedPiece piece
    )
    {
        var amount = piece.amount;
        if (DebugSettings.resourceGainPercent != 100)
            amount = SafeMath.RoundToInt(amount * DebugSettings.resourceGainPercent / 100f);
        character.AddResource(piece.resource, amount);
        switch (piece.resource)
        {
            case ResourceName.PrimordialEssence:
                character.SetGameState(GameStateName.CraftingIsAvailable, 1, -1);
                persistence.SaveLocalRevision(true, false);
                break;
            case ResourceName.Fragments:
                LevelPlayer()?.OnFragmentsGained(amount);
                break;
            case ResourceName.Essence:
                LevelPlayer()?.OnEssenceGained(amount);
                break;
            default:
                persistence.SaveLocalRevision(false, false);
                break;
        }
    }

    /// <summary>
    /// Weapons, trinkets and primordial essence earn the reward page; fragments show on their counter; anything
    /// else gets a popup.
    /// </summary>
    public static void ShowRewardScreenOrPopup(
        LootGenerator.GeneratedPiece piece,
        bool isUpgrade,
        Vector3 position,
        Texture? icon
    )
    {
        if (piece.resource == ResourceName.Fragments && piece.weapon is null && piece.trinket is null)
            return;
        if (
            piece.resource is ResourceName.None or ResourceName.PrimordialEssence
            && OpenRewardPage(piece, isUpgrade, null)
        )
            return;
        ShowPopup(piece, position, icon);
    }

    /// <summary>Opens the craft tab's reward page on the piece in a paused level; false without a menu or a level.</summary>
    public static bool OpenRewardPage(LootGenerator.GeneratedPiece piece, bool isUpgrade, Action? onFinished)
    {
        if (!PrepareRewardPage(piece, isUpgrade, onFinished))
            return false;
        LevelController.instance!.Pause(false);
        return true;
    }

    /// <summary>
    /// Sets the menu to the reward page on the piece, to be shown by pausing the level. The page is left through
    /// its finish action, so one that does nothing stands in when none is given. False without a menu or a level.
    /// </summary>
    public static bool PrepareRewardPage(LootGenerator.GeneratedPiece piece, bool isUpgrade, Action? onFinished)
    {
        if (
            UI.UIOverlay.instance?.menuController is not { } menu
            || !menu.Exists()
            || menu.GetTab<Menus.CraftTab>(Menus.MenuController.TabName.Craft) is not { } craft
            || LevelController.instance is not { } level
            || !level.Exists()
        )
            return false;
        menu.mode = Menus.MenuController.Mode.LootReward;
        craft.InitReward(piece, isUpgrade, onFinished ?? (static () => { }));
        return true;
    }

    /// <summary>
    /// Shows the HUD's treasure indicator with the level's found and total treasures, the last find rising into
    /// it, and has the achievements check full completion once everything is found.
    /// </summary>
    public static void ShowTreasureCompletion(string title)
    {
        var state = Inventory.MapNode.GetCompletionStateForCurrentLevel();
        var (found, total) = (state.found, state.total);
        if (total <= 0)
            return;
        if (UI.UIOverlay.instance?.hudText is { } hud && hud.Exists())
            hud.ShowCompletionIndicator(title, found, total, (found - 1f) / total, (float)found / total);
        if (found == total)
            Player.LevelAchievements?.CheckForFullCompletions();
    }

    public static string TreasuresTitle => Strings.Get("INDICATOR_TREASURES_TITLE", false) ?? "Treasures";

    public static void ShowPopup(LootGenerator.GeneratedPiece piece, Vector3 position, Texture? icon)
    {
        icon ??= LoadIcon(piece);
        var popup = PopupFor(piece);
        if (UI.UIOverlay.instance?.lootGet is not { } queue || !queue.Exists())
            return;
        queue.AddLoot(
            popup.title,
            icon,
            popup.essenceWidget ? queue.essenceTemplate : null,
            position,
            popup.top,
            popup.bottom
        );
    }

    /// <summary>The title and colours of a piece's popup.</summary>
    public static Popup PopupFor(LootGenerator.GeneratedPiece piece)
    {
        var catalogue = ItemTemplateManager.instance;
        if (piece.weapon is { } weapon)
        {
            var name = catalogue?.GetWeaponTemplateWithName((ItemTemplateName)weapon.templateName)?.displayName;
            return new Popup(NameStrings.GetLocalizedWeaponDisplayName(name) ?? "", White, White, false);
        }
        if (piece.trinket is { } trinket)
        {
            var name = catalogue?.GetTrinketTemplateWithName((TrinketTemplateName)trinket.templateName)?.displayName;
            return new Popup(NameStrings.GetLocalizedTrinketDisplayName(name) ?? "", White, White, false);
        }
        if (piece.resource == ResourceName.Essence)
        {
            var format = Strings.Get("SOUL_SHARDS", false) ?? "{0} Soul Shards";
            return new Popup(string.Format(Strings.cultureInfo, format, piece.amount), White, EssenceBottom, true);
        }
        var title = catalogue?.GetConsumable(piece.resource)?.title ?? piece.resource.ToString();
        var localized = NameStrings.GetLocalizedConsumableDisplayName(title) ?? title;
        return new Popup(localized + " (" + piece.amount + ")", White, ResourceBottom, false);
    }

    public static Texture? LoadIcon(LootGenerator.GeneratedPiece piece)
    {
        if (ItemTemplateManager.instance is not { } catalogue)
            return null;
        if (piece.weapon is { } weapon)
            return catalogue.LoadWeaponIcon(
                catalogue.GetWeaponTemplateWithName((ItemTemplateName)weapon.templateName),
                weapon.deprecatedUpgradeLevel
            );
        if (piece.trinket is { } trinket)
            return catalogue.GetTrinketTemplateWithName((TrinketTemplateName)trinket.templateName) is { } template
                ? catalogue.LoadTrinketIcon(template)
                : null;
        return catalogue.GetConsumable(piece.resource) is { } consumable
            ? catalogue.LoadConsumableIcon(consumable)
            : null;
    }

    /// <summary>The centre of the player's body.</summary>
    public static Vector3 GetDefaultPopupPosition() =>
        LevelPlayer()?.entity is { } entity && entity.Exists() ? entity.centerPosition : Vector3.Zero;

    private static Player? LevelPlayer() =>
        LevelController.instance?.player is { } player && player.Exists() ? player : null;
}
