using Thornmere.Inventory;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>
/// The stock of a shop: turns the owner's authored offers into the groups the shop list shows, filtered by the shop
/// level, the New Game Plus cycle and what the player already owns, with upgrades priced by the trinket's level.
/// </summary>
public sealed partial class InteractableShopHelper : Component
{
    /// <summary>What a healing flask charge costs after that many were bought; none from the sixth on.</summary>
    private static readonly int[] FlaskChargeCosts = [500, 750, 1000, 2000, 3500, 5000];

    private const int NgpFlaskBaseCost = 500;
    private const int NgpFlaskStepCost = 1500;
    private const int NgpFlaskLevelsPerStep = 3;

    public const string HealingFlaskId = nameof(TrinketTemplateName.HealingFlask);

    /// <summary>Set by the owning shop: fills the groups by calling <see cref="CreateShopItemGroup"/>.</summary>
    public Action? createShopItemsHandler;
    public int shopLevel;
    public int ngp;
    public List<ShopCategory.ShopItemGroup> shopItemGroups = [];

    /// <summary>What the player owns, as the stock rules read it.</summary>
    public Ownership? ownership;

    /// <summary>The player's possessions that decide which offers stand.</summary>
    public sealed class Ownership
    {
        public Func<TrinketTemplateName, int?> trinketLevel = _ => null;

        /// <summary>The parts of the first record of a weapon, or none when the player has no record of it.</summary>
        public Func<ItemTemplateName, int?> weaponParts = _ => null;
        public Func<ItemTemplateName, WeaponItemTemplate?> template = _ => null;

        /// <summary>The bonus health of the armour worn, or none.</summary>
        public float? wornArmorBonus;
        public int boughtHealingFlasks;
        public int healingFlaskMaxLevel;

        /// <summary>The stock's view of a character and the catalogue.</summary>
        public static Ownership Of(Record.Character? character, ItemTemplateManager? catalogue, int boughtFlasks)
        {
            var equipment = character?.equipment;
            float? worn = null;
            if (
                equipment?.armor is { } armor
                && catalogue?.GetWeaponTemplateWithName((ItemTemplateName)armor.templateName) is { } t
            )
                worn = t.damage;
            return new Ownership
            {
                trinketLevel = name =>
                    equipment?.trinkets?.Find(r => r.templateName == (int)name) is { } r ? r.level : null,
                weaponParts = name =>
                    equipment?.weaponItems?.Find(r => r.templateName == (int)name) is { } r ? r.parts : null,
                template = name => catalogue?.GetWeaponTemplateWithName(name),
                wornArmorBonus = worn,
                boughtHealingFlasks = boughtFlasks,
                healingFlaskMaxLevel =
                    catalogue?.GetTrinketTemplateWithName(TrinketTemplateName.HealingFlask)?.maxLevel ?? 0,
            };
        }
    }

    /// <summary>Throws away the current stock and has the owner build it anew.</summary>
    public void CreateShopItems()
    {
        foreach (var group in shopItemGroups)
        foreach (var item in group.items)
            if (item.Exists())
                item.Object.Destroy();
        shopItemGroups = [];
        createShopItemsHandler?.Invoke();
    }

    /// <summary>The offers of the templates that stand, last authored first; a group with none is not kept.</summary>
    public ShopCategory.ShopItemGroup CreateShopItemGroup(string title, IReadOnlyList<ShopItem> templates)
    {
        var owned = ownership ?? new Ownership();
        var items = new List<ShopItem>();
        foreach (var template in templates)
        {
            if (ngp < template.availableInNGP)
                continue;
            var fromEarlierCycle = template.availableInNGP < ngp;
            if (fromEarlierCycle && !template.alsoAvailableInLaterNGPs)
                continue;
            var ignoresShopLevel = fromEarlierCycle;

            int? parts = null;
            if (template.isWeapon)
            {
                var weaponTemplate = owned.template(template.weaponName);
                if (weaponTemplate is { isArmor: true } && owned.wornArmorBonus > weaponTemplate.damage)
                    continue;
                parts = owned.weaponParts(template.weaponName);
                if (weaponTemplate is { partsRequired: > 0 } && parts is not null)
                    ignoresShopLevel = true;
            }

            var required = template.availableAtShopLevel;
            var trinketLevel = template.isTrinket ? owned.trinketLevel(template.trinketName) : null;
            var isTrinketUpgrade =
                template.isTrinket && template.trinketName != TrinketTemplateName.HealingFlask && template.isUpgrade;
            if (isTrinketUpgrade && trinketLevel is { } ownedLevel)
            {
                var max = template.maxUpgradeLevel == 0 ? ShopItem.DefaultMaxUpgradeLevel : template.maxUpgradeLevel;
                if (ownedLevel >= max)
                    continue;
                required += ownedLevel - 1;
            }
            if (!ignoresShopLevel && shopLevel > 0 && shopLevel < required)
                continue;

            if (template.trinketName == TrinketTemplateName.HealingFlask)
            {
                CreateHealingFlaskShopItems(template, items);
                continue;
            }
            if (ngp > 0 && !template.isUpgrade && (template.isTrinket ? trinketLevel is not null : parts == 0))
                continue;

            var copy = Component.Clone(template, Object);
            copy.Object.Name = template.Object.Name;
            if (fromEarlierCycle)
                copy.availableAtShopLevel = 0;
            if (isTrinketUpgrade)
            {
                if (trinketLevel is not { } level)
                {
                    copy.Object.Destroy();
                    continue;
                }
                copy.level = level + 1;
                copy.availableAtShopLevel = level;
                copy.cost *= level;
            }
            items.Add(copy);
        }
        items.Reverse();
        var group = new ShopCategory.ShopItemGroup(title, items);
        if (items.Count > 0)
            shopItemGroups.Add(group);
        return group;
    }

    /// <summary>The flask's offers: the charges bought so far, marked, and the next one at its price.</summary>
    public void CreateHealingFlaskShopItems(ShopItem template, List<ShopItem> items)
    {
        var owned = ownership ?? new Ownership();
        if (owned.trinketLevel(TrinketTemplateName.HealingFlask) is not { } flaskLevel)
            return;
        if (ngp > 0)
        {
            var copy = Copy(template, "ngp_" + template.Object.Name + flaskLevel);
            if (flaskLevel < owned.healingFlaskMaxLevel)
                copy.cost = flaskLevel / NgpFlaskLevelsPerStep * NgpFlaskStepCost + NgpFlaskBaseCost;
            else
                copy.alreadyPurchased = true;
            items.Add(copy);
            return;
        }
        var bought = owned.boughtHealingFlasks;
        for (var i = 0; i <= bought; i++)
        {
            if (i < bought)
            {
                var done = Copy(template, template.Object.Name + i);
                done.alreadyPurchased = true;
                items.Add(done);
                continue;
            }
            if (flaskLevel >= owned.healingFlaskMaxLevel || i >= FlaskChargeCosts.Length)
                break;
            var next = Copy(template, template.Object.Name + i);
            next.cost = FlaskChargeCosts[i];
            items.Add(next);
        }
    }

    private ShopItem Copy(ShopItem template, string name)
    {
        var copy = Component.Clone(template, Object);
        copy.Object.Name = name;
        return copy;
    }
}
