using Thornmere.AI;
using Thornmere.Players;

namespace Thornmere.Levels;

/// <summary>The summary of one scene variant, one layout of one engine scene, written from the scene's objects.</summary>
public sealed class SceneProperties : DataAsset
{
    /// <summary>The engine scene; several variants may share one.</summary>
    public SceneName sceneName;

    public SceneLayoutName layoutName;

    /// <summary>Sorted by portal index.</summary>
    public Portal[] portals = [];

    public Treasure[] treasures = [];

    /// <summary>Summary of the spawn areas, for authoring only.</summary>
    public MonsterSpawnArea[] spawnAreas = [];

    public ArenaProperties[] arenas = [];

    public int breakableObjectCount;

    public Portal? GetPortalWithIndex(int index)
    {
        foreach (var portal in portals)
            if (portal.portalIndex == index)
                return portal;
        return null;
    }

    public ArenaProperties? GetArenaWithIndex(int index)
    {
        foreach (var arena in arenas)
            if (arena.arenaIndex == index)
                return arena;
        return null;
    }

    /// <summary>The portals that can be used at all.</summary>
    public int GetNonBlockedPortalCount()
    {
        var count = 0;
        foreach (var portal in portals)
            if (!portal.IsBlocked())
                count++;
        return count;
    }

    public sealed class Portal
    {
        /// <summary>The index of the portal object in its scene.</summary>
        public int portalIndex;

        public PortalType type;

        /// <summary>Never Automatic once written.</summary>
        public ScenePortal.Direction direction;

        /// <summary>After the layout's override.</summary>
        public ScenePortal.EntryDirection entryDirection;

        public bool canBeLevelStart;
        public int mainBranchPriority;

        public bool IsBlocked() => ScenePortal.IsBlocked(entryDirection);

        /// <summary>The player may arrive through it.</summary>
        public bool CanEnter() => ScenePortal.CanEnter(entryDirection);

        /// <summary>The player may leave through it.</summary>
        public bool CanExit() => ScenePortal.CanExit(entryDirection);
    }

    public sealed class Treasure
    {
        public int lootIndex;
        public TreasureBase.LootType lootType;
    }

    public sealed class MonsterSpawnArea
    {
        public int spawnAreaIndex;
        public MonsterSetType monsterSetType;
        public MonsterType monsterTypeMask;
        public float spawnCountMultiplier;
        public int maxSpawns;
    }
}
