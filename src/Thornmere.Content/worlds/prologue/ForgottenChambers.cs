using Thornmere.Content.Arenas;
using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The last scene of the prologue, the Forgotten Chambers: a duel that may be lost. A long hall ends at a rift in a
/// ring of broken stones; inspecting it brings the Slayer through, and the hall closes into an arena. A loser is
/// thrown through the rift; a winner may step through it, or take the gate beyond, which the win opens, to the
/// fragment of this world.
/// </summary>
/// <remarks><c>./workshop check --layout Monolith_TutorialChamber</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class ForgottenChambers
{
    public const SceneName Scene = SceneName.Monolith_TutorialChamber;

    public const float Length = 46f;
    public const float PortalX = 30f;
    public const float GateX = 38f;

    /// <summary>Metres framed around the rift by the cutscene's shots before their zoom: the hero, the rift and the Slayer.</summary>
    private static readonly Vector2 ShotArea = new(6f, 4f);

    /// <summary>
    /// Metres framed around the rift by the inspection's shots: its close-up swings the camera round to the hero's
    /// side, and from a frame this size it stays a few metres off him rather than inside his helmet.
    /// </summary>
    private static readonly Vector2 InspectShotArea = new(12f, 8f);

    /// <summary>Where the fragment of the tutorial world rests, behind the gate.</summary>
    public static readonly Vector2 FragmentAt = new(42.5f, 0f);

    /// <summary>
    /// The winner's reward beside the fragment: essence enough to take a new hero from level 1 to level 5, so that
    /// the fragment's way reaches Zeriv as strong as the rift's gift.
    /// </summary>
    public static readonly Vector2 EssenceAt = new(41.7f, 0f);

    private static readonly SceneTreasure WinnersEssence = SceneTreasure.Pile(
        EssenceAt.X,
        EssenceAt.Y,
        () => ZerivLoot.Essence(74, 74)
    );

    private static readonly SceneTreasure[] Treasures = [WinnersEssence];

    private const float ArenaLeft = 12f;
    private const float ArenaRight = 36f;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Stone.Flagged, 12f, (0f, 0f), (Length, 0f));
        scene.Room(Length, 15f);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Monolith, canBeLevelStart: true);
        scene.SpawnPoint(WaypointSpawnPoint.DefaultName, 6f, 0f);
        scene.DeclareTreasures(Treasures);
        scene.PlanFight(PrologueMonsters.ChamberArena);
        var arena = scene.Arena(
            SlayerPortalAppearCutscene.SlayerArenaIndex,
            new Vector2(ArenaLeft, 0f),
            new Vector2(ArenaRight, 0f),
            bossPoints: [new Vector2(PortalX - 4f, 0f)]
        );
        if (scene.Builds)
            Duel(scene, arena!);
        scene.Brazier(8f, 0f);
        scene.Brazier(20f, 0f);
        scene.Brazier(36.8f, 0f);
        scene.MonolithFragment(WorldName.Tutorial, FragmentAt.X, FragmentAt.Y);
        scene.Dress(Dress);
    }

    /// <summary>The portal, the cutscene that stages the duel, and the gate that the win opens.</summary>
    private static void Duel(SceneBuilder scene, ArenaController arena)
    {
        arena.disabledAtStart = true;
        var portal = scene.SlayerPortal(PortalX, 0f);
        var staging = new EngineObject("slayer portal cutscene", scene.Root);
        staging.SetActive(false);
        EngineObject Mark(string name, float x, float y) => new(name, staging) { Position = new Vector3(x, y, 0f) };
        // A shot frames its focus helper's area scaled by its zoom; a mark without an area would put the camera on it.
        static EngineObject Focus(EngineObject mark, Vector2 area)
        {
            mark.AddComponent<CameraFocusHelper>().areaSize = area;
            return mark;
        }
        var cutscene = staging.AddComponent<SlayerPortalAppearCutscene>();
        cutscene.slayerArena = arena;
        cutscene.playerPosition = Mark("player position", PortalX - 1.8f, 0.05f);
        cutscene.inspectFocusHelper = Focus(Mark("inspect focus", PortalX - 0.6f, 2f), InspectShotArea);
        cutscene.throwFocusHelper = Focus(Mark("throw focus", PortalX - 1.2f, 1.8f), ShotArea);
        cutscene.throwPlayerPosition = Mark("thrown player", PortalX - 1.4f, 0.05f);
        cutscene.throwPortalHitEffectPosition = Mark("rift", PortalX, 2.1f);
        portal.slayerCutscene = cutscene;
        staging.SetActive(true);
        portal.Object.SetActive(true);

        var gate = scene.Gate(1, GateX, 0f);
        // The winner's essence shows when the gate opens, and not while the duel is fought.
        var essence = scene.PlaceTreasure(Treasures, WinnersEssence)!;
        essence.SetActive(false);
        var opener = new EngineObject("fragment gate opener", scene.Root);
        var script = PrologueMechanisms.OpenGateScript(opener, gate);
        script.enableObjects = [essence];
        arena.finishScript = script.Execute;
        scene.MonolithFragment(FragmentAt.X, FragmentAt.Y, WorldName.Tutorial);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            for (var i = 0; i < 5; i++)
                new Arch
                {
                    At = new(5f + i * 8.5f, 0f, 3.2f),
                    Span = 3.6f,
                    PierHeight = 5.2f,
                    Broken = i == 3 ? 0.4f : 0f,
                    Colour = i % 2 == 0 ? Stone.Weathered : Stone.Pale,
                }.AddTo(shape);
            new Rubble
            {
                FromX = 0f,
                ToX = Length,
                Z = 1.6f,
                Stones = 40,
                Tufts = 50,
            }.AddTo(shape);
            new Rubble
            {
                FromX = 0f,
                ToX = Length,
                Z = -1.1f,
                Stones = 8,
                Tufts = 20,
            }.AddTo(shape);
            Rubble.AddSilhouettes(shape, [(-2f, 2f), (16f, 19f), (42f, 46f)]);
        });
        d.Mid(shape =>
        {
            for (var i = 0; i < 4; i++)
                new Arch
                {
                    At = new(-2f + i * 14f + rng.Range(-2f, 2f), 0f, 12f + rng.Range(-1f, 2f)),
                    Span = rng.Range(4.4f, 5.4f),
                    PierHeight = rng.Range(7f, 9f),
                    PierWidth = 1.1f,
                    Depth = 1.1f,
                    Colour = Stone.Weathered,
                }.AddTo(shape);
        });
        d.Far(shape =>
            new Skyline
            {
                FromX = -80f,
                ToX = 130f,
                Z = 52f,
                BaseY = -6f,
                Towers = 20,
                TallestHeight = 36f,
            }.AddTo(shape)
        );
    }
}
