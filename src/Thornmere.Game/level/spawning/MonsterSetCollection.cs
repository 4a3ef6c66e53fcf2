using Thornmere.AI;

namespace Thornmere.Levels;

/// <summary>An authored group of monster sets, referenced by the level properties and by generated arenas.</summary>
public sealed class MonsterSetCollection : DataAsset
{
    /// <summary>The older stand-alone sets, kept as editor input; nothing reads them at run time.</summary>
    public MonsterSetAsset[] convertAssets = [];

    public List<MonsterSet> monsterSets = [];
}

/// <summary>
/// A weighted list of monster kinds from which ordinary spawns, arena waves and elite reinforcements draw, offered in
/// a scene from a given experience level on.
/// </summary>
public sealed class MonsterSet
{
    /// <summary>Shared by all draws; the game draws on one thread only.</summary>
    private static readonly List<Entry> scratchEntries = [];

    public MonsterSetType monsterSetType = MonsterSetType.Weak;

    public List<Entry> entries = [];

    /// <summary>The lowest scene experience level that offers the set.</summary>
    public int minExperienceLevel = 1;

    /// <summary>The set's weight when an area chooses among sets.</summary>
    public float probabilityWeight = 1f;

    /// <summary>The nominal number of monsters an area or wave spawns from the set.</summary>
    public int monsterSpawnCount = 6;

    public sealed class Entry
    {
        /// <summary>The entry's position in the set; written whenever a spawn context is made.</summary>
        public int entryIndex;

        public MonsterProperties monster = null!;

        /// <summary>The authored name of the kind; the draw does not read it.</summary>
        public MonsterName monsterName;

        public float probabilityWeight = 1f;

        /// <summary>Applied to the weight once for every earlier draw of the entry in the same context.</summary>
        public float probabilityChange = 1f;
    }

    /// <summary>What one spawning episode has drawn from a set, and which kinds failed to find a place.</summary>
    public sealed class SpawnContext
    {
        public int[] spawnCounts = [];
        public int[] failedSpawnCounts = [];

        /// <summary>Extra weight factors, all 1; nothing changes them.</summary>
        public float[] probabilityMultipliers = [];

        /// <summary>Failures are not recorded.</summary>
        public bool ignoreFailedSpawns;

        public int totalSpawnCount => spawnCounts.Sum();

        public void ClearFailedSpawns() => Array.Clear(failedSpawnCounts);
    }

    /// <summary>A fresh context for the set; numbers its entries as a side effect.</summary>
    public SpawnContext GetNewSpawnContext()
    {
        for (var i = 0; i < entries.Count; i++)
            entries[i].entryIndex = i;
        var multipliers = new float[entries.Count];
        Array.Fill(multipliers, 1f);
        return new SpawnContext
        {
            spawnCounts = new int[entries.Count],
            failedSpawnCounts = new int[entries.Count],
            probabilityMultipliers = multipliers,
        };
    }

    /// <summary>
    /// A kind of at most that strength, drawn by weight; an entry that failed in the context weighs nothing. Does
    /// not record the draw. None when every candidate weighs nothing.
    /// </summary>
    public MonsterProperties? GetRandomMonster(SpawnContext context, float maxStrength)
    {
        var entry = Core.ArrayUtils.RandomFromListWeighed(
            entries,
            e => e.monster.spawnStrength <= maxStrength,
            e => EntryWeight(e, context),
            scratchEntries,
            ignoreZeroWeightItems: true
        );
        return entry?.monster;
    }

    private static float EntryWeight(Entry entry, SpawnContext context)
    {
        var i = entry.entryIndex;
        if (context.failedSpawnCounts[i] > 0)
            return 0f;
        var drawn = context.spawnCounts[i];
        var change = drawn == 0 ? 1f : MathF.Pow(entry.probabilityChange, drawn);
        return entry.probabilityWeight * change * context.probabilityMultipliers[i];
    }

    /// <summary>The weight an entry would have, zero once drawn when its change is 0 or less; failures aside.</summary>
    public float ProbabilityWeightForEntry(Entry entry, SpawnContext context)
    {
        var drawn = context.spawnCounts[entry.entryIndex];
        if (drawn > 0 && entry.probabilityChange <= 0f)
            return 0f;
        var change = drawn == 0 ? 1f : MathF.Pow(entry.probabilityChange, drawn);
        return entry.probabilityWeight * change * context.probabilityMultipliers[entry.entryIndex];
    }

    /// <summary>Counts a spawn of the kind for every entry that names that very asset.</summary>
    public void RecordSpawnedMonster(SpawnContext context, MonsterProperties monster)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].monster, monster))
                context.spawnCounts[i]++;
        }
    }

    /// <summary>Counts a failed placement of the kind for every entry that names it, unless failures are ignored.</summary>
    public void RecordFailedSpawn(SpawnContext context, MonsterProperties monster)
    {
        if (context.ignoreFailedSpawns)
            return;
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].monster, monster))
                context.failedSpawnCounts[i]++;
        }
    }

    /// <summary>The types of every present entry's kind that passes the filter, combined.</summary>
    public MonsterType GetMonsterTypeMask(Func<Entry, bool>? filter = null)
    {
        MonsterType mask = 0;
        foreach (var entry in entries)
        {
            if (entry.monster is not null && (filter is null || filter(entry)))
                mask |= entry.monster.monsterType;
        }
        return mask;
    }

    /// <summary>How many of all monster types some entry's kind intersects (a non-empty set also counts All).</summary>
    public int GetMonsterTypeCount()
    {
        var count = 0;
        foreach (var type in MonsterProperties.allMonsterTypes)
        {
            foreach (var entry in entries)
            {
                if (entry.monster is not null && (entry.monster.monsterType & type) != 0)
                {
                    count++;
                    break;
                }
            }
        }
        return count;
    }
}

/// <summary>The older stand-alone form of a monster set; kept as editor input only.</summary>
public sealed class MonsterSetAsset : DataAsset
{
    public MonsterSetType monsterSetType = MonsterSetType.Weak;
    public List<MonsterSet.Entry> entries = [];
    public int minExperienceLevel = 1;
    public float probabilityWeight = 1f;
    public int monsterSpawnCount = 6;
    public bool initialized;

    public void InitializeIfNecessary()
    {
        if (initialized)
            return;
        for (var i = 0; i < entries.Count; i++)
            entries[i].entryIndex = i;
        initialized = true;
    }

    public int GetMonsterTypeCount() => new MonsterSet { entries = entries }.GetMonsterTypeCount();

    public int[] GetNewSpawnContext()
    {
        InitializeIfNecessary();
        return new int[entries.Count];
    }

    /// <summary>A kind drawn by weight, zero weights included; records the draw itself.</summary>
    public MonsterProperties? GetRandomMonster(int[] spawnCounts, float maxStrength)
    {
        InitializeIfNecessary();
        var entry = Core.ArrayUtils.RandomFromListWeighed(
            entries,
            e => e.monster.spawnStrength <= maxStrength,
            e => e.probabilityWeight * MathF.Pow(e.probabilityChange, spawnCounts[e.entryIndex]),
            []
        );
        if (entry is null)
            return null;
        spawnCounts[entry.entryIndex]++;
        return entry.monster;
    }
}
