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
/// <remarks><c>./workshop check --layout Zeriv_WaypointOutside01</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class ZerivWaypointOutside01
{
    public const SceneName Scene = SceneName.Zeriv_WaypointOutside01;

    public const float Length = 56f;
    private const float Bank = 0.8f;
    private const float MonolithX = 24f;

    /// <summary>Essence left in the closed west end, off the road east.</summary>
    public static readonly Vector2 EssenceAt = new(4.5f, 0f);

    /// <summary>The essence by the way in.</summary>
    private static readonly SceneTreasure Essence = SceneTreasure.Pile(
        EssenceAt.X,
        EssenceAt.Y,
        () => ZerivLoot.Essence(8, 8)
    );

    private static readonly SceneTreasure[] Treasures = [Essence];

    public static int EssenceIndex => SceneTreasures.IndexIn(Treasures, Essence);

    /// <summary>The directions' trigger, between the monolith and the princess's seat.</summary>
    private const float DirectionsX = 27.2f;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Grounds.Meadow,
            leftWall: 9f,
            rightWall: null,
            (0f, 0f),
            (10f, 0f),
            (13f, Bank),
            (40f, Bank),
            (41.5f, 0.5f)
        );
        scene.WalledGround(Stone.Flagged, leftWall: null, rightWall: 9f, (41.5f, 0.5f), (Length, 0.5f));
        scene.Room(Length, 15f);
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
        scene.DeclareTreasures(Treasures);
        scene.PlaceTreasure(Treasures, Essence);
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
