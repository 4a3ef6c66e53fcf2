using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// What a player does between fights, as habits that every act's route and the scene player share: resting at a
/// checkpoint and levelling there, wearing the best that it owns, buying at the forge and the merchant, taking what
/// the map counts, travelling by the monolith's map, and quitting to the title to continue.
/// </summary>
internal static partial class Habits
{
    private const int MenuFrames = 900;

    /// <summary>Metres around a checkpoint within which the monsters that keep the hero from resting are fought.</summary>
    private const float RestFightReach = 12f;

    /// <summary>Times that monsters may keep the hero from resting before the route gives up on the rest.</summary>
    private const int RestFights = 4;

    /// <summary>
    /// Rests at the checkpoint, which heals the hero, and spends what essence buys on levels, up to the level given,
    /// points in vigour and savagery by turns, as the checkpoint's level-up page offers; then stands up again. While
    /// the checkpoint says that monsters near keep the hero from resting, the use key would strike instead: the hero
    /// fights first, by the fight given or else what comes within reach, and walks back; monsters that keep him from
    /// it time after time, or a boss's fight that the fight begins, leave him unrested. A level is bought only while
    /// the essence left after it holds the amount to keep, and what the hero saves for the hub's shops.
    /// </summary>
    public static IEnumerable<RouteWait> Rest(
        ScriptedHero hero,
        Checkpoint checkpoint,
        int upTo = int.MaxValue,
        Func<IEnumerable<RouteWait>>? fightFirst = null,
        int keep = 0
    )
    {
        var player = hero.Player;
        keep = Math.Max(keep, player.SavesEssence);
        var x = checkpoint.Object.Position.X;
        for (var fights = 0; !hero.InCutscene; )
        {
            foreach (var wait in hero.GoTo(x))
                yield return wait;
            if (checkpoint.isDisabled)
            {
                // Monsters that will not leave the checkpoint be are left, as a player gives up on a rest, and the
                // way goes on.
                if (++fights > RestFights)
                {
                    Console.WriteLine(
                        $"rest: monsters kept the hero from resting at the checkpoint at x {x:0.0}; he goes on unrested at frame {player.Frame}"
                    );
                    yield break;
                }
                Console.WriteLine(
                    $"rest: monsters near the checkpoint at x {x:0.0} keep the hero from resting at frame {player.Frame}"
                );
                var fight =
                    fightFirst?.Invoke()
                    ?? hero.FightNear(
                        RestFightReach,
                        60 * 90,
                        until: () => !checkpoint.isDisabled || AtShutBossRoom(hero)
                    );
                foreach (var wait in fight)
                    yield return wait;
                // A fight that drew the hero on into a boss's room began the boss's fight: that fight is the way's
                // now, and the rest waits for after it.
                if (hero.InCutscene)
                {
                    Console.WriteLine(
                        $"rest: a boss's fight began as the hero fought by the checkpoint at x {x:0.0}; he meets it unrested at frame {player.Frame}"
                    );
                    yield break;
                }
                // A hero who fell in that fight wakes in the scene loaded afresh, with its checkpoint made anew.
                if (!checkpoint.Exists())
                    checkpoint =
                        CheckpointAt(x)
                        ?? throw new RouteFailure($"{hero.SceneName} has no checkpoint at x {x:0.0} to rest at");
                continue;
            }
            foreach (
                var wait in hero.UseAt(x, () => hero.InCutscene || checkpoint.isDisabled, "the checkpoint", MenuFrames)
            )
                yield return wait;
        }
        yield return RouteWait.Until("the checkpoint dialog to open", () => CheckpointDialog() is not null, MenuFrames);
        yield return RouteWait.For(40);
        RoutePlayer.Expect(
            player.Hero is { } h && h.health.health >= h.health.maxHealth,
            "resting did not heal the hero"
        );
        player.Deeds.Add(Rested);
        for (
            var points = 0;
            Level() < upTo
                && Essence() - NextLevelPrice() >= keep
                && CheckpointDialog() is { levelUpButton.IsEnabled: true };

        )
        {
            var before = Level();
            foreach (var wait in hero.ClickOn(() => CheckpointDialog()?.levelUpButton, "the level-up button", 600))
                yield return wait;
            yield return RouteWait.Until("the training page to open", () => Training() is not null, 600);
            yield return RouteWait.For(30);
            // A level is bought as several points; each goes to vigour and savagery by turns.
            for (var given = 0; Training()?.vitalityBar.plusButton.IsEnabled == true; given++, points++)
            {
                if (given >= PlayerStats.attributePointsPerLevel)
                    throw new RouteFailure($"the level-up page took {given} points and asks for more");
                var bar = points % 2 == 0 ? Training()!.vitalityBar : Training()!.strengthBar;
                foreach (var wait in hero.ClickOn(() => bar.plusButton, "a point's plus", 600))
                    yield return wait;
                yield return RouteWait.For(10);
            }
            foreach (var wait in hero.ClickOn(() => Training()?.confirmButton, "the training's confirm", 600))
                yield return wait;
            yield return RouteWait.Until("the level to be bought", () => Level() > before, 600);
            yield return RouteWait.For(60 * 4);
            Console.WriteLine($"level: the hero reached level {Level()} at frame {player.Frame}");
            foreach (var wait in hero.BackThrough(() => CheckpointDialog() is not null, "the checkpoint dialog", 40))
                yield return wait;
            yield return RouteWait.For(30);
        }
        if (keep > 0 && Level() < upTo && Essence() >= NextLevelPrice())
            Console.WriteLine(
                $"level: the hero keeps {keep} essence for what the hub sells and buys no level at {Level()}, "
                    + $"holding {Essence()}"
            );
        else if (Level() < upTo)
            Console.WriteLine(
                $"level: the next level costs {NextLevelPrice()} essence; the hero holds {Essence()} at level {Level()}"
            );
        foreach (var wait in hero.Hands.Back())
            yield return wait;
        yield return RouteWait.Until("the hero to stand up", () => hero.Free, MenuFrames);
        yield return RouteWait.For(20);
    }

    /// <summary>Share of full health below which a hero with no flask left goes back to rest before he walks on.</summary>
    private const float WornOutHealth = 0.5f;

    /// <summary>
    /// Whether the hero, standing free, is worn so low with no flask left that a player would turn back to a
    /// checkpoint and rest before going on: the rest heals him and fills his flasks again.
    /// </summary>
    public static bool WornOut(ScriptedHero hero) =>
        hero.Free
        && hero.Player.Hero is { isDead: false } body
        && body.health.health < body.health.maxHealth * WornOutHealth
        && Core.LevelController.instance?.player is { currentHealingCharges: <= 0 };

    /// <summary>Metres short of a boss's room not yet begun at which a fight for a rest turns back.</summary>
    private const float BossRoomMargin = 2.5f;

    /// <summary>
    /// Whether the hero stands at the edge of a boss's room whose fight has not begun: one who fights off what keeps
    /// him from a rest turns back there, for a step further would start the boss's fight before he has rested.
    /// </summary>
    public static bool AtShutBossRoom(ScriptedHero hero)
    {
        var at = hero.Position;
        foreach (var arena in RouteWorld.FindAll<ArenaController>())
        {
            if (
                !arena.Object.ActiveInHierarchy
                || arena.arenaState != ArenaController.ArenaState.WaitingForTrigger
                || !(arena.hasBoss || arena.bossSpawnPoints.Length > 0)
            )
                continue;
            var room = arena.bounds;
            if (
                at.X > room.XMin - BossRoomMargin
                && at.X < room.XMax + BossRoomMargin
                && at.Y > room.YMin - BossRoomMargin
                && at.Y < room.YMax + BossRoomMargin
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// The live checkpoint at x: the scene left behind may linger while the next settles, with its own checkpoint.
    /// </summary>
    public static Checkpoint? CheckpointAt(float x) =>
        RouteWorld.Find<Checkpoint>(c => c.Object.ActiveInHierarchy && MathF.Abs(c.Object.Position.X - x) < 1f);

    private static CheckpointDialog? CheckpointDialog() =>
        UIOverlay.instance?.checkpointDialog is { } dialog && dialog.Object.ActiveInHierarchy ? dialog : null;
}
