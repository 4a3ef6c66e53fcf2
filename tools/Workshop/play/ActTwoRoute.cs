using Thornmere.AI;
using Thornmere.App;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Workshop.Play.Navigation;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// Act II as a new player plays it: Act I from an empty data folder, as its own route plays it, and then the dark
/// world by the general player, scene by scene from the Vevarovadi Plains to the Inner Sanctum and Dark's fragment;
/// limbo, where the fragment is placed, and the arrival on the Withered Plains, where the road ends at a shut gate.
/// In each scene the hero takes the side paths that the map counts and rests at each checkpoint on his way, in the
/// order that he comes to them, then plays the scene's goals. From the plains alone, under its own name, it plays
/// the act from a direct start there.
/// </summary>
internal sealed class ActTwoRoute(bool fromThePlains = false) : Route
{
    private const int SceneFrames = 60 * 60;

    /// <summary>The first waypoint scene of the next act, where this one ends.</summary>
    internal const string NextActScene = "Spidersilk_00_WaypointStart";

    /// <summary>Metres short of the next act's shut gate at which the hero stops to find it shut.</summary>
    private const float GateReach = 1.5f;

    /// <summary>Falls in the act beyond which the route gives up.</summary>
    private const int MostFalls = 8;

    /// <summary>
    /// The act in play order: each scene with the goals that its data cannot tell, or none for the scene's own
    /// (what <c>play scene</c> plays). Limbo, with the fragment already in the bag, is only the monolith's.
    /// </summary>
    private static readonly (SceneName Scene, SceneGoal[]? Goals)[] Act =
    [
        (SceneName.Dark_01_WaypointOutsideStart, null),
        (SceneName.Dark_04_Castle01, null),
        (SceneName.Dark_05_CastleX02, null),
        // The pithead's walls of light keep the hero in the yard until he has thrown a foe up, as its lesson asks.
        (SceneName.Dark_10_Outside, [new SceneGoal.Lesson(), new SceneGoal.Leave()]),
        (SceneName.Dark_WaypointCastle, null),
        (SceneName.Dark_11_CastleX, null),
        (SceneName.Dark_14_CastleBossroom, null),
        (SceneName.Limbo, [new SceneGoal.Use(typeof(Monolith))]),
    ];

    public override string Name => fromThePlains ? "act-two-plains" : "act-two";

    public override string Scene => fromThePlains ? nameof(SceneName.Dark_01_WaypointOutsideStart) : Boot.InitialScene;

    /// <summary>The hero's level as each boss of the act first stood before him, by the boss's name.</summary>
    private readonly Dictionary<string, int> levelAtBoss = [];

    private int falls;

    private float lastFall;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        levelAtBoss.Clear();
        falls = 0;
        lastFall = MainController.instance?.previousPlayerDeathTime ?? 0f;
        if (fromThePlains)
            foreach (var wait in player.UntilInControl(SceneFrames))
                yield return wait;
        else
            foreach (var wait in new ActOneRoute().Play(player))
                yield return wait;
        lastFall = MainController.instance?.previousPlayerDeathTime ?? 0f;
        var actStart = player.Frame;
        var levelAtStart = Habits.Level();
        player.GathersLoot = true;
        player.SavesEssence = 0;
        Console.WriteLine($"act: Dark begins at frame {actStart}, the hero at level {levelAtStart}");
        foreach (var (scene, goals) in Act)
        {
            var start = player.Frame;
            foreach (var wait in Watched(hero, PlayScene(hero, scene, goals ?? [.. SceneGoals.For(scene)])))
                yield return wait;
            Console.WriteLine(
                $"stage: {scene} took {Minutes(player.Frame - start)} of game time; the hero stands at level "
                    + $"{Habits.Level()} with {Habits.Essence()} essence, after {falls} fall(s) in the act"
            );
        }
        foreach (var wait in WitheredPlains(hero))
            yield return wait;
        Console.WriteLine(
            $"act: Dark took {Minutes(player.Frame - actStart)} of game time, from level {levelAtStart} to "
                + $"{Habits.Level()}, with {falls} fall(s); the hero met "
                + string.Join(", ", levelAtBoss.Select(b => $"{b.Key} at level {b.Value}"))
        );
    }

    /// <summary>
    /// Passes the waits on, noting the hero's level when each boss first stands alive in the scene, how long each
    /// took to fell from then, and each fall: the game notes the time of the hero's last one.
    /// </summary>
    private IEnumerable<RouteWait> Watched(ScriptedHero hero, IEnumerable<RouteWait> play)
    {
        var standing = new Dictionary<Monster, (string Name, long Since)>();
        foreach (var wait in play)
        {
            var frame = hero.Player.Frame;
            if (MainController.instance?.previousPlayerDeathTime is { } fell && fell != 0f && fell != lastFall)
            {
                lastFall = fell;
                if (++falls > MostFalls)
                    throw new RouteFailure($"the hero fell {falls} times in the act");
                Console.WriteLine($"death: the hero fell in {hero.SceneName} at frame {frame}");
            }
            foreach (var foe in hero.Player.LivingMonsters())
                if (
                    foe.GetComponent<Monster>() is { isBossSpawn: true } boss
                    && Named(boss) is { } name
                    && !standing.ContainsKey(boss)
                )
                {
                    standing[boss] = (name, frame);
                    if (levelAtBoss.TryAdd(name, Habits.Level()))
                        Console.WriteLine($"boss: the hero stands at level {Habits.Level()} before {name}");
                }
            foreach (var (boss, (name, since)) in standing)
                if (!boss.Exists() || boss.entity is not { isDead: false } || !boss.Object.ActiveInHierarchy)
                {
                    standing.Remove(boss);
                    if (boss.Exists() && boss.entity is { isDead: true })
                        Console.WriteLine($"boss: {name} fell after {Minutes(frame - since)} of fighting");
                }
            yield return wait;
        }
    }

    private static string? Named(Monster boss) =>
        boss.displayName is { Length: > 0 } shown ? shown : boss.propertiesDisplayName;

    /// <summary>
    /// One scene of the act: arrived in, the lesson taken first if it has one, since a lesson walls its place until it
    /// is done; then its side paths and checkpoints visited in the order of the way through, the best weapon worn,
    /// the hero mended whenever he is worn low, and its other goals played to the way out.
    /// </summary>
    private static IEnumerable<RouteWait> PlayScene(ScriptedHero hero, SceneName scene, IReadOnlyList<SceneGoal> goals)
    {
        foreach (var wait in hero.ArriveIn(scene.ToString(), SceneFrames))
            yield return wait;
        hero.Player.Picture(scene.ToString());
        var navigator = new Navigator(hero);
        var play = new ScenePlayer(navigator);
        foreach (var wait in Habits.WearBestWeapon(hero))
            yield return wait;
        foreach (var wait in play.Play([.. goals.Where(g => g is SceneGoal.Lesson)]))
            yield return wait;
        // The stops are planned afresh before each: a fall loads the scene anew, with treasures and checkpoints of
        // its own, some already taken, and wakes the hero at a checkpoint far from where he fell.
        var passed = new HashSet<string>();
        // A hero worn low on the way stops to mend once a stop, and goes on to it from where he mended.
        var mendedOnTheWay = new HashSet<string>();
        while (Stops(hero).FirstOrDefault(s => !passed.Contains(s.What) && !s.Done()) is { } stop)
        {
            foreach (var wait in Mend(hero, play, stop.What))
                yield return wait;
            if (stop.Done())
                continue;
            Console.WriteLine($"stop: {stop.What} in {scene} at frame {hero.Player.Frame}");
            var at = new Vector2(stop.At.X, stop.At.Y);
            var falls = navigator.Falls;
            bool WornLow() => !mendedOnTheWay.Contains(stop.What) && Low(hero) && Mendable();
            // A side path that the player cannot find his way along is left, and said so, rather than the act.
            var reached = true;
            foreach (
                var wait in Leavable(
                    play.Go(
                        new Rect(at.X - 0.8f, at.Y, 1.6f, 2f),
                        stop.What,
                        () => stop.Done() || navigator.Falls > falls || WornLow()
                    ),
                    hero,
                    $"{stop.What} in {scene}",
                    () => reached = false
                )
            )
                yield return wait;
            if (navigator.Falls > falls)
            {
                Console.WriteLine(
                    $"stop: the hero fell on the way to {stop.What}; the stops of {scene} are planned again"
                );
                continue;
            }
            if (reached && !stop.Done() && WornLow())
            {
                mendedOnTheWay.Add(stop.What);
                foreach (var wait in Mend(hero, play, stop.What))
                    yield return wait;
                continue;
            }
            passed.Add(stop.What);
            if (!reached)
                continue;
            foreach (var wait in stop.Deed())
                yield return wait;
            foreach (var wait in Habits.WearBestWeapon(hero))
                yield return wait;
        }
        foreach (var wait in Mend(hero, play, "the way out"))
            yield return wait;
        foreach (var wait in play.Play([.. goals.Where(g => g is not SceneGoal.Lesson)]))
            yield return wait;
    }

    /// <summary>Share of full health below which a player mends before he goes on.</summary>
    private const float MendBelow = 0.5f;

    /// <summary>Frames within which a cutscene that swallowed a drink gives the hero back.</summary>
    private const int SwallowedDrinkFrames = 1800;

    /// <summary>Metres within which a foe keeps the hero from drinking where he stands.</summary>
    private const float DrinkClear = 8f;

    /// <summary>
    /// Mends a hero worn low before he goes on, as a player does: he drinks while the flask holds a charge and no foe
    /// stands near, and else rests at the nearest live checkpoint, which heals him and fills the flask.
    /// </summary>
    private static IEnumerable<RouteWait> Mend(ScriptedHero hero, ScenePlayer play, string before)
    {
        while (Low(hero) && Charges() > 0 && hero.Free && hero.NearestFoe(DrinkClear) is null)
        {
            var charges = Charges();
            Console.WriteLine($"mend: the hero drinks before {before} at frame {hero.Player.Frame}");
            foreach (var wait in hero.Hands.Drink())
                yield return wait;
            // A cutscene that takes the hero as he lifts the flask, such as a boss's fall, swallows the drink: once
            // it has given him back, he mends anew.
            yield return RouteWait.Until("the drink to be taken", () => Charges() < charges || !hero.Free, 600);
            yield return RouteWait.Until("the hero to be his own again", () => hero.Free, SwallowedDrinkFrames);
        }
        if (!Low(hero) || !RouteWorld.FindAll<Checkpoint>().Any(Live))
            yield break;
        Console.WriteLine($"mend: the hero goes back to rest before {before} at frame {hero.Player.Frame}");
        foreach (var wait in Leavable(play.Rest(null), hero, $"the rest before {before}", () => { }))
            yield return wait;
    }

    private static bool Low(ScriptedHero hero) =>
        hero.Player.Hero is { isDead: false } body && body.health.health < body.health.maxHealth * MendBelow;

    private static int Charges() => LevelController.instance?.player?.currentHealingCharges ?? 0;

    /// <summary>Whether the hero has a way to mend in the scene: a charge in the flask or a live checkpoint.</summary>
    private static bool Mendable() => Charges() > 0 || RouteWorld.FindAll<Checkpoint>().Any(Live);

    /// <summary>
    /// Passes the waits of a walk on until it ends or fails; a failure is said and the walk left, rather than the act.
    /// </summary>
    private static IEnumerable<RouteWait> Leavable(
        IEnumerable<RouteWait> walk,
        ScriptedHero hero,
        string what,
        Action left
    )
    {
        using var steps = walk.GetEnumerator();
        while (true)
        {
            try
            {
                if (!steps.MoveNext())
                    yield break;
            }
            catch (RouteFailure failure) when (failure is not WokeElsewhere)
            {
                Console.WriteLine($"stop: {what} is left: {failure.Message}");
                hero.ReleaseMoves();
                left();
                yield break;
            }
            yield return steps.Current;
        }
    }

    private static bool Live(Checkpoint checkpoint) =>
        checkpoint.Object.ActiveInHierarchy && checkpoint.GetComponent<Collider>() is not { Enabled: false };

    /// <summary>
    /// A place on the way through a scene where a player stops: a treasure that the map counts, or a checkpoint
    /// that can be lit.
    /// </summary>
    private sealed record Stop(string What, Vector3 At, Func<bool> Done, Func<IEnumerable<RouteWait>> Deed);

    /// <summary>
    /// The scene's stops from left to right: its treasures and its live checkpoints, where the hero rests and buys
    /// what levels his essence pays for. A checkpoint that the game keeps dark offers no rest and is passed by.
    /// </summary>
    private static List<Stop> Stops(ScriptedHero hero)
    {
        var stops = new List<Stop>();
        foreach (var treasure in Habits.TreasuresLeft(hero))
            stops.Add(new(treasure.What, treasure.At, treasure.Taken, () => Habits.Take(hero, treasure)));
        foreach (var checkpoint in RouteWorld.FindAll<Checkpoint>())
        {
            if (!Live(checkpoint))
                continue;
            var x = checkpoint.Object.Position.X;
            var rested = false;
            stops.Add(
                new(
                    $"the checkpoint at x {x:0.0}",
                    checkpoint.Object.Position,
                    () => rested,
                    () => Rest(hero, x, () => rested = true)
                )
            );
        }
        return [.. stops.OrderBy(s => s.At.X)];
    }

    private static IEnumerable<RouteWait> Rest(ScriptedHero hero, float x, Action rested)
    {
        // A fall since the list was made loads the scene afresh, with its checkpoints made anew.
        var checkpoint =
            Habits.CheckpointAt(x) ?? throw new RouteFailure($"{hero.SceneName} has no checkpoint at x {x:0.0}");
        foreach (var wait in Habits.Rest(hero, checkpoint))
            yield return wait;
        rested();
    }

    /// <summary>
    /// The Withered Plains: the placed fragment opened the next world and brought the hero to its first waypoint,
    /// where the road runs east to a gate that stays shut.
    /// </summary>
    private static IEnumerable<RouteWait> WitheredPlains(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(NextActScene, SceneFrames))
            yield return wait;
        var character = PersistenceManager.instance?.character;
        RoutePlayer.Expect(
            PersistenceHelper.IsWorldUnlocked(WorldName.SpiderSilk),
            "placing the fragment left SpiderSilk shut"
        );
        RoutePlayer.Expect(
            character?.GetGameState(GameStateName.MonolithFragmentCollected, false, -1) is not (int)WorldName.Dark,
            "the fragment was placed, but limbo still holds it as taken"
        );
        RoutePlayer.Expect(
            character?.questItems?.Exists(i => i.itemName == QuestItemName.Fragment_Dark) == true,
            "the hero came to the Withered Plains without Dark's fragment"
        );
        player.Picture("withered-plains");
        var gate =
            RouteWorld.Find<BoxCollider>(c => c.Object.Name == "barred gate" && c.Object.ActiveInHierarchy)?.Object
            ?? throw new RouteFailure("the road on the Withered Plains has no shut gate");
        var navigator = new Navigator(hero);
        var at = gate.Position.X - GateReach;
        foreach (var wait in navigator.Reach(new Rect(at - 0.5f, gate.Position.Y, 1f, 2f), "the shut gate"))
            yield return wait;
        hero.Hands.Steer(1);
        yield return RouteWait.For(120);
        hero.Hands.Steer(0);
        RoutePlayer.Expect(hero.Position.X < gate.Position.X, "the gate on the Withered Plains let the hero through");
        Console.WriteLine($"end: the road ends at the shut gate on the Withered Plains at frame {player.Frame}");
    }

    private static string Minutes(long frames) => $"{frames / 3600}:{frames / 60 % 60:00} ({frames} frames)";
}
