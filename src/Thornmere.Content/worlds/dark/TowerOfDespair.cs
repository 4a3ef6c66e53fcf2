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
            Grounds.TowerFlags,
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
        scene.Ledge(Grounds.TowerFlags, 0.5f, (30f, Stair), (36f, Stair));
        scene.Ledge(Grounds.TowerFlags, 0.5f, (HoistLeft, Hoist), (HoistRight, Hoist));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Dark_Castle, canBeLevelStart: true);
        scene.Portal(1, Length - 3f, Top, ScenePortal.Direction.Right, PortalType.Dark_Castle);
        scene.Checkpoint(0, EntryCheckpointX, 0f);
        scene.MonsterSpawnArea("first landing", new Vector2(27f, First), new Vector2(38f, First)).Crowded(2f);
        // Mardhais's landing is the least crowded: he and his followers stand long and come after a hero who leaves.
        scene
            .MonsterSpawnArea("second landing", new Vector2(46f, Second), new Vector2(56f, Second), index: EliteArea)
            .Crowded(1.2f);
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
        foreach (var (x, y) in Braziers)
            scene.Brazier(x, y, warmth: BrazierWarmth);
        scene.Dress(Dress);
    }

    /// <summary>The tower's stone, green-black, the dressed stone of its windows, and the moonlight through them.</summary>
    private static readonly Vector4 Ashlar = new(0.16f, 0.2f, 0.2f, 1f);

    private static readonly Vector4 Dressed = new(0.3f, 0.36f, 0.37f, 1f);

    private static readonly Vector4 Beam = new(0.55f, 0.82f, 1f, 0.17f);

    /// <summary>The braziers' warm pool on the flags about them, and the wash of their fire up the wall behind.</summary>
    private static readonly Vector4 Pool = new(1f, 0.5f, 0.2f, 0.34f);

    private static readonly Vector4 WallWash = new(1f, 0.42f, 0.14f, 0.3f);

    /// <summary>How much farther and stronger than a brazier's own the tower's braziers throw their light.</summary>
    private const float BrazierWarmth = 1.8f;

    /// <summary>The great bell's bronze, gone dark.</summary>
    private static readonly Vector4 Bronze = new(0.42f, 0.29f, 0.16f, 1f);

    /// <summary>The fourth landing's bay, where the tower's great bell hangs in its widest window.</summary>
    private const float BellX = FourthLeft + 13f;

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        var windows = Windows().ToArray();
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
                if (MathF.Abs(x - BellX) > 6f)
                    Cage(shape, new Vector3(x, FloorAt(x) + rng.Range(6.4f, 7.4f), 2.4f));
        });
        d.Mid(shape =>
        {
            // The tower's inner wall of great blocks, rising out of sight, opened in each bay by a tall window.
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
                Shades = (0.62f, 1.32f),
                Bevel = 0.07f,
                Openings = [.. windows.Select(w => w.Opening)],
            }.AddTo(shape);
            // Piers between the windows cut the wall into bays, so that the climb passes bay by bay.
            new Piers
            {
                FromX = 0.5f,
                ToX = Length + 4f,
                Every = BayEvery,
                Bottom = -1f,
                Top = Ceiling + 4f,
                Z = 5.9f,
                Width = 1.8f,
                Depth = 2.1f,
                Colour = Ashlar.Shaded(1.45f),
            }.AddTo(shape);
            // Each window framed in dressed stone under a round head, on a deep sill.
            foreach (var window in windows)
            {
                new Arch
                {
                    At = new(window.X, window.Opening.Sill, 7.6f),
                    Span = window.Span,
                    PierHeight = window.Opening.Spring - window.Opening.Sill,
                    PierWidth = WindowFrame,
                    Depth = 1.3f,
                    RingStones = 9,
                    Colour = Dressed,
                    Bevel = 0.06f,
                }.AddTo(shape);
                new BevelledBlock
                {
                    Size = new(window.Span + WindowFrame * 2.4f, 0.35f, 1.6f),
                    Centre = new(window.X, window.Opening.Sill - 0.1f, 7.4f),
                    Colour = Dressed.Shaded(1.15f),
                    Bevel = 0.05f,
                }.AddTo(shape);
            }
            GreatBell(shape, new Vector3(BellX, Fourth + 6.9f, 6.3f));
        });
        d.Far(shape =>
        {
            // Beyond the windows the plains' crags in the moonlit haze, near enough that their lit shelves show in
            // the window from every landing, and the black keeps of the land paler behind them.
            new FarRange
            {
                FromX = -40f,
                ToX = Length + 40f,
                Z = 42f,
                BaseY = -30f,
                LowestTop = 3f,
                HighestTop = 19f,
                Rock = new(0.1f, 0.14f, 0.19f, 1f),
                LitTop = new(0.56f, 0.74f, 0.88f, 1f),
            }.AddTo(shape);
            new Skyline
            {
                FromX = -30f,
                ToX = Length + 30f,
                Z = 72f,
                BaseY = -30f,
                Towers = 14,
                TallestHeight = 50f,
                Colour = new(0.08f, 0.11f, 0.16f, 1f),
            }.AddTo(shape);
        });
        // Each window lets moonlight fall in, a cold shaft down the wall to the flags under it.
        foreach (var window in windows)
        {
            var o = window.Opening;
            d.Glow(new Vector3(window.X, (o.Sill + o.Crown) * 0.5f, 7.2f), window.Span * 1.6f, o.Crown - o.Sill, Beam);
            d.Glow(new Vector3(window.X + 0.6f, FloorAt(window.X) + 1.2f, 3f), window.Span * 1.2f, 3f, Beam);
        }
        foreach (var (x, y) in Braziers)
        {
            d.Glow(new Vector3(x, y + 0.9f, 0.4f), 7.5f, 3.4f, Pool);
            d.Glow(new Vector3(x, y + 2.6f, 5.6f), 7f, 6.5f, WallWash);
        }
        // The frame last, so that nothing drawn before it changes.
        d.Near(shape => DarkFrames.Tower(shape, Length, 0f, Top));
        TopHall(d);
    }

    /// <summary>The order's banners: black-green cloth, a band of despair's dull red across it.</summary>
    private static readonly Vector4 OrderCloth = new(0.16f, 0.26f, 0.23f, 1f);

    private static readonly Vector4 OrderBand = new(0.45f, 0.07f, 0.06f, 1f);

    /// <summary>The warm glow of a stone lantern's flame on what stands about it.</summary>
    private static readonly Vector4 LanternPool = new(1f, 0.5f, 0.2f, 0.26f);

    /// <summary>
    /// Brother Despair's hall at the top of the tower: the order's banners hung before its piers, stone lanterns
    /// burning along the duel's floor, and at its far end the dais where the Ebony Katana waits on its stand. Drawn
    /// after the rest, so that nothing before it changes.
    /// </summary>
    private static void TopHall(SceneBuilder.Dressing d)
    {
        var hallLeft = TopGateX + 2f;
        d.Near(shape =>
        {
            // A banner before each pier of the hall, between the great windows.
            for (var x = 0.5f + BayEvery * MathF.Ceiling((hallLeft - 0.5f) / BayEvery); x < Length; x += BayEvery)
                OrderBanner(shape, new Vector3(x, Top + 8.6f, 4.6f));
            foreach (var x in HallLanterns)
                StoneLantern(shape, new Vector3(x, Top, LanternZ));
            Dais(shape, new Vector3(ChestX, Top, 3.4f));
            Runner(shape, ArenaLeft - 1f, ChestX - 2.5f);
        });
        foreach (var x in HallLanterns)
        {
            d.Fire(new Vector3(x, Top + LanternFlame, LanternZ - 0.2f), 0.55f);
            d.Glow(new Vector3(x, Top + 1.2f, LanternZ - 1.4f), 5f, 3f, LanternPool);
            d.Glow(new Vector3(x, Top + 3f, 5.6f), 5.5f, 5f, WallWash with { W = 0.2f });
        }
        // Cold air stirring in the hall: motes of ash in the moonlight.
        d.Motes(
            60,
            new Vector3(hallLeft, Top + 0.5f, 0.5f),
            new Vector3(Length, Top + 9f, 6f),
            (0.03f, 0.07f),
            new Vector4(0.7f, 0.85f, 0.95f, 0.5f)
        );
    }

    /// <summary>The stone lanterns along the hall, at either end of the duel's floor and between.</summary>
    private static readonly float[] HallLanterns = [ArenaLeft + 1.5f, (ArenaLeft + ArenaRight) * 0.5f, ArenaRight - 1f];

    private const float LanternZ = 2.6f;
    private const float LanternFlame = 2.05f;

    /// <summary>A banner of the order on its iron pole, long and narrow, banded in red.</summary>
    private static void OrderBanner(ShapeBuilder shape, Vector3 top) =>
        new Banner
        {
            Top = top,
            Width = 1.5f,
            Height = 6.5f,
            Rows = 12,
            Swing = 0.08f,
            Pole = VevarovadiPlains.Iron.Shaded(1.5f),
            Cloth = OrderCloth,
            Band = OrderBand,
            BandHeight = 0.35f,
            BandDrop = 1.2f,
        }.AddTo(shape);

    /// <summary>A stone lantern: a plinth, a shaft, a firebox open on the lane and a wide, peaked cap.</summary>
    private static void StoneLantern(ShapeBuilder shape, Vector3 foot)
    {
        var stone = Dressed.Shaded(0.9f);
        new BevelledBlock
        {
            Size = new(0.9f, 0.3f, 0.9f),
            Centre = foot + new Vector3(0f, 0.15f, 0f),
            Colour = stone,
            Bevel = 0.04f,
        }.AddTo(shape);
        new Tube
        {
            Path = [foot + new Vector3(0f, 0.3f, 0f), foot + new Vector3(0f, 1.7f, 0f)],
            Radii = [0.26f, 0.2f],
            Sides = 6,
            Colour = stone.Shaded(0.9f),
        }.AddTo(shape);
        foreach (var x in (ReadOnlySpan<float>)[-0.32f, 0.32f])
            new BevelledBlock
            {
                Size = new(0.12f, 0.6f, 0.7f),
                Centre = foot + new Vector3(x, LanternFlame, 0f),
                Colour = stone,
                Bevel = 0.02f,
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.8f, 0.12f, 0.8f),
            Centre = foot + new Vector3(0f, 1.72f, 0f),
            Colour = stone.Shaded(1.1f),
            Bevel = 0.02f,
        }.AddTo(shape);
        new Tube
        {
            Path = [foot + new Vector3(0f, 2.35f, 0f), foot + new Vector3(0f, 2.95f, 0f)],
            Radii = [0.75f, 0.04f],
            Sides = 4,
            Colour = stone.Shaded(1.2f),
        }.AddTo(shape);
    }

    /// <summary>
    /// The hall's runner along the duel's floor, laid on the flags behind the hero's feet: the order's green-black,
    /// edged in dull bronze, so that the floor reads as a hall and not as one more landing.
    /// </summary>
    private static void Runner(ShapeBuilder shape, float from, float to)
    {
        new BevelledBlock
        {
            Size = new(to - from, 0.08f, 1.8f),
            Centre = new((from + to) * 0.5f, Top + 0.04f, 1.2f),
            Colour = OrderCloth.Shaded(1.15f),
            Bevel = 0.01f,
        }.AddTo(shape);
        foreach (var z in (ReadOnlySpan<float>)[0.35f, 2.05f])
            new BevelledBlock
            {
                Size = new(to - from, 0.09f, 0.16f),
                Centre = new((from + to) * 0.5f, Top + 0.045f, z),
                Colour = Bronze.Shaded(0.8f),
                Bevel = 0.01f,
            }.AddTo(shape);
    }

    /// <summary>The dais of the katana: three broad steps behind the lane and the black stand on its top.</summary>
    private static void Dais(ShapeBuilder shape, Vector3 front)
    {
        for (var i = 0; i < 3; i++)
            new BevelledBlock
            {
                Size = new(7f - i * 1.6f, 0.35f, 2.4f - i * 0.5f),
                Centre = front + new Vector3(0f, 0.175f + i * 0.35f, 0.3f + i * 0.25f),
                Colour = Dressed.Shaded(1.1f - i * 0.08f),
                Bevel = 0.05f,
            }.AddTo(shape);
        var stand = front + new Vector3(0f, 1.05f, 1f);
        foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            new BevelledBlock
            {
                Size = new(0.14f, 1.1f, 0.14f),
                Centre = stand + new Vector3(x, 0.55f, 0f),
                Colour = new(0.06f, 0.05f, 0.05f, 1f),
                Bevel = 0.02f,
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(2.3f, 0.12f, 0.2f),
            Centre = stand + new Vector3(0f, 1.1f, 0f),
            Colour = new(0.3f, 0.06f, 0.05f, 1f),
            Bevel = 0.02f,
        }.AddTo(shape);
    }

    /// <summary>The width of a window's dressed frame on either side.</summary>
    private const float WindowFrame = 1.2f;

    private readonly record struct Window(float X, float Span, WallOpening Opening);

    /// <summary>
    /// A window in each bay, its sill above the floor beneath it; the bell's bay the widest and tallest, and on the
    /// top floor, past its gate, great windows that open Brother Despair's hall on the moonlit plains.
    /// </summary>
    private static IEnumerable<Window> Windows()
    {
        for (var x = 5f; x < Length; x += BayEvery)
        {
            var bell = MathF.Abs(x - BellX) < BayEvery * 0.5f;
            var great = x > TopGateX;
            var span = bell || great ? 4.6f : 3f;
            var sill =
                FloorAt(x)
                + (
                    bell ? 1f
                    : great ? 0.8f
                    : 1.5f
                );
            var spring =
                sill
                + (
                    bell ? 6.2f
                    : great ? 7.4f
                    : 4.6f
                );
            var half = span * 0.5f + WindowFrame;
            yield return new Window(
                bell ? BellX : x,
                span,
                new WallOpening((bell ? BellX : x) - half, (bell ? BellX : x) + half, sill, spring)
            );
        }
    }

    /// <summary>The braziers that light the landings: where each landing begins, and beside the great bell.</summary>
    private static readonly (float X, float Y)[] Braziers =
    [
        (10f, 0f),
        (41.5f, First + 0.8f),
        (51f, Second),
        (ThirdLeft + 1.5f, Third),
        (86f, Third),
        (FourthLeft + 1.5f, Fourth),
        (BellX - 4.5f, Fourth),
        (BellX + 4.5f, Fourth),
        (78f + Climb, Top),
        (ChestX + 4f, Top),
    ];

    /// <summary>The tower's great bell, hung from an iron-bound beam across its bay, its crown at <paramref name="top"/>.</summary>
    private static void GreatBell(ShapeBuilder shape, Vector3 top)
    {
        new BevelledBlock
        {
            Size = new(BayEvery - 1.6f, 0.55f, 0.7f),
            Centre = top + new Vector3(0f, 0.5f, 0f),
            Colour = new(0.2f, 0.14f, 0.09f, 1f),
            Bevel = 0.05f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.9f, 0.5f, 0.5f),
            Centre = top,
            Colour = VevarovadiPlains.Iron.Shaded(1.4f),
            Bevel = 0.04f,
        }.AddTo(shape);
        new Tube
        {
            Path =
            [
                top - new Vector3(0f, 0.2f, 0f),
                top - new Vector3(0f, 0.9f, 0f),
                top - new Vector3(0f, 2f, 0f),
                top - new Vector3(0f, 2.9f, 0f),
                top - new Vector3(0f, 3.3f, 0f),
            ],
            Radii = [0.55f, 0.85f, 0.95f, 1.25f, 1.5f],
            Sides = 14,
            Colour = Bronze,
        }.AddTo(shape);
        // The lip, a little proud of the waist.
        new Tube
        {
            Path = [top - new Vector3(0f, 3.2f, 0f), top - new Vector3(0f, 3.45f, 0f)],
            Radii = [1.58f, 1.62f],
            Sides = 14,
            Colour = Bronze.Shaded(1.3f),
        }.AddTo(shape);
    }

    private const float BayEvery = 9f;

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
