using Thornmere.AI;
using Thornmere.App;
using Thornmere.Saves;

namespace Thornmere.Workshop.Play;

/// <summary>
/// Act II as a new player plays it: Act I from an empty data folder, as its own route plays it, and then the dark
/// world by the general player, scene by scene from the Vevarovadi Plains to the Inner Sanctum and Dark's fragment;
/// limbo, where the fragment is placed, and the arrival on the Withered Plains, where the road ends at a barred gate.
/// In each scene the hero goes down the side paths that the map counts and rests at each checkpoint on his way, then
/// plays the scene's goals. From the plains alone, under its own name, it plays the act from a direct start there.
/// The route tells the hero's level as he first meets each boss, how long each took to fell, and each fall.
/// </summary>
internal sealed class ActTwoRoute(bool fromThePlains = false) : Route
{
    /// <summary>The act in play order, each scene with its goals.</summary>
    internal static readonly Visit[] Act =
    [
        // What Act I saved for its shops is spent on levels from here on.
        new(SceneName.Dark_01_WaypointOutsideStart, new Goal.Save(0), new Goal.SidePaths(), new Goal.Leave()),
        new(SceneName.Dark_04_Castle01, new Goal.SidePaths(), new Goal.Leave()),
        new(SceneName.Dark_05_CastleX02, new Goal.SidePaths(), new Goal.Leave()),
        // The pithead's walls of light keep the hero in the yard until he has thrown a foe up, as its lesson asks.
        new(SceneName.Dark_10_Outside, new Goal.Lesson(), new Goal.SidePaths(), new Goal.Leave()),
        // The passage's waypoint stone sleeps until the hero wakes it, as he comes in.
        new(
            SceneName.Dark_WaypointCastle,
            new Goal.Use(typeof(InactivatedWaypoint)),
            new Goal.SidePaths(),
            new Goal.Leave()
        ),
        new(SceneName.Dark_11_CastleX, new Goal.SidePaths(), new Goal.Leave()),
        // The twins stand between the sanctum's door and Dark's fragment, on its dais past their hall.
        new(SceneName.Dark_14_CastleBossroom, new Goal.SidePaths(), new Goal.Use(typeof(MonolithFragment))),
        // Limbo, with the fragment already in the bag, is only the monolith's.
        new(SceneName.Limbo, new Goal.Use(typeof(Monolith))),
        new(SceneName.Spidersilk_00_WaypointStart, new Goal.Barred()),
    ];

    /// <summary>What the act must leave done: the fragment placed, and the next world opened by it.</summary>
    private static readonly Deed[] Deeds =
    [
        new("opened the SpiderSilk world", _ => PersistenceHelper.IsWorldUnlocked(WorldName.SpiderSilk)),
        new(
            "placed Dark's fragment, so that limbo holds it taken no more",
            _ =>
                PersistenceManager.instance?.character?.GetGameState(GameStateName.MonolithFragmentCollected, false, -1)
                    is not (int)WorldName.Dark
        ),
        new(
            "brought Dark's fragment to the Withered Plains",
            _ =>
                PersistenceManager.instance?.character?.questItems?.Exists(i =>
                    i.itemName == QuestItemName.Fragment_Dark
                ) == true
        ),
    ];

    public override string Name => fromThePlains ? "act-two-plains" : "act-two";

    public override string Scene => Campaign.Scene;

    private CampaignRoute Campaign =>
        new(
            Name,
            Act,
            Deeds,
            start: fromThePlains ? nameof(SceneName.Dark_01_WaypointOutsideStart) : null,
            before: fromThePlains ? null : ZerivRoutes.ActOne
        );

    public override IEnumerable<RouteWait> Play(RoutePlayer player) =>
        new ActWatch(player, Act).Watch(Campaign.Play(player));
}

/// <summary>
/// Watches an act's play from the hero's arrival in its first scene: the hero's level when each boss first stands
/// alive before him (an arena's, a story boss or an elite), how long each took to fell from then, each fall, and the
/// act's game time; a picture of each scene as the hero comes into it.
/// </summary>
internal sealed class ActWatch(RoutePlayer player, IReadOnlyList<Visit> act)
{
    private readonly Dictionary<string, int> levelAtBoss = [];
    private readonly Dictionary<Monster, (string Name, long Since)> standing = [];
    private readonly HashSet<string> pictured = [];
    private int falls;
    private float lastFall;
    private long actStart = -1;
    private int levelAtStart;

    public IEnumerable<RouteWait> Watch(IEnumerable<RouteWait> play)
    {
        var first = act[0].Scene.ToString();
        var scenes = act.Select(v => v.Scene.ToString()).ToHashSet();
        var hero = new ScriptedHero(player);
        foreach (var wait in play)
        {
            var scene = hero.SceneName;
            if (actStart < 0 && scene == first && hero.Free)
            {
                actStart = player.Frame;
                levelAtStart = Habits.Level();
                lastFall = MainController.instance?.previousPlayerDeathTime ?? 0f;
                Console.WriteLine($"act: {first} begins at frame {actStart}, the hero at level {levelAtStart}");
            }
            if (actStart >= 0)
                See(hero, scene, scenes);
            yield return wait;
        }
        Console.WriteLine(
            $"act: from {first} took {CampaignRoute.Minutes(player.Frame - Math.Max(0, actStart))} of game time, "
                + $"from level {levelAtStart} to {Habits.Level()}, with {falls} fall(s); the hero met "
                + string.Join(", ", levelAtBoss.Select(b => $"{b.Key} at level {b.Value}"))
        );
    }

    private void See(ScriptedHero hero, string? scene, HashSet<string> scenes)
    {
        var frame = player.Frame;
        if (scene is not null && scenes.Contains(scene) && hero.Free && pictured.Add(scene))
            player.Picture(scene);
        if (MainController.instance?.previousPlayerDeathTime is { } fell && fell != 0f && fell != lastFall)
        {
            lastFall = fell;
            falls++;
            Console.WriteLine($"death: the hero fell in {scene} at frame {frame}, fall {falls} in the act");
        }
        foreach (var foe in player.LivingMonsters())
            if (
                Fighting.BossWatch.IsBoss(foe)
                && foe.GetComponent<Monster>() is { } boss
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
                    Console.WriteLine($"boss: {name} fell after {CampaignRoute.Minutes(frame - since)} of fighting");
            }
    }

    private static string? Named(Monster boss) =>
        boss.displayName is { Length: > 0 } shown ? shown : boss.propertiesDisplayName;
}
