using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The plain first version of a campaign scene that has no recipe of its own yet: a short walk between the
/// scene's two portals over a low rise, lit by braziers, with a raised exit above the right portal where the scene
/// leads out to a child level or a side branch. Portals that lead nowhere are closed.
/// </summary>
internal sealed record Passage(ScenePlan Plan, PortalType PortalType)
{
    public const float Length = 48f;
    public const float LeftPortalX = 2f;
    public const float RightPortalX = 46f;

    /// <summary>Height of the raised exit's floor, and of the opening below it.</summary>
    private const float UpperFloor = 2.9f;

    private const float UpperThickness = 0.8f;

    /// <summary>Spawn points stand here, between the left portal and the first brazier.</summary>
    public const float SpawnX = 8f;

    public bool LeftClosed { get; init; }
    public bool RightClosed { get; init; }

    /// <summary>The named spawn points of the scene, all at <see cref="SpawnX"/>.</summary>
    public string[] SpawnPoints { get; init; } = [];

    public void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Stone.Flagged,
            9f,
            (0f, 0f),
            (14f, 0f),
            (20f, 1.5f),
            (28f, 1.5f),
            (31f, 0f),
            (35f, 0f),
            (35f, 1.5f),
            (37.5f, 1.5f),
            (37.5f, 0f),
            (Length, 0f)
        );
        var closed = ScenePortal.EntryDirection.None;
        var open = ScenePortal.EntryDirection.Any;
        scene.Portal(0, LeftPortalX, 0f, ScenePortal.Direction.Left, PortalType, true, LeftClosed ? closed : open);
        var lowHeight = Plan.UpperExit ? UpperFloor - UpperThickness - 0.1f : SceneBuilder.PortalHeight;
        scene.Portal(
            1,
            RightPortalX,
            0f,
            ScenePortal.Direction.Right,
            PortalType,
            entry: RightClosed ? closed : open,
            height: lowHeight
        );
        if (Plan.UpperExit)
        {
            scene.Ledge(Stone.Flagged, UpperThickness, (38.5f, UpperFloor), (Length, UpperFloor));
            scene.Portal(2, RightPortalX, UpperFloor, ScenePortal.Direction.Right, PortalType);
        }
        scene.Room(Length, 15f);
        foreach (var name in SpawnPoints)
            scene.SpawnPoint(name, SpawnX, 0f);
        scene.Brazier(5.5f, 0f);
        scene.Brazier(24f, 1.5f);
        scene.Brazier(Plan.UpperExit ? 36.25f : 42f, Plan.UpperExit ? 1.5f : 0f);
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Arch
            {
                At = new(11f, 0, 2.9f),
                Span = 3.4f,
                PierHeight = 4.2f,
                Broken = rng.Range(0f, 0.4f),
            }.AddTo(shape);
            new Arch
            {
                At = new(33f, 0, 3.1f),
                Span = 3.6f,
                PierHeight = 4.6f,
                Colour = Stone.Weathered,
            }.AddTo(shape);
            new Verge
            {
                Stones = 1f,
                Tufts = 1.5f,
                FrontStones = 0.2f,
                FrontTufts = 0.6f,
            }.AddTo(shape, [(0f, 14f, 0f), (20f, 28f, 1.5f), (37.5f, 48f, 0f)]);
        });
        d.Mid(shape =>
        {
            new RuinedArcade
            {
                FromX = -2f,
                Count = 4,
                Spacing = 15f,
            }.AddTo(shape);
            new BareTree
            {
                At = new(rng.Range(15f, 35f), 0f, 10f),
                Height = 10f,
                TrunkRadius = 0.3f,
                Depth = 6,
            }.AddTo(shape);
        });
        d.Far(shape =>
            new Skyline
            {
                FromX = -80f,
                ToX = 130f,
                Z = 55f,
                BaseY = -6f,
                Towers = 20,
                TallestHeight = 34f,
            }.AddTo(shape)
        );
    }
}
