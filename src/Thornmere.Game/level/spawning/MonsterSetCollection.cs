using Thornmere.AI;

namespace Thornmere.Levels;

/// <summary>Weighted lists of monster kinds from which spawns draw.</summary>
// TODO: the weighted draw comes with monster spawning.
public sealed class MonsterSetCollection : DataAsset
{
    public List<MonsterSet> monsterSets = [];
}

/// <summary>The monsters that may appear together in a scene from a given experience level on.</summary>
public sealed class MonsterSet
{
    /// <summary>The lowest scene experience level that allows the set.</summary>
    public int minExperienceLevel;

    public List<Entry> entries = [];

    public sealed class Entry
    {
        public MonsterProperties monster = null!;
    }
}
