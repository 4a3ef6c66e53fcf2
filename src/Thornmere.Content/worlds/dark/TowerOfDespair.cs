using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Tower of Despair: a climb up the inside of the black tower, landing by landing, each held by a duellist of
/// the tower's order. Mardhais, Smoketooth hunts on the second landing; the knight waits above it if his journal was
/// found; the third landing's duellists hold the last lever under a broken hoist, and the fourth's stand in the way of
/// the top, where Brother Despair keeps the Ebony Katana.
/// </summary>
/// <remarks><c>./workshop check --layout Dark_11_CastleX</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class TowerOfDespair
{
    public const SceneName Scene = SceneName.Dark_11_CastleX;

    public const float Length = 182f;
    private const float Ceiling = 24.5f;

    /// <summary>The landings' heights, each a flight above the last.</summary>
    private const float First = 2.5f;

    private const float Second = 5f;
    private const float Third = 7.5f;
    private const float Fourth = 10f;
    private const float Top = 12.5f;

    /// <summary>The third landing, from <see cref="ThirdLeft"/> to <see cref="ThirdRight"/>.</summary>
    private const float ThirdLeft = 63f;

    private const float ThirdRight = 97f;

    /// <summary>How far the top lies past where it stood before the third landing was built.</summary>
    private const float Climb = FourthRight + 3f - 63f;

    /// <summary>The fourth landing, a flight above the third, from <see cref="FourthLeft"/> to <see cref="FourthRight"/>.</summary>
    private const float FourthLeft = ThirdRight + 3f;

    private const float FourthRight = FourthLeft + 30f;
    private const float FourthCheckpointX = FourthLeft + 5f;

    /// <summary>A broken hoist's platform over the third landing: its side path, a jump and an air jump up.</summary>
    private const float Hoist = Third + 3.4f;

    private const float HoistLeft = 72f;
    private const float HoistRight = 77f;

    /// <summary>A broken stair above the first landing: the tower's side path.</summary>
    private const float Stair = 6.2f;

    public const float EntryCheckpointX = 4f;
    private const float ThirdCheckpointX = 68f;
    public const float TopCheckpointX = 68f + Climb;
    private const float KnightX = 73f + Climb;
    private const float TopGateX = 76.5f + Climb;
    private const float ArenaLeft = 80f + Climb;
    private const float ArenaRight = 104f + Climb;
    private const float BossX = 96f + Climb;
    private const float ChestX = 107f + Climb;

    /// <summary>The second landing's spawn area, saved under the elite's index.</summary>
    public const int EliteArea = 1;

    public const int Level = 12;

    /// <summary>
    /// The gate to the top and a lever on each landing, pulled once its duel is won: the three together raise it.
    /// </summary>
    private static readonly Vault TopVault = new LeversVault(
        Door: 0,
        DoorX: TopGateX,
        Top,
        WallTop: Ceiling,
        [(1, 38f, First), (2, 58f, Second), (3, ThirdRight - 2f, Third)]
    );

    private static readonly SceneTreasure[] Treasures =
    [
        SceneTreasure.Pile(33f, Stair, () => ZerivLoot.Essence(1, 3)),
        SceneTreasure.Chest(ChestX, Top, () => ZerivLoot.Weapon(ItemTemplateName.SwordEbonyKatana)),
        SceneTreasure.FragmentPile(74.5f, Hoist, () => ZerivLoot.Fragments(4, 5)),
    ];

    public static LevelProperties.Elite[] Elites() =>
        [
            new LevelProperties.Elite
            {
                monsterName = MonsterName.AncientEvilDark,
                spawnAreaIndex = EliteArea,
                displayName = "Mardhais, Smoketooth",
                experienceLevel = Level,
            },
        ];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Grounds.Cobbles,
            Ceiling,
            (0f, 0f),
            (22f, 0f),
            (25f, First),
            (40f, First),
            (43f, Second),
            (60f, Second),
            (ThirdLeft, Third),
            (ThirdRight, Third),
            (FourthLeft, Fourth),
            (FourthRight, Fourth),
            (FourthRight + 3f, Top),
            (Length, Top)
        );
        scene.Ledge(Grounds.Cobbles, 0.5f, (30f, Stair), (36f, Stair));
        scene.Ledge(Grounds.Cobbles, 0.5f, (HoistLeft, Hoist), (HoistRight, Hoist));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Dark_Castle, canBeLevelStart: true);
        scene.Portal(1, Length - 3f, Top, ScenePortal.Direction.Right, PortalType.Dark_Castle);
        scene.Checkpoint(0, EntryCheckpointX, 0f);
        scene.MonsterSpawnArea("first landing", new Vector2(27f, First), new Vector2(38f, First)).Crowded(2f);
        scene
            .MonsterSpawnArea("second landing", new Vector2(46f, Second), new Vector2(56f, Second), index: EliteArea)
            .Crowded(1.5f);
        scene.Checkpoint(2, ThirdCheckpointX, Third);
        scene
            .MonsterSpawnArea(
                "third landing",
                new Vector2(ThirdCheckpointX + 11.5f, Third),
                new Vector2(ThirdRight - 4f, Third)
            )
            .Crowded(2f);
        scene.Checkpoint(3, FourthCheckpointX, Fourth);
        scene
            .MonsterSpawnArea(
                "fourth landing",
                new Vector2(FourthCheckpointX + 11.5f, Fourth),
                new Vector2(TopCheckpointX - 11.5f, Fourth)
            )
            .Crowded(2f);
        scene.Checkpoint(1, TopCheckpointX, Top);
        scene.Dark11KnightFarewell(KnightX, Top);
        scene.Vault(TopVault);
        DarkBossRooms.BrotherDespair.Place(
            scene,
            new Vector2(ArenaLeft, Top),
            new Vector2(ArenaRight, Top),
            height: Ceiling - Top,
            bossPoints: [new Vector2(BossX, Top)]
        );
        scene.Treasures(Treasures);
        scene.Brazier(10f, 0f);
        scene.Brazier(41.5f, First + 0.8f);
        scene.Brazier(ThirdLeft + 1.5f, Third);
        scene.Brazier(FourthLeft + 1.5f, Fourth);
        scene.Brazier(78f + Climb, Top);
        scene.Dress(Dress);
    }

    /// <summary>The tower's stone, green-black, and the moonlight through its slits.</summary>
    private static readonly Vector4 Ashlar = new(0.16f, 0.2f, 0.2f, 1f);

    private static readonly Vector4 Moon = new(0.72f, 0.92f, 1f, 1f);

    private static readonly Vector4 Beam = new(0.6f, 0.9f, 1f, 0.12f);

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Verge { Stones = 0.8f, Shade = 0.5f }.AddTo(
                shape,
                [
                    (0f, 22f, 0f),
                    (25f, 40f, First),
                    (43f, 60f, Second),
                    (ThirdLeft, ThirdRight, Third),
                    (FourthLeft, FourthRight, Fourth),
                    (FourthRight + 3f, Length, Top),
                ]
            );
            // Hanging cages over the landings, low enough to be seen from each.
            for (var x = 12f; x < Length; x += rng.Range(14f, 20f))
                Cage(shape, new Vector3(x, FloorAt(x) + rng.Range(6.4f, 7.4f), 2.4f));
        });
        d.Mid(shape =>
        {
            // The tower's inner wall of great blocks with moonlit slits, rising out of sight.
            new CourseWall
            {
                FromX = -6f,
                ToX = Length + 6f,
                Bottom = -1f,
                Top = Ceiling + 4f,
                Z = 8f,
                Course = 1.2f,
                Span = 2.4f,
                Block = new(2.36f, 1.16f, 0.9f),
                Colour = Ashlar,
                Shades = (0.8f, 1.2f),
                Bevel = 0.07f,
            }.AddTo(shape);
            // Piers between the slits cut the wall into bays, so that the climb passes bay by bay.
            new Piers
            {
                FromX = 0.5f,
                ToX = Length + 4f,
                Every = SlitEvery,
                Bottom = -1f,
                Top = Ceiling + 4f,
                Z = 5.9f,
                Width = 1.8f,
                Depth = 2.1f,
                Colour = Ashlar.Shaded(1.45f),
            }.AddTo(shape);
            // A lancet slit high in each bay, above the floor beneath it, and its sill.
            for (var x = 5f; x < Length; x += SlitEvery)
            {
                var sill = FloorAt(x) + rng.Range(5f, 6f);
                new BevelledBlock
                {
                    Size = new(0.5f, 3.2f, 0.1f),
                    Centre = new(x, sill + 1.6f, 7.5f),
                    Colour = Moon,
                    Tint = 0.05f,
                }.AddTo(shape);
                new BevelledBlock
                {
                    Size = new(1.1f, 0.25f, 0.5f),
                    Centre = new(x, sill - 0.1f, 7.4f),
                    Colour = Ashlar.Shaded(1.3f),
                    Bevel = 0.04f,
                }.AddTo(shape);
            }
        });
        // Each slit lets a beam of moonlight fall down the wall to the floor under it.
        for (var x = 5f; x < Length; x += SlitEvery)
            d.Glow(new Vector3(x, FloorAt(x) + 3.5f, 6f), 2.4f, 8f, Beam);
    }

    private const float SlitEvery = 9f;

    /// <summary>The height of the floor that the lane stands on at <paramref name="x"/>, landing by landing.</summary>
    private static float FloorAt(float x) =>
        x switch
        {
            < 24f => 0f,
            < 42f => First,
            < ThirdLeft - 1f => Second,
            < FourthLeft - 1f => Third,
            < FourthRight + 2f => Fourth,
            _ => Top,
        };

    /// <summary>An iron cage on a chain.</summary>
    private static void Cage(ShapeBuilder shape, Vector3 top)
    {
        new Tube
        {
            Path = [top, top + new Vector3(0f, 8f, 0f)],
            Radii = [0.04f, 0.04f],
            Sides = 4,
            Colour = VevarovadiPlains.Iron.Shaded(1.4f),
        }.AddTo(shape);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            var at = top + new Vector3(MathF.Cos(angle) * 0.5f, 0f, MathF.Sin(angle) * 0.5f);
            new Tube
            {
                Path = [at, at - new Vector3(0f, 1.6f, 0f)],
                Radii = [0.03f, 0.03f],
                Sides = 4,
                Colour = VevarovadiPlains.Iron.Shaded(1.4f),
            }.AddTo(shape);
        }
    }
}
