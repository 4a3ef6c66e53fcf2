using Thornmere.AI;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>
/// Decides whether monsters and breakable objects drop anything, and turns loot table sets into concrete
/// pieces: a weapon or weapon part, a trinket or its next level, or an amount of a resource scaled to the
/// scene's experience level. One lives per level start, so its bad-luck counters restart with each level.
/// </summary>
public sealed partial class LootGenerator : Component
{
    /// <summary>Draws from one table before it is given up as yielding only kinds already produced.</summary>
    private const int MaxDrawsPerTable = 1000;

    private const float RespawnChance = 0.5f;

    /// <summary>Essence of a loot count: that many kills of a monster of the scene's level, times this.</summary>
    private const float EssencePerCount = 2.35f;

    private const float MonsterBaseHealthForEssence = 3f;

    public Loot? chestLoot;
    public Loot? smallLootPieceLoot;
    public Loot? mediumLootPieceLoot;
    public Loot? largeLootPieceLoot;
    public Loot? monsterLootPieceLoot;
    public Loot? breakableObjectLootPieceLoot;
    public Loot? respawnedLootPieceLoot;

    /// <summary>The random loot list that entries without a fixed weapon or resource draw from.</summary>
    public RandomLoot[] randomLoots = [];

    /// <summary>Bad-luck counter of monster drops; -1 until first seeded.</summary>
    public int monsterRandomLootFailures = -1;
    public int breakableObjectRandomLootFailures;

    public static LootGenerator? instance { get; private set; }

    public static LootGenerator? Instance => instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>One element of the random loot list.</summary>
    public sealed class RandomLoot
    {
        /// <summary>The lowest scene experience level at which it can drop.</summary>
        public int firstExperienceLevel;
        public float probability = 1f;
        public Loot.RandomLootType lootType;
        public ResourceName resourceName;
        public ItemTemplateName weaponName;
    }

    /// <summary>The unit passed between the loot parts: a weapon, a trinket, or an amount of a resource.</summary>
    public sealed class GeneratedPiece
    {
        public ResourceName resource;
        public int amount;

        /// <summary>The count drawn between the entry's bounds; chests split resources into that many piles.</summary>
        public int multiplier;
        public Record.WeaponItem? weapon;
        public Record.Trinket? trinket;

        public bool isWeapon => weapon is not null;

        public bool isTrinket => trinket is not null;
    }

    public TreasureBase.LootType GenerateLootTypeForMonster(Monster monster) =>
        GenerateLootTypeForMonster(monster.properties, monster.spawn, monster.experienceLevel);

    /// <summary>Bosses, elites and champions never drop; other monsters by a chance that rises with bad luck.</summary>
    public TreasureBase.LootType GenerateLootTypeForMonster(
        MonsterProperties? properties,
        Level.MonsterSpawn? spawn,
        int experienceLevel
    )
    {
        if (properties is { isSuperBoss: true } or { isElite: true } || spawn is { isBoss: true })
            return TreasureBase.LootType.None;
        if (spawn?.championType is Level.ChampionType.Champion or Level.ChampionType.ChampionPhantom)
            return TreasureBase.LootType.None;
        var probability = StatCurves.MonsterLootProbabilityAtLevel(experienceLevel);
        if (probability > 0f && monsterRandomLootFailures == -1)
            monsterRandomLootFailures = Rng.Shared.Range(0, SafeMath.RoundToInt(1f / probability));
        return PseudoRandom.CheckSuccess(probability, ref monsterRandomLootFailures)
            ? TreasureBase.LootType.MonsterLoot
            : TreasureBase.LootType.None;
    }

    public TreasureBase.LootType GenerateLootTypeForBreakableObject(BreakableObject breakable, int experienceLevel) =>
        PseudoRandom.CheckSuccess(
            StatCurves.BreakableObjectLootProbabilityAtLevel(experienceLevel),
            ref breakableObjectRandomLootFailures
        )
            ? TreasureBase.LootType.BreakableObjectLoot
            : TreasureBase.LootType.None;

    /// <summary>A pile taken before comes back with respawned loot about every other visit.</summary>
    public TreasureBase.LootType GenerateLootTypeForAlreadyLootedPile(TreasureBase.LootType lootType) =>
        Rng.Shared.Value() < RespawnChance ? TreasureBase.LootType.None : TreasureBase.LootType.RespawnedLoot;

    public Loot? GetLootForLootType(TreasureBase.LootType lootType) =>
        lootType switch
        {
            TreasureBase.LootType.Chest => chestLoot,
            TreasureBase.LootType.LootPileSmall => smallLootPieceLoot,
            TreasureBase.LootType.LootPileMedium => mediumLootPieceLoot,
            TreasureBase.LootType.LootPileLarge => largeLootPieceLoot,
            TreasureBase.LootType.MonsterLoot => monsterLootPieceLoot,
            TreasureBase.LootType.BreakableObjectLoot => breakableObjectLootPieceLoot,
            TreasureBase.LootType.RespawnedLoot => respawnedLootPieceLoot,
            _ => null,
        };

    /// <summary>At most one weapon, one trinket and one resource piece, in table order.</summary>
    public List<GeneratedPiece> Generate(Loot loot, Level? level, Level.Scene? scene)
    {
        var result = new List<GeneratedPiece>();
        var produced = new HashSet<Loot.Piece>();
        foreach (var table in loot.tables)
        {
            if (Rng.Shared.Value() > table.probability)
                continue;
            var entries = new ProbabilityList<Loot.TableEntry>();
            foreach (var entry in table.loot)
                if (CanGenerateLootInEntry(entry, scene))
                    entries.Add(entry, entry.probability);
            if (entries.Count == 0)
                continue;
            Loot.TableEntry? drawn = null;
            for (var i = 0; i < MaxDrawsPerTable && drawn is null; i++)
            {
                var candidate = entries.Get();
                if (!produced.Contains(candidate.piece))
                    drawn = candidate;
            }
            if (drawn is null)
                continue;
            produced.Add(drawn.piece);
            switch (drawn.piece)
            {
                case Loot.Piece.Resources:
                    result.Add(GenerateResources(drawn, scene));
                    break;
                case Loot.Piece.Trinket:
                    result.Add(GenerateTrinket(drawn));
                    break;
                case Loot.Piece.Weapon:
                    if (GenerateWeapon(drawn, scene) is { weapon: not null } weapon)
                        result.Add(weapon);
                    break;
            }
        }
        return result;
    }

    public bool CanGenerateLootInEntry(Loot.TableEntry entry, Level.Scene? scene)
    {
        if (entry.randomLoot == Loot.RandomLootType.None)
            return entry.piece switch
            {
                Loot.Piece.Trinket => CanGenerateTrinketLoot(entry.trinketTemplate),
                Loot.Piece.Weapon => CanGenerateWeaponLoot(entry.weaponTemplate),
                _ => true,
            };
        foreach (var random in randomLoots)
            if (random.lootType == entry.randomLoot && CanGenerateRandomLoot(random, scene))
                return true;
        return false;
    }

    public bool CanGenerateRandomLoot(RandomLoot random, Level.Scene? scene) =>
        SceneLevel(scene) >= random.firstExperienceLevel
        && (random.weaponName == ItemTemplateName.Unknown || CanGenerateWeaponLoot(random.weaponName));

    /// <summary>False once the character owns the weapon whole, or all of its parts.</summary>
    public bool CanGenerateWeaponLoot(ItemTemplateName template)
    {
        if (Equipment()?.weaponItems is not { } owned)
            return true;
        var catalogueTemplate = ItemTemplateManager.instance?.GetWeaponTemplateWithName(template);
        foreach (var record in owned)
        {
            if (record.templateName != (int)template)
                continue;
            if (record.parts == 0 || (catalogueTemplate is not null && record.parts >= catalogueTemplate.partsRequired))
                return false;
        }
        return true;
    }

    /// <summary>False once the character's trinket of that template has reached its highest level.</summary>
    public bool CanGenerateTrinketLoot(TrinketTemplateName template)
    {
        if (Equipment()?.trinkets is not { } owned)
            return true;
        var maxLevel = ItemTemplateManager.instance?.GetTrinketTemplateWithName(template)?.maxLevel ?? 0;
        foreach (var record in owned)
            if (record.templateName == (int)template && record.level >= maxLevel)
                return false;
        return true;
    }

    public GeneratedPiece GenerateWeapon(Loot.TableEntry entry, Level.Scene? scene)
    {
        var name = entry.weaponTemplate;
        if (name == ItemTemplateName.Unknown)
        {
            var draw = new ProbabilityList<RandomLoot>();
            foreach (var random in randomLoots)
                if (random.lootType == entry.randomLoot && CanGenerateRandomLoot(random, scene))
                    draw.Add(random, random.probability);
            if (draw.Count > 0)
                name = draw.Get().weaponName;
        }
        var piece = new GeneratedPiece();
        if (name == ItemTemplateName.Unknown)
            return piece;
        var record = new Record.WeaponItem
        {
            id = Saves.Key.GenerateUniqueKey(),
            deprecatedUpgradeLevel = 0,
            templateName = (int)name,
        };
        if (ItemTemplateManager.instance?.GetWeaponTemplateWithName(name) is { partsRequired: > 0 })
            record.parts = 1;
        piece.weapon = record;
        return piece;
    }

    public GeneratedPiece GenerateTrinket(Loot.TableEntry entry) =>
        new()
        {
            trinket = new Record.Trinket
            {
                id = ObjectName.NameToString(entry.trinketTemplate),
                templateName = (int)entry.trinketTemplate,
                level = 1,
            },
        };

    public GeneratedPiece GenerateResources(Loot.TableEntry entry, Level.Scene? scene)
    {
        var sceneLevel = SceneLevel(scene);
        var resource = entry.resourceName;
        if (resource == ResourceName.None)
        {
            var draw = new ProbabilityList<RandomLoot>();
            foreach (var random in randomLoots)
                if (random.lootType == entry.randomLoot && CanGenerateRandomLoot(random, scene))
                    draw.Add(
                        random,
                        random.probability * RandomResourceWeight(sceneLevel - random.firstExperienceLevel)
                    );
            if (draw.Count > 0)
                resource = draw.Get().resourceName;
        }
        var count = Rng.Shared.Range(entry.minAmount, entry.maxAmount + 1);
        var amount = resource switch
        {
            ResourceName.Fragments => SafeMath.RoundToInt(
                StatCurves.FragmentLootMultiplierAtLevel(sceneLevel) * count * Rng.Shared.Range(0.8f, 1.25f)
            ),
            ResourceName.Essence => EssenceAmount(count, sceneLevel),
            _ => count,
        };
        return new GeneratedPiece
        {
            resource = resource,
            amount = amount,
            multiplier = count,
        };
    }

    /// <summary>
    /// Weight factor of a random resource d levels above its first level: from 0.3 up to full over the first two
    /// levels, back down to 0.3 at eight levels above.
    /// </summary>
    public static float RandomResourceWeight(float levelsAbove) =>
        SafeMath.Lerp(0.3f, 1f, levelsAbove * 0.5f) * SafeMath.Lerp(1f, 0.3f, (levelsAbove - 2f) / 6f);

    /// <summary>One resource piece split into a random number of piles between the bounds.</summary>
    public static List<GeneratedPiece> SplitLootPieceIntoLootPiles(GeneratedPiece piece, int minPiles, int maxPiles)
    {
        var count = Rng.Shared.Range(minPiles, maxPiles + 1);
        var piles = new List<GeneratedPiece>(count);
        for (var i = 0; i < count; i++)
        {
            var amount = piece.amount;
            if (count != 1)
            {
                var share = (float)piece.amount / count;
                if (piece.amount > 5)
                    share *= Rng.Shared.Range(0.8333333f, 1.2f);
                amount = (int)MathF.Ceiling(share);
                if (piece.resource == ResourceName.Essence)
                    amount = RoundEssence(amount);
            }
            piles.Add(new GeneratedPiece { resource = piece.resource, amount = amount });
        }
        return piles;
    }

    private static int EssenceAmount(int count, int sceneLevel)
    {
        var perKill = PlayerStats.ExperienceForKillingMonster(
            sceneLevel,
            sceneLevel,
            MonsterBaseHealthForEssence,
            1f,
            0
        );
        return RoundEssence(SafeMath.RoundToInt(count * perKill * EssencePerCount));
    }

    private static int RoundEssence(int amount) =>
        DebugSettings.randomizeGainedEssenceAmounts
            ? (int)MathF.Ceiling(Rng.Shared.Range(0.8f, 1.2f) * amount)
            : MathExtensions.RoundEssenceAmount(amount);

    private static int SceneLevel(Level.Scene? scene) => scene?.experienceLevel ?? 0;

    private static Record.Equipment? Equipment() => PersistenceManager.instance?.character?.equipment;
}
