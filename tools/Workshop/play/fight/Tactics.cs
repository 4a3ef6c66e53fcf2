using Thornmere.Players;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// How the hero answers what it sees of the nearest foe, one frame at a time: the first of its rules that fits
/// gives the moves to press. Defending, it never walks into a blow on its way and dashes clear just before one lands,
/// keeps out of a ground strike's blast and of live explosions, strikes in chains while the foe is open and runs after
/// a chain that the foe may answer, and drinks when hurt and out of reach. As the game teaches, it breaks a raised
/// guard with a heavy strike while it has the energy, runs down a foe that keeps its distance, jumps what stands
/// between, and reaches a foe that hovers with a jump and the air chain. Shots are jumped when they run low and
/// rolled through when they fly at the body. A hero that does not defend only strikes, as
/// a player does who wants the fight over either way.
/// </summary>
internal sealed class Tactics(ScriptedHero hero, Moves moves, FightTerms terms)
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

    /// <summary>The rule that gave the last answer, for a failure's message.</summary>
    public string Last { get; private set; } = "";

    /// <summary>The last answers, each with its frame, the hero's health and what the foe did, oldest first.</summary>
    public string Answers => string.Join("; ", answers);

    private IEnumerable<RouteWait> Note(string rule, Sight s, IEnumerable<RouteWait> answer)
    {
        if (rule != Last)
        {
            var doing = s.Foe.actionController.Exists() ? s.Foe.actionController.currentAction?.Object.Name : null;
            answers.Enqueue(
                $"{Frame} {rule} at {s.Distance:0.0} m, hero {s.Hero.health.health:0}, {s.Foe.Object.Name} {doing ?? "idle"}"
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
            (nameof(RushAChampion), RushAChampion),
            (nameof(MeetABlow), MeetABlow),
            (nameof(DrinkWhenLow), DrinkWhenLow),
            (nameof(DropToTheFoe), DropToTheFoe),
            (nameof(AwaitTheLure), AwaitTheLure),
            (nameof(LeapTheFire), LeapTheFire),
            (nameof(CloseIn), CloseIn),
            (nameof(FinishTheJump), FinishTheJump),
            (nameof(FaceTheFoe), FaceTheFoe),
            (nameof(SwipeUpAtAFlyer), SwipeUpAtAFlyer),
            (nameof(ReachOverhead), ReachOverhead),
            (nameof(StepOffAPrompt), StepOffAPrompt),
        ];

    /// <summary>
    /// In a crowd the nearest foe is not the only one that swings: a blow about to land from another in reach is rolled
    /// clear of as well, rather than taken while the hero waits on the nearest.
    /// </summary>
    private IEnumerable<RouteWait>? RollFromAnotherBlow(Sight s)
    {
        if (!terms.Defend || !terms.WatchEveryBlow || s.Attack is not null || BlowAboutToLand(s.Hero) is not { } other)
            return null;
        strikes = 0;
        return moves.Dash(Moves.Away(s.Hero, other.Object.Position.X - s.At));
    }

    /// <summary>
    /// Clear of the blast: ahead of a ground strike on the side the attacker faces, since his body stands in the way
    /// behind, or out of a live explosion by the side where no fire burns on, straight out when both do or neither;
    /// dashing, as walking is too slow for either. Fire low on the ground is leapt out of, since a dash along the
    /// ground stays in it for its length. A foe within reach that stands in its own fire is struck down from where
    /// the hero stands while the hero's health holds, since every leap out and back only burns it again.
    /// </summary>
    private IEnumerable<RouteWait>? ClearBlast(Sight s)
    {
        var groundStrike =
            s.Attack is { } attack
            && FoeSigns.GroundStrikeNear(s.Hero, attack)
            && FoeSigns.SecondsToStrike(attack) < GroundStrikeLead;
        if (s.Explosion is null && !groundStrike)
            return null;
        strikes = 0;
        if (s.Explosion is not { } centre)
        {
            var facing = s.Foe.facingDirection;
            var ahead = MathF.Sign(s.At - s.Foe.Object.Position.X) == facing;
            return moves.Dash(ahead ? facing : -facing);
        }
        var underfoot = FoeSigns.FireUnderfoot(s.Hero);
        if (
            underfoot
            && s.Distance <= StrikeReach
            && s.Attack is null
            && s.Hero.health.health > FireFightHealth * s.Hero.health.maxHealth
        )
            return null;
        var away = s.At < centre ? -1 : 1;
        var burnsOn = FoeSigns.FireOnTheWay(s.Hero, away, FireClearance);
        if (burnsOn && !FoeSigns.FireOnTheWay(s.Hero, -away, FireClearance))
            away = -away;
        return underfoot && s.Hero.isOnGround ? moves.Leap(away) : moves.Dash(away);
    }

    /// <summary>Share of full health above which the hero fights on in low fire beside the foe.</summary>
    private const float FireFightHealth = 0.35f;

    /// <summary>Metres beyond the hero on a side that must be free of fire for a way out of it to take that side.</summary>
    private const float FireClearance = 2.5f;

    /// <summary>
    /// A shot about to strike: one that runs low along the ground is jumped, any other rolled through towards where it
    /// comes from, as the roll begins immune. A hero in the air lets a low shot pass beneath.
    /// </summary>
    private IEnumerable<RouteWait>? DodgeAShot(Sight s)
    {
        if (s.Shot is not { } shot || moves.Legs.Jumping)
            return null;
        if (shot.Low ? !s.Hero.isOnGround || shot.Seconds >= ShotJumpLead : shot.Seconds >= DashLead)
            return null;
        strikes = 0;
        return shot.Low ? moves.Leap(0) : moves.Dash(shot.From);
    }

    /// <summary>A swing begun while the hero stood out of reach cut the air; one begun at arm's length did not.</summary>
    private void NoteSwings(Sight s)
    {
        if (s.Attack is not null == swinging)
            return;
        swinging = s.Attack is not null;
        if (swinging)
            airSwings = s.Distance > StrikeReach ? airSwings + 1 : 0;
    }

    /// <summary>
    /// A champion, grown past his kind's size, keeps swinging as the hero comes on and missing: he is rushed while he
    /// recovers from the last swing. Walking in, the hero would arrive just as the next began, and wait out of reach
    /// for ever. An arena's boss, whose swings reach further, is rushed once he has kept the hero off for longer.
    /// </summary>
    private IEnumerable<RouteWait>? RushAChampion(Sight s)
    {
        var missed =
            airSwings >= AirSwingsBeforeRush && s.Foe.monster is { isChampionSpawn: true }
            || airSwings >= AirSwingsBeforeBossRush && s.Foe.monster is { isBossSpawn: true };
        if (
            s.Attack is not null
            || !missed
            || !FoeSigns.Recovering(s.Foe)
            || s.Distance <= StrikeReach
            || s.Distance >= DangerReach + StrikeReach
            || !s.Hero.isOnGround
            || FoeSigns.KeepsDistance(s.Foe)
        )
            return null;
        airSwings = 0;
        return moves.Dash(s.Toward);
    }

    /// <summary>
    /// A blow on its way. A dash begins immune: taken just before the blow it clears the reach and the lunge behind
    /// it. Never walk into a blow on its way; one already in reach may go on striking until the dash, and the wait out
    /// of the blow's reach is the moment to drink. The shot of a foe that keeps its distance is no reason to wait: it
    /// is closed on.
    /// </summary>
    private IEnumerable<RouteWait>? MeetABlow(Sight s)
    {
        if (s.Attack is not { } attack || s.Distance >= DangerReach && FoeSigns.KeepsDistance(s.Foe))
            return null;
        if (s.Distance < DangerReach && FoeSigns.SecondsToStrike(attack) < DashLead)
        {
            strikes = 0;
            return moves.Dash(s.Away);
        }
        if (s.Distance <= StrikeReach)
            return null;
        var wait = moves.Hold();
        return terms.Drinks && s.ShouldDrink() && s.Distance > DangerReach ? moves.Drink() : wait;
    }

    /// <summary>
    /// Nobody drinks with a foe at arm's length, where the first blow spills the flask: clear out first. A hero caught
    /// between foes, whom each roll only carries to the other, drinks while neither strikes.
    /// </summary>
    private IEnumerable<RouteWait>? DrinkWhenLow(Sight s)
    {
        if (!terms.Drinks || !s.ShouldDrink() || s.Attack is not null && s.Distance <= DangerReach)
            return null;
        if (s.Distance <= DangerReach && clearOuts < ClearOutsBeforeDrink)
        {
            clearOuts++;
            return moves.Retreat(s.Away, RetreatFrames);
        }
        clearOuts = 0;
        return moves.Drink();
    }

    /// <summary>
    /// The foe is on a floor below: off the edge of this one, towards the foe, or back the other way from a wall.
    /// </summary>
    private IEnumerable<RouteWait>? DropToTheFoe(Sight s)
    {
        perched = Perched(s.Hero) ? perched + 1 : 0;
        if (
            s.Rise < -DropHeight
            && (s.Hero.isOnGround || perched > PerchedFrames)
            && !moves.Legs.Jumping
            && !TallWithinReach(s)
        )
        {
            if (dropSide == 0)
                dropSide = s.Dx != 0f ? s.Toward : s.Hero.facingDirection;
            // A hero that the push does not move stands on something that will not let it down, the foe's own
            // shoulders among them: it goes off the other edge instead.
            dropStuck = MathF.Abs(s.At - dropFrom) < DropStuckMove ? dropStuck + 1 : 0;
            dropFrom = s.At;
            if (ScriptedHero.WallAhead(s.Hero.Object.Position, dropSide) || dropStuck > DropStuckFrames)
            {
                dropSide = -dropSide;
                dropStuck = 0;
            }
            return moves.Push(dropSide);
        }
        if (s.Hero.isOnGround)
            dropSide = 0;
        return null;
    }

    /// <summary>
    /// Whether a foe below stands so tall beside the ledge that a strike from it reaches his body: a brute at the foot
    /// of a fallen pillar, whose bulk would stop the hero stepping down onto the floor beside him.
    /// </summary>
    private static bool TallWithinReach(Sight s) =>
        s.Distance <= StrikeReach && s.Foe.bounds.Max.Y > s.Hero.Object.Position.Y + BodyReach;

    /// <summary>
    /// Whether the hero stands held up off the ground, on a foe's shoulders or the like: not on the level's floor, yet
    /// neither rising nor falling.
    /// </summary>
    private static bool Perched(PlayerEntity body) =>
        !body.isOnGround && MathF.Abs(body.rigidbody?.Velocity.Y ?? 1f) < PerchedSpeed;

    /// <summary>
    /// Metres a second of rise or fall below which a hero off the ground counts as held up, and the frames in a row of
    /// it, more than the top of any jump lasts, before it counts as standing there.
    /// </summary>
    private const float PerchedSpeed = 0.05f;

    private const int PerchedFrames = 10;

    /// <summary>Metres above the hero's feet that a foe's body must reach for a strike from a ledge to meet it.</summary>
    private const float BodyReach = 0.3f;

    /// <summary>Off an object's prompt, the hero waits a while for the foe to come on.</summary>
    private IEnumerable<RouteWait>? AwaitTheLure(Sight s)
    {
        if (s.Distance > StrikeReach && Frame < lureUntil)
            return moves.Hold();
        lureUntil = 0L;
        return null;
    }

    /// <summary>
    /// Fire burns on the ground between the hero and the foe, a trail that a fleeing spitter leaves or the blaze of its
    /// shot: the hero leaps it towards the foe rather than walk through it, or, close, dashes through it into reach,
    /// as the dash begins immune.
    /// </summary>
    private IEnumerable<RouteWait>? LeapTheFire(Sight s)
    {
        if (
            s.Distance <= StrikeReach
            || !s.Hero.isOnGround
            || moves.Legs.Jumping
            || !FoeSigns.FireOnTheWay(s.Hero, s.Toward, FireLookAhead)
        )
            return null;
        return s.Distance < FireLeapLength ? moves.Dash(s.Toward) : moves.Leap(s.Toward);
    }

    /// <summary>Metres ahead that the hero looks for fire on its way, and the least distance to the foe worth a leap.</summary>
    private const float FireLookAhead = 1.6f;

    private const float FireLeapLength = 4f;

    /// <summary>Closes in, jumping what stands between; a foe that keeps its distance is run down with dashes.</summary>
    private IEnumerable<RouteWait>? CloseIn(Sight s)
    {
        if (s.Distance <= StrikeReach)
            return null;
        if (
            s.Distance > CloseInDistance
            && s.Hero.isOnGround
            && Frame >= nextCloseIn
            && !moves.Legs.Jumping
            && FoeSigns.KeepsDistance(s.Foe)
        )
        {
            nextCloseIn = Frame + CloseInInterval;
            return moves.Dash(s.Toward, after: 0);
        }
        return moves.Walk(s.Hero, s.Toward, s.Rise > HoverHeight ? s.Foe.Object.Position.Y : null);
    }

    /// <summary>A jump taken on the way runs its course before the blade comes out.</summary>
    private IEnumerable<RouteWait>? FinishTheJump(Sight s)
    {
        if (!moves.Legs.Jumping)
            return null;
        moves.Hands.Steer(s.Toward);
        moves.Legs.Tick();
        return [RouteWait.For(1)];
    }

    private IEnumerable<RouteWait>? FaceTheFoe(Sight s)
    {
        moves.Hands.Steer(0);
        return s.Toward != s.Hero.facingDirection && s.Dx != 0f ? moves.Turn(s.Toward) : null;
    }

    /// <summary>
    /// A foe that hovers just out of reach above is met with the heavy strike swiped upwards, which the sword aims at
    /// it and which lifts it, while the energy lasts and the foe neither strikes nor guards; higher up, or without the
    /// energy, the jump and the air chain.
    /// </summary>
    private IEnumerable<RouteWait>? SwipeUpAtAFlyer(Sight s)
    {
        if (
            s.Rise <= HoverHeight
            || s.Rise > SwipeUpReach
            || s.Distance > SwipeUpAside
            || !s.Hero.isOnGround
            || terms.SaveEnergy
            || !CanStrikeHeavy(s.Hero)
            || s.Attack is not null
            || FoeSigns.Guarded(s.Foe, s.At)
            || Frame < nextSwipe
        )
            return null;
        strikes = 0;
        nextSwipe = Frame + SwipeInterval;
        return Paced(moves.Swipe(s.Toward, 1));
    }

    /// <summary>Metres above and to the side within which the upward heavy strike reaches a foe that hovers.</summary>
    private const float SwipeUpReach = 3.6f;

    private const float SwipeUpAside = 2.5f;

    /// <summary>Frames between two upward strikes, so that the air chain has its turn while the energy comes back.</summary>
    private const int SwipeInterval = 150;

    /// <summary>Out of a sword's reach overhead: up to it with the jump, the second jump if need be, and the air chain.</summary>
    private IEnumerable<RouteWait>? ReachOverhead(Sight s)
    {
        if (s.Rise <= HoverHeight)
            return null;
        strikes = 0;
        return moves.AirChain(s.Foe, HoverHeight);
    }

    /// <summary>
    /// At an object's prompt the pad's or the touch screen's strike takes the prompt instead: the hero steps off it,
    /// away from the foe, and waits there for the foe to come on.
    /// </summary>
    private IEnumerable<RouteWait>? StepOffAPrompt(Sight s)
    {
        if (!ScriptedHero.PromptShowing || !s.Hero.isOnGround || moves.Hands is not (PadHands or FingerHands))
            return null;
        strikes = 0;
        return StepOff(s.Away);
    }

    private IEnumerable<RouteWait> StepOff(int side)
    {
        moves.Hands.Steer(side);
        for (var step = 0; step < StepOffFrames && ScriptedHero.PromptShowing; step++)
            yield return RouteWait.For(1);
        yield return RouteWait.For(StepClearFrames);
        moves.Hands.Steer(0);
        lureUntil = Frame + LureFrames;
    }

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

    /// <summary>A foe within the danger's reach whose blow begins to cut in less than the dash's lead.</summary>
    private Entities.Entity? BlowAboutToLand(PlayerEntity body)
    {
        foreach (var monster in hero.Player.LivingMonsters())
        {
            if (
                monster.behaviour is { Enabled: true }
                && MathF.Abs(monster.Object.Position.X - body.Object.Position.X) < DangerReach
                && FoeSigns.LiveAttack(monster) is { } attack
                && !FoeSigns.GroundStrikeNear(body, attack)
                && FoeSigns.SecondsToStrike(attack) < DashLead
            )
                return monster;
        }
        return null;
    }
}
