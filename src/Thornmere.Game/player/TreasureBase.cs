namespace Thornmere.Players;

/// <summary>A scene treasure: a chest or a loot pile.</summary>
// TODO: the treasure's behaviour waits on the player and items issue.
public abstract partial class TreasureBase : Component
{
    /// <summary>Which loot table set a treasure uses. The numbers are stored in the saves and never change.</summary>
    public enum LootType
    {
        None = 0,
        Chest = 1,
        LootPileSmall = 2,
        LootPileMedium = 3,
        LootPileLarge = 4,
        MonsterLoot = 5,
        BreakableObjectLoot = 6,
        RespawnedLoot = 7,
    }
}
