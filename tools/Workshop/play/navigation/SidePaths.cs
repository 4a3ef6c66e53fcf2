using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// A scene's side paths, as a player who means to take all that it holds goes down them: its treasures that the map
/// counts and its checkpoints, in the order of the way through, each once. He rests at each checkpoint on his way,
/// which heals him and buys what levels his essence pays for; he mends whenever he is worn low, by the flask while no
/// foe stands near, else back at the nearest live checkpoint; and he wears the best weapon that he owns.
/// </summary>
internal sealed class SidePaths(ScenePlayer play, Navigator navigator)
{
    /// <summary>Share of full health below which a player mends before he goes on.</summary>
    private const float MendBelow = 0.5f;

    /// <summary>Metres within which a foe keeps the hero from drinking where he stands.</summary>
    private const float DrinkClear = 8f;

    /// <summary>Frames that a drink may take to be swallowed and the hero to stand free after it.</summary>
    private const int DrinkFrames = 600;

    private ScriptedHero Hero => navigator.Hero;

    public IEnumerable<RouteWait> Play()
    {
        var scene = Hero.SceneName;
        foreach (var wait in Habits.WearBestWeapon(Hero))
            yield return wait;
        // The stops are planned afresh before each: a fall loads the scene anew, with treasures and checkpoints of
        // its own, some already taken, and wakes the hero at a checkpoint far from where he fell.
        var passed = new HashSet<string>();
        // A hero worn low on the way stops to mend once a stop, and goes on to it from where he mended.
        var mendedOnTheWay = new HashSet<string>();
        while (Stops().FirstOrDefault(s => !passed.Contains(s.What) && !s.Done()) is { } stop)
        {
            foreach (var wait in Mend(stop.What))
                yield return wait;
            if (stop.Done())
                continue;
            Console.WriteLine($"stop: {stop.What} in {scene} at frame {Hero.Player.Frame}");
            var falls = navigator.Falls;
            bool WornLow() => !mendedOnTheWay.Contains(stop.What) && Low() && Mendable();
            // A side path that the player cannot find his way along is left, and said so, rather than the scene.
            var reached = true;
            foreach (
                var wait in Leavable(
                    play.Go(
                        new Rect(stop.At.X - 0.8f, stop.At.Y, 1.6f, 2f),
                        stop.What,
                        () => stop.Done() || navigator.Falls > falls || WornLow()
                    ),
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
                foreach (var wait in Mend(stop.What))
                    yield return wait;
                continue;
            }
            passed.Add(stop.What);
            if (!reached)
                continue;
            foreach (var wait in stop.Deed())
                yield return wait;
            foreach (var wait in Habits.WearBestWeapon(Hero))
                yield return wait;
        }
        foreach (var wait in Mend("the way out"))
            yield return wait;
    }

    /// <summary>
    /// Mends a hero worn low before he goes on, as a player does: he drinks while the flask holds a charge and no foe
    /// stands near, and else rests at the nearest live checkpoint, which heals him and fills the flask.
    /// </summary>
    private IEnumerable<RouteWait> Mend(string before)
    {
        while (Low() && Charges() > 0 && Hero.Free && Hero.Hero.isOnGround && Hero.NearestFoe(DrinkClear) is null)
        {
            var charges = Charges();
            Console.WriteLine($"mend: the hero drinks before {before} at frame {Hero.Player.Frame}");
            foreach (var wait in Hero.Hands.Drink())
                yield return wait;
            var taken = false;
            for (var frame = 0; frame < DrinkFrames && !taken; frame++)
            {
                yield return RouteWait.For(1);
                taken = Charges() < charges && Hero.Free;
            }
            // A drink that the game did not take, as one that a blow broke off, leaves the rest to mend him.
            if (!taken)
            {
                Console.WriteLine($"mend: the drink before {before} was not taken at frame {Hero.Player.Frame}");
                break;
            }
        }
        if (!Low() || !RouteWorld.FindAll<Checkpoint>().Any(Live))
            yield break;
        Console.WriteLine($"mend: the hero goes back to rest before {before} at frame {Hero.Player.Frame}");
        foreach (var wait in Leavable(play.Rest(null), $"the rest before {before}", () => { }))
            yield return wait;
    }

    private bool Low() =>
        Hero.Player.Hero is { isDead: false } body && body.health.health < body.health.maxHealth * MendBelow;

    private static int Charges() => LevelController.instance?.player?.currentHealingCharges ?? 0;

    /// <summary>Whether the hero has a way to mend in the scene: a charge in the flask or a live checkpoint.</summary>
    private static bool Mendable() => Charges() > 0 || RouteWorld.FindAll<Checkpoint>().Any(Live);

    /// <summary>
    /// Passes the waits of a walk on until it ends or fails; a failure is said and the walk left, rather than the
    /// scene. A fall that wakes the hero in another scene goes on up to the route.
    /// </summary>
    private IEnumerable<RouteWait> Leavable(IEnumerable<RouteWait> walk, string what, Action left)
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
                Hero.ReleaseMoves();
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
    private List<Stop> Stops()
    {
        var stops = new List<Stop>();
        foreach (var treasure in Habits.TreasuresLeft(Hero))
            stops.Add(new(treasure.What, treasure.At, treasure.Taken, () => Habits.Take(Hero, treasure)));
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
                    () => Rest(x, () => rested = true)
                )
            );
        }
        return [.. stops.OrderBy(s => s.At.X)];
    }

    private IEnumerable<RouteWait> Rest(float x, Action rested)
    {
        // A fall since the list was made loads the scene afresh, with its checkpoints made anew.
        var checkpoint =
            Habits.CheckpointAt(x) ?? throw new RouteFailure($"{Hero.SceneName} has no checkpoint at x {x:0.0}");
        foreach (var wait in Habits.Rest(Hero, checkpoint))
            yield return wait;
        rested();
    }
}
