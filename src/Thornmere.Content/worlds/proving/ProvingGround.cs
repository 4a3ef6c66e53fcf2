using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Presentation;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The proving ground, where movement, fights and the benchmark are tried: one scene that walks through every kind
/// of ground and world object once, from left to right. Its layout is fixed; tests and scripted plays rely on the
/// positions below, so move nothing without updating them.
/// </summary>
/// <remarks><c>./workshop check --layout first_outside_test</c> prints the layout, left to right, from what the scene holds.</remarks>
public static class ProvingGround
{
    public const SceneName Scene = SceneName.first_outside_test;

    /// <summary>Where the player arrives in a direct start: the spawn points "waypoint" and "arrival".</summary>
    public static readonly Vector2 Arrival = new(-2f, 0f);

    public static readonly Vector2 LeftPortal = new(-8f, 0f);
    public static readonly Vector2 RightPortal = new(87.5f, 8f);

    /// <summary>A treasure chest between the left portal and the arrival.</summary>
    public static readonly Vector2 ChestAt = new(-3.4f, 0f);

    public const int ChestIndex = 0;

    /// <summary>On the top of the steps, well away from the fighting floor's monsters.</summary>
    public static readonly Vector2 CheckpointAt = new(39f, 2.2f);

    /// <summary>The slope up: from its foot to its top.</summary>
    public static readonly (Vector2 From, Vector2 To) SlopeUp = (new(16f, 0f), new(22f, 2.5f));

    public static readonly (Vector2 From, Vector2 To) SlopeDown = (new(27f, 2.5f), new(30f, 1.2f));

    /// <summary>The foot of the first step of the stair.</summary>
    public static readonly Vector2 StepsFoot = new(33f, 1.2f);

    public const int StepCount = 4;
    public const float StepRise = 0.25f;
    public const float StepRun = 0.9f;

    /// <summary>The gap's two edges, at the height of the ground either side.</summary>
    public static readonly (Vector2 Left, Vector2 Right) Gap = (new(42f, 2.2f), new(45.5f, 2f));

    public const float PitFloor = -0.8f;

    /// <summary>The fighting floor right of the arrival, where the spawn area's monsters stand from the start.</summary>
    public static readonly (Vector2 From, Vector2 To) SpawnArea = (new(3f, 0f), new(15f, 0f));

    /// <summary>A second floor beyond the gap, kept free for fights that a test sets up.</summary>
    public static readonly (Vector2 From, Vector2 To) SecondFloor = (new(47f, 2f), new(57f, 2f));

    /// <summary>The wall to run up, from its foot to the corner of the ledge on top.</summary>
    public static readonly (Vector2 Foot, Vector2 Ledge) Wall = (new(58f, 2f), new(58f, 5.2f));

    /// <summary>The lift's shaft and its two stops, given as the height of its deck.</summary>
    public const float LiftLeft = 72f;

    public const float LiftRight = 75f;
    public const float LiftBottom = 2f;
    public const float LiftTop = 8f;

    /// <summary>Seconds for a full trip of the lift.</summary>
    public const float LiftTripTime = 4f;

    public const float UpperWalk = 8f;

    /// <summary>Everything a creature can reach, jumps included; below it a creature has fallen.</summary>
    public static readonly Rect PlayArea = new(-10.5f, -3f, 100.5f, 22f);

    internal static void Describe(SceneBuilder scene)
    {
        scene.BatchStaticGeometry(SceneBuilder.AlongTheLane);
        Ground(scene);
        scene.Room(PlayArea, EnvironmentPresets.Default);
        scene.Portal(0, LeftPortal.X, LeftPortal.Y, ScenePortal.Direction.Left, PortalType.Zeriv_Outside, true);
        scene.Portal(1, RightPortal.X, RightPortal.Y, ScenePortal.Direction.Right, PortalType.Zeriv_Outside);
        scene.Lift(LiftLeft, LiftRight, LiftBottom, LiftTop, LiftTripTime);
        scene.Checkpoint(0, CheckpointAt.X, CheckpointAt.Y);
        scene.MonsterSpawnArea("fighting floor", SpawnArea.From, SpawnArea.To, disabledAtStart: false);
        scene.SpawnPoint("waypoint", Arrival.X, Arrival.Y);
        scene.SpawnPoint("arrival", Arrival.X, Arrival.Y);
        Items.Chests.Place(scene, ChestIndex, ChestAt.X, ChestAt.Y);
        Lamps(scene);
        ProvingGroundObjects.Describe(scene);
        scene.Dress(Dress);
    }

    private static void Ground(SceneBuilder scene)
    {
        List<(float, float)> top =
        [
            (-14f, 9f),
            (-10.5f, 9f),
            (-10.5f, 0f),
            (SlopeUp.From.X, SlopeUp.From.Y),
            (SlopeUp.To.X, SlopeUp.To.Y),
            (SlopeDown.From.X, SlopeDown.From.Y),
            (SlopeDown.To.X, SlopeDown.To.Y),
        ];
        var (x, y) = (StepsFoot.X, StepsFoot.Y);
        top.Add((x, y));
        for (var i = 0; i < StepCount; i++)
        {
            y += StepRise;
            top.Add((x, y));
            x += StepRun;
            top.Add((x, y));
        }
        top[^1] = (Gap.Left.X, Gap.Left.Y);
        scene.Ground(Stone.Flagged, [.. top]);
        scene.Ground(Earth.Packed, (Gap.Left.X, PitFloor), (Gap.Right.X, PitFloor));
        scene.Ground(
            Stone.Flagged,
            (Gap.Right.X, Gap.Right.Y),
            (Wall.Foot.X, Wall.Foot.Y),
            (Wall.Ledge.X, Wall.Ledge.Y),
            (64f, Wall.Ledge.Y),
            (64f, LiftBottom),
            (LiftLeft, LiftBottom),
            (LiftLeft, LiftBottom - 0.3f),
            (LiftRight, LiftBottom - 0.3f),
            (LiftRight, UpperWalk),
            (90f, UpperWalk),
            (90f, 16f),
            (94f, 16f)
        );
    }

    private static void Lamps(SceneBuilder scene)
    {
        scene.Brazier(-4.5f, 0f);
        scene.Brazier(12.5f, 0f);
        scene.Brazier(27.5f, 2.5f);
        scene.Brazier(62f, 5.2f);
        scene.Brazier(69.5f, 2f);
        scene.Brazier(84f, UpperWalk);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Arch
            {
                At = new(2.5f, 0, 2.9f),
                Span = 3.4f,
                PierHeight = 4.4f,
            }.AddTo(shape);
            new Arch
            {
                At = new(24.5f, 2.5f, 3f),
                Span = 3.2f,
                PierHeight = 3.8f,
                Broken = 0.4f,
            }.AddTo(shape);
            new Arch
            {
                At = new(51.5f, 2f, 3.2f),
                Span = 4.2f,
                PierHeight = 4.6f,
                Broken = 0.25f,
                Colour = Stone.Weathered,
            }.AddTo(shape);
            new Arch
            {
                At = new(81f, UpperWalk, 3f),
                Span = 3.6f,
                PierHeight = 4.2f,
            }.AddTo(shape);
            new Verge
            {
                Stones = 0.8f,
                Tufts = 1.4f,
                FrontStones = 0.2f,
                FrontTufts = 0.6f,
            }.AddTo(
                shape,
                [(-10f, 16f, 0f), (22f, 27f, 2.5f), (36f, 42f, 2.2f), (46f, 58f, 2f), (64f, 72f, 2f), (75f, 90f, 8f)]
            );
            Rubble.AddSilhouettes(shape, [(-6f, -3f), (18f, 21f), (48f, 51f), (77f, 80f)]);
        });
        d.Mid(shape =>
        {
            new RuinedArcade
            {
                FromX = -6f,
                Count = 6,
                Spacing = 17f,
            }.AddTo(shape);
            foreach (var (x, height) in (ReadOnlySpan<(float, float)>)[(9f, 10f), (37f, 8f), (66f, 11f), (95f, 9f)])
                new BareTree
                {
                    At = new(x, 0f, 10f),
                    Height = height,
                    TrunkRadius = 0.3f,
                    Depth = 6,
                }.AddTo(shape);
            new Rubble
            {
                FromX = -20f,
                ToX = 110f,
                Z = 11f,
                Stones = 90,
                Tufts = 120,
            }.AddTo(shape);
        });
        d.Far(shape =>
        {
            new FarArches
            {
                FromX = -30f,
                Count = 10,
                Spacing = 15f,
            }.AddTo(shape, rng);
            new Skyline
            {
                FromX = -80f,
                ToX = 170f,
                Z = 50f,
                BaseY = -6f,
                Towers = 26,
                TallestHeight = 32f,
            }.AddTo(shape);
            new Skyline
            {
                FromX = -140f,
                ToX = 230f,
                Z = 88f,
                BaseY = -8f,
                Towers = 26,
                TallestHeight = 50f,
                Colour = Stone.Dark,
            }.AddTo(shape);
        });
    }
}
