using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

/// <summary>
/// A player for routes that plays like a person at the keyboard, the pad or the touch screen: it looks at the game
/// to decide, and acts only through the device in its hands. It walks to a point, jumping steps and gaps and using a second jump where one is not enough,
/// rides lifts, fights what is near (strikes in chains, dashes clear of blows and blasts, drinks when hurt), uses
/// what it stands at, and taps through dialogue. It never moves, heals or saves anything itself.
/// </summary>
internal sealed class ScriptedHero(RoutePlayer player)
{
    /// <summary>Metres from a target point at which the walk counts as arrived.</summary>
    private const float ArriveDistance = 0.45f;

    /// <summary>Metres per second below which a hero that is pushing counts as stopped by something.</summary>
    private const float StuckSpeed = 0.4f;

    /// <summary>Frames of being stopped before the hero jumps at what stops it.</summary>
    private const int StuckFrames = 6;

    /// <summary>Frames that a hero hanging from a ledge pushes away from it to let go.</summary>
    private const int LetGoFrames = 4;

    /// <summary>Frames at most of the drop after letting go of a ledge.</summary>
    private const int DropFrames = 90;

    /// <summary>Frames that the jump key is held: the longer, the higher the jump.</summary>
    private const int FullJumpFrames = 14;

    /// <summary>Metres of a ray down from just ahead of the feet; ground further below is a gap or a drop.</summary>
    private const float GapProbeAhead = 0.7f;

    private const float GapProbeDepth = 1.6f;

    /// <summary>Metres between the hero and a monster at which it strikes.</summary>
    private const float StrikeReach = 1.7f;

    /// <summary>Metres within which a monster's attack is dangerous enough to roll away from.</summary>
    private const float DangerReach = 4.6f;

    /// <summary>Seconds before a blow begins to cut at which the hero dashes clear of it.</summary>
    private const float DashLead = 0.15f;

    /// <summary>Metres either side of a ground strike's impact point that its blast may cover.</summary>
    private const float GroundStrikeReach = 2.8f;

    /// <summary>
    /// Seconds before a ground strike lands at which the hero dashes clear of its blast; until then the wind-up is
    /// the moment to strike, or to wait out of reach.
    /// </summary>
    private const float GroundStrikeLead = 0.3f;

    /// <summary>Metres kept between the hero and a live explosion's volume.</summary>
    private const float BlastMargin = 0.4f;

    /// <summary>Share of health below which the hero drinks, when it has a charge.</summary>
    private const float DrinkBelow = 0.4f;

    /// <summary>Rolls clear of a foe in reach that a hurt hero takes before it drinks where it stands.</summary>
    private const int ClearOutsBeforeDrink = 3;

    /// <summary>Strikes of a chain before the hero rolls clear, and the frames of the roll and of the wait after it.</summary>
    private const int ChainStrikes = 3;

    private const int RetreatFrames = 28;
    private const int RecoverFrames = 10;

    /// <summary>Frames between two strikes, so that the combo runs on.</summary>
    private const int StrikeInterval = 12;

    private readonly RoutePlayer player = player;

    public RoutePlayer Player => player;

    /// <summary>The device the hero is played by, as the play was asked for.</summary>
    public IHeroHands Hands { get; } = HeroHands.For(player);

    /// <summary>The hero, or a failure naming the frame when the hero is not in the level.</summary>
    public PlayerEntity Hero =>
        player.Hero as PlayerEntity ?? throw new RouteFailure($"the hero is not in the level at frame {player.Frame}");

    public Vector3 Position => Hero.Object.Position;

    public bool InCutscene => QuilCutscene.cutsceneActive;

    /// <summary>The hero stands in the scene and nothing holds it: no cutscene, no loading.</summary>
    public bool Free => player.Hero is PlayerEntity { isDead: false } && !InCutscene && !Loading;

    public static bool Loading => LoadingScreenController.instance.Exists();

    public string? SceneName => LevelController.instance?.activeSceneController?.Object.Name;

    /// <summary>Waits until the hero stands free in the scene of that name.</summary>
    public IEnumerable<RouteWait> ArriveIn(string scene, int atMostFrames = 3600)
    {
        yield return RouteWait.Until(
            $"the hero to stand free in {scene}",
            () => SceneName == scene && Free && Hero.isOnGround,
            atMostFrames
        );
    }

    /// <summary>
    /// Walks to x, and to height y when it is given: jumps what stops it and what opens before it, and takes the
    /// second jump when the first falls short. One that is told to step down walks off the edges on its way instead of
    /// jumping them, down to the floor below.
    /// </summary>
    public IEnumerable<RouteWait> GoTo(float x, float? y = null, int atMostFrames = 2400, bool stepDown = false)
    {
        Console.Error.WriteLine(
            $"step: frame {player.Frame} in {SceneName}, from {player.Hero?.Object.Position} to x {x:0.0}"
        );
        var legs = new Stride(Hands, keepToFloor: stepDown);
        var start = player.Frame;
        while (true)
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"the hero did not reach x {x:0.0}{(y is { } h ? $", y {h:0.0}" : "")} from {Position} in {atMostFrames} frames"
                );
            if (!Free)
            {
                ReleaseMoves();
                legs.Reset();
                yield return RouteWait.For(1);
                continue;
            }
            var hero = Hero;
            var at = hero.Object.Position;
            if (
                stepDown
                && !hero.isOnGround
                && hero.movementController is WalkingEntityMovementController walker
                && (walker.isHoldingGrabPoint || walker.isOnVerticalGround)
            )
            {
                // Caught by a ledge's edge or clinging to a wall on the way down: pushing away from the wall lets go,
                // and the hero drops to the floor without pushing on, which would catch it again.
                Hands.Steer(-hero.facingDirection);
                yield return RouteWait.For(LetGoFrames);
                Hands.Steer(0);
                for (var frame = 0; frame < DropFrames && player.Hero is { isOnGround: false }; frame++)
                    yield return RouteWait.For(1);
                continue;
            }
            var dx = x - at.X;
            var arrived = MathF.Abs(dx) < ArriveDistance && (y is not { } height || at.Y > height - 0.6f);
            if (arrived && hero.isOnGround)
            {
                ReleaseMoves();
                yield break;
            }
            var direction = MathF.Abs(dx) < ArriveDistance ? 0 : MathF.Sign(dx);
            if (hero.isOnGround && FlameInTheWay(at, direction))
            {
                // A statue's flame lies just ahead and burns, or would before the hero is through it: the hero
                // stands and times it, as a player does, and runs through once it has died down.
                ReleaseMoves();
                legs.Reset();
                yield return RouteWait.For(1);
                continue;
            }
            Hands.Steer(direction);
            var wantsUp = y is { } target && target > at.Y + 0.5f && MathF.Abs(dx) < 4f;
            legs.Step(hero, direction, y, wantsUp && direction == 0);
            yield return RouteWait.For(1);
        }
    }

    /// <summary>Metres short of a statue's flame at which a walking hero stops while it burns.</summary>
    private const float FlameWaitDistance = 2f;

    /// <summary>Metres of half the hero's body, and of the hero's body and the room to speed up together.</summary>
    private const float BodyHalfWidth = 0.4f;

    private const float FlameRunExtra = 0.9f;

    /// <summary>The hero's running pace in metres per second, and the flame's growth and shrinking in scale per second.</summary>
    private const float RunSpeed = 6.5f;

    private const float FlameGrowth = 0.9f;
    private const float FlameShrink = 0.5f;

    /// <summary>
    /// Whether a statue's flame on the hero's floor starts within a few steps ahead and would burn the hero on a run
    /// through it now: it burns, its dying part is not out before the hero gets there, or it lights again before
    /// the hero is past the statue's mouth. A hero already within its reach goes on.
    /// </summary>
    private static bool FlameInTheWay(Vector3 at, int direction)
    {
        if (direction == 0)
            return false;
        foreach (var statue in RouteWorld.FindAll<Worlds.FireStatue>())
        {
            if (
                !statue.Enabled
                || !statue.Object.ActiveInHierarchy
                || statue.damageColliderObject?.GetComponent<BoxCollider>() is not { } volume
            )
                continue;
            var jet = statue.damageColliderObject.Position;
            if (at.Y > jet.Y + volume.Size.Y * 0.5f || at.Y + HeadHeight < jet.Y - volume.Size.Y * 0.5f)
                continue;
            // The flame reaches from the mouth out along the statue's facing, as far as its scale.
            var facing = MathF.Sign(volume.Center.X);
            var mouth = jet.X;
            var tip = mouth + facing * volume.Size.X;
            var (near, far) =
                direction > 0
                    ? (MathF.Min(mouth, tip), MathF.Max(mouth, tip))
                    : (MathF.Max(mouth, tip), MathF.Min(mouth, tip));
            var ahead = (near - at.X) * direction;
            if (ahead < 0f || ahead > FlameWaitDistance)
                continue;
            if (statue.isOn || statue.offTime <= 0f)
                return true;
            var scale = statue.colliderScale;
            if (scale > Worlds.FireStatue.DamagingScale)
            {
                var burningNear = direction == facing ? mouth : mouth + facing * volume.Size.X * scale;
                var reachedIn = ((burningNear - at.X) * direction - BodyHalfWidth) / RunSpeed;
                if (reachedIn < (scale - Worlds.FireStatue.DamagingScale) / FlameShrink)
                    return true;
            }
            var pastIn = ((far - at.X) * direction + FlameRunExtra) / RunSpeed;
            var untilBurning =
                statue.offTime - statue.timeSinceChangedState + Worlds.FireStatue.DamagingScale / FlameGrowth;
            if (pastIn > untilBurning)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The legs of a walk, a frame at a time: a jump at what stops the hero and at a gap that opens before it, the
    /// second jump when the first falls short, and the jump key let go once the jump is full. Kept to the floor, as in
    /// a fight, the legs jump only at a wall of the level in the way, never at a foe's body that stops the hero, and
    /// leave gaps and drops unjumped.
    /// </summary>
    private sealed class Stride(IHeroHands hands, bool keepToFloor = false)
    {
        private int stuck;
        private int jumpHeld;
        private bool airJumped;

        /// <summary>Whether the hero left the ground by a jump of its own, not by walking off an edge.</summary>
        private bool leapt;

        /// <summary>Whether the jump key is held for a jump under way.</summary>
        public bool Jumping => jumpHeld > 0;

        /// <summary>Pushes on in the direction already steered, towards height y when given; jumps when asked to.</summary>
        public void Step(PlayerEntity hero, int direction, float? y, bool jump = false)
        {
            var at = hero.Object.Position;
            var speed = MathF.Abs(hero.rigidbody?.Velocity.X ?? 0f);
            // A stunned hero answers nothing: the legs wait the stun out rather than take it for a wall in the way.
            if (hero.isStunned)
            {
                stuck = 0;
                Tick();
                return;
            }
            if (hero.isOnGround)
            {
                airJumped = false;
                leapt = false;
                var stopped = direction != 0 && speed < StuckSpeed && (!keepToFloor || WallAhead(at, direction));
                stuck = stopped ? stuck + 1 : 0;
                var gap = !keepToFloor && GapAhead(at, direction);
                if (jumpHeld == 0 && (stuck >= StuckFrames || gap || jump))
                {
                    hands.Jump(true);
                    jumpHeld = 1;
                    stuck = 0;
                    leapt = true;
                }
            }
            else if (
                !airJumped
                && jumpHeld == 0
                && (leapt || !keepToFloor)
                && (hero.rigidbody?.Velocity.Y ?? 0f) < 0.5f
                && (NeedsMoreHeight(at, direction, y) || !keepToFloor && GapAhead(at, direction))
            )
            {
                hands.Jump(true);
                jumpHeld = 1;
                airJumped = true;
            }
            Tick();
        }

        /// <summary>Counts the frames of a held jump and lets it go once full; for frames in which the legs rest.</summary>
        public void Tick()
        {
            if (jumpHeld > 0 && ++jumpHeld > FullJumpFrames)
            {
                hands.Jump(false);
                jumpHeld = 0;
            }
        }

        public void Reset()
        {
            stuck = 0;
            jumpHeld = 0;
            airJumped = false;
        }
    }

    /// <summary>Walks through the portal towards x until the scene behind it has begun to load.</summary>
    public IEnumerable<RouteWait> Leave(float x, float? y = null, int atMostFrames = 2400)
    {
        var from = SceneName;
        using var walk = GoTo(x, y, atMostFrames).GetEnumerator();
        while (SceneName == from && !Loading && player.Hero is not null)
        {
            if (!walk.MoveNext())
                throw new RouteFailure($"the hero stood at x {x:0.0} in {from} and no portal took it");
            yield return walk.Current;
        }
        ReleaseMoves();
    }

    /// <summary>Stands on a lift's deck until it has carried the hero up to the height given.</summary>
    public IEnumerable<RouteWait> Ride(float deckX, float topY, int atMostFrames = 900)
    {
        foreach (var wait in GoTo(deckX))
            yield return wait;
        yield return RouteWait.Until(
            $"the lift to carry the hero to {topY:0.0}",
            () => Position.Y > topY - 0.3f && !IsLiftMoving(),
            atMostFrames
        );
    }

    private static bool IsLiftMoving() => RouteWorld.Find<Worlds.Elevator>() is { isMoving: true };

    /// <summary>Turns the hero towards x unless it faces that way already: an object shows its prompt only then.</summary>
    public IEnumerable<RouteWait> Face(float x)
    {
        var side = MathF.Sign(x - Position.X);
        if (side == 0 || side == Hero.facingDirection)
            yield break;
        foreach (var wait in Hands.Turn(side))
            yield return wait;
        yield return RouteWait.For(10);
    }

    /// <summary>Presses what takes the prompt of the object the hero stands at, until the condition holds.</summary>
    public IEnumerable<RouteWait> Use(Func<bool> done, string what, int atMostFrames = 600)
    {
        ReleaseMoves();
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"using {what} did nothing in {atMostFrames} frames");
            if (Free)
                foreach (var wait in Hands.Use())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>
    /// Presses what takes the prompt of the object at x until the condition holds, going back to it and turning to it
    /// whenever a blow has carried the hero off it or turned it away.
    /// </summary>
    public IEnumerable<RouteWait> UseAt(float x, Func<bool> done, string what, int atMostFrames = 600)
    {
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"using {what} did nothing in {atMostFrames} frames");
            if (Free && MathF.Abs(x - Position.X) > ArriveDistance * 2f)
                foreach (var wait in GoTo(x))
                    yield return wait;
            if (Free)
                foreach (var wait in Face(x))
                    yield return wait;
            if (done())
                yield break;
            if (Free)
                foreach (var wait in Hands.Use())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>Strikes the times given where the hero stands, at the pace of a combo: crates and the like break.</summary>
    public IEnumerable<RouteWait> Strike(int times)
    {
        ReleaseMoves();
        for (var i = 0; i < times; i++)
        {
            foreach (var wait in Hands.Strike(Hero.facingDirection))
                yield return wait;
            yield return RouteWait.For(StrikeInterval * 2);
        }
    }

    /// <summary>
    /// Fights every living monster within the reach given, and every foe of that fight, until none is left; fails if
    /// the hero falls unless it may die. The fight is the foes that came within reach and those of their spawn areas:
    /// one that withdraws out of reach is followed, and one that the hero cannot get to fails the fight with its name
    /// and place, so that a fight never ends with a foe of it alive. Defending, the hero never walks into a blow on its
    /// way and dashes clear just before one lands, keeps out of a ground strike's blast and of live explosions, strikes
    /// in chains while the foe is open and runs after a chain that the foe may answer, and drinks when hurt and out of
    /// reach. As the game teaches, it breaks a raised guard with a heavy strike while it has the energy, runs down a
    /// foe that keeps its distance, jumps what stands between, and reaches a foe that hovers with a jump and the air
    /// chain. A hero that does not defend only strikes, as a player does who wants the fight over either way. The
    /// decisions reach the game through the hands given, the hero's own unless the route fights with others; the
    /// fight ends early once the condition given holds. A hero that gathers energy for what comes after spends none
    /// of it on heavy strikes. One that watches every blow, as among an elite's guards, rolls clear of any foe's blow
    /// about to land, not only of the nearest foe's.
    /// </summary>
    public IEnumerable<RouteWait> FightNear(
        float reach = 16f,
        int atMostFrames = 7200,
        bool mayDie = false,
        bool defend = true,
        IHeroHands? hands = null,
        Func<bool>? until = null,
        bool saveEnergy = false,
        bool watchEveryBlow = false
    )
    {
        hands ??= Hands;
        var legs = new Stride(hands, keepToFloor: true);
        var fight = new HashSet<Entity>();
        var from = player.Hero?.Object.Position ?? Vector3.Zero;
        var start = player.Frame;
        var strikes = 0;
        var nextStrike = 0L;
        var nextCloseIn = 0L;
        var dropSide = 0;
        var clearOuts = 0;
        Entity? chased = null;
        var chasedNearest = float.MaxValue;
        var chasedSince = 0L;
        var swinging = false;
        var airSwings = 0;
        var lureUntil = 0L;
        while (true)
        {
            // A foe that falls in the last frame ends the fight rather than failing it.
            if (player.Frame - start > atMostFrames && (NearestFoe(reach) is not null || Straggler(fight) is not null))
                throw new RouteFailure(
                    $"the fight near {from} went on for {atMostFrames} frames; the hero at {Position}, {Standing(fight)}"
                );
            if (player.Hero is not PlayerEntity hero || hero.isDead)
            {
                hands.Steer(0);
                hands.Jump(false);
                if (mayDie)
                    yield break;
                throw new RouteFailure($"the hero died fighting at frame {player.Frame}");
            }
            if (until?.Invoke() == true)
            {
                hands.Steer(0);
                hands.Jump(false);
                yield break;
            }
            if (InCutscene || Loading)
            {
                hands.Steer(0);
                hands.Jump(false);
                legs.Reset();
                yield return RouteWait.For(1);
                continue;
            }
            if (Clock.TimeScale == 0f)
            {
                // A strike beside a statue or a chest takes its prompt, and the dialog that it opens is left again.
                // Time stands still while a menu or a dialog holds the level.
                hands.Steer(0);
                hands.Jump(false);
                legs.Reset();
                foreach (var wait in hands.Back())
                    yield return wait;
                yield return RouteWait.For(BackFrames);
                continue;
            }
            var foe = NearestFoe(reach);
            if (foe is not null)
            {
                Join(fight, foe);
                chased = null;
            }
            else if ((foe = Straggler(fight)) is not null)
            {
                // A foe of the fight out of reach is followed while the chase gains on it.
                var away = Vector3.Distance(foe.Object.Position, hero.Object.Position);
                if (!ReferenceEquals(foe, chased) || away < chasedNearest - ChaseGain)
                {
                    chased = foe;
                    chasedNearest = away;
                    chasedSince = player.Frame;
                }
                else if (player.Frame - chasedSince > ChaseFrames)
                    throw new RouteFailure(
                        $"the fight near {from} is not over, but the hero at {Position} cannot get to {Describe(foe)}"
                    );
            }
            else
            {
                hands.Steer(0);
                hands.Jump(false);
                if (player.GathersLoot)
                    foreach (var wait in Gather(reach))
                        yield return wait;
                yield break;
            }
            if (Dodging(hero))
            {
                // A roll or a dash runs its course; a key pressed now would only queue another.
                hands.Steer(0);
                legs.Tick();
                yield return RouteWait.For(1);
                continue;
            }
            var at = hero.Object.Position.X;
            var dx = foe.Object.Position.X - at;
            var distance = MathF.Abs(dx);
            var rise = foe.Object.Position.Y - hero.Object.Position.Y;
            var attack = defend ? LiveAttack(foe) : null;
            if (defend && watchEveryBlow && attack is null && BlowAboutToLand(hero) is { } other)
            {
                // In a crowd the nearest foe is not the only one that swings: a blow about to land from another in
                // reach is rolled clear of as well, rather than taken while the hero waits on the nearest.
                hands.Steer(Away(hero, other.Object.Position.X - at));
                foreach (var wait in hands.Dash())
                    yield return wait;
                strikes = 0;
                yield return RouteWait.For(2);
                continue;
            }
            var explosion = defend ? LiveExplosionNear(hero) : null;
            if (
                explosion is not null
                || attack is not null && GroundStrikeNear(hero, attack) && SecondsToStrike(attack) < GroundStrikeLead
            )
            {
                // Clear of the blast: ahead of a ground strike on the side the attacker faces, since his body stands
                // in the way behind, or straight out of a live explosion; dashing, as walking is too slow for either.
                var ahead = MathF.Sign(at - foe.Object.Position.X) == foe.facingDirection;
                var away =
                    explosion is { } centre ? (at < centre ? -1 : 1)
                    : ahead ? foe.facingDirection
                    : -foe.facingDirection;
                hands.Steer(away);
                foreach (var wait in hands.Dash())
                    yield return wait;
                strikes = 0;
                yield return RouteWait.For(2);
                continue;
            }
            if (attack is not null != swinging)
            {
                // A swing begun while the hero stood out of reach cut the air; one begun at arm's length did not.
                swinging = attack is not null;
                if (swinging)
                    airSwings = distance > StrikeReach ? airSwings + 1 : 0;
            }
            if (
                attack is null
                && (
                    airSwings >= AirSwingsBeforeRush && foe.monster is { isChampionSpawn: true }
                    || airSwings >= AirSwingsBeforeBossRush && foe.monster is { isBossSpawn: true }
                )
                && Recovering(foe)
                && distance > StrikeReach
                && distance < DangerReach + StrikeReach
                && hero.isOnGround
                && !KeepsDistance(foe)
            )
            {
                // A champion, grown past his kind's size, keeps swinging as the hero comes on and missing: he is rushed
                // while he recovers from the last swing. Walking in, the hero would arrive just as the next began,
                // and wait out of reach for ever. An arena's boss, whose swings reach further, is rushed once he has
                // kept the hero off for longer.
                airSwings = 0;
                hands.Steer(MathF.Sign(dx));
                foreach (var wait in hands.Dash())
                    yield return wait;
                yield return RouteWait.For(2);
                continue;
            }
            if (attack is not null && (distance < DangerReach || !KeepsDistance(foe)))
            {
                // A dash begins immune: taken just before the blow it clears the reach and the lunge behind it.
                if (distance < DangerReach && SecondsToStrike(attack) < DashLead)
                {
                    hands.Steer(Away(hero, dx));
                    foreach (var wait in hands.Dash())
                        yield return wait;
                    strikes = 0;
                    yield return RouteWait.For(2);
                    continue;
                }
                // Never walk into a blow on its way; one already in reach may go on striking until the dash. The
                // shot of a foe that keeps its distance is no reason to wait: it is closed on.
                if (distance > StrikeReach)
                {
                    hands.Steer(0);
                    legs.Tick();
                    if (ShouldDrink(hero) && distance > DangerReach)
                    {
                        // Out of the blow's reach, the wait is the moment to drink.
                        hands.Jump(false);
                        foreach (var wait in hands.Drink())
                            yield return wait;
                        continue;
                    }
                    yield return RouteWait.For(1);
                    continue;
                }
            }
            if (ShouldDrink(hero) && (attack is null || distance > DangerReach))
            {
                // Nobody drinks with a foe at arm's length, where the first blow spills the flask: clear out first.
                // A hero caught between foes, whom each roll only carries to the other, drinks while neither strikes.
                if (distance <= DangerReach && clearOuts < ClearOutsBeforeDrink)
                {
                    clearOuts++;
                    hands.Steer(Away(hero, dx));
                    foreach (var wait in hands.Dash())
                        yield return wait;
                    yield return RouteWait.For(RetreatFrames);
                    hands.Steer(0);
                    continue;
                }
                clearOuts = 0;
                hands.Steer(0);
                hands.Jump(false);
                foreach (var wait in hands.Drink())
                    yield return wait;
                continue;
            }
            if (rise < -DropHeight && hero.isOnGround && !legs.Jumping)
            {
                // The foe is on a floor below: off the edge of this one, towards the foe, or back the other way from a
                // wall.
                if (dropSide == 0)
                    dropSide = dx != 0f ? MathF.Sign(dx) : hero.facingDirection;
                if (WallAhead(hero.Object.Position, dropSide))
                    dropSide = -dropSide;
                hands.Steer(dropSide);
                yield return RouteWait.For(1);
                continue;
            }
            if (hero.isOnGround)
                dropSide = 0;
            if (distance > StrikeReach && player.Frame < lureUntil)
            {
                hands.Steer(0);
                legs.Tick();
                yield return RouteWait.For(1);
                continue;
            }
            lureUntil = 0L;
            if (distance > StrikeReach)
            {
                // Closes in, jumping what stands between; a foe that keeps its distance is run down with dashes.
                var side = MathF.Sign(dx);
                hands.Steer(side);
                if (
                    distance > CloseInDistance
                    && hero.isOnGround
                    && player.Frame >= nextCloseIn
                    && !legs.Jumping
                    && KeepsDistance(foe)
                )
                {
                    nextCloseIn = player.Frame + CloseInInterval;
                    foreach (var wait in hands.Dash())
                        yield return wait;
                    continue;
                }
                legs.Step(hero, side, rise > HoverHeight ? foe.Object.Position.Y : null);
                yield return RouteWait.For(1);
                continue;
            }
            if (legs.Jumping)
            {
                // A jump taken on the way runs its course before the blade comes out.
                hands.Steer(MathF.Sign(dx));
                legs.Tick();
                yield return RouteWait.For(1);
                continue;
            }
            hands.Steer(0);
            if (MathF.Sign(dx) != hero.facingDirection && dx != 0f)
            {
                foreach (var wait in hands.Turn(MathF.Sign(dx)))
                    yield return wait;
                yield return RouteWait.For(2);
                continue;
            }
            if (rise > HoverHeight)
            {
                // Out of a sword's reach overhead: up to it with the jump, the second jump if need be, and the air
                // chain.
                foreach (var wait in AirChain(hands, foe))
                    yield return wait;
                strikes = 0;
                continue;
            }
            if (PromptShowing && hero.isOnGround && hands is PadHands or FingerHands)
            {
                // At an object's prompt the pad's or the touch screen's strike takes the prompt instead: the hero steps
                // off it, away from the foe, and waits there for the foe to come on.
                hands.Steer(Away(hero, dx));
                for (var step = 0; step < StepOffFrames && PromptShowing; step++)
                    yield return RouteWait.For(1);
                yield return RouteWait.For(StepClearFrames);
                hands.Steer(0);
                strikes = 0;
                lureUntil = player.Frame + LureFrames;
                continue;
            }
            if (player.Frame < nextStrike)
            {
                yield return RouteWait.For(1);
                continue;
            }
            var guarded = Guarded(foe, at);
            if (guarded && !saveEnergy && CanStrikeHeavy(hero))
            {
                // A raised guard turns the light chain aside; the heavy strike breaks it, for a point of energy.
                foreach (var wait in hands.Heavy(MathF.Sign(dx), 0))
                    yield return wait;
                strikes = 0;
                nextStrike = player.Frame + StrikeInterval;
                continue;
            }
            if (strikes == ChainStrikes - 1 && Open(foe) && !saveEnergy && HasSpareEnergy(hero))
            {
                // Energy beyond what a raised guard may ask for ends the chain in a heavy strike, which bites deeper.
                foreach (var wait in hands.Heavy(MathF.Sign(dx), 0))
                    yield return wait;
                strikes++;
                nextStrike = player.Frame + StrikeInterval;
                yield return RouteWait.For(1);
                continue;
            }
            if (strikes < ChainStrikes)
            {
                foreach (var wait in hands.Strike(MathF.Sign(dx)))
                    yield return wait;
                strikes++;
                nextStrike = player.Frame + StrikeInterval;
                yield return RouteWait.For(1);
                continue;
            }
            strikes = 0;
            // Hit and run: after a chain, clear out before the answer comes, unless the foe is still open. A guard
            // that the hero has no energy to break is worn down by chains without a pause, each blow chipping it.
            if (!defend || guarded || Open(foe))
                continue;
            yield return RouteWait.For(StrikeInterval);
            if (!foe.Exists() || foe.isDead)
                continue;
            hands.Steer(Away(hero, dx));
            foreach (var wait in hands.Dash())
                yield return wait;
            yield return RouteWait.For(RetreatFrames);
            hands.Steer(0);
            yield return RouteWait.For(RecoverFrames);
        }
    }

    /// <summary>Frames at most of the walk that takes the hero off an object's prompt.</summary>
    private const int StepOffFrames = 30;

    /// <summary>Frames of the walk beyond the edge of the prompt, and frames of the wait there for the foe.</summary>
    private const int StepClearFrames = 12;

    private const int LureFrames = 150;

    /// <summary>Whether an object shows the prompt that a strike would take.</summary>
    internal static bool PromptShowing =>
        Thornmere.UI.UIOverlay.instance?.sceneWidgets is { isPressableWidgetActive: true } widgets && widgets.Exists();

    /// <summary>Metres above the hero beyond which a foe hovers out of a standing strike's reach.</summary>
    private const float HoverHeight = 1.6f;

    /// <summary>Frames given a dialog to close after it is backed out of.</summary>
    private const int BackFrames = 20;

    /// <summary>Metres below the hero beyond which a foe stands on a floor below, to be dropped to.</summary>
    private const float DropHeight = 1.2f;

    /// <summary>Strikes of the air chain at a foe that hovers.</summary>
    private const int AirChainStrikes = 2;

    /// <summary>Frames at most of the fall after the air chain.</summary>
    private const int LandFrames = 120;

    /// <summary>Frames between two strikes of the air chain.</summary>
    private const int AirStrikeInterval = 8;

    /// <summary>Metres beyond which a foe that keeps its distance is run down with a dash.</summary>
    private const float CloseInDistance = 6f;

    private const int CloseInInterval = 40;

    /// <summary>Frames of a chase that gains less than the metres given before the foe counts as out of reach.</summary>
    private const int ChaseFrames = 900;

    private const float ChaseGain = 1f;

    /// <summary>Energy that a heavy strike spends.</summary>
    private const float HeavyStrikeCost = 1f;

    /// <summary>Takes the foe into the fight, with the living foes of its spawn area.</summary>
    private void Join(HashSet<Entity> fight, Entity foe)
    {
        if (!fight.Add(foe) || foe.monster?.spawnArea is not { } area || !area.Exists())
            return;
        foreach (var monster in player.LivingMonsters())
            if (ReferenceEquals(monster.monster?.spawnArea, area))
                fight.Add(monster);
    }

    /// <summary>
    /// The nearest living foe of the fight, out of reach; none once all of them have fallen or left the scene, as the
    /// monsters of a finished challenge do.
    /// </summary>
    private Entity? Straggler(HashSet<Entity> fight)
    {
        fight.RemoveWhere(f => !f.Exists() || f.isDead || !f.Object.ActiveInHierarchy);
        var at = Position;
        return fight.MinBy(f => Vector3.Distance(f.Object.Position, at));
    }

    /// <summary>The foes of a fight that are still standing, with where they stand.</summary>
    private static string Standing(HashSet<Entity> fight)
    {
        var left = fight.Where(f => f.Exists() && !f.isDead && f.Object.ActiveInHierarchy).Select(Describe).ToList();
        return left.Count == 0 ? "no foe of it left" : $"left standing: {string.Join("; ", left)}";
    }

    private static string Describe(Entity foe)
    {
        var at = foe.Object.Position;
        var health = foe.health;
        return $"{foe.Object.Name} at x {at.X:0.0}, y {at.Y:0.0} with {health.health:0} of {health.maxHealth:0} health";
    }

    /// <summary>Whether the foe fights from afar: an archer, a thrower or a spitter, which backs away from a blade.</summary>
    private static bool KeepsDistance(Entity foe) =>
        foe.monster is { } monster && (monster.monsterType & MonsterType.Ranged) != 0;

    /// <summary>Whether the foe holds a guard that faces the hero, so that a light strike only glances off it.</summary>
    private static bool Guarded(Entity foe, float heroX) =>
        foe.health is { isBlocking: true } health
        && (health.blockDirection == 0 || health.blockDirection == MathF.Sign(heroX - foe.Object.Position.X));

    /// <summary>
    /// Energy that fights leave unspent, for a move that the way on asks for after them, such as a slam through a
    /// floor; none unless a route keeps some.
    /// </summary>
    public float EnergyKept { get; set; }

    /// <summary>Whether the hero wears a second weapon and has the energy for its heavy strike, beyond what is kept.</summary>
    private bool CanStrikeHeavy(PlayerEntity hero) =>
        hero.equipmentManager.secondaryMoveset is not null && hero.health.stamina >= HeavyStrikeCost + EnergyKept;

    /// <summary>Whether the hero could strike heavy twice: once on an open foe and once more on a raised guard.</summary>
    private bool HasSpareEnergy(PlayerEntity hero) =>
        CanStrikeHeavy(hero) && hero.health.stamina >= 2f * HeavyStrikeCost + EnergyKept;

    /// <summary>
    /// A jump up to a foe that hovers, the second jump while it is still above, the air chain at the top, and the fall
    /// back to the ground.
    /// </summary>
    private IEnumerable<RouteWait> AirChain(IHeroHands hands, Entity foe)
    {
        var side = MathF.Sign(foe.Object.Position.X - Position.X);
        for (var jump = 0; jump < 2; jump++)
        {
            hands.Jump(true);
            for (var frame = 0; frame < FullJumpFrames; frame++)
                yield return RouteWait.For(1);
            hands.Jump(false);
            yield return RouteWait.For(1);
            // A hero felled, or gone from the level for a moment, ends the chain: the fight that called it sees why.
            if (
                player.Hero is not PlayerEntity { isDead: false } standing
                || !foe.Exists()
                || foe.isDead
                || foe.Object.Position.Y - standing.Object.Position.Y < HoverHeight * 0.5f
            )
                break;
        }
        for (
            var strike = 0;
            strike < AirChainStrikes && foe.Exists() && !foe.isDead && player.Hero is PlayerEntity { isDead: false };
            strike++
        )
        {
            foreach (var wait in hands.Strike(side))
                yield return wait;
            yield return RouteWait.For(AirStrikeInterval);
        }
        // Down again, or caught on a wall on the way, from where the fight goes on.
        for (
            var frame = 0;
            frame < LandFrames && player.Hero is PlayerEntity { isDead: false, isOnGround: false };
            frame++
        )
            yield return RouteWait.For(1);
    }

    /// <summary>Taps the key given until the condition holds: for a route that plays the keyboard itself.</summary>
    public IEnumerable<RouteWait> TapThrough(
        Func<bool> done,
        string what,
        Key key = Key.Enter,
        int every = 20,
        int atMostFrames = 3600
    ) =>
        PressThrough(
            () =>
            {
                player.Tap(key);
                return [];
            },
            done,
            $"tapping {key} did not bring {what}",
            every,
            atMostFrames
        );

    /// <summary>Pages on through speech and cutscenes, as the device in hand does, until the condition holds.</summary>
    public IEnumerable<RouteWait> AdvanceThrough(
        Func<bool> done,
        string what,
        int every = 20,
        int atMostFrames = 3600
    ) => PressThrough(Hands.Advance, done, $"paging on did not bring {what}", every, atMostFrames);

    /// <summary>Backs out of dialogs, menus and pages, as the device in hand does, until the condition holds.</summary>
    public IEnumerable<RouteWait> BackThrough(Func<bool> done, string what, int every = 20, int atMostFrames = 3600) =>
        PressThrough(Hands.Back, done, $"backing out did not bring {what}", every, atMostFrames);

    private IEnumerable<RouteWait> PressThrough(
        Func<IEnumerable<RouteWait>> press,
        Func<bool> done,
        string failure,
        int every,
        int atMostFrames
    )
    {
        ReleaseMoves();
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"{failure} in {atMostFrames} frames; shown: {string.Join(", ", ShownCaptions())}"
                );
            foreach (var wait in press())
                yield return wait;
            yield return RouteWait.For(every);
        }
    }

    /// <summary>
    /// Presses the first shown button whose caption is one of those given, earliest first, as the device in hand
    /// does; waits while none is shown.
    /// </summary>
    public IEnumerable<RouteWait> Click(string what, int atMostFrames, params string[] captions) =>
        ClickOn(() => FindButton(captions), $"{string.Join(" or ", captions)} for {what}", atMostFrames);

    /// <summary>Presses what the finder names, as the device in hand does; waits while it names none.</summary>
    public IEnumerable<RouteWait> ClickOn(Func<Component?> find, string what, int atMostFrames) =>
        Hands.Press(find, what, atMostFrames);

    /// <summary>The shown, enabled button with the earliest of the captions.</summary>
    public static Component? FindButton(string[] captions)
    {
        foreach (var caption in RouteText.Shown(captions))
        foreach (var (button, text) in ShownButtons())
            if (string.Equals(text, caption, StringComparison.OrdinalIgnoreCase))
                return button;
        return null;
    }

    public static IEnumerable<string> ShownCaptions()
    {
        foreach (var (_, text) in ShownButtons())
            yield return text;
    }

    /// <summary>The caption under which a route asks for an unticked box.</summary>
    public const string UntickedBox = "[ ]";

    private static IEnumerable<(Component Button, string Caption)> ShownButtons()
    {
        var buttons = new List<Quillmoor.Widgets.Button>();
        var toggles = new List<Toggle>();
        foreach (var root in RouteWorld.Roots())
        {
            root.GetComponentsInChildren(buttons);
            root.GetComponentsInChildren(toggles);
        }
        foreach (var toggle in toggles)
            if (toggle.Object.ActiveInHierarchy && toggle.Enabled && !toggle.Value)
                yield return (toggle, UntickedBox);
        foreach (var button in buttons)
        {
            if (!button.Object.ActiveInHierarchy || !button.Enabled || !button.IsEnabled)
                continue;
            var label = button.Object.GetComponentInChildren<Label>();
            yield return (button, label?.Text ?? button.Object.Name);
        }
    }

    /// <summary>Metres above or below the hero beyond which a pile lies on another floor and is left.</summary>
    private const float GatherHeight = 1.2f;

    /// <summary>Presses at a pile before it is left as out of reach.</summary>
    private const int GatherPresses = 3;

    /// <summary>
    /// Walks over the essence that the fallen dropped within the reach given, on the hero's own floor, nearest
    /// first, as a player sweeps up after a fight, pressing to take each; a pile that the walk cannot reach is left.
    /// </summary>
    public IEnumerable<RouteWait> Gather(float reach)
    {
        var left = new HashSet<LootPile>();
        while (player.Hero is PlayerEntity { isDead: false } hero && NearestPile(hero, reach, left) is { } pile)
        {
            var x = pile.Object.Position.X;
            using var walk = GoTo(x, atMostFrames: 240).GetEnumerator();
            while (!pile.collected && player.Hero is { isDead: false } && NearestFoe(reach) is null)
            {
                bool more;
                try
                {
                    more = walk.MoveNext();
                }
                catch (RouteFailure)
                {
                    more = false;
                }
                if (!more)
                    break;
                yield return walk.Current;
            }
            ReleaseMoves();
            // A pile that shows its pane is taken with a press, as any object is used; a hero whose walk carried it
            // up onto a ledge over the pile, or left it below one, presses nothing, as the press would use whatever
            // stands by it there, a chest whose reward stops the game. Nor does a press go while a checkpoint's
            // prompt stands in the pile's stead, as it would sit the hero down to rest in the middle of the sweep.
            var level =
                player.Hero is { } standing
                && MathF.Abs(pile.Object.Position.Y - standing.Object.Position.Y) <= GatherHeight;
            for (
                var press = 0;
                level && press < GatherPresses && !pile.collected && Free && !CheckpointOffered;
                press++
            )
            {
                foreach (var wait in Hands.Use())
                    yield return wait;
                yield return RouteWait.For(20);
            }
            if (!pile.collected)
                left.Add(pile);
            if (NearestFoe(reach) is not null)
                yield break;
        }
    }

    /// <summary>Whether the prompt that a press would take is a checkpoint's.</summary>
    private static bool CheckpointOffered =>
        PromptShowing
        && RouteWorld.Find<Worlds.Checkpoint>(c => c.widgetAnchor is { widgetIsShowing: true }) is not null;

    private static LootPile? NearestPile(PlayerEntity hero, float reach, HashSet<LootPile> left)
    {
        LootPile? best = null;
        var bestDistance = reach;
        var doorways = PortalMouths();
        foreach (var pile in RouteWorld.FindAll<LootPile>())
        {
            if (pile.collected || !pile.isInteractionEnabled || !pile.Object.ActiveInHierarchy || left.Contains(pile))
                continue;
            if (InDoorway(pile.Object.Position, doorways))
                continue;
            var d = pile.Object.Position - hero.Object.Position;
            if (MathF.Abs(d.Y) > GatherHeight || MathF.Abs(d.X) >= bestDistance)
                continue;
            best = pile;
            bestDistance = MathF.Abs(d.X);
        }
        return best;
    }

    /// <summary>Metres short of a portal's trigger within which the hero's body would already touch it.</summary>
    private const float DoorwayMargin = 0.6f;

    /// <summary>The triggers of the scene's open portals: walking into one leaves the scene.</summary>
    private static List<Box> PortalMouths()
    {
        var mouths = new List<Box>();
        foreach (var portal in RouteWorld.FindAll<Levels.ScenePortal>())
            if (portal.Object.ActiveInHierarchy && portal.GetComponent<BoxCollider>() is { } box)
                mouths.Add(box.Bounds);
        return mouths;
    }

    /// <summary>
    /// Whether a pile lies in a portal's mouth, where a blow or a spill threw it: the walk to it would carry the hero
    /// out of the scene before the press, so a player leaves it lying.
    /// </summary>
    private static bool InDoorway(Vector3 at, List<Box> mouths)
    {
        foreach (var mouth in mouths)
            if (
                at.X > mouth.Min.X - DoorwayMargin
                && at.X < mouth.Max.X + DoorwayMargin
                && at.Y > mouth.Min.Y - GatherHeight
                && at.Y < mouth.Max.Y
            )
                return true;
        return false;
    }

    /// <summary>A foe within the danger's reach whose blow begins to cut in less than the dash's lead.</summary>
    private Entity? BlowAboutToLand(PlayerEntity hero)
    {
        foreach (var monster in player.LivingMonsters())
        {
            if (
                monster.behaviour is { Enabled: true }
                && MathF.Abs(monster.Object.Position.X - hero.Object.Position.X) < DangerReach
                && LiveAttack(monster) is { } attack
                && !GroundStrikeNear(hero, attack)
                && SecondsToStrike(attack) < DashLead
            )
                return monster;
        }
        return null;
    }

    public Entity? NearestFoe(float reach)
    {
        if (player.Hero is not { } hero)
            return null;
        Entity? best = null;
        var bestDistance = reach;
        foreach (var monster in player.LivingMonsters())
        {
            var distance = Vector3.Distance(monster.Object.Position, hero.Object.Position);
            if (distance < bestDistance && monster.behaviour is { Enabled: true })
            {
                best = monster;
                bestDistance = distance;
            }
        }
        return best;
    }

    public void ReleaseMoves()
    {
        Hands.Steer(0);
        Hands.Jump(false);
    }

    private static bool ShouldDrink(PlayerEntity hero) =>
        hero.health.health < hero.health.maxHealth * DrinkBelow
        && LevelController.instance?.player is { currentHealingCharges: > 0 };

    /// <summary>The foe's attack while it winds up or strikes; none once its last swing is through.</summary>
    private static MeleeAttack? LiveAttack(Entity foe)
    {
        if (
            !foe.actionController.Exists()
            || foe.actionController.currentAction is not MeleeAttack { isFinished: false } attack
            || attack.swings.Length == 0
        )
            return null;
        var end = 0f;
        foreach (var swing in attack.swings)
            end = MathF.Max(end, swing.trailEndNormalizedTime);
        return attack.normalizedTime <= end ? attack : null;
    }

    /// <summary>Swings in a row at a hero out of reach after which the next recovery is rushed.</summary>
    private const int AirSwingsBeforeRush = 2;

    private const int AirSwingsBeforeBossRush = 10;

    /// <summary>Whether the foe is still in an attack whose last swing is through: the moment to close in.</summary>
    private static bool Recovering(Entity foe) =>
        foe.actionController.Exists()
        && foe.actionController.currentAction is MeleeAttack { isFinished: false }
        && LiveAttack(foe) is null;

    /// <summary>Seconds until the attack's first swing begins to cut; 0 once it has.</summary>
    private static float SecondsToStrike(MeleeAttack attack) =>
        MathF.Max(0f, (attack.attackStartNormalizedTime - attack.normalizedTime) * attack.scaledAnimationLength);

    /// <summary>Whether the foe can be struck without answer: stunned, or out of any action but its walk.</summary>
    private static bool Open(Entity foe) =>
        foe.isStunned || foe.actionController.Exists() && foe.actionController.currentAction is not MeleeAttack;

    /// <summary>A roll or a dash of the hero's that is still its current action, also in its last frames.</summary>
    private static bool Dodging(PlayerEntity hero) =>
        hero.actionController.Exists()
        && hero.actionController.currentAction is GenericEntityAction action
        && hero.dodgeActions.Contains(action);

    /// <summary>Whether the attack will break the floor so near the hero that its blast may reach it.</summary>
    private static bool GroundStrikeNear(PlayerEntity hero, MeleeAttack attack)
    {
        foreach (var swing in attack.swings)
        {
            if (
                !swing.hasHitGround
                && swing.groundHitProperties.hitPosition is { } point
                && point.Exists()
                && MathF.Abs(point.Position.X - hero.Object.Position.X) < GroundStrikeReach
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// The x of a hostile explosion that deals damage now and whose volume, widened by a margin, holds the hero; none
    /// when the hero stands clear.
    /// </summary>
    private static float? LiveExplosionNear(PlayerEntity hero)
    {
        var heroBox = hero.bounds;
        var explosions = new List<Explosion>();
        foreach (var root in RouteWorld.Roots())
        {
            root.GetComponentsInChildren(explosions);
            foreach (var explosion in explosions)
            {
                if (
                    !explosion.damageEnabled
                    || explosion.originatingEntity is PlayerEntity
                    || explosion.collider is not { } volume
                    || !volume.Exists()
                )
                    continue;
                var box = volume.Bounds;
                if (
                    heroBox.Max.X + BlastMargin > box.Min.X
                    && heroBox.Min.X - BlastMargin < box.Max.X
                    && heroBox.Min.Y < box.Max.Y
                    && heroBox.Max.Y > box.Min.Y
                )
                    return box.Center.X;
            }
        }
        return null;
    }

    /// <summary>Whether the ground just ahead falls away by more than a step.</summary>
    private static bool GapAhead(Vector3 at, int direction)
    {
        if (direction == 0)
            return false;
        var origin = new Vector3(at.X + direction * GapProbeAhead, at.Y + 0.3f, 0f);
        return !PhysicsWorld.Current.Raycast(
            origin,
            -Vector3.UnitY,
            out _,
            GapProbeDepth,
            1 << StandardLayers.Default,
            TriggerHits.Ignore
        );
    }

    /// <summary>Whether something still stands in the way at the hero's height, or the target lies higher up.</summary>
    private static bool NeedsMoreHeight(Vector3 at, int direction, float? targetY)
    {
        if (targetY is { } y && y > at.Y + 0.3f)
            return true;
        if (direction == 0)
            return false;
        return WallAhead(at, direction);
    }

    /// <summary>Metres of room behind the hero below which a dash away from a foe would only meet the wall.</summary>
    private const float CorneredRoom = 1.6f;

    /// <summary>
    /// The side to dash to clear of a foe dx away: back from him, or, with a wall at the hero's back, past him, as
    /// the dash begins immune and a hero pinned to the wall would take every blow.
    /// </summary>
    private static int Away(PlayerEntity hero, float dx)
    {
        var back = dx < 0f ? 1 : -1;
        var at = hero.Object.Position;
        var cornered = Blocked(at, back, KneeHeight, CorneredRoom) || Blocked(at, back, HeadHeight, CorneredRoom);
        return cornered ? -back : back;
    }

    /// <summary>Whether the level stands in the way just ahead, at the height of the hero's knees or of its head.</summary>
    private static bool WallAhead(Vector3 at, int direction) =>
        direction != 0 && (Blocked(at, direction, KneeHeight) || Blocked(at, direction, HeadHeight));

    /// <summary>Metres over the feet at which the way ahead is felt for walls.</summary>
    private const float KneeHeight = 0.4f;

    private const float HeadHeight = 1.5f;

    private static bool Blocked(Vector3 at, int direction, float height, float distance = 0.9f) =>
        PhysicsWorld.Current.Raycast(
            new Vector3(at.X, at.Y + height, 0f),
            new Vector3(direction, 0f, 0f),
            out _,
            distance,
            1 << StandardLayers.Default,
            TriggerHits.Ignore
        );
}
