using Thornmere.Core;
using Thornmere.Players;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// How the hero answers what it sees of the nearest foe, one frame at a time: the first of its rules that fits
/// gives the moves to press. Defending, it never walks into a blow on its way and dashes clear just before one lands,
/// watching every foe's blow in a crowd, keeps out of a ground strike's blast, of live explosions and of fire on the
/// ground, jumps shots that run low and rolls through those that fly at the body, strikes in chains while the foe is
/// open and runs after a chain that the foe may answer, and drinks when hurt and out of reach. As the game teaches,
/// it breaks a raised guard with a heavy strike while it has the energy, runs down a foe that keeps its distance,
/// jumps what stands between, and reaches a foe that hovers with the upward heavy strike or a jump and the air chain.
/// A hero that does not defend only strikes, as a player does who wants the fight over either way. The rules that
/// keep the hero whole and those that bring it to its foe stand in their own files.
/// </summary>
internal sealed partial class Tactics(ScriptedHero hero, Moves moves, FightTerms terms)
{
    /// <summary>Metres between the hero and a monster at which it strikes.</summary>
    private const float StrikeReach = 1.7f;

    /// <summary>Metres within which a monster's attack is dangerous enough to roll away from.</summary>
    private const float DangerReach = 4.6f;

    /// <summary>Seconds before a blow begins to cut at which the hero dashes clear of it.</summary>
    private const float DashLead = 0.15f;

    /// <summary>
    /// Seconds before a ground strike lands at which the hero dashes clear of its blast; until then the wind-up is
    /// the moment to strike, or to wait out of reach.
    /// </summary>
    private const float GroundStrikeLead = 0.3f;

    /// <summary>Seconds before a low shot arrives at which the hero jumps, high enough over it by then.</summary>
    private const float ShotJumpLead = 0.3f;

    /// <summary>Rolls clear of a foe in reach that a hurt hero takes before it drinks where it stands.</summary>
    private const int ClearOutsBeforeDrink = 3;

    /// <summary>Strikes of a chain before the hero rolls clear, and the frames of the roll and of the wait after it.</summary>
    private const int ChainStrikes = 3;

    private const int RetreatFrames = 28;
    private const int RecoverFrames = 10;

    /// <summary>Frames between two strikes, so that the combo runs on.</summary>
    private const int StrikeInterval = 12;

    /// <summary>Swings in a row at a hero out of reach after which the next recovery is rushed.</summary>
    private const int AirSwingsBeforeRush = 2;

    private const int AirSwingsBeforeBossRush = 10;

    /// <summary>Metres above the hero beyond which a foe hovers out of a standing strike's reach.</summary>
    public const float HoverHeight = 1.6f;

    /// <summary>Metres below the hero beyond which a foe stands on a floor below, to be dropped to.</summary>
    private const float DropHeight = 1.2f;

    /// <summary>Frames of pushing towards a drop, each moving the hero less than the metres given, before it turns.</summary>
    private const int DropStuckFrames = 30;

    private const float DropStuckMove = 0.01f;

    /// <summary>Metres beyond which a foe that keeps its distance is run down with a dash.</summary>
    private const float CloseInDistance = 6f;

    private const int CloseInInterval = 40;

    /// <summary>Frames at most of the walk that takes the hero off an object's prompt.</summary>
    private const int StepOffFrames = 30;

    /// <summary>Frames of the walk beyond the edge of the prompt, and frames of the wait there for the foe.</summary>
    private const int StepClearFrames = 12;

    private const int LureFrames = 150;

    /// <summary>Energy that a heavy strike spends.</summary>
    private const float HeavyStrikeCost = 1f;

    private int strikes;
    private long nextStrike;
    private long nextCloseIn;
    private int dropSide;
    private int dropStuck;
    private int perched;
    private float dropFrom;
    private int clearOuts;
    private bool swinging;
    private int airSwings;
    private long lureUntil;
    private float lureHealth;
    private long nextSwipe;

    private long Frame => hero.Player.Frame;

    /// <summary>The moves that answer the sight, by the first rule that fits it.</summary>
    public IEnumerable<RouteWait> Answer(Sight s)
    {
        NoteSwings(s);
        foreach (var (name, rule) in Rules)
            if (rule(s) is { } answer)
                return Note(name, s, answer);
        return Note(nameof(Strike), s, Strike(s));
    }

    /// <summary>Answers kept for a fall's message.</summary>
    private const int AnswersKept = 24;

    private readonly Queue<string> answers = new();

    /// <summary>Whether each change of rule is told on standard error, for a developer following a fight.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("FIGHT_LOG") == "1";

    private readonly Dictionary<string, int> tally = [];

    /// <summary>How often each rule took over the answering, most used first, for the fight's log.</summary>
    public string Tally => string.Join(", ", tally.OrderByDescending(t => t.Value).Select(t => $"{t.Key} {t.Value}"));

    /// <summary>The rule that gave the last answer, for a failure's message.</summary>
    public string Last { get; private set; } = "";

    /// <summary>The last answers, each with its frame, the hero's health and what the foe did, oldest first.</summary>
    public string Answers => string.Join("; ", answers);

    private IEnumerable<RouteWait> Note(string rule, Sight s, IEnumerable<RouteWait> answer)
    {
        if (rule != Last)
        {
            tally[rule] = tally.GetValueOrDefault(rule) + 1;
            var doing = s.Foe.actionController.Exists() ? s.Foe.actionController.currentAction?.Object.Name : null;
            answers.Enqueue(
                $"{Frame} {rule} at {s.Distance:0.0} m, hero {s.Hero.health.health:0}, {s.Foe.Object.Name} {doing ?? "idle"}"
            );
            if (Trace)
                Console.Error.WriteLine(
                    $"fight: frame {Frame} {rule} at {s.Distance:0.0} m, {s.Rise:0.0} m up, hero {s.Hero.health.health:0}, "
                        + $"{s.Foe.Object.Name} {doing ?? "idle"}"
                );
            if (answers.Count > AnswersKept)
                answers.Dequeue();
        }
        Last = rule;
        return answer;
    }

    private (string Name, Func<Sight, IEnumerable<RouteWait>?> Rule)[]? rules;

    /// <summary>The rules in the order they are asked; the strike answers when none fits.</summary>
    private (string Name, Func<Sight, IEnumerable<RouteWait>?> Rule)[] Rules =>
        rules ??= [
            (nameof(RollFromAnotherBlow), RollFromAnotherBlow),
            (nameof(ClearBlast), ClearBlast),
            (nameof(DodgeAShot), DodgeAShot),
            (nameof(OutrunTheDrop), OutrunTheDrop),
            (nameof(BackOutOfTheBreath), BackOutOfTheBreath),
            (nameof(RushAChampion), RushAChampion),
            (nameof(MeetABlow), MeetABlow),
            (nameof(DrinkWhenLow), DrinkWhenLow),
            (nameof(DropToTheFoe), DropToTheFoe),
            (nameof(AwaitTheLure), AwaitTheLure),
            (nameof(LeapTheFire), LeapTheFire),
            (nameof(WaitOutTheCast), WaitOutTheCast),
            (nameof(CloseIn), CloseIn),
            (nameof(FinishTheJump), FinishTheJump),
            (nameof(FaceTheFoe), FaceTheFoe),
            (nameof(StepOffAPrompt), StepOffAPrompt),
            (nameof(SwipeUpAtAFlyer), SwipeUpAtAFlyer),
            (nameof(ReachOverhead), ReachOverhead),
        ];

    /// <summary>
    /// The chain: a raised guard is broken with a heavy strike while the energy lasts; energy beyond what a guard may ask
    /// for ends the chain in a heavy strike, which bites deeper; otherwise light strikes, three to a chain.
    /// </summary>
    private IEnumerable<RouteWait> Strike(Sight s)
    {
        if (Frame < nextStrike)
            return [RouteWait.For(1)];
        var guarded = FoeSigns.Guarded(s.Foe, s.At);
        if (guarded && !terms.SaveEnergy && CanStrikeHeavy(s.Hero))
        {
            strikes = 0;
            return Paced(moves.Heavy(s.Toward), after: 0);
        }
        if (strikes == ChainStrikes - 1 && FoeSigns.Open(s.Foe) && !terms.SaveEnergy && HasSpareEnergy(s.Hero))
        {
            strikes++;
            return Paced(moves.Heavy(s.Toward));
        }
        if (strikes < ChainStrikes)
        {
            strikes++;
            return Paced(moves.Strike(s.Toward, after: 0));
        }
        strikes = 0;
        // Hit and run: after a chain, clear out before the answer comes, unless the foe is still open. A guard that
        // the hero has no energy to break is worn down by chains without a pause, each blow chipping it.
        if (!terms.Defend || guarded || FoeSigns.Open(s.Foe))
            return [];
        return HitAndRun(s);
    }

    /// <summary>A strike's presses, the next strike held back a strike's interval from the end of them.</summary>
    private IEnumerable<RouteWait> Paced(IEnumerable<RouteWait> presses, int after = 1)
    {
        foreach (var wait in presses)
            yield return wait;
        nextStrike = Frame + StrikeInterval;
        if (after > 0)
            yield return RouteWait.For(after);
    }

    private IEnumerable<RouteWait> HitAndRun(Sight s)
    {
        yield return RouteWait.For(StrikeInterval);
        if (!s.Foe.Exists() || s.Foe.isDead)
            yield break;
        foreach (var wait in moves.Retreat(s.Away, RetreatFrames))
            yield return wait;
        yield return RouteWait.For(RecoverFrames);
    }

    /// <summary>Whether the hero wears a second weapon and has the energy for its heavy strike, beyond what is kept.</summary>
    private bool CanStrikeHeavy(PlayerEntity body) =>
        body.equipmentManager.secondaryMoveset is not null && body.health.stamina >= HeavyStrikeCost + hero.EnergyKept;

    /// <summary>Whether the hero could strike heavy twice: once on an open foe and once more on a raised guard.</summary>
    private bool HasSpareEnergy(PlayerEntity body) =>
        CanStrikeHeavy(body) && body.health.stamina >= 2f * HeavyStrikeCost + hero.EnergyKept;
}
