using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Abandoned Tunnels: one long hall of flagged stone where the survival challenge is fought. The player arrives on
/// the left, steps into the challenge's trigger and holds out against the arena's waves until the clock runs down;
/// the challenge then leads on to the loot scene.
/// </summary>
/// <remarks><c>./workshop check --layout Challenge_Arena</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class ChallengeArena
{
    public const SceneName Scene = SceneName.Challenge_Arena;

    public const float Length = 48f;
    public const float TriggerX = 12f;
    public const int ArenaIndex = 0;

    /// <summary>The arena fills the hall, so that the fight stays in its trigger wherever it is pushed.</summary>
    private const float ArenaLeft = 1f;
    private const float ArenaRight = 47f;

    /// <summary>The challenge that a direct start of the scene sets up.</summary>
    public const ChallengeName TestChallenge = ChallengeName.Challenge1;

    private static readonly Vector2 TriggerSize = new(2.5f, 4f);

    /// <summary>Random waves enough to outlast the clock: the challenge ends on time, not when the arena is cleared.</summary>
    private const int Waves = 40;

    /// <summary>
    /// The level of the tunnels' monsters, well below the hall's: the drain is the foe here. It cannot kill by
    /// itself, but it wears the player down to a sliver where any blow kills, and only kills give health back, so
    /// the monsters must fall in a few strokes, as fast as the drain takes.
    /// </summary>
    private const int MonsterLevel = 3;

    /// <summary>Monsters of a wave.</summary>
    private const int WaveSize = 2;

    /// <summary>
    /// Seconds between waves, and the monsters alive above which none comes: a steady stream rather than a crowd,
    /// since only kills hold off the drain and the next foe must never be far.
    /// </summary>
    private const float WaveDelay = 4f;

    private const int MaxAlive = 3;

    /// <summary>The set of the challenge's waves.</summary>
    public const string Sets = "MonsterSets_AbandonedTunnels";

    /// <summary>The challenge's fight: random waves of the tunnels' own set.</summary>
    private static LevelProperties.Arena TunnelFight() =>
        new()
        {
            randomMonsters = Assets.Get<MonsterSetCollection>(Sets),
            arenaTemplate = new ArenaTemplate
            {
                Name = "ChallengeWaves",
                delayBetweenRandomSpawnWaves = WaveDelay,
                delayRandomness = 0.2f,
                maxSpawnsForTriggeringNextRandomWave = MaxAlive,
            },
            randomSpawnWavesCount = Waves,
            randomSpawnExpLevel = MonsterLevel,
            optional = true,
        };

    /// <summary>
    /// A swarm of the first act's bloatlings: they walk up to the player, fall to the light chain alone and burst
    /// when they reach the player, so that the hall asks for quick kills and quick feet. Heavier foes, shields and
    /// archers were tried and made the drain unbeatable without the swipes, which a direct start lacks.
    /// </summary>
    public static void RegisterMonsters() =>
        Assets.Register(
            Sets,
            () =>
                new MonsterSetCollection
                {
                    Name = Sets,
                    monsterSets =
                    [
                        new MonsterSet
                        {
                            monsterSetType = MonsterSetType.Weak,
                            minExperienceLevel = 1,
                            monsterSpawnCount = WaveSize,
                            entries = [Entry(MonsterName.Bloatling, 1.5f, 0.9f)],
                        },
                    ],
                }
        );

    private static MonsterSet.Entry Entry(MonsterName name, float weight, float change) =>
        new()
        {
            monster =
                Assets.Get<MonsterProperties>(name.ToString())
                ?? throw new InvalidOperationException($"The monster {name} of the tunnels is not registered."),
            monsterName = name,
            probabilityWeight = weight,
            probabilityChange = change,
        };

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Stone.Flagged, 9f, (0f, 0f), (Length, 0f));
        scene.Room(Length, 15f);
        var closed = ScenePortal.EntryDirection.None;
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Monolith, canBeLevelStart: true, entry: closed);
        scene.Portal(1, 46f, 0f, ScenePortal.Direction.Right, PortalType.Monolith, entry: closed);
        // The challenge opens the arena when its fight starts; until then the hall stands empty.
        scene.PlanFight(TunnelFight);
        if (scene.Arena(ArenaIndex, new Vector2(ArenaLeft, 0f), new Vector2(ArenaRight, 0f)) is { } arena)
            arena.disabledAtStart = true;
        scene.Brazier(5f, 0f);
        scene.Brazier(24f, 0f);
        scene.Brazier(43f, 0f);
        scene.Dress(Dress);
        if (!scene.Builds)
            return;
        scene.Controller!.testChallengeProperties = Assets.Get<ChallengeProperties>(TestChallenge.ToString());
        var trigger = new EngineObject("challenge trigger", scene.Root)
        {
            Position = new Vector3(TriggerX, 0f, 0f),
            Layer = StandardLayers.Trigger,
        };
        SceneBuilder.StandingTrigger(trigger, TriggerSize.X, TriggerSize.Y);
        trigger.AddComponent<ChallengeTrigger>();
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Verge
            {
                Stones = 1f,
                Tufts = 0.5f,
                FrontStones = 0.2f,
                FrontTufts = 0.3f,
            }.AddTo(shape, [(0f, Length, 0f)]);
        });
        d.Mid(shape =>
        {
            // The tunnel's vault: a row of arches behind the hall.
            for (var x = -2f; x < Length + 6f; x += rng.Range(6f, 8f))
                new Arch
                {
                    At = new(x, 0f, 6f + rng.Range(0f, 1.5f)),
                    Span = rng.Range(3.8f, 4.6f),
                    PierHeight = rng.Range(4.5f, 5.5f),
                    PierWidth = 1f,
                    Depth = 1f,
                    Broken = rng.Range(0f, 0.5f),
                    Colour = Stone.Weathered,
                }.AddTo(shape);
        });
    }
}
