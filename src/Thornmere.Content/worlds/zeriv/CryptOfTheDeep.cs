using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Crypt of the Deep, under the monastery: three floors of vaults one over another, joined only by floors that
/// the slam breaks. On the first floor the lesson: forcefields close over a cracked floor until the hero slams. On
/// the second, fire statues breathe across the lane where bloatlings and pixie mages wait; a crystal at its far end
/// opens the vault at its near end, and soul urns past the shaft hold the energy that its slam asks of one who fell
/// up there and woke without any. On the third, past a checkpoint, the Corrupted Sentinel holds the great hall,
/// and the chest behind it holds the trinket that makes a slam shake the earth.
/// The way is one way, down: no floor leads back up. So that nobody is stranded below, each floor that is fought on
/// has its checkpoint where the hero lands, and the only way on, the great hall's far portal, leads to the chamber
/// whose fragment carries the hero to the hub.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_Inside11</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class CryptOfTheDeep
{
    public const SceneName Scene = SceneName.Zeriv_Inside11;

    public const float Length = 102f;
    public const float First = 0f;
    public const float Second = -7f;
    public const float Third = -14f;
    private const float FloorDepth = 1.2f;
    private const float Ceiling = 10f;

    public static readonly (float Left, float Right) LessonFloor = (20.5f, 24.5f);
    public static readonly (float Left, float Right) SecondFloorShaft = (49.5f, 53.5f);
    public const float LessonFrom = 16f;
    public const float LessonTo = 30f;
    public const float VaultGateX = 9.5f;
    public const float CrystalX = 66f;
    public const float CheckpointX = 57f;

    /// <summary>The second floor's vault, which the crystal at the floor's far end opens when struck.</summary>
    private static readonly Vault SecondFloorVault = new CrystalVault(0, VaultGateX, Second, CrystalX);
    public const float VaultsCheckpointX = 26.5f;

    /// <summary>
    /// The soul urns past the vaults' shaft, each an orb of energy: a fall wakes the hero without energy, and the
    /// shaft's slam asks for some, so they stand back whole whenever the level starts again.
    /// </summary>
    public static readonly float[] SoulUrnsX = [55.5f, 59.5f];

    /// <summary>The first urn's number among the scene's breakables, after the two slam floors.</summary>
    private const int FirstSoulUrnIndex = 2;

    /// <summary>Where the vaults' fight begins, clear of their checkpoint.</summary>
    private const float VaultsFightFrom = 38f;

    /// <summary>The indexes of the checkpoints: the great hall's before the Sentinel, the vaults' where the hero lands.</summary>
    public const int HallCheckpoint = 0;

    public const int VaultsCheckpoint = 1;
    public const float ArenaLeft = 68f;
    public const float ArenaRight = 94f;
    public const float ChestX = 96f;

    public static readonly Vector2 VaultEssenceAt = new(4f, Second);
    public static readonly Vector2 DeepEssenceAt = new(6f, Third);

    /// <summary>The chest past the Sentinel's hall, with the earth shatter.</summary>
    private static readonly SceneTreasure HallChest = SceneTreasure.Chest(
        ChestX,
        Third,
        () => ZerivLoot.Trinket(TrinketTemplateName.EarthShatter)
    );

    /// <summary>The essence behind the vault's gate, and the fragments on the side way past the fire.</summary>
    private static readonly SceneTreasure VaultEssence = SceneTreasure.Pile(
        VaultEssenceAt.X,
        VaultEssenceAt.Y,
        () => ZerivLoot.Essence(14, 16)
    );

    private static readonly SceneTreasure DeepFragments = SceneTreasure.FragmentPile(
        DeepEssenceAt.X,
        DeepEssenceAt.Y,
        () => ZerivLoot.Fragments(4, 5)
    );

    private static readonly SceneTreasure[] Treasures = [HallChest, VaultEssence, DeepFragments];

    public static int VaultEssenceIndex => SceneTreasures.IndexIn(Treasures, VaultEssence);

    public static int DeepEssenceIndex => SceneTreasures.IndexIn(Treasures, DeepFragments);

    /// <summary>Worn flags of the monastery's ochre stone, dark with the crypt's damp.</summary>
    private static readonly Surface Flags = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Flagged,
        Top = new(0.5f, 0.45f, 0.4f, 1f),
        Edge = new(0.6f, 0.53f, 0.45f, 1f),
        Face = Undercroft.Damp,
        Deep = Stone.Soot.Shaded(0.5f),
    };

    public static void Describe(SceneBuilder scene)
    {
        // The outer walls, and the three floors, each a slab with the vaults below it.
        scene.Ledge(Flags, Ceiling - Third + 4f, (-4f, Ceiling), (0f, Ceiling));
        scene.Ledge(Earth.Packed, Ceiling - First + FloorDepth, (34f, Ceiling), (36f, Ceiling));
        scene.Ledge(Flags, FloorDepth, (0f, First), (LessonFloor.Left, First));
        scene.Ledge(Flags, FloorDepth, (LessonFloor.Right, First), (34f, First));
        scene.SlamFloor(0, LessonFloor.Left, LessonFloor.Right, First);
        scene.Ledge(Flags, FloorDepth, (0f, Second), (SecondFloorShaft.Left, Second));
        scene.Ledge(Flags, FloorDepth, (SecondFloorShaft.Right, Second), (70f, Second));
        scene.Ledge(Earth.Packed, Ceiling - Second + FloorDepth, (70f, Ceiling), (72f, Ceiling));
        scene.SlamFloor(1, SecondFloorShaft.Left, SecondFloorShaft.Right, Second);
        scene.WalledGround(Flags, leftWall: null, rightWall: Ceiling, (0f, Third), (Length, Third));
        scene.Room(new Rect(0f, Third - 3f, Length, Ceiling - Third + 3f), WorldLooks.For(Scene));
        scene.Portal(0, 2f, First, ScenePortal.Direction.Left, PortalType.Zeriv_Inside, canBeLevelStart: true);
        scene.Portal(1, Length - 2.5f, Third, ScenePortal.Direction.Right, PortalType.Zeriv_Inside);
        scene.DeclareTreasures(Treasures);

        // The first floor: the lesson over the cracked floor.
        scene.SlamTutorial(LessonFrom, LessonTo, First);

        // The second floor: the vault, the knight's old talks, the fire and the fight, the crystal.
        if (scene.Builds)
        {
            var vault = scene.Vault(SecondFloorVault)!;
            scene.DormantKnightTalks(12f, Second, vault, null);
        }
        scene.PlaceTreasure(Treasures, VaultEssence);
        scene.Checkpoint(VaultsCheckpoint, VaultsCheckpointX, Second);
        scene.FireStatue(30f, Second, facing: 1, startDelay: 0.5f, onTime: 2f, offTime: 2.5f);
        // Bloatlings close in along the lane while the pixie mages keep to its far end.
        scene.MonsterSpawnArea(
            "vaults",
            new Vector2(VaultsFightFrom, Second),
            new Vector2(44f, Second),
            types: MonsterType.Melee | MonsterType.Ranged
        );
        scene.FireStatue(48f, Second, facing: -1, startDelay: 1.5f, onTime: 2f, offTime: 2.5f);
        for (var i = 0; i < SoulUrnsX.Length; i++)
            scene.SoulUrn(FirstSoulUrnIndex + i, SoulUrnsX[i], Second);

        // The third floor: the side way to the fragments past the fire, the checkpoint, the great hall.
        scene.FireStatue(18f, Third, facing: -1, startDelay: 0f, onTime: 1.6f, offTime: 2f);
        scene.PlaceTreasure(Treasures, DeepFragments);
        scene.Checkpoint(HallCheckpoint, CheckpointX, Third);
        ZerivBossRooms.Sentinel.Place(
            scene,
            new Vector2(ArenaLeft, Third),
            new Vector2(ArenaRight, Third),
            height: Ceiling - Third,
            bossPoints: [new Vector2(86f, Third)]
        );
        scene.PlaceTreasure(Treasures, HallChest);

        scene.Brazier(6f, First);
        scene.Brazier(31.5f, First);
        scene.Brazier(15f, Second);
        scene.Brazier(57f, Second);
        scene.Brazier(11f, Third);
        scene.Brazier(62f, Third);
        scene.Brazier(92f, Third);
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Crypt(shape, Length, Third, Ceiling);
            new Verge
            {
                Stones = 0.9f,
                Tufts = 0.4f,
                Shade = 0.7f,
            }.AddTo(
                shape,
                [(0f, 21f, First), (24f, 34f, First), (0f, 50f, Second), (53f, 70f, Second), (0f, Length, Third)]
            );
            // Coffins along the walls of each floor, a few of them broken open.
            foreach (
                var (x, y) in (ReadOnlySpan<(float, float)>)
                    [
                        (10f, First),
                        (27f, First),
                        (20f, Second),
                        (40f, Second),
                        (60f, Second),
                        (30f, Third),
                        (44f, Third),
                        (76f, Third),
                        (88f, Third),
                    ]
            )
                Undercroft.Coffin(shape, rng, x, y, 2.4f, open: rng.Value() < 0.4f);
            // The piers that carry each floor, in front of the lane's back.
            foreach (var x in (ReadOnlySpan<float>)[8f, 19f, 33f, 45f, 56f, 66f])
                Undercroft.Pier(shape, x, Second, First - FloorDepth, 3.4f, Undercroft.Ashlar);
            foreach (var x in (ReadOnlySpan<float>)[14f, 26f, 38f, 49f])
                Undercroft.Pier(shape, x, Third, Second - FloorDepth, 3.4f, Undercroft.Ashlar);
            Undercroft.Roots(shape, rng, 0f, 34f, Second + 5.8f, 1.8f);
            Undercroft.Roots(shape, rng, 0f, 70f, Third + 5.8f, 1.8f);
            // The near edge: a dark pier by the wall at the way in, where it frames the hero coming down the stair
            // rather than hiding him; piers further along would stand between him and the camera.
            Undercroft.Pier(shape, rng.Range(-1f, 1f), Third - 1f, Ceiling, -3.2f, Undercroft.Damp);
        });
        d.Mid(shape =>
        {
            // Each floor's back is an arcade of vaults on squat piers; through the arches the crypt goes on into
            // the dark, so the lane reads in front of depth rather than against a wall.
            Undercroft.Vaults(shape, rng, -2f, 34f, First, 4.5f, 6f, 4.2f);
            Undercroft.Vaults(shape, rng, -2f, 70f, Second, 4.5f, 6f, 4.2f);
            Undercroft.Vaults(shape, rng, -2f, 66f, Third, 4.5f, 6f, 4.2f);
            Undercroft.Vaults(shape, rng, 66f, Length + 4f, Third, 5f, 8f, 11f);
            foreach (
                var (from, to, bottom, top) in (ReadOnlySpan<(float, float, float, float)>)
                    [
                        (-4f, 36f, First + 5.6f, Ceiling + 2f),
                        (-4f, 72f, Second + 5.6f, First - FloorDepth),
                        (-4f, 68f, Third + 5.6f, Second - FloorDepth),
                        (66f, Length + 4f, Third + 13f, Ceiling + 2f),
                    ]
            )
                Undercroft.Wall(shape, rng, from, to, bottom, top, 4.8f, 1.2f, Undercroft.Ashlar);
            Undercroft.Wall(
                shape,
                rng,
                -4f,
                Length + 4f,
                Third - 2f,
                Ceiling + 2f,
                12f,
                1.8f,
                Undercroft.Damp,
                bevel: 0f
            );
            for (var x = 3f; x < Length; x += rng.Range(7f, 11f))
                Undercroft.Coffin(shape, rng, x, x < 66f ? (x < 34f ? First : Second) : Third, 9f, open: false);
        });
        d.Far(shape =>
            Undercroft.Wall(
                shape,
                rng,
                -30f,
                Length + 30f,
                Third - 10f,
                Ceiling + 12f,
                24f,
                3.4f,
                Undercroft.Damp.Shaded(0.6f),
                bevel: 0f
            )
        );
        // Candles in the far vaults, each a small warm pool in the dark.
        for (var x = 4f; x < Length; x += rng.Range(6f, 9f))
            d.Fire(
                new Vector3(
                    x,
                    (
                        x < 34f ? First
                        : x < 66f ? Second
                        : Third
                    ) + 0.8f,
                    10.5f
                ),
                0.3f
            );
        foreach (var x in (ReadOnlySpan<float>)[9.5f, 42f, 74f, 84f])
            d.Fire(new Vector3(x, Third + 0.85f, 2.4f), 0.35f);
    }
}
