using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Hidden Refuge, a passage of the Lowlands burg with the merchant caught in a cage at its far end: he calls
/// out from across the floor, and opening his cage frees him, hands over the key to the monastery and lets the hunt
/// come out: the burg's guards and their elite, Heidhal the Defiant, waiting on the raised floor on the way back.
/// </summary>
/// <remarks>
/// On the passage's ground: the greeting's trigger at x 32.5 past the raised floor, the return statue at x 33.5 before
/// the block, clear of where the key is taken, the key at x 41 left of the passage's brazier, and the cage at x 44.2 with its lock at x 42.9; the
/// cave's bounds span x 30 to 48. The checkpoint stands at x 8, and the hunt on the raised floor from x 21 to 27.
/// </remarks>
internal static class HiddenRefuge
{
    public const SceneName Scene = SceneName.Zeriv_Merchant;

    private const float GreetingX = 32.5f;
    private const float CageX = 44.2f;
    private const float StatueX = 33.5f;
    private const float CaveFromX = 30f;
    private const float CheckpointX = 8f;
    private const float HuntFromX = 21f;
    private const float HuntToX = 27f;
    private const float RaisedFloor = 1.5f;

    /// <summary>Adds the caged merchant and his rescue to the passage that the scene is built from.</summary>
    public static void Extend(SceneBuilder scene)
    {
        scene.Checkpoint(0, CheckpointX, 0f);
        if (scene.CagedMerchant(CageX, 0f, StatueX, CaveFromX, Passage.Length) is not { } refuge)
            return;
        scene.MerchantRescue(
            GreetingX,
            CageX,
            0f,
            refuge.Merchant,
            refuge.Cage,
            refuge.CageLock,
            refuge.Key,
            refuge.Statue,
            refuge.CaveBounds,
            refuge.HuntTrigger
        );
        scene.MonsterSpawnArea(
            "hunt",
            new Vector2(HuntFromX, RaisedFloor),
            new Vector2(HuntToX, RaisedFloor),
            LowlandsMonsters.SetType,
            MonsterType.Melee | MonsterType.Ranged,
            serializeAllMonstersKilled: true,
            index: LowlandsMonsters.HuntEliteArea,
            parent: refuge.HuntTrigger
        );
    }
}
