/*
 * Debug actions that rewrite the current character's progress and gear and, where a level is
 * running, bring the live player up to date. An action that needs a character or its active
 * equipment fetches it first and does nothing when there is none; it then edits the record and
 * usually ends with a save. Refreshes of the live player come after the edits, so that they see
 * the new values. Gear is added through AddWeapon and AddTrinket, which leave owned templates
 * alone, so repeated use adds no duplicates. The cycling actions step through fixed tables or
 * level ranges and wrap at the end.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.DevTools;

public sealed partial class DebugMenu
{
    /// <summary>The highest shop and forge level; one more wraps to 1.</summary>
    private const int HighestShopLevel = 4;

    /// <summary>The highest trinket level given by "Give or Upgrade Trinket"; one more wraps to 1.</summary>
    private const int HighestTrinketLevel = 3;

    /// <summary>
    /// SetFullCompletion marks indexes 0 to 4 of doors, levers and breakables in each scene,
    /// without looking at which of them the scene really has.
    /// </summary>
    private const int IndexedObjectsPerKind = 5;

    /// <summary>
    /// The order in which ChangeLanguage steps; the last entry leads back to the first.
    /// </summary>
    private static readonly Strings.Language[] LanguageCycle =
    [
        Strings.Language.English,
        Strings.Language.Japanese,
        Strings.Language.ChineseSimplified,
    ];

    /// <summary>
    /// Given one by one by UnlockAllWorlds, which stores each as its number.
    /// </summary>
    private static readonly QuestItemName[] WorldKeysAndFragments =
    [
        QuestItemName.Key_Blue,
        QuestItemName.Key_Golden,
        QuestItemName.Key_Icy,
        QuestItemName.Key_Spider,
        QuestItemName.Key_Brass,
        QuestItemName.Fragment_Initial,
        QuestItemName.Fragment_Zeriv,
        QuestItemName.Fragment_Dark,
        QuestItemName.Fragment_Spidersilk,
        QuestItemName.Fragment_Sanctuary,
    ];

    /// <summary>
    /// The Model2 and Model3 entries are templates of their own, so AddWeapon gives them beside the
    /// base weapon instead of taking them for duplicates.
    /// </summary>
    private static readonly ItemTemplateName[] Weapons =
    [
        ItemTemplateName.SwordBastard,
        ItemTemplateName.SwordBlackIron,
        ItemTemplateName.SwordCurvedMachete,
        ItemTemplateName.SwordEbonyKatana,
        ItemTemplateName.SwordIronLongSword,
        ItemTemplateName.AxeBlackIron,
        ItemTemplateName.AxeButcherCleaver,
        ItemTemplateName.AxeCrude,
        ItemTemplateName.AxeRoyalGuard,
        ItemTemplateName.AxeShatteredSlayerSword,
        ItemTemplateName.AxeWarhammer,
        ItemTemplateName.RoseSword,
        ItemTemplateName.RoseSwordModel2,
        ItemTemplateName.RoseSwordModel3,
        ItemTemplateName.LionAxe,
        ItemTemplateName.LionAxeModel2,
        ItemTemplateName.LionAxeModel3,
        ItemTemplateName.DragonGauntlets,
        ItemTemplateName.DragonGauntletsModel2,
        ItemTemplateName.DragonGauntletsModel3,
    ];

    private static readonly ItemTemplateName[] NewGamePlusWeapons =
    [
        ItemTemplateName.GauntletsLava,
        ItemTemplateName.GauntletsSerpent,
        ItemTemplateName.SwordBastardNGP,
        ItemTemplateName.SwordCurvedMacheteNGP,
        ItemTemplateName.SwordEbonyKatanaNGP,
        ItemTemplateName.AxeButcherCleaverNGP,
        ItemTemplateName.AxeCrudeNGP,
        ItemTemplateName.AxeRoyalGuardNGP,
        ItemTemplateName.AxeWarhammerNGP,
        ItemTemplateName.RoseSwordNGP,
        ItemTemplateName.DragonGauntletsNGP,
        ItemTemplateName.DragonGauntletsModel2NGP,
    ];

    /// <summary>
    /// The healing flask and the energy trinket are missing here because AddAllTrinkets adds them
    /// separately under fixed ids. TrinketCycle holds the same nine templates in another order, so
    /// a new trinket belongs in both tables if both actions are to reach it.
    /// </summary>
    private static readonly TrinketTemplateName[] AllTrinkets =
    [
        TrinketTemplateName.BlueLeechRing,
        TrinketTemplateName.WitchsWatch,
        TrinketTemplateName.ManaShieldAmulet,
        TrinketTemplateName.BonusDamageAfterDodge,
        TrinketTemplateName.RedLeechRing,
        TrinketTemplateName.BurnResistance,
        TrinketTemplateName.EarthShatter,
        TrinketTemplateName.PowerAttackFlurry,
        TrinketTemplateName.LaunchBlink,
    ];

    private static readonly TrinketTemplateName[] PrototypeTrinkets =
    [
        TrinketTemplateName.DodgyDash,
        TrinketTemplateName.FieryWeapon,
        TrinketTemplateName.IcyWeapon,
    ];

    /// <summary>The order in which the trinket rows step through the templates.</summary>
    private static readonly TrinketTemplateName[] TrinketCycle =
    [
        TrinketTemplateName.EarthShatter,
        TrinketTemplateName.PowerAttackFlurry,
        TrinketTemplateName.LaunchBlink,
        TrinketTemplateName.BurnResistance,
        TrinketTemplateName.BonusDamageAfterDodge,
        TrinketTemplateName.RedLeechRing,
        TrinketTemplateName.BlueLeechRing,
        TrinketTemplateName.ManaShieldAmulet,
        TrinketTemplateName.WitchsWatch,
    ];

    /// <summary>
    /// SwitchArmor moves one step along this table, and from ArmorTier5 back to ArmorTier1.
    /// </summary>
    private static readonly ItemTemplateName[] ArmorCycle =
    [
        ItemTemplateName.ArmorTier1,
        ItemTemplateName.ArmorTier2,
        ItemTemplateName.ArmorTier3,
        ItemTemplateName.ArmorTier4,
        ItemTemplateName.ArmorTier5,
    ];

    /// <summary>
    /// MoarResources rolls a separate random amount for each of these.
    /// </summary>
    private static readonly ResourceName[] Materials =
    [
        ResourceName.Ironbark,
        ResourceName.AncientIronbark,
        ResourceName.BlackIronIngot,
        ResourceName.ShadowStoneIngot,
        ResourceName.BloodStone,
        ResourceName.MagmaStone,
        ResourceName.PaleCrystal,
        ResourceName.CloudCrystal,
        ResourceName.DragonScale,
    ];

    /// <summary>
    /// Game states that CompleteAllQuests sets besides the quests themselves.
    /// </summary>
    private static readonly GameStateName[] BooksAndTalks =
    [
        GameStateName.BookZerivDiscovered,
        GameStateName.BookDarkDiscovered,
        GameStateName.BookSpidersilkDiscovered,
        GameStateName.BookSanctuaryDiscovered,
        GameStateName.BookCraterDiscovered,
        GameStateName.BookSuperbossDiscovered,
        GameStateName.BookNPCDiscovered,
        GameStateName.DarkNPC2EndTalked,
    ];

    /// <summary>
    /// Armor has this one fixed id, where weapons get a generated one, so SwitchArmor removes the
    /// worn record before it adds the next.
    /// </summary>
    private const string ArmorId = "armor";
    /// <summary>
    /// Also the stem of a resource name: ChangeCharacter appends "Config" and loads
    /// "DuriredaConfig".
    /// </summary>
    private const string DuriredaName = "Durireda";
    private const string VedivName = "Vediv";

    private static void ChangeLanguage()
    {
        var index = Array.IndexOf(LanguageCycle, Strings.language);
        // A language outside the table goes to English. From ChineseSimplified, index 2, (2 + 1) %
        // 3 gives 0, which is English again.
        Strings.SetLanguage(index < 0 ? Strings.Language.English : LanguageCycle[(index + 1) % LanguageCycle.Length]);
    }

    private static void UnlockAllWorlds()
    {
        if (Character() is not { } character)
            return;
        character.SetGameState(GameStateName.FirstCheckpointUnlocked, true, -1);
        character.SetGameState(GameStateName.MerchantRescued, true, -1);
        character.SetGameState(GameStateName.MerchantMetAtNexus, true, -1);
        character.SetGameState(GameStateName.RespecUnlocked, true, -1);
        character.SetQuest(new Record.Quest { name = (int)Quests.QuestName.InvestigateArchives, completed = true });
        foreach (var item in WorldKeysAndFragments)
            PersistenceHelper.AddQuestItem(new Record.QuestItem { name = (int)item });
        if (GameController.Instance?.worldManager is { } worldManager)
            foreach (var world in worldManager.worlds)
            {
                // All levels of the world are unlocked before its nodes are walked, so
                // CheckChallenges runs on levels that are already open. With no player in a level
                // that check is skipped, but the unlocking still happens.
                PersistenceHelper.UnlockWorld(world.worldName, worldManager, unlockAllLevels: true);
                foreach (var node in world.nodes)
                    if (node.type == WorldProperties.LevelNode.Type.Level && node.levelProperties is { } level)
                        LevelPlayer()?.CheckChallenges(level);
            }
        // Comes last so that the monolith is set up from the worlds just unlocked.
        if (Monolith.instance is { } monolith && monolith.Exists())
            monolith.SetUpAgain();
    }

    private static void UnlockNewGamePlus()
    {
        // The pattern fails both when there is no character and when the character is already in a
        // New Game Plus round, so the state is set only from the first playthrough.
        if (Character() is not { activeNGP: 0 } character)
            return;
        character.SetGameState(GameStateName.FinishedGame, true, -1);
        SaveWithUpload();
    }

    /// <summary>Marks every door, lever, breakable, treasure, quest item and ordinary arena of every level found.</summary>
    private static void SetFullCompletion()
    {
        if (GameController.Instance?.worldManager is not { } worldManager || Character() is null)
            return;
        foreach (var world in worldManager.worlds)
        foreach (var node in world.nodes)
        {
            if (node.type != WorldProperties.LevelNode.Type.Level || node.levelProperties is not { } properties)
                continue;
            // A node whose level has no layout or no stored state has nothing to complete.
            if (
                PersistenceHelper.LoadExistingLevel(properties.Name) is not { } layout
                || PersistenceHelper.GetLevelState(properties.Name) is not { } state
            )
                continue;
            foreach (var scene in layout.scenes)
            {
                if (scene?.properties is not { } sceneProperties)
                    continue;
                // Creating the state on demand lets scenes without a stored one be completed too,
                // and is why the result is taken as not null.
                var sceneState = state.StateForScene(sceneProperties.sceneName, createIfNecessary: true)!;
                for (var index = 0; index < IndexedObjectsPerKind; index++)
                {
                    sceneState.AddUnlockedObject(SceneObjectName.Door, index);
                    sceneState.AddUnlockedObject(SceneObjectName.Lever, index);
                    sceneState.AddUnlockedObject(SceneObjectName.BreakableObject, index);
                }
                foreach (var treasure in scene.treasures)
                    sceneState.AddUnlockedObject(SceneObjectName.Loot, treasure.lootIndex);
                foreach (var item in scene.questItems)
                    PersistenceHelper.AddQuestItem(new Record.QuestItem { name = (int)item });
                // One spawn that is not a super boss is enough to mark the arena, so a mixed arena
                // counts as ordinary. An arena with nothing but super bosses, or with no spawns,
                // stays unmarked. The call repeats for each matching spawn: two waves of three
                // ordinary monsters mark the same index six times.
                foreach (var arena in scene.arenas)
                foreach (var wave in arena.waves)
                foreach (var spawn in wave.spawns)
                    if (!spawn.monsterProperties.isSuperBoss)
                        sceneState.AddUnlockedObject(SceneObjectName.Arena, arena.arenaIndex);
            }
            // Written back once per level, after all its scenes; the save itself waits until every
            // world is done.
            PersistenceHelper.SetLevelState(state);
        }
        Save();
    }

    private static void CompleteAllQuests()
    {
        if (Character() is not { } character)
            return;
        var names = Enum.GetValues<Quests.QuestName>();
        // Quests are set in ascending order of their numeric value, and Unknown is left out as it
        // names no quest.
        Array.Sort(names);
        foreach (var name in names)
            if (name != Quests.QuestName.Unknown)
                character.SetQuest(
                    new Record.Quest
                    {
                        name = (int)name,
                        completed = true,
                        timestamp = PersistenceManager.GetUnixTimestamp(),
                    }
                );
        foreach (var state in BooksAndTalks)
            character.SetGameState(state, true, -1);
        Save();
    }

    /// <summary>
    /// Steps 1, 2, 3, 4 and back to 1: from 4, 4 + 1 exceeds the highest level. A stored value
    /// above 4 also returns to 1.
    /// </summary>
    private static int NextShopLevel(int level) => level + 1 > HighestShopLevel ? 1 : level + 1;

    private static void ChangeShopLevel()
    {
        if (Character() is null)
            return;
        // A level below 1 counts as 1, so the first use on such a character gives 2 and not 1.
        Merchant.SetShopLevel(NextShopLevel(Math.Max(1, Merchant.GetShopLevel())));
        Save();
    }

    private static void ChangeForgeLevel()
    {
        if (Character() is not { } character)
            return;
        // Forge level is kept as a resource, so it is set outright here and not added to. As with
        // the shop, a value below 1 counts as 1.
        var level = Math.Max(1, character.GetResource(ResourceName.ForgeLevel));
        character.SetResource(ResourceName.ForgeLevel, NextShopLevel(level));
        Save();
    }

    private static void MoarResources()
    {
        if (Character() is not { } character)
            return;
        // These amounts are added on each use, so repeated use keeps raising them.
        character.AddResource(ResourceName.Essence, 870);
        character.AddResource(ResourceName.Fragments, 27);
        character.AddResource(ResourceName.RevivalTokens, 100);
        foreach (var material in Materials)
            character.AddResource(material, Rng.Shared.Range(10, 100));
        character.SetGameState(GameStateName.CraftingIsAvailable, true, -1);
        Save();
    }

    /// <summary>Appends the weapon unless one of its template is owned already.</summary>
    internal static void AddWeapon(Record.Equipment equipment, Record.WeaponItem weapon)
    {
        // Only the template is compared. An owned weapon keeps its id and parts, and the new
        // record is dropped, so this cannot be used to update one.
        equipment.weaponItems ??= [];
        foreach (var owned in equipment.weaponItems)
            if (owned.templateName == weapon.templateName)
                return;
        equipment.weaponItems.Add(weapon);
    }

    /// <summary>Appends the trinket unless one of its template is owned already.</summary>
    internal static void AddTrinket(Record.Equipment equipment, Record.Trinket trinket)
    {
        // An owned trinket keeps its level: a healing flask held at level 1 is not raised by a new
        // one at level 3.
        equipment.trinkets ??= [];
        foreach (var owned in equipment.trinkets)
            if (owned.templateName == trinket.templateName)
                return;
        equipment.trinkets.Add(trinket);
    }

    /// <summary>
    /// Each record gets a fresh id, even if AddWeapon then drops it; the template is stored as its
    /// number.
    /// </summary>
    private static Record.WeaponItem NewWeapon(ItemTemplateName template) =>
        new() { id = Saves.Key.GenerateUniqueKey(), templateName = (int)template };

    private static Record.Trinket NewTrinket(TrinketTemplateName template, int level = 1) =>
        new()
        {
            id = Saves.Key.GenerateUniqueKey(),
            templateName = (int)template,
            level = level,
        };

    private static void MoarWeapons()
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        foreach (var weapon in Weapons)
            AddWeapon(equipment, NewWeapon(weapon));
        Save();
    }

    private static void MoarNGPWeapons()
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        foreach (var weapon in NewGamePlusWeapons)
            AddWeapon(equipment, NewWeapon(weapon));
        Save();
        LevelPlayer()?.RefillHealthPotions();
    }

    private static void AddAllWeaponRemnants()
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        // The templates come from the live player, so outside a level the list is empty and no
        // weapon is added.
        foreach (var template in LevelPlayer()?.itemTemplateManager?.weaponTemplates ?? [])
        {
            // Only weapons that are put together from parts have a count above zero; the others
            // are skipped.
            if (template.partsRequired <= 0)
                continue;
            var weapon = NewWeapon(template.name);
            // Gives the full number of parts the template asks for. A weapon already owned with
            // fewer parts stays as it is, because AddWeapon drops this record.
            weapon.parts = template.partsRequired;
            AddWeapon(equipment, weapon);
        }
        Save();
    }

    private static void AddAllTrinkets()
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        foreach (var trinket in AllTrinkets)
            AddTrinket(equipment, NewTrinket(trinket));
        var flask = NewTrinket(TrinketTemplateName.HealingFlask, HighestTrinketLevel);
        // The generated id is replaced by the fixed one before the flask is added; the energy
        // trinket below is treated the same way.
        flask.id = HealingFlaskId;
        AddTrinket(equipment, flask);
        var energy = NewTrinket(TrinketTemplateName.EnergyTrinket);
        energy.id = EnergyTrinketId;
        AddTrinket(equipment, energy);
        Save();
        // Follows the adding of the flask, so the refill runs with it already in the equipment.
        LevelPlayer()?.RefillHealthPotions();
    }

    private static void GivePrototypeTrinkets()
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        foreach (var trinket in PrototypeTrinkets)
            AddTrinket(equipment, NewTrinket(trinket));
        Save();
    }

    private void NextTrinket()
    {
        var index = Array.IndexOf(TrinketCycle, selectedTrinket);
        // Only the selection moves; nothing is given or saved until GiveOrUpgradeTrinket runs. A
        // selection outside the table starts at its first entry.
        selectedTrinket = index < 0 ? TrinketCycle[0] : TrinketCycle[(index + 1) % TrinketCycle.Length];
    }

    private void GiveOrUpgradeTrinket()
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        Record.Trinket? owned = null;
        foreach (var trinket in equipment.trinkets ?? [])
            if (trinket.templateName == (int)selectedTrinket)
            {
                owned = trinket;
                break;
            }
        // An owned trinket is changed in place and goes 1, 2, 3 and back to 1; one not yet owned
        // is added at level 1.
        if (owned is not null)
            owned.level = owned.level + 1 > HighestTrinketLevel ? 1 : owned.level + 1;
        else
            AddTrinket(equipment, NewTrinket(selectedTrinket));
        Save();
        RefreshRow(selectedTrinketDebugItem);
    }

    /// <summary>Shows the current text of another row than the one tapped.</summary>
    private void RefreshRow(DebugItem item)
    {
        // Widgets are matched to items by position, so both lists must keep the same order. A
        // missing list or unknown item gives -1, and the row is then left alone.
        var index = items?.IndexOf(item) ?? -1;
        if (index >= 0 && itemWidgets![index].Exists())
            itemWidgets[index].Text = item.description();
    }

    internal static void UnlockSwipeAttacks()
    {
        if (Character() is not { } character)
            return;
        character.SetGameState(GameStateName.DashAttackUnlocked, true, -1);
        character.SetGameState(GameStateName.SlamAttackUnlocked, true, -1);
        character.SetGameState(GameStateName.LaunchAttackUnlocked, true, -1);
        Save();
        // Runs after the three states are set, so that a player already in a level is set up again
        // with the attacks unlocked.
        LevelPlayer()?.ReinitPropertiesForDebugPurposes();
    }

    private static void SwitchArmor()
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        var current = (ItemTemplateName)(equipment.armor?.templateName ?? 0);
        equipment.weaponItems ??= [];
        // The worn armor is listed among the weapon items as well as in the armor field. Its old
        // entry is taken out first, or the list would hold two records with the same id.
        var worn = equipment.weaponItems.FindIndex(w => w.templateName == (int)current);
        if (worn >= 0)
            equipment.weaponItems.RemoveAt(worn);
        var index = Array.IndexOf(ArmorCycle, current);
        // Worn ArmorTier2 has index 1 and gives ArmorTier3. A template outside the table is kept,
        // unlike in NextTrinket, which falls back to the first entry.
        var next = index < 0 ? current : ArmorCycle[(index + 1) % ArmorCycle.Length];
        var armor = new Record.WeaponItem
        {
            id = ArmorId,
            templateName = (int)next,
            hidden = true,
        };
        equipment.weaponItems.Add(armor);
        // The list and the armor field must name the same armor, since the next switch looks up
        // the entry to remove by this field's template.
        equipment.armor = armor;
        Save();
        // Last, so that the live player puts on the armor just recorded.
        LevelPlayer()?.EquipArmor();
    }

    private static void ChangeCharacter()
    {
        // Any setting other than Durireda turns into Durireda. The setting flips even when there
        // is no character to change.
        DebugSettings.selectedCharacter = DebugSettings.selectedCharacter == DuriredaName ? VedivName : DuriredaName;
        if (Character() is not { } character)
            return;
        character.characterName = (int)(
            DebugSettings.selectedCharacter == DuriredaName ? CharacterName.Durireda : CharacterName.Vediv
        );
        Save();
        // The saved name has changed by now; the body in the level follows only if the player, its
        // entity and the matching configuration are all found.
        if (
            LevelPlayer() is { } player
            && player.entity.Exists()
            && ResourceCache.Instance?.GetResource<EntityConfiguration>(DebugSettings.selectedCharacter + "Config")
                is { } configuration
        )
            player.entity.ApplyEntityConfiguration(configuration);
    }
}
