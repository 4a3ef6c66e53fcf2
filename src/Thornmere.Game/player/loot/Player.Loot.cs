namespace Thornmere.Players;

public sealed partial class Player
{
    /// <summary>The loot generator built at every level start.</summary>
    public LootGenerator? lootGeneratorPrefab;
    public LootGenerator? lootGenerator;
}
