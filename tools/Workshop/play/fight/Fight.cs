using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>The terms of one fight, as a route or the navigator asks for it.</summary>
/// <param name="Reach">Metres within which a living monster is taken into the fight.</param>
/// <param name="AtMostFrames">Frames with no foe of it hurt after which a fight still going fails.</param>
/// <param name="MayDie">Whether a fall ends the fight rather than failing it.</param>
/// <param name="Defend">Whether the hero reads blows and blasts; one that does not only strikes.</param>
/// <param name="Until">A condition that ends the fight early once it holds.</param>
/// <param name="SaveEnergy">Whether the hero keeps its energy for what comes after, striking no heavy strikes.</param>
/// <param name="WatchEveryBlow">Whether the hero rolls clear of any foe's blow about to land, not only the nearest's.</param>
/// <param name="Drinks">Whether the hero drinks when worn low; a newcomer all attack forgets the flask.</param>
internal sealed record FightTerms(
    float Reach = 16f,
    int AtMostFrames = 7200,
    bool MayDie = false,
    bool Defend = true,
    Func<bool>? Until = null,
    bool SaveEnergy = false,
    bool WatchEveryBlow = false,
    bool Drinks = true
);

/// <summary>
/// One fight, played frame by frame: the foes of it are found and followed, the hero waits out what holds the level
/// (a cutscene, a load, a dialog that a strike opened), lets a roll run its course, and otherwise answers what it sees
/// of the nearest foe: by that foe's boss policy when it has one, else by the general tactics. The decisions reach the
/// game through the hands given, the hero's own unless the route fights with others.
/// </summary>
internal sealed class Fight
{
    /// <summary>Frames given a dialog to close after it is backed out of.</summary>
    private const int BackFrames = 20;

    /// <summary>Times the frames without a foe hurt that a fight may last in all, however its foes are worn down.</summary>
    private const int LongestFight = 4;

    private readonly ScriptedHero hero;
    private readonly FightTerms terms;
    private readonly Moves moves;
    private readonly Engagement engagement;
    private readonly Tactics tactics;

    /// <summary>The tactics of a newcomer, all attack and no flask, with which he fights until he first falls.</summary>
    private readonly Tactics newcomer;

    private readonly Dictionary<Entity, BossPlay> bosses = [];
    private readonly BossWatch watch;

    /// <summary>The hero's health when last seen, and whether each blow it takes is told on standard error.</summary>
    private float heroHealth = float.MaxValue;

    private static readonly bool Trace = Environment.GetEnvironmentVariable("FIGHT_LOG") == "1";

    public Fight(ScriptedHero hero, FightTerms terms, IHeroHands hands)
    {
        this.hero = hero;
        this.terms = terms;
        moves = new Moves(hero, hands, new ScriptedHero.Stride(hands, keepToFloor: true));
        engagement = new Engagement(hero, terms.Reach);
        tactics = new Tactics(hero, moves, terms);
        newcomer = new Tactics(hero, moves, terms with { Defend = false, Drinks = false });
        watch = new BossWatch(hero.Player);
    }

    private RoutePlayer Player => hero.Player;

    /// <summary>Fights until no foe of the fight is left, the condition holds, or the hero falls.</summary>
    public IEnumerable<RouteWait> Run()
    {
        var start = Player.Frame;
        var lastHurt = start;
        var foesHealth = float.MaxValue;
        while (true)
        {
            watch.Tick();
            // A long fight that wears its foes down goes on; one in which no foe loses health for the frames given
            // is stuck, as is any that outlasts a few times them.
            if (engagement.Health() is var health && health < foesHealth)
                lastHurt = Player.Frame;
            foesHealth = health;
            // A foe that falls in the last frame ends the fight rather than failing it.
            if (
                (
                    Player.Frame - lastHurt > terms.AtMostFrames
                    || Player.Frame - start > terms.AtMostFrames * LongestFight
                ) && engagement.Going
            )
                throw new RouteFailure(
                    $"the fight near {engagement.From} went on for {Player.Frame - start} frames, the last "
                        + $"{Player.Frame - lastHurt} with no foe hurt; the hero at {hero.Position}, "
                        + $"{engagement.Standing()}; the tactics taken: {tactics.Tally}; the answers before: "
                        + tactics.Answers
                );
            if (Player.Hero is not PlayerEntity body || body.isDead)
            {
                moves.Release();
                watch.End(heroFell: true);
                if (Player.Newcomer)
                {
                    Player.Newcomer = false;
                    Console.WriteLine(
                        $"fight: the fall at frame {Player.Frame} teaches the newcomer to read what he fights"
                    );
                }
                Console.WriteLine(
                    $"fight: the hero fell at frame {Player.Frame} near {Player.Hero?.Object.Position}, answering by "
                        + $"{tactics.Last}; {engagement.Standing()}; the answers before: {tactics.Answers}"
                );
                if (terms.MayDie)
                    yield break;
                throw new RouteFailure($"the hero died fighting at frame {Player.Frame}");
            }
            if (terms.Until?.Invoke() == true)
            {
                moves.Release();
                watch.End(heroFell: false);
                yield break;
            }
            if (hero.InCutscene || ScriptedHero.Loading)
            {
                moves.Release();
                moves.Legs.Reset();
                yield return RouteWait.For(1);
                continue;
            }
            if (Clock.TimeScale == 0f)
            {
                // A strike beside a statue or a chest takes its prompt, and the dialog that it opens is left again.
                // Time stands still while a menu or a dialog holds the level.
                moves.Release();
                moves.Legs.Reset();
                foreach (var wait in moves.Hands.Back())
                    yield return wait;
                yield return RouteWait.For(BackFrames);
                continue;
            }
            if (engagement.Next() is not { } foe)
            {
                moves.Release();
                watch.End(heroFell: false);
                if (tactics.Tally.Length > 0)
                    Console.WriteLine($"fight: won at frame {Player.Frame}; the tactics taken: {tactics.Tally}");
                if (Player.GathersLoot)
                    foreach (var wait in hero.Gather(terms.Reach))
                        yield return wait;
                yield break;
            }
            if (Sight.Dodging(body))
            {
                // A roll or a dash runs its course; a key pressed now would only queue another.
                moves.Hands.Steer(0);
                moves.Legs.Tick();
                yield return RouteWait.For(1);
                continue;
            }
            watch.Face(foe);
            var sight = Sight.Of(body, foe, terms.Defend);
            if (Trace && body.health.health < heroHealth && heroHealth < float.MaxValue)
                Console.Error.WriteLine(
                    $"fight: frame {Player.Frame} the hero is hurt from {heroHealth:0} to {body.health.health:0} "
                        + $"answering by {tactics.Last}, near {FoeSigns.Describe(foe)} doing "
                        + $"{(foe.actionController.Exists() ? foe.actionController.currentAction?.Object.Name : null) ?? "nothing"}"
                );
            heroHealth = body.health.health;
            var answer = Player.Newcomer
                ? newcomer.Answer(sight)
                : (terms.Defend ? Boss(foe)?.Answer(sight) : null) ?? tactics.Answer(sight);
            foreach (var wait in answer)
                yield return wait;
        }
    }

    /// <summary>The play of the foe's boss policy, kept for the fight, when its kind has one.</summary>
    private BossPlay? Boss(Entity foe)
    {
        if (bosses.TryGetValue(foe, out var play))
            return play;
        play = BossPolicies.For(foe) is { } policy ? new BossPlay(policy, foe, moves, terms.SaveEnergy) : null;
        if (play is not null)
            bosses[foe] = play;
        return play;
    }
}
