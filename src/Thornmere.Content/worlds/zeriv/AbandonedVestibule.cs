using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Abandoned Vestibule, the monastery's entrance hall: a long nave of dark sandstone under tall windows, where the
/// knight finishes a brute as the hero comes in. Brutes and spitters hold the nave between its pillars; at its end a
/// signpost shows the fork: the oak door to the cloister is locked with the blue key, and a stair climbs to the
/// gallery and out into the burg, where the key is to be found. A fallen balcony over the nave keeps a ring.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_Inside052E</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class AbandonedVestibule
{
    public const SceneName Scene = SceneName.Zeriv_Inside052E;

    public const float Length = 70f;
    public const float Gallery = 4.2f;
    public const float Balcony = 3.2f;

    public const float CheckpointX = 7f;
    public const float KnightX = 13f;
    public const float ChestX = 36f;
    public const float SignpostX = 47f;
    public const float LockX = 58.5f;
    public const float DoorX = 61f;
    public const float ExitX = 66f;

    public const int DoorIndex = 0;

    /// <summary>The gallery's oak door, which the merchant's blue key opens.</summary>
    private static readonly Vault GalleryDoor = new LockedVault(DoorIndex, DoorX, 0f, LockX, VaultKey.Blue);

    /// <summary>The depth of the nave's window wall, behind its pillars.</summary>
    private const float NaveWallZ = 6.5f;

    /// <summary>The middle of the nave's lancets, low enough that the twilight in them shows over the lane.</summary>
    private const float WindowY = 5.2f;

    /// <summary>The fallen balcony's chest with the blue leech ring.</summary>
    private static readonly SceneTreasure[] Treasures =
    [
        SceneTreasure.Chest(ChestX, Balcony, () => ZerivLoot.Trinket(TrinketTemplateName.BlueLeechRing)),
    ];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Grounds.Nave, 12f, (0f, 0f), (Length, 0f));
        scene.Ledge(Grounds.Nave, 1.4f, (29f, 1.4f), (31f, 1.4f));
        scene.Ledge(Grounds.Nave, 0.6f, (32f, Balcony), (38f, Balcony));
        // The stair's first step stands on the floor: a slab floating at head height would stop anyone walking under it.
        scene.Ledge(Grounds.Nave, 1.4f, (49f, 1.4f), (51.5f, 1.4f));
        scene.Ledge(Grounds.Nave, 0.6f, (52.2f, 2.8f), (54.4f, 2.8f));
        scene.Ledge(Grounds.Nave, 0.8f, (55f, Gallery), (Length, Gallery));
        scene.Room(new Rect(0f, -3f, Length, 16f), WorldLooks.For(Scene), closedAbove: true);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Inside, canBeLevelStart: true);
        scene.Portal(1, ExitX, 0f, ScenePortal.Direction.Right, PortalType.Zeriv_Inside, height: Gallery - 1f);
        scene.Portal(2, ExitX, Gallery, ScenePortal.Direction.Right, PortalType.Zeriv_Inside);
        scene.DeclareTreasures(Treasures);

        scene.Checkpoint(0, CheckpointX, 0f);
        scene.Zeriv052EKnightFight(KnightX, 0f);
        scene.MonsterSpawnArea(
            "nave",
            new Vector2(24f, 0f),
            new Vector2(44f, 0f),
            LowlandsMonsters.SetType,
            MonsterType.Melee | MonsterType.Ranged
        );
        // The fallen pillar stands across the nave's fight: walkers jump it, or they would wait behind it for ever.
        scene.NavigationMarker("fallen pillar", new Rect(29f, 0f, 2f, 1.4f), dangerous: false);
        scene.NavigationMarker("first step", new Rect(49f, 0f, 2.5f, 1.4f), dangerous: false);
        scene.PlaceTreasure(Treasures, Treasures[0]);
        scene.Signpost(SignpostX, 0f, rightPortal: 1, leftPortal: 0);
        scene.Vault(GalleryDoor);

        scene.Brazier(4.5f, 0f);
        scene.Brazier(22f, 0f);
        scene.Brazier(45.5f, 0f);
        scene.Brazier(57f, Gallery);
        scene.Dress(Dress);
    }

    /// <summary>The twilight hazing the air before the lancets: a pale violet.</summary>
    private static readonly Vector4 Haze = new(0.7f, 0.6f, 1f, 0.26f);

    /// <summary>
    /// A tall lancet of two lights under a pointed head, with a small round light over them, the twilight glowing in
    /// its panes and hazing the air about it.
    /// </summary>
    private static void Lancet(SceneBuilder.Dressing d, ShapeBuilder shape, Vector3 at)
    {
        const float width = 1.8f;
        const float height = 5.4f;
        var stone = Lowlands.Sandstone.Shaded(0.5f);
        Lowlands.Window(shape, at, width, height, Lowlands.Twilight);
        // The pointed head: courses narrowing to the apex, the pane showing between them.
        for (var i = 0; i < 4; i++)
        {
            var w = width * (1f - (i + 1) / 5f);
            new BevelledBlock
            {
                Size = new(w, 0.3f, 0.08f),
                Centre = at + new Vector3(0f, height * 0.5f + 0.2f + 0.3f * i, 0f),
                Colour = Lowlands.Twilight,
                Bevel = 0f,
                Tint = 0f,
            }.AddTo(shape);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path =
                [
                    at + new Vector3(side * (width * 0.5f + 0.1f), height * 0.5f, -0.08f),
                    at + new Vector3(side * width * 0.3f, height * 0.5f + 1f, -0.08f),
                    at + new Vector3(0f, height * 0.5f + 1.45f, -0.08f),
                ],
                Radii = [0.13f, 0.12f, 0.1f],
                Sides = 4,
                Colour = stone,
            }.AddTo(shape);
        // The mullion between the two lights, the transom across them and the round light over them.
        new BevelledBlock
        {
            Size = new(0.14f, height, 0.12f),
            Centre = at + new Vector3(0f, 0f, -0.08f),
            Colour = stone,
            Bevel = 0f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(width, 0.12f, 0.12f),
            Centre = at + new Vector3(0f, height * 0.12f, -0.08f),
            Colour = stone,
            Bevel = 0f,
        }.AddTo(shape);
        new Tube
        {
            Path =
            [
                at + new Vector3(0f, height * 0.5f + 0.75f, -0.1f),
                at + new Vector3(0f, height * 0.5f + 0.75f, -0.02f),
            ],
            Radii = [0.32f, 0.32f],
            Sides = 8,
            Colour = stone,
        }.AddTo(shape);
        d.Glow(at + new Vector3(0f, 0.4f, -0.3f), width * 1.8f, height * 1.3f, Haze with { W = 0.4f });
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Hall(shape, Length, 0f, 17f, ZerivFrames.Dusk, Lowlands.Pennant);
            new Rubble
            {
                FromX = 0f,
                ToX = Length,
                Y = 0f,
                Z = 1.6f,
                Stones = 46,
                Tufts = 30,
                Shade = 0.7f,
            }.AddTo(shape);
            // The nave's back wall with its tall windows, and the pillars that carry the vault.
            Lowlands.Wall(shape, rng, -2f, Length + 2f, 0f, 12f, NaveWallZ, 1.2f, 0.55f);
            for (var x = 7.5f; x < Length; x += 9f)
                Lancet(d, shape, new Vector3(x, WindowY, NaveWallZ - 0.65f));
            for (var x = 3f; x < Length; x += 9f)
            {
                // A pier laid in courses on a plinth.
                for (var y = 0f; y < 12f; y += 2f)
                    new BevelledBlock
                    {
                        Size = new(1.1f, 1.96f, 1.1f),
                        Centre = new(x, y + 1f, 2.6f),
                        Colour = Lowlands.Sandstone.Shaded(rng.Range(0.62f, 0.78f)),
                        Bevel = 0.06f,
                    }.AddTo(shape);
                new BevelledBlock
                {
                    Size = new(1.9f, 0.6f, 1.5f),
                    Centre = new(x, 0.3f, 2.5f),
                    Colour = Lowlands.Sandstone.Shaded(0.5f),
                    Bevel = 0.08f,
                }.AddTo(shape);
                new Arch
                {
                    At = new(x + 4.5f, 7.5f, 2.6f),
                    Span = 7.9f,
                    PierHeight = 0.4f,
                    PierWidth = 0.5f,
                    Depth = 1f,
                    RingStones = 15,
                    Colour = Lowlands.Sandstone.Shaded(0.5f),
                }.AddTo(shape);
            }
            // The gallery's balustrade, and the oak door's carved surround.
            for (var x = 55.4f; x < Length; x += 0.7f)
                new Tube
                {
                    Path = [new(x, Gallery, -0.9f), new(x, Gallery + 0.9f, -0.9f)],
                    Radii = [0.09f, 0.07f],
                    Sides = 6,
                    Colour = Lowlands.Sandstone.Shaded(0.75f),
                }.AddTo(shape);
            Lowlands.Banner(shape, new Vector3(DoorX - 2.4f, 3.6f, 1.3f), 2.2f);
            Lowlands.Banner(shape, new Vector3(DoorX + 2.4f, 3.6f, 1.3f), 2.2f);
            // The fallen pillar, and moss where the roof lets in the rain: patches too thin for a chamfer to show, lying
            // on the floor with their undersides hidden.
            new Tube
            {
                Path = [new(26f, 0.4f, 1.9f), new(30.5f, 0.5f, 1f), new(34f, 0.35f, 2.6f)],
                Radii = [0.55f, 0.5f, 0.45f],
                Sides = 7,
                Colour = Lowlands.Sandstone.Shaded(0.6f),
            }.AddTo(shape);
            for (var i = 0; i < 40; i++)
                new BevelledBlock
                {
                    Size = new(rng.Range(0.3f, 0.8f), 0.05f, rng.Range(0.3f, 0.8f)),
                    Centre = new(rng.Range(20f, 44f), 0.03f, rng.Range(-1.5f, 1.8f)),
                    Colour = Lowlands.Moss.Shaded(rng.Range(0.7f, 1.1f)),
                    Bevel = 0f,
                    OpenBottom = true,
                    KeepDrawsOfOpenFaces = true,
                }.AddTo(shape);
        });
        d.Mid(shape =>
        {
            // Through the windows: the cloister's far wall, lit from below, and its bell tower.
            Lowlands.Wall(shape, rng, -10f, Length + 10f, -2f, 16f, 14f, 2f, 0.5f, bevel: 0f);
            Lowlands.Roof(shape, rng, 20f, 50f, 16f, 14f, 3f);
        });
        d.Far(shape =>
            new Skyline
            {
                FromX = -60f,
                ToX = 130f,
                Z = 60f,
                BaseY = -6f,
                Towers = 8,
                TallestHeight = 22f,
            }.AddTo(shape)
        );
    }
}
