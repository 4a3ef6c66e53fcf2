/*
 * Covers the item catalogue: linking weapons to their upgrade models, searching weapons by level,
 * looking templates up by name, and the enum numbers that saves store. The tests fill an
 * ItemTemplateManager with a few hand-made templates. ResolveUpgrades has to run before upgrade
 * templates are read, since it turns the stored names into references; the searches and lookups
 * work on the plain lists.
 */
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Players;

/// <summary>Catalogue lookups, upgrade models, level searches and the numbers that saves store.</summary>
public sealed class ItemCatalogueTests
{
    private static WeaponItemTemplate Template(ItemTemplateName name, float level, string mainHand = "") =>
        new()
        {
            name = name,
            moveset = "sword",
            baseExperienceLevel = level,
            mainHandWeaponPrefab = mainHand,
        };

    [Fact]
    public void UpgradeModelsFallBackToTheBaseTemplateAndItsPaths()
    {
        var second = Template(ItemTemplateName.RoseSwordModel2, 3f, "rose2");
        // Has no main hand prefab of its own, which the prefab fallback below depends on.
        var third = Template(ItemTemplateName.RoseSwordModel3, 5f);
        var rose = Template(ItemTemplateName.RoseSword, 1f, "rose");
        rose.upgrades =
        [
            new() { templateName = ItemTemplateName.RoseSwordModel2 },
            new() { templateName = ItemTemplateName.RoseSwordModel3 },
        ];
        var broken = Template(ItemTemplateName.SwordBastard, 1f, "bastard");
        // Names a template that the catalogue does not hold, so resolving leaves the link null and
        // the weapon falls back to itself.
        broken.upgrades = [new() { templateName = ItemTemplateName.SwordEbonyKatana }];
        var catalogue = new ItemTemplateManager { weaponTemplates = [rose, second, third, broken] };

        catalogue.ResolveUpgrades();

        // Upgrade 0 is the base weapon, 1 is the first entry in upgrades, and counts past the end
        // stay on the last entry.
        Assert.Same(rose, rose.GetUpgradeTemplate(0));
        Assert.Same(second, rose.GetUpgradeTemplate(1));
        Assert.Same(third, rose.GetUpgradeTemplate(5));
        Assert.Equal("rose2", rose.GetMainHandWeaponPrefab(1));
        // The third model lacks a prefab, so the path comes from the base weapon and not from the
        // model before it.
        Assert.Equal("rose", rose.GetMainHandWeaponPrefab(2));
        Assert.Null(broken.upgrades[0].template);
        Assert.Same(broken, broken.GetUpgradeTemplate(1));
        // Past the end the last upgrade is offered again; a weapon without upgrades has none to
        // offer and gives null.
        Assert.Same(rose.upgrades[1], rose.GetNextUpgrade(7));
        Assert.Null(second.GetNextUpgrade(0));
        // Base level 1 with five upgrades makes 11, two levels for an upgrade.
        Assert.Equal(11f, rose.GetExperienceLevel(5));
    }

    [Fact]
    public void LevelSearchesTruncateLevelsAndKeepTheFirstOfEquals()
    {
        // Truncation makes 7.9 and 7.0 both level 7, so the first in the list wins for a search at
        // 7. Rounding would push a to 8 and out of reach.
        var a = Template(ItemTemplateName.SwordBastard, 7.9f);
        var b = Template(ItemTemplateName.SwordCurvedMachete, 7.0f);
        var c = Template(ItemTemplateName.SwordEbonyKatana, 9f);
        var d = Template(ItemTemplateName.SwordBlackIron, 2.5f);
        var catalogue = new ItemTemplateManager { weaponTemplates = [a, b, c, d] };

        Assert.Same(a, catalogue.FindBestWeaponForLevel(7, out var upgrade));
        Assert.Equal(0, upgrade);
        // The filter removes a, and c at level 9 is too high, which leaves b although its level is
        // below 8.
        Assert.Same(b, catalogue.FindBestWeaponForLevel(8, out _, t => t != a));
        // The lowest weapon truncates to level 2, so nothing fits a level 1 search and the answer
        // is null rather than the nearest weapon.
        Assert.Null(catalogue.FindBestWeaponForLevel(1, out _));
        Assert.Same(d, catalogue.FindWorstWeapon(out _));
        Assert.Null(catalogue.FindWorstWeapon(out _, _ => false));
    }

    [Fact]
    public void LookupsAnswerTheFirstMatchOrNothing()
    {
        var flask = new TrinketTemplate { name = TrinketTemplateName.HealingFlask };
        var catalogue = new ItemTemplateManager
        {
            trinketTemplates = [flask, new TrinketTemplate { name = TrinketTemplateName.HealingFlask }],
            abilityTemplates = [new WeaponAbilityTemplate { name = WeaponAbilityName.Cyclone }],
            modifierTemplates = [new ItemModifierTemplate { name = ItemModifierName.Frenzy }],
        };

        Assert.Same(flask, catalogue.GetTrinketTemplateWithName(TrinketTemplateName.HealingFlask));
        Assert.True(flask.isAlwaysEquipped);
        Assert.Null(catalogue.GetTrinketTemplateWithName(TrinketTemplateName.WitchsWatch));
        Assert.NotNull(catalogue.GetAbilityTemplateWithName(WeaponAbilityName.Cyclone));
        Assert.Null(catalogue.GetModifierTemplateWithName(ItemModifierName.LifeOnHit));
        Assert.Null(catalogue.GetWeaponTemplateWithName(ItemTemplateName.RoseSword));
        // A saved record whose number matches no template yields null instead of throwing, so code
        // that loads items has to handle null.
        Assert.Null(catalogue.CreateWeaponItem(new Record.WeaponItem { templateName = 1001 }, true));
        Assert.Null(catalogue.CreateTrinket(new Record.Trinket { templateName = 5 }));
    }

    /// <summary>
    /// The main hand keeps its place at index 0 even when it is null, so readers of weapons must
    /// check the entry and not just the count.
    /// </summary>
    [Fact]
    public void AnItemWithoutOffHandHasExactlyOneWeaponEvenWhenTheMainHandIsMissing()
    {
        var item = new WeaponItem();
        Assert.Single(item.weapons);
        Assert.Null(item.weapons[0]);
    }

    /// <summary>
    /// Tiers 0 to 3 adjoin without gaps, and the last one runs up to 1000. A tier outside them
    /// gives 0 to 0 rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(1, 5, 9)]
    [InlineData(2, 10, 14)]
    [InlineData(3, 15, 1000)]
    [InlineData(4, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void EffectivenessTiersCoverTheirAttributeRanges(int tier, int min, int max)
    {
        TrinketTemplate.GetAttributeRangeForEffectivenessTier(tier, out var low, out var high);
        Assert.Equal((min, max), (low, high));
    }

    [Fact]
    public void ATrinketWithoutATextPrefixShowsItsStoredTexts()
    {
        var template = new TrinketTemplate
        {
            _description = "A ring.",
            _helpText = "Wear it.",
            _loreText = "Old.",
        };
        Assert.Equal("A ring.", template.description);
        Assert.Equal("Wear it.", template.helpText);
        Assert.Equal("Old.", template.loreText);
        Assert.Equal("", template.touchControlHelp);
    }

    /// <summary>
    /// Saves store these numbers, so renumbering a member would turn a player's saved item into
    /// another. Checking the way back from number to name also catches a second member placed on
    /// the same number.
    /// </summary>
    [Theory]
    [InlineData(typeof(ItemTemplateName), "SwordIronLongSword", 1005)]
    [InlineData(typeof(ItemTemplateName), "AxeShatteredSlayerSwordNGP", 2018)]
    [InlineData(typeof(ItemTemplateName), "KnightHammer", 3001)]
    [InlineData(typeof(ItemTemplateName), "DragonGauntletsModel3NGP", 4010)]
    [InlineData(typeof(ItemTemplateName), "ArmorTier5", 10005)]
    [InlineData(typeof(TrinketTemplateName), "HealingFlask", 12)]
    [InlineData(typeof(TrinketTemplateName), "EnergyTrinket", 15)]
    [InlineData(typeof(ResourceName), "PrimordialEssence", 1000)]
    [InlineData(typeof(ResourceName), "DragonScale", 1009)]
    [InlineData(typeof(ResourceName), "ForgeLevel", 20012)]
    [InlineData(typeof(QuestItemName), "Fragment_Crater", 104)]
    public void SavedEnumerationsKeepTheirNumbersAndNames(Type enumeration, string member, int number)
    {
        var value = Enum.Parse(enumeration, member);
        Assert.Equal(number, Convert.ToInt32(value));
        Assert.Equal(member, Enum.GetName(enumeration, number));
    }

    [Fact]
    public void EveryTrinketNumberNamesOneMember()
    {
        // GetValues returns the members sorted by value, duplicates included, so matching each
        // index against its value proves that 0 to 15 are used without gaps or repeats. A new
        // trinket takes 16 and raises the count here.
        var members = Enum.GetValues<TrinketTemplateName>();
        Assert.Equal(16, members.Length);
        for (var i = 0; i < members.Length; i++)
            Assert.Equal(i, (int)members[i]);
    }
}
