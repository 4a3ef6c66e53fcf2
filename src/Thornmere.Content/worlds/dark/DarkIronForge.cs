using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Cinematics;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Dark Iron Forge: under the garrison the smiths' hall, its furnace mouths roaring along the back wall and
/// molten iron running in channels behind the floor. Hammermen work the floor while shield worms coil in the heat
/// above; on the pour floor past the bellows lies the casting floor with its raised bench, a saw at its far foot; then
/// the slag run, where the smiths make their last stand before a fourth saw, and beyond it the Hulking Overlord keeps
/// the furnace effigy.
/// </summary>
/// <remarks><c>./workshop check --layout Dark_05_CastleX02</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class DarkIronForge
{
    public const SceneName Scene = SceneName.Dark_05_CastleX02;

    public const float Length = 188f;
    private const float Ceiling = 15f;

    /// <summary>The pour floor, raised over the smiths' hall on to the end.</summary>
    private const float Pour = 1.2f;

    /// <summary>A crane's gantry over the hall, a jump and an air jump up: the forge's side path.</summary>
    private const float Gantry = 4.4f;

    private const float GantryLeft = 22f;

    /// <summary>
    /// The gantry runs on into the smiths' loft, whose door the knight comes out of; his journal lies behind it.
    /// </summary>
    private const float LoftRight = 37f;

    /// <summary>Metres over the floor of a saw's hub: its lowest teeth pass a standing hero's head.</summary>
    private const float SawHub = 3.1f;

    private const float KnightDoorX = 33f;
    private const int KnightDoor = 0;
    private const float KnightMeetX = 29f;
    private const float JournalX = 35.5f;

    /// <summary>The casting floor, built between the bellows and the Overlord's pour floor.</summary>
    private const float CastingLeft = 62f;

    private const float CastingRight = 106f;

    /// <summary>How far the Overlord's floor lies past where it stood before the casting floor was built.</summary>
    private const float Casting = CastingRight - CastingLeft;

    /// <summary>The casting bench, raised over the pour floor from <see cref="BenchLeft"/> to <see cref="BenchRight"/>.</summary>
    private const float Bench = Pour + 1.6f;

    private const float BenchLeft = 86f;
    private const float BenchRight = 97f;

    /// <summary>A hoist's cradle over the bench, a jump and an air jump up: the casting floor's side path.</summary>
    private const float Hoist = Pour + Gantry;

    private const float HoistLeft = 78f;
    private const float HoistRight = 83f;

    public const float EntryCheckpointX = 4f;
    private const float CastingCheckpointX = 64f;

    /// <summary>The slag run, between the casting floor's rest and the Overlord's: its length.</summary>
    private const float SlagRun = 36f;

    private const float SlagCheckpointX = 64f + Casting;

    /// <summary>How far the Overlord's floor lies past where it stood before the casting floor and the slag run.</summary>
    private const float Beyond = Casting + SlagRun;

    public const float ArenaCheckpointX = 64f + Beyond;
    private const float ArenaLeft = 76f + Beyond;
    private const float ArenaRight = 98f + Beyond;
    private const float BossX = 90f + Beyond;
    private const float ChestX = 102f + Beyond;

    /// <summary>
    /// The scene's treasures: the gantry's essence, fragments by the bellows, the furnace effigy and the hoist's
    /// fragments.
    /// </summary>
    private static readonly SceneTreasure[] Treasures =
    [
        SceneTreasure.Pile(26f, Gantry, () => ZerivLoot.Essence(1, 3)),
        SceneTreasure.FragmentPile(58f, Pour, () => ZerivLoot.Fragments(2, 3)),
        SceneTreasure.Chest(ChestX, Pour, () => ZerivLoot.Trinket(TrinketTemplateName.BurnResistance)),
        SceneTreasure.FragmentPile(80.5f, Hoist, () => ZerivLoot.Fragments(4, 5)),
    ];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            VevarovadiPlains.Cinders,
            Ceiling,
            (0f, 0f),
            (36f, 0f),
            (38f, Pour),
            (BenchLeft - 2.5f, Pour),
            (BenchLeft, Bench),
            (BenchRight, Bench),
            (BenchRight + 2.5f, Pour),
            (Length, Pour)
        );
        scene.Ledge(Grounds.Foundry, 0.5f, (GantryLeft, Gantry), (LoftRight, Gantry));
        scene.Ledge(Grounds.Foundry, 0.5f, (HoistLeft, Hoist), (HoistRight, Hoist));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Dark_Outside, canBeLevelStart: true);
        scene.Portal(1, Length - 3f, Pour, ScenePortal.Direction.Right, PortalType.Dark_Outside);
        scene.Checkpoint(0, EntryCheckpointX, 0f);
        scene
            .MonsterSpawnArea(
                "smiths' hall",
                new Vector2(16f, 0f),
                new Vector2(33f, 0f),
                types: MonsterType.Melee | MonsterType.Flying
            )
            .Crowded(2f);
        scene
            .MonsterSpawnArea(
                "bellows",
                new Vector2(42f, Pour),
                new Vector2(52f, Pour),
                types: MonsterType.Melee | MonsterType.Flying
            )
            .Crowded(2f);
        // The saws run on rails just past each fight's floor, above a walking hero's head: a worm drawn under one, or
        // a foe thrown up into it, is bitten ten times as hard as a hero who jumps into it.
        scene.Saw(11f, SawHub, 2.2f, 1.1f);
        scene.Saw(59f, Pour + SawHub, 2.5f, 0.9f);
        if (scene.ChamberDoor(KnightDoor, KnightDoorX, Gantry) is { } door)
        {
            door.SetInteractionEnabled(false);
            scene.Dark05KnightWalkIn(KnightMeetX, Gantry, door);
        }
        scene.Book(JournalX, Gantry, KnightBook.Name, GameStateName.BookNPCDiscovered);
        // The casting floor: hammermen on its floor and up on the bench, and worms over both; past the bench's foot a
        // third saw waits for whatever follows the hero down.
        scene.Checkpoint(2, CastingCheckpointX, Pour);
        scene
            .MonsterSpawnArea(
                "casting floor",
                new Vector2(CastingCheckpointX + 11.5f, Pour),
                new Vector2(BenchLeft - 3f, Pour),
                types: MonsterType.Melee | MonsterType.Flying
            )
            .Crowded(2f);
        scene
            .MonsterSpawnArea(
                "casting bench",
                new Vector2(BenchLeft + 0.5f, Bench),
                new Vector2(SlagCheckpointX - 11.5f, Bench),
                types: MonsterType.Melee | MonsterType.Flying
            )
            .Crowded(2f);
        scene.Saw(CastingRight - 4f, Pour + SawHub, 2.4f, 1f);
        // The slag run: the smiths' last stand, hammermen and worms together, with a saw past its far end.
        scene.Checkpoint(3, SlagCheckpointX, Pour);
        scene
            .MonsterSpawnArea(
                "slag run",
                new Vector2(SlagCheckpointX + 11.5f, Pour),
                new Vector2(ArenaCheckpointX - 11.5f, Pour),
                types: MonsterType.Melee | MonsterType.Flying
            )
            .Crowded(2f);
        scene.Saw(ArenaCheckpointX - 6f, Pour + SawHub, 2.5f, 0.9f);
        scene.Checkpoint(1, ArenaCheckpointX, Pour);
        DarkBossRooms.HulkingOverlord.Place(
            scene,
            new Vector2(ArenaLeft, Pour),
            new Vector2(ArenaRight, Pour),
            height: Ceiling,
            types: MonsterType.Melee | MonsterType.Flying,
            bossPoints: [new Vector2(BossX, Pour)]
        );
        scene.Treasures(Treasures);
        scene.Brazier(9f, 0f);
        scene.Brazier(40f, Pour, 1.3f);
        scene.Brazier(BenchLeft + 0.8f, Bench, 1.2f);
        scene.Brazier(SlagCheckpointX + 3f, Pour);
        scene.Brazier(70f + Beyond, Pour);
        scene.Fire(new Vector3(14f, 0f, 4.6f), 1.6f);
        scene.Fire(new Vector3(48f, Pour, 4.6f), 1.6f);
        scene.Fire(new Vector3(90f, Pour, 4.6f), 1.5f);
        scene.Fire(new Vector3(SlagCheckpointX + 14f, Pour, 4.6f), 1.5f);
        scene.Fire(new Vector3(86f + Beyond, Pour, 4.6f), 1.8f);
        scene.Dress(Dress);
    }

    /// <summary>Molten iron, and its glare on the smoke.</summary>
    private static readonly Vector4 Molten = new(1f, 0.5f, 0.12f, 1f);

    private static readonly Vector4 Heat = new(1f, 0.4f, 0.1f, 0.34f);

    /// <summary>The hall's brick, browner and hotter than the garrison's slag.</summary>
    private static readonly Vector4 Brick = new(0.27f, 0.18f, 0.15f, 1f);

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Verge { Stones = 0.9f, Shade = 0.45f }.AddTo(
                shape,
                [
                    (0f, 36f, 0f),
                    (38f, BenchLeft - 2.5f, Pour),
                    (BenchLeft, BenchRight, Bench),
                    (BenchRight + 2.5f, Length, Pour),
                ]
            );
            // The molten channel behind the floor, with anvils along its near bank.
            new BevelledBlock
            {
                Size = new(Length + 8f, 0.12f, 0.9f),
                Centre = new(Length * 0.5f, -0.02f, 3f),
                Colour = Molten,
                Tint = 0.05f,
            }.AddTo(shape);
            for (var x = 6f; x < Length; x += rng.Range(7f, 11f))
                Anvil(
                    shape,
                    new Vector3(
                        x,
                        x < 37f ? 0f
                            : x is > BenchLeft - 3f and < BenchRight + 3f ? Bench
                            : Pour,
                        2.2f
                    )
                );
            // The gantry's chains, hung from the dark above.
            foreach (
                var x in (ReadOnlySpan<float>)
                    [GantryLeft + 0.5f, KnightMeetX + 0.5f, LoftRight - 0.5f, HoistLeft + 0.4f, HoistRight - 0.4f]
            )
                new Tube
                {
                    Path = [new(x, x > LoftRight ? Hoist : Gantry, 0.4f), new(x, Ceiling + 2f, 0.4f)],
                    Radii = [0.06f, 0.06f],
                    Sides = 4,
                    Colour = VevarovadiPlains.Iron.Shaded(1.6f),
                }.AddTo(shape);
        });
        var furnaces = new List<float>();
        for (var x = 6f; x < Length; x += rng.Range(11f, 15f))
            furnaces.Add(x);
        var arches = Arches(furnaces);
        d.Mid(shape =>
        {
            // The back wall of brick with its furnace mouths, and chimney flues climbing out of sight; between the
            // furnaces tall arches open on the casting hall behind.
            new CourseWall
            {
                FromX = -6f,
                ToX = Length + 6f,
                Bottom = -1f,
                Top = Ceiling + 2f,
                Z = 8f,
                Course = 0.7f,
                Span = 1.4f,
                Block = new(1.36f, 0.66f, 0.8f),
                Colour = Brick,
                Shades = (0.75f, 1.15f),
                Soot = WallSoot,
                Openings = arches,
            }.AddTo(shape);
            foreach (var x in furnaces)
                Furnace(d, shape, new Vector3(x, FloorAt(x), 7.4f));
            foreach (var arch in arches)
                new Arch
                {
                    At = new((arch.Left + arch.Right) * 0.5f, arch.Sill, 7.7f),
                    Span = arch.Right - arch.Left - 1.2f,
                    PierHeight = arch.Spring - arch.Sill,
                    PierWidth = 0.6f,
                    Depth = 1.1f,
                    RingStones = 11,
                    Colour = Brick.Shaded(1.2f),
                }.AddTo(shape);
        });
        CastingHall(d, arches);
        for (var x = 6f; x < Length; x += 4f)
            d.Glow(new Vector3(x, 0.2f, 3.2f), rng.Range(3f, 4.5f), rng.Range(1.2f, 1.8f), Heat);
        for (var x = -4f; x < Length + 6f; x += rng.Range(6f, 9f))
            d.Glow(new Vector3(x, rng.Range(1f, 4f), 7f), rng.Range(6f, 9f), rng.Range(3f, 5f), Heat);
        d.Motes(120, new(0f, 0f, -0.5f), new(Length, 10f, 6f), (0.03f, 0.06f), Molten);
        // The frame last, so that nothing drawn before it changes: chains clear of the gantry and the hoist.
        d.Near(shape =>
            DarkFrames.Forge(
                shape,
                Length,
                Ceiling,
                (0f, Pour),
                chains: [(12f, 0f), (56f, Pour), (120f, Pour), (162f, Pour)],
                heaps: [(5f, 9f, 0f), (46f, 50f, Pour), (112f, 116f, Pour), (150f, 154f, Pour)]
            )
        );
        // The forge's landmarks, drawn after the rest so that nothing before them changes: the great crucible
        // pouring over the casting floor, and the blowing engine's flywheel turning over the slag run.
        d.Near(shape =>
        {
            Crucible(d, shape, new Vector3(CruciblePourX, Pour, CrucibleZ));
            Flywheel(shape, new Vector3(FlywheelX, Pour + FlywheelRadius + 1.4f, FlywheelZ), FlywheelRadius);
        });
        Runways(d);
    }

    /// <summary>The height of the hall's floor at <paramref name="x"/> along the back wall: the smiths' hall, then the pour.</summary>
    private static float FloorAt(float x) => x < LoftRight ? 0f : Pour;

    /// <summary>How wide an arch in the back wall opens, and how high it springs over the floor.</summary>
    private const float ArchWidth = 4.2f;

    private const float ArchSpring = 4f;

    /// <summary>How far behind the lane the casting hall's own back wall stands, past the arches.</summary>
    private const float HallZ = 21f;

    /// <summary>How far on each side of an arch, and above its head, the casting hall's far wall shows through it.</summary>
    private const float HallWallBeyond = 4.5f;

    /// <summary>An arch midway between each two furnaces that stand far enough apart for one.</summary>
    private static WallOpening[] Arches(List<float> furnaces)
    {
        var arches = new List<WallOpening>();
        for (var i = 0; i + 1 < furnaces.Count; i++)
        {
            var x = (furnaces[i] + furnaces[i + 1]) * 0.5f;
            if (furnaces[i + 1] - furnaces[i] < 10.5f)
                continue;
            var floor = FloorAt(x);
            arches.Add(new WallOpening(x - ArchWidth * 0.5f, x + ArchWidth * 0.5f, floor + 0.4f, floor + ArchSpring));
        }
        return [.. arches];
    }

    /// <summary>
    /// The casting hall seen through the back wall's arches: its floor, a molten run across it, iron columns, and
    /// its own far wall of furnaces glowing through the heat, paler in the forge's smoke than the wall before it.
    /// </summary>
    private static void CastingHall(SceneBuilder.Dressing d, WallOpening[] arches)
    {
        var rng = d.Rng;
        d.Far(shape =>
        {
            foreach (
                var (from, to, floor) in (ReadOnlySpan<(float, float, float)>)
                    [(-6f, LoftRight, 0f), (LoftRight, Length + 6f, Pour)]
            )
                new BevelledBlock
                {
                    Size = new(to - from, 0.4f, HallZ - 8f),
                    Centre = new((from + to) * 0.5f, floor - 0.3f, (HallZ + 8f) * 0.5f),
                    Colour = VevarovadiPlains.Slag.Shaded(0.8f),
                    Bevel = 0f,
                }.AddTo(shape);
            new BevelledBlock
            {
                Size = new(Length + 12f, 0.1f, 0.8f),
                Centre = new(Length * 0.5f, Pour - 0.05f, 15f),
                Colour = Molten,
                Tint = 0.05f,
            }.AddTo(shape);
            foreach (var arch in arches)
            {
                // Only what shows through the arch is built of the hall's far wall: its courses behind the opening.
                new CourseWall
                {
                    FromX = arch.Left - HallWallBeyond,
                    ToX = arch.Right + HallWallBeyond,
                    Bottom = arch.Sill - 1.4f,
                    Top = arch.Spring + ArchWidth + HallWallBeyond,
                    Z = HallZ,
                    Course = 1.1f,
                    Span = 2.2f,
                    Block = new(2.14f, 1.04f, 0.8f),
                    Colour = Brick.Shaded(0.85f),
                    Shades = (0.75f, 1.15f),
                    Bevel = 0f,
                    Soot = WallSoot,
                }.AddTo(shape);
                var x = (arch.Left + arch.Right) * 0.5f + rng.Range(-1.5f, 1.5f);
                var floor = arch.Sill - 0.4f;
                new BevelledBlock
                {
                    Size = new(3.2f, 3.2f, 0.2f),
                    Centre = new(x, floor + 1.6f, HallZ - 0.5f),
                    Colour = Molten,
                    Tint = 0.05f,
                }.AddTo(shape);
                new Tube
                {
                    Path = [new(x + 4.5f, floor - 1f, 14f), new(x + 4.5f, floor + 12f, 14f)],
                    Radii = [0.45f, 0.35f],
                    Sides = 6,
                    Colour = VevarovadiPlains.Iron.Shaded(1.1f),
                }.AddTo(shape);
            }
        });
        foreach (var arch in arches)
        {
            var x = (arch.Left + arch.Right) * 0.5f;
            d.Glow(new Vector3(x, arch.Sill + 1.4f, HallZ - 1.2f), 7f, 4.5f, Heat);
            d.Glow(new Vector3(x, arch.Sill + 0.2f, 15f), 5f, 1.2f, Heat with { W = 0.25f });
        }
    }

    /// <summary>How much the soot darkens the back wall from its foot, lit by the furnaces, to the dark above.</summary>
    private const float WallSoot = 0.6f;

    /// <summary>The iron columns of the hall's crane runway, how far behind the lane they stand and how far apart.</summary>
    private const float ColumnZ = 4.6f;

    private const float ColumnEvery = 12f;

    /// <summary>The height of the runway's girder over the hall's floor, above a hero on the bench or the hoist.</summary>
    private const float Runway = 8.8f;

    /// <summary>
    /// The hall's crane runway between the lane and the furnaces' wall: cast-iron columns under a riveted girder,
    /// black against the furnaces' glow, so that the forge stands in three depths and not as one lit wall. None stands
    /// where the crucible or the flywheel hangs. Drawn after the rest, so that nothing before it changes.
    /// </summary>
    private static void Runways(SceneBuilder.Dressing d)
    {
        var iron = VevarovadiPlains.Iron.Shaded(1.25f);
        d.Mid(shape =>
        {
            for (var x = 10f; x < Length; x += ColumnEvery)
            {
                if (MathF.Abs(x - CruciblePourX) < 4.5f || MathF.Abs(x - FlywheelX) < FlywheelRadius + 1.5f)
                    continue;
                new BevelledBlock
                {
                    Size = new(0.9f, 0.5f, 0.9f),
                    Centre = new(x, Pour - 0.1f, ColumnZ),
                    Colour = iron.Shaded(0.9f),
                    Bevel = 0.05f,
                }.AddTo(shape);
                new Tube
                {
                    Path = [new(x, -1f, ColumnZ), new(x, Runway - 0.6f, ColumnZ)],
                    Radii = [0.34f, 0.26f],
                    Sides = 8,
                    Colour = iron,
                }.AddTo(shape);
                // The capital's brackets, splayed under the girder.
                new Tube
                {
                    Path = [new(x, Runway - 1.3f, ColumnZ), new(x, Runway - 0.35f, ColumnZ)],
                    Radii = [0.26f, 0.8f],
                    Sides = 4,
                    Colour = iron.Shaded(1.15f),
                }.AddTo(shape);
            }
            new BevelledBlock
            {
                Size = new(Length + 12f, 0.55f, 0.45f),
                Centre = new(Length * 0.5f, Runway, ColumnZ),
                Colour = iron,
                Bevel = 0.04f,
            }.AddTo(shape);
            // The girder's lower flange, a little proud, catching the glow from below.
            new BevelledBlock
            {
                Size = new(Length + 12f, 0.12f, 0.7f),
                Centre = new(Length * 0.5f, Runway - 0.3f, ColumnZ),
                Colour = iron.Shaded(1.5f),
                Bevel = 0.02f,
            }.AddTo(shape);
        });
    }

    /// <summary>Where the great crucible hangs over the casting floor, left of the hoist, and how far behind the lane.</summary>
    private const float CruciblePourX = CastingLeft + 7f;

    private const float CrucibleZ = 5.2f;

    /// <summary>The height of the crucible's lip over the floor it pours onto.</summary>
    private const float CrucibleLip = 4.8f;

    /// <summary>The blowing engine's flywheel over the slag run, behind its anvils.</summary>
    private const float FlywheelX = CastingRight + SlagRun * 0.55f;

    private const float FlywheelZ = 6.6f;
    private const float FlywheelRadius = 3.4f;

    /// <summary>
    /// The great crucible: an iron pot on two chains from the roof, tipped towards the floor at
    /// <paramref name="pour"/>, where its molten stream falls into a mould that glows with it.
    /// </summary>
    private static void Crucible(SceneBuilder.Dressing d, ShapeBuilder shape, Vector3 pour)
    {
        var lip = pour + new Vector3(0f, CrucibleLip, 0f);
        var pot = lip + new Vector3(-1.4f, 0.4f, 0f);
        new Tube
        {
            Path =
            [
                pot + new Vector3(-0.5f, -1.5f, 0f),
                pot + new Vector3(-0.15f, -0.4f, 0f),
                lip + new Vector3(0f, 0.1f, 0f),
            ],
            Radii = [0.9f, 1.45f, 1.55f],
            Sides = 10,
            Colour = VevarovadiPlains.Iron.Shaded(1.5f),
        }.AddTo(shape);
        // Its rim, hot from the pour.
        new Tube
        {
            Path = [lip + new Vector3(-0.12f, 0.1f, 0f), lip + new Vector3(0.1f, 0.12f, 0f)],
            Radii = [1.62f, 1.62f],
            Sides = 10,
            Colour = Molten.Shaded(0.8f),
        }.AddTo(shape);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path = [pot + new Vector3(side * 1.2f, 0f, 0f), pot + new Vector3(side * 0.6f, Ceiling, 0f)],
                Radii = [0.07f, 0.07f],
                Sides = 4,
                Colour = VevarovadiPlains.Iron.Shaded(1.6f),
            }.AddTo(shape);
        // The stream, and the mould it fills.
        new Tube
        {
            Path =
            [
                lip + new Vector3(0.15f, -1.2f, 0f),
                lip + new Vector3(0.55f, -1.9f, 0f),
                pour + new Vector3(0.7f, 0.3f, 0f),
            ],
            Radii = [0.16f, 0.12f, 0.1f],
            Sides = 5,
            Colour = Molten,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(2.4f, 0.5f, 1.6f),
            Centre = pour + new Vector3(0.7f, 0.25f, 0f),
            Colour = Brick.Shaded(0.8f),
            Bevel = 0.06f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(2f, 0.08f, 1.2f),
            Centre = pour + new Vector3(0.7f, 0.52f, 0f),
            Colour = Molten,
            Tint = 0.05f,
        }.AddTo(shape);
        d.Glow(lip + new Vector3(0.3f, -1f, -0.3f), 4f, 3f, Heat);
        d.Glow(pour + new Vector3(0.7f, 0.8f, -0.4f), 5f, 2.5f, Heat);
    }

    /// <summary>A great iron flywheel at <paramref name="hub"/>, its rim on six spokes round a banded hub.</summary>
    private static void Flywheel(ShapeBuilder shape, Vector3 hub, float radius)
    {
        const int RimPoints = 25;
        var rim = new Vector3[RimPoints];
        for (var i = 0; i < RimPoints; i++)
        {
            var angle = i * MathF.Tau / (RimPoints - 1);
            rim[i] = hub + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
        new Tube
        {
            Path = rim,
            Radii = [.. Enumerable.Repeat(0.26f, RimPoints)],
            Sides = 6,
            Caps = false,
            Colour = VevarovadiPlains.Iron.Shaded(1.5f),
        }.AddTo(shape);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f + 0.2f;
            new Tube
            {
                Path = [hub, hub + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (radius - 0.1f)],
                Radii = [0.16f, 0.1f],
                Sides = 4,
                Colour = VevarovadiPlains.Iron.Shaded(1.3f),
            }.AddTo(shape);
        }
        new Tube
        {
            Path = [hub + new Vector3(0f, 0f, -0.4f), hub + new Vector3(0f, 0f, 0.4f)],
            Radii = [0.5f, 0.5f],
            Sides = 8,
            Colour = VevarovadiPlains.Iron.Shaded(1.8f),
        }.AddTo(shape);
        // The engine's frame that carries its axle, down to the floor.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path = [hub + new Vector3(side * 0.3f, 0f, 0.5f), hub + new Vector3(side * 1.6f, -radius - 1.4f, 0.5f)],
                Radii = [0.22f, 0.3f],
                Sides = 4,
                Colour = VevarovadiPlains.Iron.Shaded(1.1f),
            }.AddTo(shape);
    }

    /// <summary>
    /// A furnace in the back wall: a brick arch round its molten mouth, and over it an iron hood that narrows into a
    /// banded flue climbing out of sight.
    /// </summary>
    private static void Furnace(SceneBuilder.Dressing d, ShapeBuilder shape, Vector3 foot)
    {
        new BevelledBlock
        {
            Size = new(2.6f, 2.7f, 0.2f),
            Centre = foot + new Vector3(0f, 1.35f, 0.15f),
            Colour = Molten,
            Tint = 0.05f,
        }.AddTo(shape);
        new Arch
        {
            At = foot,
            Span = 2.6f,
            PierHeight = 1.5f,
            PierWidth = 0.6f,
            Depth = 1f,
            RingStones = 9,
            Colour = Brick.Shaded(1.35f),
        }.AddTo(shape);
        d.Glow(foot + new Vector3(0f, 1.3f, -0.6f), 4f, 3f, Heat);
        var hood = foot.Y + 3.6f;
        new Tube
        {
            Path = [new(foot.X, hood, foot.Z - 0.2f), new(foot.X, hood + 2.4f, foot.Z - 0.2f)],
            Radii = [2.1f, 0.95f],
            Sides = 4,
            Colour = VevarovadiPlains.Iron.Shaded(1.2f),
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(1.3f, Ceiling, 1.3f),
            Centre = new(foot.X, hood + 2.2f + Ceiling * 0.5f, foot.Z - 0.2f),
            Colour = VevarovadiPlains.Iron,
            Bevel = 0.08f,
        }.AddTo(shape);
        for (var y = hood + 3.4f; y < Ceiling + 1f; y += 2.6f)
            new BevelledBlock
            {
                Size = new(1.5f, 0.22f, 1.5f),
                Centre = new(foot.X, y, foot.Z - 0.2f),
                Colour = VevarovadiPlains.Iron.Shaded(1.7f),
                Bevel = 0.03f,
            }.AddTo(shape);
    }

    /// <summary>A smith's anvil on its block.</summary>
    private static void Anvil(ShapeBuilder shape, Vector3 foot)
    {
        new BevelledBlock
        {
            Size = new(0.5f, 0.5f, 0.5f),
            Centre = foot + new Vector3(0f, 0.25f, 0f),
            Colour = Stone.Bark.Shaded(0.9f),
            Bevel = 0.04f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.95f, 0.28f, 0.36f),
            Centre = foot + new Vector3(0f, 0.64f, 0f),
            Colour = VevarovadiPlains.Iron.Shaded(1.5f),
            Bevel = 0.05f,
        }.AddTo(shape);
    }
}
