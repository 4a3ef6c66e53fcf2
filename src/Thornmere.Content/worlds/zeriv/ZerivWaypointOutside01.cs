using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>
/// Thornmere Lowlands, the waypoint where Zeriv begins: a field of packed earth and old paving at dusk, the Nexus
/// risen on its dais in the middle, the monastery far off on its hill with its windows lit, and the road east to the
/// highland keep.
/// </summary>
/// <remarks>
/// Left to right, ground height in brackets: the closed west end at x 1.5 (0) with essence at x 4.5, a bank up from x 10 to 13 (0.8), the
/// monolith at x 24 with "waypoint" inside its trigger and the spawn points "limbo" at x 16 and "fragmentcollect" at
/// x 20, the directions' trigger at x 27.2, the princess's seat at x 29, the boss door at x 35, a low step down at x 40 (0.3), the signpost at x
/// 45.5 and portal 1 at x 52.
/// </remarks>
internal static class ZerivWaypointOutside01
{
    public const SceneName Scene = SceneName.Zeriv_WaypointOutside01;

    public const float Length = 56f;
    private const float Bank = 0.8f;
    private const float MonolithX = 24f;

    /// <summary>Essence left in the closed west end, off the road east.</summary>
    public static readonly Vector2 EssenceAt = new(4.5f, 0f);

    public const int EssenceIndex = 0;

    /// <summary>What the level hands the scene's treasure spots, in their order.</summary>
    public static LevelProperties.Treasure[] Treasures() =>
        [new() { loot = ZerivLoot.Essence(8, 8), lootType = TreasureBase.LootType.LootPileMedium }];

    /// <summary>The directions' trigger, between the monolith and the princess's seat at x 29.</summary>
    private const float DirectionsX = 27.2f;

    public static void Describe(SceneBuilder scene)
    {
        if (scene.Controller is { } controller)
            controller.background = Content.Presentation.Backgrounds.Dusk;
        scene.Ground(Grounds.Meadow, (-4f, 9f), (0f, 9f), (0f, 0f), (10f, 0f), (13f, Bank), (40f, Bank), (41.5f, 0.5f));
        scene.Ground(Stone.Flagged, (41.5f, 0.5f), (Length, 0.5f), (Length, 9f), (Length + 4f, 9f));
        scene.Bounds(
            "bounds",
            new Rect(0f, -3f, Length, 18f),
            bounds =>
            {
                bounds.limitBottom = true;
                bounds.environmentPreset = WorldLooks.For(Scene);
            }
        );
        scene.Portal(
            0,
            1.5f,
            0f,
            ScenePortal.Direction.Left,
            PortalType.Zeriv_Outside,
            canBeLevelStart: true,
            entry: ScenePortal.EntryDirection.None
        );
        scene.Portal(1, Length - 3.5f, 0.5f, ScenePortal.Direction.Right, PortalType.Zeriv_Outside);
        if (!scene.Builds)
            scene.Properties.treasures =
            [
                new SceneProperties.Treasure
                {
                    lootIndex = EssenceIndex,
                    lootType = TreasureBase.LootType.LootPileMedium,
                },
            ];
        ZerivLoot.PlacePile(scene, EssenceIndex, EssenceAt.X, EssenceAt.Y);
        scene.SpawnPoint("limbo", 16f, Bank);
        scene.SpawnPoint("fragmentcollect", 20f, Bank);
        var hub = scene.Hub(MonolithX, Bank, 35f, 29f);
        if (hub is not null)
            PrincessTemplate.Furnish(hub.Controller);
        // On the portal route the hero wakes here, by the field wall west of the Nexus.
        scene.LimboArrival(hub?.Controller, 16f, Bank);
        // Walking on towards the princess's seat, the hero hears where the monastery lies, until the first
        // checkpoint is lit.
        if (scene.ZerivWaypoint2MerchantQuest(DirectionsX, Bank) is { } directions)
            scene.SwitchOffOnGameState(directions.Object, Saves.GameStateName.FirstCheckpointUnlocked);
        scene.Signpost(45.5f, 0.5f, rightPortal: 1);
        scene.Brazier(8f, 0f);
        scene.Brazier(44f, 0.5f);
        scene.Dress(d => LowlandsDusk.Dress(d, Length));
    }
}
