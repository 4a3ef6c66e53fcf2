using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The survival challenge from a direct start of the abandoned tunnels: the hero waits for the trigger to wake,
/// walks into it, fights the arena's waves while the drain runs until the clock runs out, and arrives in the loot
/// scene.
/// </summary>
internal sealed class ChallengeRoute : Route
{
    private const int StartFrames = 900;

    /// <summary>Frames for the trigger to register with the challenge, which waits 5 s after the scene starts.</summary>
    private const int TriggerFrames = 900;

    /// <summary>Frames of the rules shown before the fight, and of the fight itself: its two minutes and some.</summary>
    private const int RulesFrames = 600;

    private const int FightFrames = 9000;

    private const int LootFrames = 1800;

    /// <summary>Metres either way within which the hero fights: the whole hall.</summary>
    private const float FightReach = 40f;

    public override string Name => "challenge";

    public override string Scene => "Challenge_Arena";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        foreach (var wait in hero.ArriveIn(Scene, StartFrames))
            yield return wait;
        yield return RouteWait.Until(
            "the challenge's trigger to register",
            () => Challenge() is { challengeTrigger: not null },
            TriggerFrames
        );
        player.Picture("start");
        var trigger = Challenge()!.challengeTrigger!;
        foreach (var wait in hero.GoTo(trigger.Object.Position.X))
        {
            // The arena opens with the fight: until then the hall stands empty, also while the rules hold the hero.
            RoutePlayer.Expect(
                Challenge() is { challengeStarted: true } || player.LivingMonsters().Count == 0,
                "monsters stood in the hall before the fight"
            );
            yield return wait;
        }
        yield return RouteWait.Until(
            "the fight to start",
            () => Challenge() is { challengeStarted: true },
            RulesFrames
        );
        yield return RouteWait.For(120);
        player.Picture("fight");

        var start = player.Frame;
        while (Challenge() is { challengeCompleted: false })
        {
            if (player.Frame - start > FightFrames)
                throw new RouteFailure($"the challenge still runs after {FightFrames} frames");
            RoutePlayer.Expect(player.Hero is { isDead: false }, "the hero died in the challenge");
            foreach (var wait in hero.FightNear(FightReach, FightFrames))
                yield return wait;
            yield return RouteWait.For(1);
        }
        hero.ReleaseMoves();
        var arena = (Challenge() as SurvivalChallengeController)?.arenaController;
        RoutePlayer.Expect(arena is { totalMonstersSpawned: > 0 }, "the challenge's arena sent no monsters");
        var survivor = hero.Hero;
        Console.Error.WriteLine(
            $"outlasted: {arena!.currentWaveIndex + 1} waves, {arena.totalMonstersSpawned} monsters, "
                + $"{(player.Frame - start) / 60f:0.0} s; the hero at level {LevelController.instance!.player.stats.experienceLevel} "
                + $"with {survivor.health.health:0} of {survivor.health.maxHealth:0} health"
        );
        player.Picture("outlasted");
        foreach (var wait in hero.ArriveIn(LootGetScene, LootFrames))
            yield return wait;
        yield return RouteWait.For(60);
        player.Picture("reward");
    }

    private static readonly string LootGetScene = nameof(SceneName.LootGet);

    private static ChallengeController? Challenge() => LevelController.instance?.challengeController;
}
