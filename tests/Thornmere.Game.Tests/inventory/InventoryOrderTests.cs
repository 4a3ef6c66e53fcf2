/*
 * Pins down the inventory's sorting rules, its modifier wording and its trinket slot bar. The
 * sorting tests feed deliberately shuffled rows to the comparers, or compare the numeric keys
 * directly, where a lower key comes first. The slot bar tests build a bar from one template pip,
 * set its state, and let Looks turn the active sprites into words that can be compared.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.Players;
using Record = PBSchema.DataModel;
using Scaling = Thornmere.Players.WeaponItemTemplate.Scaling;

namespace Thornmere.Game.Tests.Inventory;

/// <summary>The orders the inventory's lists read in, the modifier phrase and the trinket slot bar.</summary>
public sealed class InventoryOrderTests : CoreRig
{
    public InventoryOrderTests()
    {
        // xUnit creates the class anew for each test case, so a table may already be registered
        // when this runs again.
        foreach (var table in (string[])["strings_en", "strings_zh"])
            if (!Assets.IsRegistered(table))
                Assets.Register(table, "");
    }

    /// <summary>
    /// The damage is cut to a whole number and taken from a ceiling, so stronger weapons get lower
    /// keys: 2,499,999 - 120 = 2,499,879. As the fraction is dropped, 120.9 and 120.2 tie. Weapons
    /// that cannot be worn use a ceiling 500,000 higher.
    /// </summary>
    [Theory]
    [InlineData(120.9f, true, 2_499_879)]
    [InlineData(120.2f, true, 2_499_879)]
    [InlineData(0f, true, 2_499_999)]
    [InlineData(120.9f, false, 2_999_879)]
    [InlineData(499_999f, true, 2_000_000)]
    public void Weapons_that_can_be_worn_come_first_strongest_first(float dps, bool met, int order) =>
        Assert.Equal(order, WeaponCategory.SortOrder(dps, met));

    [Fact]
    public void A_weapon_that_cannot_be_worn_sorts_after_every_one_that_can()
    {
        var weakestWorn = WeaponCategory.SortOrder(0f, meetsRequirements: true);
        // This is the tightest case: 2,999,999 - 499,998 = 2,500,001, just past the weakest
        // wearable weapon at 2,499,999. Much higher damage would make the two ranges overlap.
        var strongestUnworn = WeaponCategory.SortOrder(499_998f, meetsRequirements: false);
        Assert.True(strongestUnworn > weakestWorn);
        Assert.True(weakestWorn > WeaponCategory.availableWeaponsOrder);
    }

    [Fact]
    public void Trinkets_sort_by_their_order_then_highest_level_then_name()
    {
        static (TrinketTemplate, Record.Trinket) T(int order, int level, string name) =>
            (new TrinketTemplate { sortingOrder = order, displayName = name }, new Record.Trinket { level = level });
        var list = new List<(TrinketTemplate Template, Record.Trinket Record)>
        {
            T(2, 1, "Bangle"),
            T(1, 1, "Charm"),
            T(1, 3, "Zither"),
            T(1, 1, "Amulet"),
        };
        // List.Sort is not stable, so Amulet and Charm, equal in order and level, need the name to
        // settle their places. Zither leads them by level, and Bangle comes last because its order
        // is 2.
        list.Sort(
            static (a, b) => TrinketCategory.CompareTrinketsForSorting(a.Template, a.Record, b.Template, b.Record)
        );
        Assert.Equal(["Zither", "Amulet", "Charm", "Bangle"], list.Select(p => p.Template.displayName));
    }

    [Fact]
    public void Open_quests_newest_first_then_the_reveal_row_then_completed_quests_by_timestamp()
    {
        EngineObject Row(string name, int order, int? timestamp)
        {
            var o = new EngineObject(name);
            var row = o.AddComponent<QuestListItem>();
            row.sortingOrder = order;
            row.data = timestamp is { } t ? new Record.Quest { timestamp = t } : null;
            return o;
        }
        var rows = new List<EngineObject>
        {
            Row("done old", 0, 5),
            Row("open A", 1000, 1),
            Row("reveal", 500, null),
            Row("done new", 0, 9),
            Row("open B", 1001, 2),
        };
        // The higher sortingOrder comes first, and the timestamp, newest first, only settles ties
        // such as the two completed rows at 0. The reveal row has no quest data, so the comparer
        // must accept null.
        rows.Sort(QuestTab.CompareQuestRows);
        Assert.Equal(["open B", "open A", "reveal", "done new", "done old"], rows.Select(r => r.Name));
    }

    /// <summary>
    /// A part whose scaling is None is dropped, and two equal scalings are named only once. The
    /// Japanese row joins its words without spaces.
    /// </summary>
    [Theory]
    [InlineData(Scaling.High, Scaling.None, Strings.Language.English, "High Critical Damage")]
    [InlineData(Scaling.High, Scaling.VeryHigh, Strings.Language.English, "High Critical Damage and Very High Stun")]
    [InlineData(Scaling.High, Scaling.High, Strings.Language.English, "High Critical Damage and Stun")]
    [InlineData(Scaling.None, Scaling.Low, Strings.Language.English, "Low Stun")]
    [InlineData(Scaling.None, Scaling.None, Strings.Language.English, "No Modifiers")]
    [InlineData(Scaling.Medium, Scaling.Low, Strings.Language.Japanese, "MediumCritical DamageandLowStun")]
    public void The_modifier_phrase_joins_its_parts(
        Scaling crit,
        Scaling stagger,
        Strings.Language language,
        string text
    ) => Assert.Equal(text, InventoryWeaponDetails.ScalingPhrase(crit, stagger, language));

    /// <summary>A slot bar with a pip template whose looks are plain sprites.</summary>
    private static InventoryTrinketSlots SlotBar()
    {
        var o = new EngineObject("Slots");
        var bar = o.AddComponent<InventoryTrinketSlots>();
        bar.titleLabel = new EngineObject("Title", o).AddComponent<Label>();
        var pip = new EngineObject("Pip", o);
        var item = pip.AddComponent<InventoryTrinketSlotsItem>();
        SpriteWidget Part(string name) => new EngineObject(name, pip).AddComponent<SpriteWidget>();
        item.slotSprite = Part("Slot");
        item.usedSprite = Part("Used");
        item.selectedSprite = Part("Selected");
        item.reservedSprite = Part("Reserved");
        item.missingSlotSprite = Part("Missing");
        item.equipSprite = Part("Equip");
        item.unequipSprite = Part("Unequip");
        item.equipSprite.Object.SetActive(false);
        item.unequipSprite.Object.SetActive(false);
        bar.itemTemplate = item;
        return bar;
    }

    /// <summary>
    /// The first active sprite in this order names the pip, so a less important one that is also
    /// active goes unreported.
    /// </summary>
    private static string Looks(InventoryTrinketSlots bar) =>
        string.Join(
            " ",
            bar.items!.Select(s =>
                s.missingSlotSprite.Object.ActiveSelf ? "missing"
                : s.reservedSprite.Object.ActiveSelf ? "reserved"
                : s.selectedSprite.Object.ActiveSelf ? "selected"
                : s.usedSprite.Object.ActiveSelf ? "used"
                : "free"
            )
        );

    /// <summary>
    /// In the first row 3 used plus 2 required exceeds 4 slots, so the one free slot is reserved
    /// and a fifth pip shows the one lacking. When the trinket is already equipped, its 2 slots are
    /// part of the 3 used, leaving 1 used, 2 selected and 1 free.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 2, false, "used used used reserved missing")]
    [InlineData(4, 1, 2, false, "used selected selected free")]
    [InlineData(4, 3, 2, true, "used selected selected free")]
    [InlineData(3, 3, 0, false, "used used used")]
    public void The_slot_bar_shows_what_the_chosen_trinket_takes_or_lacks(
        int slots,
        int used,
        int required,
        bool equipped,
        string looks
    )
    {
        var bar = SlotBar();
        bar.SetEquipState(slots, used, required, equipped, animateEquippedChange: false);
        Assert.Equal(looks, Looks(bar));
        Assert.All(bar.items!.Take(slots), s => Assert.True(s.slotSprite.Enabled));
        // Pips past the real slots must not draw a slot. Only the first row has such a pip; for
        // the others the sequence is empty and the check passes.
        Assert.All(bar.items!.Skip(slots), s => Assert.False(s.slotSprite.Enabled));
    }
}
