using Thornmere.Core;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>
/// The item catalogue of a level start: the weapon, armour, ability, modifier and trinket templates and the
/// consumables, and the running items built from saved records with their objects.
/// </summary>
public sealed partial class ItemTemplateManager : Component
{
    private const string TrinketFallbackIcon = "star_shard_icon";
    private const string TrinketFallbackLargeIcon = "star_shard_largeicon";

    /// <summary>Every weapon and armour.</summary>
    public List<WeaponItemTemplate> weaponTemplates = [];
    public List<ItemModifierTemplate> modifierTemplates = [];
    public List<WeaponAbilityTemplate> abilityTemplates = [];
    public List<TrinketTemplate> trinketTemplates = [];

    /// <summary>Resources that can be owned, bought or looted.</summary>
    public List<Consumable> consumables = [];

    public static ItemTemplateManager? instance { get; private set; }

    public static ItemTemplateManager? Instance => instance;

    protected override void OnCreate()
    {
        instance = this;
        ResolveUpgrades();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Points every named upgrade step at its template; unknown names stay unresolved.</summary>
    public void ResolveUpgrades()
    {
        foreach (var template in weaponTemplates)
        foreach (var upgrade in template.upgrades)
            if (upgrade.templateName != ItemTemplateName.Unknown)
                upgrade.template = GetWeaponTemplateWithName(upgrade.templateName);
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

    public WeaponAbilityTemplate? GetAbilityTemplateWithName(WeaponAbilityName name)
    {
        foreach (var template in abilityTemplates)
            if (template.name == name)
                return template;
        return null;
    }

    public ItemModifierTemplate? GetModifierTemplateWithName(ItemModifierName name)
    {
        foreach (var template in modifierTemplates)
            if (template.name == name)
                return template;
        return null;
    }

    public TrinketTemplate? GetTrinketTemplateWithName(TrinketTemplateName name)
    {
        foreach (var template in trinketTemplates)
            if (template.name == name)
                return template;
        return null;
    }

    public Consumable? GetConsumable(ResourceName name)
    {
        foreach (var consumable in consumables)
            if (consumable.Exists() && consumable.resourceName == name)
                return consumable;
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
        item.mainHandWeapon = Instantiate<MeleeWeapon>(template.GetMainHandWeaponPrefab(item.upgradeLevel));
        item.offHandWeapon = Instantiate<MeleeWeapon>(template.GetOffHandWeaponPrefab(item.upgradeLevel));
        item.attachableEquipment = Instantiate<AttachableEquipment>(
            template.GetAttachableEquipmentPrefab(item.upgradeLevel)
        );
        if (!createAbilities)
            return item;
        var abilities = new List<WeaponAbility>();
        foreach (var abilityName in template.abilityNames)
        {
            var abilityTemplate =
                GetAbilityTemplateWithName(abilityName)
                ?? throw new InvalidOperationException(
                    $"The weapon {template.name} names the ability {abilityName}, which the catalogue lacks."
                );
            var ability =
                Instantiate<WeaponAbility>(abilityTemplate.prefabName)
                ?? throw new InvalidOperationException(
                    $"The ability {abilityName} names the object \"{abilityTemplate.prefabName}\", which does not exist."
                );
            abilities.Add(ability);
            if (item.mainHandWeapon is { } main)
                ability.ApplyToWeapon(main);
            if (item.offHandWeapon is { } off)
                ability.ApplyToWeapon(off);
        }
        item.abilities = [.. abilities];
        return item;
    }

    /// <summary>Destroys the item's weapon, wearable and ability objects.</summary>
    public void DestroyWeaponItem(WeaponItem item)
    {
        if (item.mainHandWeapon.Exists())
            item.mainHandWeapon!.Object.Destroy();
        if (item.offHandWeapon.Exists())
            item.offHandWeapon!.Object.Destroy();
        if (item.attachableEquipment.Exists())
            item.attachableEquipment!.Object.Destroy();
        foreach (var ability in item.abilities)
            if (ability.Exists())
                ability.Object.Destroy();
    }

    /// <summary>
    /// The running trinket of a saved record with its trinket object at the record's level, or none for an
    /// unknown template. It is neither worn nor parented here.
    /// </summary>
    public TrinketItem? CreateTrinket(Record.Trinket? record)
    {
        if (record is null || GetTrinketTemplateWithName((TrinketTemplateName)record.templateName) is not { } template)
            return null;
        var source =
            ResourceCache.Instance?.GetResource<Trinket>(template.prefabName)
            ?? throw new InvalidOperationException(
                $"The trinket {template.name} names the object \"{template.prefabName}\", which does not exist."
            );
        var trinket = Clone(source);
        trinket.level = record.level;
        return new TrinketItem
        {
            id = record.id,
            template = template,
            level = record.level,
            trinket = trinket,
        };
    }

    /// <summary>The weapon's icon: its main-hand asset name, else its wearable's, + "_icon"; none when missing.</summary>
    public Texture? LoadWeaponIcon(WeaponItemTemplate? template, int upgradeLevel)
    {
        if (template is null)
            return null;
        var path = template.GetMainHandWeaponPrefab(upgradeLevel);
        if (path.Length == 0)
            path = template.GetAttachableEquipmentPrefab(upgradeLevel);
        return path.Length == 0 ? null : LoadTexture(path + "_icon");
    }

    public Texture? LoadTrinketIcon(TrinketTemplate template) =>
        LoadTexture(template.prefabName + "_icon") ?? LoadTexture(TrinketFallbackIcon);

    public Texture? LoadTrinketLargeIcon(TrinketTemplate template) =>
        LoadTexture(template.prefabName + "_largeicon") ?? LoadTexture(TrinketFallbackLargeIcon);

    /// <summary>Loot piles ask for their consumable's icon at every drop; its name is made once.</summary>
    public Texture? LoadConsumableIcon(Consumable consumable)
    {
        if (!consumableIconNames.TryGetValue(consumable.icon, out var name))
        {
            name = consumable.icon + "_112";
            consumableIconNames[consumable.icon] = name;
        }
        return LoadTexture(name);
    }

    private static readonly Dictionary<string, string> consumableIconNames = [];

    public Texture? LoadConsumableLargeIcon(Consumable consumable) => LoadTexture(consumable.icon + "_380");

    /// <summary>A shop item's icon by its icon base name.</summary>
    public Texture? LoadShopItemIcon(string icon) => LoadTexture(icon + "_icon");

    public Texture? LoadShopItemLargeIcon(string icon) => LoadTexture(icon + "_largeicon");

    private static Texture? LoadTexture(string name) => ResourceCache.Instance?.GetResource<Texture>(name);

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
