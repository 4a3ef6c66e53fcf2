using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>What the character page asks of the level's player, its items and the HUD.</summary>
internal static class NeighbourPlayer
{
    private static Player? player =>
        LevelController.instance is { } level && level.Exists() && level.player.Exists() ? level.player : null;

    /// <summary>The player's live attributes, or none outside a level.</summary>
    public static PlayerStats? Stats() => player?.stats;

    public static bool FreelyAdjustCharacterAttributes() => DebugSettings.freelyAdjustCharacterAttributes;

    /// <summary>The catalogue's template of a weapon record, or none outside a game.</summary>
    public static WeaponItemTemplate? WeaponTemplate(int templateName) =>
        ItemTemplateManager.instance is { } catalogue && catalogue.Exists()
            ? catalogue.GetWeaponTemplateWithName((ItemTemplateName)templateName)
            : null;

    /// <summary>The weapon's icon as an interface picture, or none without the catalogue or the picture.</summary>
    public static WidgetImage? WeaponIcon(WeaponItemTemplate template, int upgradeLevel) =>
        ItemTemplateManager.instance is { } catalogue
        && catalogue.Exists()
        && catalogue.LoadWeaponIcon(template, upgradeLevel) is { } texture
            ? Inventory.ItemIcons.ImageOf(texture)
            : null;

    /// <summary>The primary weapon's damage per second for the attributes; 0 without the weapon or its moveset.</summary>
    public static float PrimaryWeaponDamagePerSecond(CharacterTab.WeaponData weapon, PlayerStats stats)
    {
        if (weapon.template is not { } template || weapon.data is not { } record)
            return 0f;
        if (player?.entity is not { } entity || !entity.Exists())
            return 0f;
        if (entity.equipmentManager.GetPrimaryMovesetTemplateForWeapon(template) is not { } moveset)
            return 0f;
        return ItemAttributeCalculator.WeaponDamagePerSecond(template, record.deprecatedUpgradeLevel, stats, moveset);
    }

    public static float MaxHealth() => player?.entity is { } entity && entity.Exists() ? entity.health.maxHealth : 0f;

    /// <summary>
    /// Unequips trinkets from the last while those worn use more slots than the attributes give, sparing the
    /// always-worn ones, and re-equips the rest on the player.
    /// </summary>
    public static void FitEquippedTrinkets(Character character, int slots)
    {
        if (player is not { } p || p.entity is not { } entity || !entity.Exists())
            return;
        var equipment = entity.equipmentManager;
        var used = equipment.usedTrinketSlots;
        if (used <= slots)
            return;
        var worn = equipment.trinketItems ?? [];
        for (var i = worn.Count - 1; i >= 0 && used > slots; i--)
        {
            var item = worn[i];
            if (item.template.isAlwaysEquipped || item.requiredSlots < 1)
                continue;
            character.equipment?.equippedTrinkets?.Remove(item.id!);
            used -= item.requiredSlots;
        }
        p.EquipTrinkets();
    }

    /// <summary>The player's derived figures after new attributes: the health gained is given at once.</summary>
    public static void AfterStatsChanged(float maxHealthBefore, int essence)
    {
        if (player is not { } p)
            return;
        p.UpdateStats();
        if (p.entity.Exists())
            p.entity.health.health += p.entity.health.maxHealth - maxHealthBefore;
        if (UIOverlay.instance is { } overlay && overlay.healthEnergyIndicator.Exists())
        {
            overlay.healthEnergyIndicator.InitHealth();
            overlay.healthEnergyIndicator.UpdateHealth();
        }
        NeighbourHud.SetEssence(essence);
    }

    /// <summary>The level-up effect at the player's root bone.</summary>
    public static void StartLevelUpEffect()
    {
        if (player?.entity is not { } entity || !entity.Exists())
            return;
        if (LevelController.instance?.effectTemplates?.ui.characterLevelUp is not { } template || !template.Exists())
            return;
        var effect = SceneObjectPool.Get(template);
        var bone = entity.rootBoneTransform ?? entity.Object;
        effect.Object.SetParent(bone, keepWorldPlacement: false);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.StartEffect(entity.Object);
    }

    /// <summary>The level-up banner, the first level-up's game state and its achievement.</summary>
    public static void AnnounceLevelUp()
    {
        UIOverlay.instance?.hudText?.AddPopup(HudText.Type.LevelUp, null);
        if (Saves.PersistenceManager.instance is not { character: { } character } store)
            return;
        if (!Saves.PersistenceHelper.GetGameStateAsBool(Saves.GameStateName.LevelUpFirstTime))
        {
            character.SetGameState(Saves.GameStateName.LevelUpFirstTime, true, -1);
            store.SaveLocalRevision(false, false);
        }
        NeighbourHud.ReportFirstLevelUp();
    }
}

/// <summary>What the character page asks of the HUD and the achievements.</summary>
internal static class NeighbourHud
{
    public static void SetEssence(int essence)
    {
        if (UIOverlay.instance?.experienceIndicator is { } indicator && indicator.Exists())
            indicator.SetPrimary(essence);
    }

    public static void ReportFirstLevelUp() => Players.Player.LevelAchievements?.LevelUpFirstTime();
}
