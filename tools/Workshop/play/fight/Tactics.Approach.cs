using Thornmere.Core;
using Thornmere.Players;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>The tactics that bring the hero to its foe: down to it, past a prompt or fire, up to it, facing it.</summary>
internal sealed partial class Tactics
{
    /// <summary>
    /// The foe is on a floor below and near: off the edge of this one, towards the foe, or back the other way from a
    /// wall. One far off below is no reason to step off whatever edge is nearest: the way there is the walk's.
    /// </summary>
    private IEnumerable<RouteWait>? DropToTheFoe(Sight s)
    {
        perched = Perched(s.Hero) ? perched + 1 : 0;
        if (
            s.Rise < -DropHeight
            && s.Distance < DropReach
            && (s.Hero.isOnGround || perched > PerchedFrames)
            && !moves.Legs.Jumping
            && !TallWithinReach(s)
        )
        {
            if (dropSide == 0)
                dropSide = s.Dx != 0f ? s.Toward : s.Hero.facingDirection;
            // A hero that the push does not move stands on something that will not let it down. On the shoulders of
            // a foe at the foot of the ledge, it dashes on over him and down beyond; on anything else it goes off the
            // other edge instead.
            dropStuck = MathF.Abs(s.At - dropFrom) < DropStuckMove ? dropStuck + 1 : 0;
            dropFrom = s.At;
            var wall = ScriptedHero.WallAhead(s.Hero.Object.Position, dropSide);
            if (!wall && dropStuck > DropStuckFrames && s.Distance <= StrikeReach)
            {
                dropStuck = 0;
                return moves.Dash(dropSide);
            }
            if (wall || dropStuck > DropStuckFrames)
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

    /// <summary>Metres along x within which a foe on a floor below is dropped to.</summary>
    private const float DropReach = 6f;

    /// <summary>
    /// Off an object's prompt, the hero waits a while for the foe to come on; not for a foe that keeps its distance,
    /// nor once a blow or a shot has hurt him as he waits, for then the foe strikes from where it stands.
    /// </summary>
    private IEnumerable<RouteWait>? AwaitTheLure(Sight s)
    {
        if (
            s.Distance > StrikeReach
            && Frame < lureUntil
            && s.Hero.health.health >= lureHealth
            && !FoeSigns.KeepsDistance(s.Foe)
        )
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

    /// <summary>Metres along x within which a hero stands under a flyer, in the way of what it drops.</summary>
    private const float UnderAFlyer = 3f;

    /// <summary>Out of a sword's reach overhead: up to it with the jump, the second jump if need be, and the air chain.</summary>
    private IEnumerable<RouteWait>? ReachOverhead(Sight s)
    {
        if (s.Rise <= HoverHeight)
            return null;
        strikes = 0;
        // A flyer on a bombing run is not leapt at: what it drops meets the hero in the air, where no roll is to be
        // had. The hero keeps out from under it until it is done.
        if (FoeSigns.Bombing(s.Foe))
            return s.Distance < UnderAFlyer ? moves.Push(s.Away) : moves.Hold();
        // Nor under a saw: the leap would carry the hero into its teeth. It walks out from under the swing and waits
        // there for the flyer to come down to it.
        if (FoeSigns.SawOverhead(s.Hero) is { } clear)
            return moves.Push(clear);
        return moves.AirChain(s.Foe, HoverHeight);
    }

    /// <summary>
    /// At an object's prompt the pad's or the touch screen's strike takes the prompt instead, and so does any strike
    /// pressed in the air, drawing the hero to a chest, and the keyboard's at a checkpoint, where the strike would sit
    /// the hero down to rest in the middle of the fight: the strike is held while the prompt shows. On the ground the
    /// hero steps off it, away from the object that shows it, or from the foe when he stands at the object itself, and
    /// waits there for the foe to come on; in the air it comes down first, letting the jump run out. At a chest or a
    /// statue the keyboard's strike opens a dialog that stops the game, and the fight backs out of it.
    /// </summary>
    private IEnumerable<RouteWait>? StepOffAPrompt(Sight s)
    {
        var atCheckpoint = ScriptedHero.PromptShowing && s.Hero.isOnGround && ScriptedHero.CheckpointOffered;
        if (!moves.PromptTakesStrike && !atCheckpoint)
            return null;
        strikes = 0;
        if (!s.Hero.isOnGround)
            return moves.Hold();
        var side = Moves.PromptAt is { } x && MathF.Abs(s.At - x) > PromptAside ? MathF.Sign(s.At - x) : s.Away;
        return StepOff(side);
    }

    /// <summary>Metres from the object whose prompt shows within which the hero counts as standing at it.</summary>
    private const float PromptAside = 0.3f;

    /// <summary>The walk off the prompt, broken off as soon as a blow is about to land, for the rolls to answer.</summary>
    private IEnumerable<RouteWait> StepOff(int side)
    {
        moves.Hands.Steer(side);
        var off = -1;
        for (var step = 0; step < StepOffFrames + StepClearFrames; step++)
        {
            if (hero.Player.Hero is not PlayerEntity body || BlowAboutToLand(body) is not null)
            {
                // A frame passes all the same, so that the fight never asks again within one frame.
                moves.Hands.Steer(0);
                yield return RouteWait.For(1);
                yield break;
            }
            if (off < 0 && (!Moves.PromptNear || step >= StepOffFrames))
                off = step;
            if (off >= 0 && step - off >= StepClearFrames)
                break;
            yield return RouteWait.For(1);
        }
        moves.Hands.Steer(0);
        lureUntil = Frame + LureFrames;
        lureHealth = hero.Player.Hero?.health.health ?? 0f;
    }
}
