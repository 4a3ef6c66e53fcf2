using Thornmere.Core;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>
/// The item catalogue of a level start: the weapon and armour templates, and the running items built from saved
/// records with their weapon and wearable objects.
/// </summary>
// TODO: upgrades, abilities, trinkets, consumables and icons wait on the rest of the catalogue.
public sealed class ItemTemplateManager : Component
{
    public List<WeaponItemTemplate> weaponTemplates = [];

    public static ItemTemplateManager? instance { get; private set; }

    public static ItemTemplateManager? Instance => instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>
    /// The accepted template of the highest whole experience level not above the given one, the first of equals;
    /// none when no template qualifies. The upgrade level is always 0.
    /// </summary>
    public WeaponItemTemplate? FindBestWeaponForLevel(
        int maxExperienceLevel,
        out int upgradeLevel,
        Func<WeaponItemTemplate, bool>? filter = null
    )
    {
        upgradeLevel = 0;
        WeaponItemTemplate? best = null;
        var bestLevel = 0;
        foreach (var template in weaponTemplates)
        {
            if (filter is not null && !filter(template))
                continue;
            var level = (int)template.GetExperienceLevel(0);
            if (level <= maxExperienceLevel && (best is null || level > bestLevel))
            {
                best = template;
                bestLevel = level;
            }
        }
        return best;
    }

    /// <summary>The accepted template of the lowest whole experience level, the first of equals; none when none qualifies.</summary>
    public WeaponItemTemplate? FindWorstWeapon(out int upgradeLevel, Func<WeaponItemTemplate, bool>? filter = null)
    {
        upgradeLevel = 0;
        WeaponItemTemplate? worst = null;
        var worstLevel = 0;
        foreach (var template in weaponTemplates)
        {
            if (filter is not null && !filter(template))
                continue;
            var level = (int)template.GetExperienceLevel(0);
            if (worst is null || level < worstLevel)
            {
                worst = template;
                worstLevel = level;
            }
        }
        return worst;
    }

    public WeaponItemTemplate? GetWeaponTemplateWithName(ItemTemplateName name)
    {
        foreach (var template in weaponTemplates)
            if (template.name == name)
                return template;
        return null;
    }

    /// <summary>The running item of a saved record with its weapon and wearable objects, or none for an unknown template.</summary>
    public WeaponItem? CreateWeaponItem(Record.WeaponItem? record, bool createAbilities)
    {
        if (record is null || GetWeaponTemplateWithName((ItemTemplateName)record.templateName) is not { } template)
            return null;
        var item = new WeaponItem
        {
            id = record.id,
            template = template,
            upgradeLevel = record.deprecatedUpgradeLevel,
        };
        var mainHand = Instantiate<MeleeWeapon>(template.mainHandWeaponPrefab);
        var offHand = Instantiate<MeleeWeapon>(template.offHandWeaponPrefab);
        item.attachableEquipment = Instantiate<AttachableEquipment>(template.attachableEquipmentPrefab);
        item.weapons = offHand is null ? (mainHand is null ? [] : [mainHand]) : [mainHand!, offHand];
        if (!createAbilities)
            return item;
        if (template.abilityNames.Length > 0)
            throw new NotImplementedException("Weapon abilities from the catalogue are not written yet.");
        item.abilities = [];
        return item;
    }

    /// <summary>Destroys the item's weapon, wearable and ability objects.</summary>
    public void DestroyWeaponItem(WeaponItem item)
    {
        foreach (var weapon in item.weapons)
            if (weapon.Exists())
                weapon.Object.Destroy();
        if (item.attachableEquipment.Exists())
            item.attachableEquipment!.Object.Destroy();
        foreach (var ability in item.abilities)
            if (ability.Exists())
                ability.Object.Destroy();
    }

    /// <summary>The weapon's icon: its main-hand asset name, else its wearable's, + "_icon"; none when missing.</summary>
    public Texture? LoadWeaponIcon(WeaponItemTemplate? template, int upgradeLevel)
    {
        if (template is null)
            return null;
        var path =
            template.mainHandWeaponPrefab.Length > 0
                ? template.mainHandWeaponPrefab
                : template.attachableEquipmentPrefab;
        return path.Length == 0 ? null : ResourceCache.Instance?.GetResource<Texture>(path + "_icon");
    }

    public TrinketItem? CreateTrinket(Record.Trinket? record) =>
        record is null ? null : throw new NotImplementedException("Trinkets from the catalogue are not written yet.");

    private static T? Instantiate<T>(string path)
        where T : Component
    {
        if (path.Length == 0 || ResourceCache.Instance?.GetResource<T>(path) is not { } template)
            return null;
        var instance = Clone(template);
        instance.Object.Name = template.Object.Name;
        return instance;
    }
}
