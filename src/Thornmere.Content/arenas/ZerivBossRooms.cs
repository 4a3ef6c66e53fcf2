using Thornmere.AI;
using Thornmere.Content.Worlds;

namespace Thornmere.Content.Arenas;

/// <summary>The boss rooms of Zeriv, each declared once; their bosses fight alone in arenas of the defaults.</summary>
public static class ZerivBossRooms
{
    /// <summary>The rift's fight: the Ember Mage alone over the upper road.</summary>
    public static readonly BossRoom EmberMage = new(MonsterName.FlamerTheFieryFlamePixie, ZerivMonsters.EmberMageLevel)
    {
        Plain = true,
    };

    /// <summary>The crypt's fight: the Corrupted Sentinel alone in the great hall.</summary>
    public static readonly BossRoom Sentinel = new(MonsterName.FatsoTheBlunderer, 8) { Plain = true };

    /// <summary>The chamber's fight: the Siege Breaker alone before the fragment.</summary>
    public static readonly BossRoom SiegeBreaker = new(MonsterName.ZerivBoss, 9) { Plain = true };
}
