using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A hard fight of the acts that lies more than a minute's run from the nearest checkpoint before it. Levels are
/// bought at checkpoints, and the hero comes back to one when he dies, so a fight that no checkpoint precedes is fought
/// with the essence of the way there unspent, and walked back to after each death. In every scene of the acts that
/// holds monsters, the arenas and spawn areas (where elites hunt too) are the fights; the hero comes in by the scene's
/// left portal, or where he arrives by travel. A checkpoint is before a fight when he gets to it sooner than to the
/// fight; its time to the fight is the least time, at his run speed, over the moves of the reach model. A boss room's
/// checkpoint may stand in the scene before it: then the time runs from there to that scene's right portal, and on from
/// the boss room's entry.
/// </summary>
internal sealed class CheckpointRule(ReachRule.Hero? modelled = null, Dictionary<string, string?>? scenes = null)
    : ITreeRule
{
    public const string Name = "fight far from a checkpoint";

    /// <summary>The most seconds of running from a checkpoint to a hard fight.</summary>
    public const float Limit = 60f;

    private ReachRule.Hero? hero = modelled;

    /// <summary>Per scene of the acts, the scene that comes before it in its level, if any.</summary>
    private readonly Dictionary<string, string?> acts = scenes ?? ActScenes();

    /// <summary>Per scene measured, the least seconds from one of its checkpoints to its right portal.</summary>
    private readonly Dictionary<string, float> toExit = new(StringComparer.Ordinal);

    /// <summary>A boss room's fights that wait on the scene before: where, what, and the seconds from the entry.</summary>
    private readonly List<(string Scene, string Path, string Fight, float Seconds)> waiting = [];

    /// <summary>Fights measured, and the longest time found from a checkpoint to one.</summary>
    public int Fights { get; private set; }

    public float Longest { get; private set; }

    public string? LongestFight { get; private set; }

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var sceneName = TreeWalk
            .Components<SceneController>(roots)
            .Select(c => c.sceneProperties?.sceneName)
            .FirstOrDefault(n => n is not null);
        var scene = sceneName?.ToString();
        if (scene is null || !acts.ContainsKey(scene))
            return;
        var fights = FightsOf(roots);
        // A dead checkpoint is no rest: the hero who falls in its scene comes back at one before it.
        var checkpoints = Checkpoint.NeverLightsIn(sceneName)
            ? []
            : TreeWalk.Components<Checkpoint>(roots).Where(c => c.Object.ActiveInHierarchy).ToList();
        // A scene without fights is still measured for its checkpoints' way out, which a boss room may need.
        if (fights.Count == 0 && checkpoints.Count == 0)
            return;
        hero ??= ReachRule.Hero.FromTemplate();
        if (hero is null)
        {
            findings.Add(new Finding(owner, Name, "the hero's template has no walking body to model"));
            return;
        }
        var map = ReachRule.SceneMap.Sample(roots);
        if (map is null)
        {
            findings.Add(new Finding(owner, Name, "the scene has no bounds to sample"));
            return;
        }
        // A boss room holds a boss's arena and no checkpoint of its own; a scene with one must have it before its fights.
        var bossRoom =
            checkpoints.Count == 0
            && TreeWalk.Components<ArenaController>(roots).Any(a => a.hasBoss || a.bossSpawnPoints.Length > 0);
        if (fights.Count > 0 && checkpoints.Count == 0 && !bossRoom)
            findings.Add(new Finding(owner, Name, "the scene has monsters but no checkpoint"));

        var portals = TreeWalk.Components<ScenePortal>(roots).Where(p => p.spawnPoint.Exists()).ToList();
        var arrivals = TreeWalk
            .Components<SceneSpawnPoint>(roots)
            .Select(p => new Vector2(p.Object.Position.X, p.Object.Position.Y))
            .ToList();
        var walk = new ReachRule.Walk(map, hero);
        walk.Explore([.. portals.Select(SpawnOf), .. arrivals]);
        var wayIn = portals
            .Where(p => p.GetActualDirection() == ScenePortal.Direction.Left)
            .Select(SpawnOf)
            .Concat(arrivals)
            .ToList();
        if (wayIn.Count == 0)
            wayIn = [.. portals.Select(SpawnOf)];
        var fromEntry = walk.Times(walk.Starts(wayIn));

        var measured = checkpoints
            .Select(c =>
            {
                var at = walk.PlacesTouching(Around(c.Object.Position, 1f));
                var times = walk.Times(at);
                return (Checkpoint: c, Reached: Least(fromEntry, at), Times: times);
            })
            .ToList();
        foreach (var exit in portals.Where(p => p.GetActualDirection() == ScenePortal.Direction.Right))
        {
            var at = walk.PlacesTouching(Around(exit.Object.Position, 1f));
            foreach (var m in measured)
                if (Least(m.Times, at) is { } seconds)
                    toExit[scene] = MathF.Min(toExit.GetValueOrDefault(scene, float.MaxValue), seconds);
        }

        foreach (var (fight, what, area) in fights)
        {
            var path = TreeWalk.PathOf(owner, fight);
            var at = walk.PlacesTouching(area);
            if (Least(fromEntry, at) is not { } reached)
            {
                findings.Add(new Finding(path, Name, $"the {what} cannot be reached from the way in"));
                continue;
            }
            float? best = null;
            foreach (var m in measured)
                if (m.Reached is { } first && first <= reached && Least(m.Times, at) is { } seconds)
                    best = MathF.Min(best ?? float.MaxValue, seconds);
            if (best is null && bossRoom)
            {
                waiting.Add((scene, path, what, reached));
                continue;
            }
            Judge(path, what, best, findings);
        }
    }

    /// <summary>Settles the boss rooms' fights once every scene has been measured.</summary>
    public void Finish(List<Finding> findings)
    {
        foreach (var (scene, path, what, seconds) in waiting)
        {
            var before = acts.GetValueOrDefault(scene);
            float? best = before is not null && toExit.TryGetValue(before, out var exit) ? exit + seconds : null;
            Judge(path, what, best, findings);
        }
        waiting.Clear();
    }

    private void Judge(string path, string what, float? seconds, List<Finding> findings)
    {
        Fights++;
        if (Environment.GetEnvironmentVariable("CHECKPOINT_LOG") == "1")
            Console.Error.WriteLine($"checkpoint: {path}: {(seconds is { } t ? $"{t:0.0} s" : "none before")}");
        if (seconds is not { } s)
        {
            findings.Add(new Finding(path, Name, $"no checkpoint comes before the {what}"));
            return;
        }
        if (s > Longest)
        {
            Longest = s;
            LongestFight = path;
        }
        if (s > Limit)
            findings.Add(
                new Finding(
                    path,
                    Name,
                    $"the {what} lies {s:0} s from the nearest checkpoint before it, over {Limit:0}"
                )
            );
    }

    /// <summary>The scene's hard fights: its arenas and its monster spawn areas, with the box where each begins.</summary>
    private static List<(Component Fight, string What, Rect Area)> FightsOf(IReadOnlyList<EngineObject> roots)
    {
        var fights = new List<(Component, string, Rect)>();
        foreach (var arena in TreeWalk.Components<ArenaController>(roots))
            fights.Add(
                (arena, arena.hasBoss || arena.bossSpawnPoints.Length > 0 ? "boss arena" : "arena", arena.bounds)
            );
        // An area under a trigger that the scene switches on later, like an elite's hunt, is a fight all the same.
        foreach (var area in TreeWalk.Components<MonsterSpawnArea>(roots))
            if (area.Object.ActiveSelf)
                fights.Add((area, "monster area", area.GetRoamArea()));
        return fights;
    }

    private static Vector2 SpawnOf(ScenePortal portal) =>
        new(portal.spawnPoint.Position.X, portal.spawnPoint.Position.Y);

    private static Rect Around(Vector3 at, float reach) => new(at.X - reach, at.Y, reach * 2f, 2f);

    private static float? Least(Dictionary<(int Column, int Row), float> times, List<(int Column, int Row)> places)
    {
        float? least = null;
        foreach (var place in places)
            if (times.TryGetValue(place, out var t))
                least = MathF.Min(least ?? float.MaxValue, t);
        return least;
    }

    /// <summary>The scenes of the acts, the prologue's not among them, each with the scene before it in its level.</summary>
    private static Dictionary<string, string?> ActScenes()
    {
        var scenes = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (_, _, plans) in CampaignPlan.Worlds)
        foreach (var plan in plans)
        {
            string? before = null;
            foreach (var planned in plan.Main.Concat(plan.Side))
            {
                var name = planned.Scene.ToString();
                scenes.TryAdd(name, before);
                before = name;
            }
        }
        return scenes;
    }
}
