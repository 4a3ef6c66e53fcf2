/*
 * Covers loot from the draw to the save. LootGenerator decides what may drop and builds pieces,
 * LootHelper.AddLoot writes them into the current character, and the remaining tests check the
 * helpers for weights, splitting and particle counts. The constructor makes a new character and a
 * tiny catalogue of two weapons and one trinket, so eligibility depends on what each test adds to
 * that character's equipment. Draws whose outcome matters run under a seeded Rng.
 */
using Thornmere.DevTools;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using static Thornmere.Players.Loot;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Players;

/// <summary>Loot generation's odds and eligibility, and loot written into a fresh character's save.</summary>
[Collection(nameof(EngineCollection))]
public sealed class LootTests : SaveManagerRig
{
    private readonly PersistenceManager manager;
    private readonly ItemTemplateManager catalogue;
    private readonly LootGenerator generator;
    private readonly Level.Scene scene = new() { experienceLevel = 5 };

    public LootTests()
    {
        EnterScene("Loot");
        manager = Launch();
        manager.CreateLocalAccount();
        // The starting weapon counts as owned, which is why the iron long sword is refused as loot
        // later on.
        manager.CreateCharacter(CharacterName.Durireda, ItemTemplateName.SwordIronLongSword);
        var holder = new EngineObject("Player");
        catalogue = holder.AddComponent<ItemTemplateManager>();
        // Small limits keep the edge cases near: the rose sword is complete at 3 parts, and the
        // ring below reaches its maximum at level 2.
        catalogue.weaponTemplates =
        [
            new WeaponItemTemplate { name = ItemTemplateName.SwordIronLongSword, moveset = "sword" },
            new WeaponItemTemplate
            {
                name = ItemTemplateName.RoseSword,
                moveset = "sword",
                partsRequired = 3,
            },
        ];
        catalogue.trinketTemplates = [new TrinketTemplate { name = TrinketTemplateName.RedLeechRing, maxLevel = 2 }];
        generator = holder.AddComponent<LootGenerator>();
    }

    /// <summary>
    /// Reads through the manager on each use, so it follows the current character; it needs one to
    /// have been created.
    /// </summary>
    private Record.Equipment equipment => manager.character!.equipment!;

    /// <summary>
    /// Equal minimum and maximum make the amount certain. The weight matters when a table holds
    /// several entries.
    /// </summary>
    private static TableEntry Resources(ResourceName name, int min, int max, float weight = 1f) =>
        new()
        {
            piece = Piece.Resources,
            resourceName = name,
            minAmount = min,
            maxAmount = max,
            probability = weight,
        };

    private static Loot Set(params Table[] tables) => new() { tables = [.. tables] };

    /// <summary>
    /// The probability is the chance that the table rolls at all: 0 yields nothing, 1 always
    /// yields. It is separate from the weights of its entries.
    /// </summary>
    private static Table Table(float probability, params TableEntry[] entries) =>
        new() { probability = probability, loot = [.. entries] };

    [Fact]
    public void TablesRollByTheirChanceAndYieldOnePieceOfEachKind()
    {
        using var seeded = Rng.Seeded(7);
        // The trinket table can never roll. Both resource tables always do, but they yield the
        // same kind of piece, so the first one wins and BloodStone never appears.
        var loot = Set(
            Table(0f, new TableEntry { piece = Piece.Trinket, trinketTemplate = TrinketTemplateName.RedLeechRing }),
            Table(1f, Resources(ResourceName.Ironbark, 3, 3)),
            Table(1f, Resources(ResourceName.BloodStone, 1, 1))
        );
        // Twenty rounds make it unlikely that a wrong chance passes by luck, and the seed makes a
        // failure repeatable.
        for (var i = 0; i < 20; i++)
        {
            var pieces = generator.Generate(loot, null, scene);
            var piece = Assert.Single(pieces);
            Assert.Equal(ResourceName.Ironbark, piece.resource);
            Assert.Equal(3, piece.amount);
            Assert.Equal(3, piece.multiplier);
        }
    }

    [Fact]
    public void AWeaponOwnedWholeOrInAllItsPartsIsNoLongerOffered()
    {
        Assert.False(generator.CanGenerateWeaponLoot(ItemTemplateName.SwordIronLongSword));
        Assert.True(generator.CanGenerateWeaponLoot(ItemTemplateName.RoseSword));
        // With 2 of the 3 parts owned, the weapon is still worth dropping; the third part below
        // closes it.
        equipment.weaponItems!.Add(new Record.WeaponItem { templateName = (int)ItemTemplateName.RoseSword, parts = 2 });
        Assert.True(generator.CanGenerateWeaponLoot(ItemTemplateName.RoseSword));
        equipment.weaponItems[^1].parts = 3;
        Assert.False(generator.CanGenerateWeaponLoot(ItemTemplateName.RoseSword));

        // The random pool holds nothing but the rose sword, which is complete by now. An entry
        // whose whole pool is used up must be refused before it is drawn.
        generator.randomLoots =
        [
            new LootGenerator.RandomLoot
            {
                lootType = RandomLootType.CommonWeapon,
                weaponName = ItemTemplateName.RoseSword,
            },
        ];
        Assert.False(
            generator.CanGenerateLootInEntry(
                new TableEntry { piece = Piece.Weapon, randomLoot = RandomLootType.CommonWeapon },
                scene
            )
        );
    }

    [Fact]
    public void ADrawnWeaponPartCarriesOnePart()
    {
        // The template needs 3 parts, but one draw gives 1, so the weapon has to be gathered over
        // several finds.
        var piece = generator.GenerateWeapon(new TableEntry { weaponTemplate = ItemTemplateName.RoseSword }, scene);
        Assert.Equal((int)ItemTemplateName.RoseSword, piece.weapon!.templateName);
        Assert.Equal(1, piece.weapon.parts);
        Assert.False(string.IsNullOrEmpty(piece.weapon.id));
        // No random pool has been set in this test, so the draw has no candidate. The piece comes
        // back without a weapon; nothing is thrown.
        Assert.Null(
            generator.GenerateWeapon(new TableEntry { randomLoot = RandomLootType.CommonWeapon }, scene).weapon
        );
    }

    [Fact]
    public void APartFoundAfterTheWeaponWasForgedLeavesTheWholeWeaponAlone()
    {
        // Parts 0 marks a finished weapon, not an empty remnant. Counting the found part onto it
        // would turn 0 into 1 and make it look like a fragment again.
        var whole = new Record.WeaponItem
        {
            id = "rose",
            templateName = (int)ItemTemplateName.RoseSword,
            parts = 0,
        };
        equipment.weaponItems!.Add(whole);
        var part = new Record.WeaponItem
        {
            id = "part",
            templateName = (int)ItemTemplateName.RoseSword,
            parts = 1,
        };

        LootHelper.AddLoot(new LootGenerator.GeneratedPiece { weapon = part }, out _);

        Assert.Equal(0, whole.parts);
        Assert.Equal(2, equipment.weaponItems.Count);
    }

    [Fact]
    public void PartsJoinTheRemnantAndWholeWeaponsAreAppended()
    {
        LootHelper.AddLoot(
            new LootGenerator.GeneratedPiece
            {
                weapon = new()
                {
                    id = "a",
                    templateName = 1001,
                    parts = 1,
                },
            }
        );
        // The id differs from the first part's but the template is the same. Parts are matched by
        // template, so both end in one record with 1 + 1 = 2 parts.
        LootHelper.AddLoot(
            new LootGenerator.GeneratedPiece
            {
                weapon = new()
                {
                    id = "b",
                    templateName = 1001,
                    parts = 1,
                },
            }
        );
        var remnant = Assert.Single(equipment.weaponItems!, w => w.templateName == 1001);
        Assert.Equal(2, remnant.parts);
    }

    [Fact]
    public void ATrinketFoundAgainRaisesTheOwnedRecordFoundByTemplateUntilItsMaximum()
    {
        // The owned ring's id differs from the one the generator gives, so a search by id would
        // miss it and add a second ring.
        var bought = new Record.Trinket
        {
            id = "bought-1",
            templateName = (int)TrinketTemplateName.RedLeechRing,
            level = 1,
        };
        equipment.trinkets = [bought];
        var found = generator.GenerateTrinket(new TableEntry { trinketTemplate = TrinketTemplateName.RedLeechRing });
        Assert.Equal("RedLeechRing", found.trinket!.id);
        // Has to be asked before the loot is added: the ring is at level 1 of 2 here, and at its
        // maximum afterwards.
        Assert.True(generator.CanGenerateTrinketLoot(TrinketTemplateName.RedLeechRing));

        LootHelper.AddLoot(found, out var isUpgrade);

        Assert.True(isUpgrade);
        Assert.Single(equipment.trinkets);
        Assert.Equal(2, bought.level);
        // AddLoot also rewrites the found piece's id to that of the owned record, so whoever holds
        // the piece can find the upgraded ring through it.
        Assert.Equal("bought-1", found.trinket.id);
        Assert.False(generator.CanGenerateTrinketLoot(TrinketTemplateName.RedLeechRing));
    }

    [Fact]
    public void ResourcesAddToTheSavePrimordialEssenceOpensCrafting()
    {
        LootHelper.AddLoot(new LootGenerator.GeneratedPiece { resource = ResourceName.Ironbark, amount = 3 });
        LootHelper.AddLoot(new LootGenerator.GeneratedPiece { resource = ResourceName.Essence, amount = 45 });
        // Besides being loot, this resource sets the game state that opens crafting, which the
        // last assertion reads.
        LootHelper.AddLoot(new LootGenerator.GeneratedPiece { resource = ResourceName.PrimordialEssence, amount = 1 });
        var character = manager.character!;
        Assert.Equal(3, character.GetResource(ResourceName.Ironbark));
        Assert.Equal(45, character.GetResource(ResourceName.Essence));
        Assert.True(character.GetGameStateAsBool(GameStateName.CraftingIsAvailable, false, -1));
    }

    /// <summary>
    /// The weight climbs from 0.3 to 1 over the first two levels and falls back to 0.3 by the
    /// eighth, in straight lines. Level 5 is halfway down: 1 - 0.7 x 3 / 6 = 0.65. Beyond 8 it
    /// stays at 0.3, so an old resource remains possible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(1f, 0.65f)]
    [InlineData(2f, 1f)]
    [InlineData(5f, 0.65f)]
    [InlineData(8f, 0.3f)]
    [InlineData(20f, 0.3f)]
    public void RandomResourcesWeighMostTwoToEightLevelsAboveTheirFirst(float levelsAbove, float weight) =>
        Assert.Equal(weight, LootGenerator.RandomResourceWeight(levelsAbove), 4);

    [Fact]
    public void SplitEssenceIsRoundedToEssenceSteps()
    {
        // The setting is static and shared with other tests, so its value is kept and put back in
        // the finally block even when an assertion fails.
        var randomize = DebugSettings.randomizeGainedEssenceAmounts;
        DebugSettings.randomizeGainedEssenceAmounts = false;
        try
        {
            using var seeded = Rng.Seeded(3);
            var piles = LootGenerator.SplitLootPieceIntoLootPiles(
                new LootGenerator.GeneratedPiece { resource = ResourceName.Essence, amount = 10 },
                3,
                3
            );
            Assert.Equal(3, piles.Count);
            // Three piles that are each a positive multiple of 5 hold at least 15, so a split of
            // 10 Essence may add up to more than went in.
            Assert.All(piles, p => Assert.True(p.amount % 5 == 0 && p.amount > 0, $"{p.amount}"));
            // Ironbark has no such step: one pile keeps all 7.
            var single = LootGenerator.SplitLootPieceIntoLootPiles(
                new LootGenerator.GeneratedPiece { resource = ResourceName.Ironbark, amount = 7 },
                1,
                1
            );
            Assert.Equal(7, Assert.Single(single).amount);
        }
        finally
        {
            DebugSettings.randomizeGainedEssenceAmounts = randomize;
        }
    }

    [Fact]
    public void BossesElitesAndChampionsNeverDropRandomLoot()
    {
        var spawn = new Level.MonsterSpawn { championType = Level.ChampionType.Champion };
        // The draws are not seeded, because None must come out whatever is rolled; 200 rounds
        // would expose a small chance.
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(TreasureBase.LootType.None, generator.GenerateLootTypeForMonster(null, spawn, 10));
            Assert.Equal(
                TreasureBase.LootType.None,
                generator.GenerateLootTypeForMonster(null, new Level.MonsterSpawn { isBoss = true }, 10)
            );
        }
        // Excluded monsters leave the failure counter at -1. The ordinary draw that follows moves
        // it to 0 or more, whether or not it drops something.
        Assert.Equal(-1, generator.monsterRandomLootFailures);
        generator.GenerateLootTypeForMonster(null, null, 10);
        Assert.True(generator.monsterRandomLootFailures >= 0);
    }

    [Fact]
    public void AWeightedDrawFavoursTheHeavierItem()
    {
        using var seeded = Rng.Seeded(11);
        var list = new ProbabilityList<string>();
        list.Add("rare", 1f);
        list.Add("common", 9f);
        var common = 0;
        for (var i = 0; i < 2000; i++)
            if (list.Get() == "common")
                common++;
        // A weight of 9 out of 10 predicts 1800 of 2000 draws; the range allows 100 either way.
        Assert.InRange(common, 1700, 1900);
        // Scales the weights so that their sum goes from 10 to 1.
        list.Normalize();
        Assert.Equal(1f, list.probabilitySum, 5);
    }

    /// <summary>
    /// Up to 5 there is one particle per unit. Past that, the square root of the excess is added:
    /// 30 gives 5 + √25 = 10. The count is capped at 15, which 500 reaches.
    /// </summary>
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(5f, 5)]
    [InlineData(30f, 10)]
    [InlineData(500f, 15)]
    public void FragmentStreamsGrowByTheSquareRootPastFive(float amount, int particles) =>
        Assert.Equal(particles, LootCollectionEffect.ParticleCountForAmount(amount));
}
