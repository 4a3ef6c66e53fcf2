using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Content.Kit;
using Thornmere.Content.Sound;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.Content.Arenas;

/// <summary>
/// A boss room, declared once: the boss, its level and how it enters. Placed in its scene, it puts the arena and its
/// hook there and hands the level the plan of the fight, so that the scene's description is the only place that
/// names it.
/// </summary>
public sealed record BossRoom(MonsterName Boss, int Level, BossRoom.Entrance How = BossRoom.Entrance.Standard)
{
    public enum Entrance
    {
        /// <summary>The arena's own introduction.</summary>
        Standard,

        /// <summary>The dark arena's ambush takes the fight over near its end.</summary>
        Ambush,

        /// <summary>The invader's shot replaces the arena's introduction.</summary>
        Invader,
    }

    /// <summary>The arena's index in its scene; each boss room is the one planned fight of its scene.</summary>
    public int Index { get; init; } = 1;

    /// <summary>The quest whose boss this is, if any.</summary>
    public Quests.QuestName Quest { get; init; }

    /// <summary>The boss's own theme, for its fight and its ambush unless the plan names another; none leaves the fights'.</summary>
    public string? Music { get; init; }

    /// <summary>
    /// The boss fights in an arena of the defaults, with no template of its own and any adds at the scene's level,
    /// as the first act's rooms do.
    /// </summary>
    public bool Plain { get; init; }

    /// <summary>The template of the fight, by whose name an ambush knows its arena.</summary>
    public ArenaTemplate Template { get; } = new() { Name = Boss + "Arena" };

    /// <summary>The arena as the level plans it: the boss at its level, spawned as the fight begins.</summary>
    public LevelProperties.Arena Arena() =>
        new()
        {
            bossMonster =
                Assets.Get<MonsterProperties>(Boss.ToString())
                ?? throw new InvalidOperationException($"The boss {Boss} is not registered."),
            bossExpLevel = Level,
            arenaTemplate = Plain ? null : Template,
            randomSpawnExpLevel = Plain ? 0 : Level,
            bossQuestName = Quest,
            // A boss room spans its scene's only road, so the path crosses it however the level reads it.
            optional = true,
        };

    /// <summary>Where an ambush puts the fighters and its monsters, and what the scene becomes after it.</summary>
    public sealed record AmbushPlan(
        Vector2 Hero,
        Vector2 Boss,
        Vector2[] Monsters,
        EngineObject? NormalSpawnAreas = null,
        EngineObject? AfterAmbushSpawnAreas = null,
        EnvironmentPreset? AfterAmbushEnvironment = null,
        MusicClip? AfterAmbushMusic = null,
        MusicClip? AmbushMusic = null
    );

    /// <summary>
    /// Puts the arena over the floor from <paramref name="from"/> to <paramref name="to"/> and its entrance beside
    /// it; an ambush needs its <paramref name="ambush"/> plan.
    /// </summary>
    public ArenaController? Place(
        SceneBuilder scene,
        int index,
        Vector2 from,
        Vector2 to,
        float height = 12f,
        AmbushPlan? ambush = null,
        MonsterType types = MonsterType.Melee,
        Vector2[]? bossPoints = null
    )
    {
        scene.PlanFight(Arena);
        var arena = scene.Arena(index, from, to, height, types: types, bossPoints: bossPoints);
        if (arena is null)
            return null;
        if (Music is not null)
            arena.bossMusic = GameMusic.Track(arena.Object, Music);
        switch (How)
        {
            case Entrance.Invader:
                arena.Object.AddComponent<SlayerInvader>().slayerArena = arena;
                break;
            case Entrance.Ambush:
                var plan =
                    ambush ?? throw new ArgumentException($"The ambush of {Boss} needs its plan.", nameof(ambush));
                Ambush(arena, plan);
                break;
        }
        return arena;
    }

    /// <summary>Puts the arena under its own <see cref="Index"/>, as <see cref="Place(SceneBuilder, int, Vector2, Vector2, float, AmbushPlan?, MonsterType, Vector2[])"/> does.</summary>
    public ArenaController? Place(
        SceneBuilder scene,
        Vector2 from,
        Vector2 to,
        float height = 12f,
        AmbushPlan? ambush = null,
        MonsterType types = MonsterType.Melee,
        Vector2[]? bossPoints = null
    ) => Place(scene, Index, from, to, height, ambush, types, bossPoints);

    private void Ambush(ArenaController arena, AmbushPlan plan)
    {
        var o = new EngineObject("ambush", arena.Object);
        EngineObject Mark(string name, Vector2 at) => new(name, o) { Position = new Vector3(at.X, at.Y + 0.5f, 0f) };
        var cutscene = o.AddComponent<DarkArenaAmbushCutscene>();
        cutscene.arenaController = arena;
        cutscene.arenaTemplate = Template;
        cutscene.ambushPlayerPos = Mark("hero mark", plan.Hero);
        cutscene.ambushBossPos = Mark("boss mark", plan.Boss);
        cutscene.ambushSpawnPoints =
        [
            .. plan.Monsters.Select(
                (at, i) =>
                {
                    var point = Mark($"ambush point {i}", at).AddComponent<MonsterSpawnPoint>();
                    point.areaType = MonsterSpawnPoint.AreaType.Point;
                    point.monsterTypeMask = MonsterType.All;
                    return point;
                }
            ),
        ];
        cutscene.normalSpawnAreas = plan.NormalSpawnAreas;
        cutscene.afterAmbushSpawnAreas = plan.AfterAmbushSpawnAreas;
        cutscene.afterAmbushEnvironment = plan.AfterAmbushEnvironment;
        cutscene.afterAmbushMusic = plan.AfterAmbushMusic;
        cutscene.ambushMusic = plan.AmbushMusic ?? arena.bossMusic;
    }
}
