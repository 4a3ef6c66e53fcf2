using Thornmere.Players;
using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The fight's moves as the hands press them: a dash to a side, a drink, a strike or a heavy strike, the air chain at
/// a foe overhead, and the leaps of a boss fight, over a foe or clear of a blast along the ground. Each move is a run
/// of frames that ends once its presses are made; none of them moves the hero other than by the hands.
/// </summary>
internal sealed class Moves(ScriptedHero hero, IHeroHands hands, ScriptedHero.Stride legs)
{
    /// <summary>Frames that the jump key is held for a full jump, and for the second jump at the top of one.</summary>
    private const int FullJumpFrames = 14;

    private const int LeapJumpFrames = 16;
    private const int SecondJumpFrames = 8;

    /// <summary>Frames at most of a leap before the hero counts as down again.</summary>
    private const int LeapFrames = 60;

    /// <summary>Strikes of the air chain at a foe that hovers, and the frames between them.</summary>
    private const int AirChainStrikes = 2;

    private const int AirStrikeInterval = 8;

    /// <summary>Frames at most of the fall after the air chain.</summary>
    private const int LandFrames = 120;

    /// <summary>Frames that the second weapon's key is held for one guard-breaking strike, and the wait after it.</summary>
    private const int BreakerHoldFrames = 4;

    private const int BreakerRecoverFrames = 24;

    /// <summary>Metres of room behind the hero below which a dash away from a foe would only meet the wall.</summary>
    private const float CorneredRoom = 1.6f;

    /// <summary>Metres above the hero's head that a sword swung overhead reaches.</summary>
    private const float OverheadReach = 0.6f;

    private static float? jumpStrikeRise;

    /// <summary>
    /// Metres above the hero's feet that a strike at the top of the jump and the second jump reaches, as the hero's
    /// template moves: the height up to which a flyer is within the air chain's reach.
    /// </summary>
    public static float JumpStrikeRise => jumpStrikeRise ??= RiseOf(ReachRule.Hero.FromTemplate());

    private static float RiseOf(ReachRule.Hero? model)
    {
        if (model is not { Gravity: > 0f })
            return 0f;
        static float Rise(float speed, float time, float gravity) => speed * time + speed * speed / (2f * gravity);
        return Rise(model.JumpSpeed, model.JumpTime, model.Gravity)
            + Rise(model.AirJumpSpeed, model.AirJumpTime, model.Gravity)
            + model.Height
            + OverheadReach;
    }

    /// <summary>Whether an object's prompt shows near the hero.</summary>
    public static bool PromptNear => ScriptedHero.PromptShowing;

    /// <summary>
    /// Whether a strike pressed now would go to the prompt that shows instead: the pad's and the touch screen's strike
    /// takes it wherever the hero is, and any strike pressed in the air near a chest does, drawing the hero into its
    /// pull. The keyboard's strike on the ground is left to the fight, which backs out of what it opens.
    /// </summary>
    public bool PromptTakesStrike =>
        PromptNear && (hands is PadHands or FingerHands || Player.Hero is { isOnGround: false });

    /// <summary>The x of the object whose prompt shows, when one does and the scene names it.</summary>
    public static float? PromptAt =>
        PromptNear
        && RouteWorld
            .FindAll<Thornmere.Worlds.InteractableObjectPriorityManager>()
            .Select(m => m.currentObject?.obj)
            .FirstOrDefault(o => o is not null && o.Exists())
            is { } shown
            ? shown.Object.Position.X
            : null;

    public IHeroHands Hands => hands;

    public ScriptedHero.Stride Legs => legs;

    private RoutePlayer Player => hero.Player;

    /// <summary>The frame of the play.</summary>
    public long Frame => hero.Player.Frame;

    private static IEnumerable<RouteWait> Frames(int count)
    {
        yield return RouteWait.For(count);
    }

    /// <summary>Lets go of the stick and the jump.</summary>
    public void Release()
    {
        hands.Steer(0);
        hands.Jump(false);
    }

    /// <summary>Stands where it is for a frame, letting a held jump run out.</summary>
    public IEnumerable<RouteWait> Hold()
    {
        hands.Steer(0);
        legs.Tick();
        return Frames(1);
    }

    /// <summary>Pushes to the side given for a frame, the legs at rest.</summary>
    public IEnumerable<RouteWait> Push(int side)
    {
        hands.Steer(side);
        return Frames(1);
    }

    /// <summary>Walks a frame towards the side given, jumping what stands in the way and up towards y when given.</summary>
    public IEnumerable<RouteWait> Walk(PlayerEntity body, int side, float? y)
    {
        hands.Steer(side);
        legs.Step(body, side, y);
        return Frames(1);
    }

    /// <summary>
    /// A dash, or a roll, to the side given, and the frames after it given. While a fight is on no roll ends in a way
    /// out: one that would carry the hero into a portal's mouth goes the other way, through what it fled, as the roll
    /// begins immune; with a mouth on either side the hero stands a frame instead.
    /// </summary>
    public IEnumerable<RouteWait> Dash(int side, int after = 2)
    {
        if (OffTheWayOut(side) is not { } way)
        {
            hands.Steer(0);
            yield return RouteWait.For(1);
            yield break;
        }
        side = way;
        hands.Steer(side);
        foreach (var wait in hands.Dash())
            yield return wait;
        if (after > 0)
            yield return RouteWait.For(after);
    }

    /// <summary>
    /// Metres that a roll or a dash carries the hero at most, on the ground or through the air, with his body's half
    /// width: the span beyond him that must stay clear of a way out.
    /// </summary>
    private const float RollReach = 5f;

    /// <summary>
    /// The side a roll takes that ends in no portal's mouth: the side given (the one faced when none is), else the
    /// other, else none.
    /// </summary>
    private int? OffTheWayOut(int side)
    {
        if (Player.Hero is not { } body)
            return side;
        var way = RollWay(body.Object.Position, side, body.facingDirection, ScriptedHero.PortalMouths());
        var toward = Toward(side, body.facingDirection);
        if (way is null)
            Console.Error.WriteLine("fight: a way out lies on either side within a roll, so the hero holds");
        else if (way != side)
            Console.Error.WriteLine(
                $"fight: a roll {Side(toward)} would leave by a way out, so it goes {Side(-toward)}"
            );
        return way;
    }

    /// <summary>
    /// The side that a roll from the point given takes so as to end in none of the mouths: the side asked for (0 rolls
    /// the way the hero faces), else the other, else none.
    /// </summary>
    internal static int? RollWay(Vector3 at, int side, int facing, IReadOnlyList<Box> mouths)
    {
        var toward = Toward(side, facing);
        bool Clear(int way)
        {
            var near = way < 0 ? at.X - RollReach : at.X;
            var far = way < 0 ? at.X : at.X + RollReach;
            foreach (var mouth in mouths)
                if (mouth.Max.X > near && mouth.Min.X < far && mouth.Max.Y > at.Y - 1f && mouth.Min.Y < at.Y + 2f)
                    return false;
            return true;
        }
        if (Clear(toward))
            return side;
        return Clear(-toward) ? -toward : null;
    }

    private static int Toward(int side, int facing) =>
        side != 0 ? side
        : facing < 0 ? -1
        : 1;

    private static string Side(int side) => side < 0 ? "left" : "right";

    /// <summary>A dash clear to the side given, the frames it carries the hero, and the stick let go.</summary>
    public IEnumerable<RouteWait> Retreat(int side, int frames)
    {
        foreach (var wait in Dash(side, frames))
            yield return wait;
        hands.Steer(0);
    }

    /// <summary>A drink from the flask, standing.</summary>
    public IEnumerable<RouteWait> Drink()
    {
        Release();
        return hands.Drink();
    }

    /// <summary>A turn to face the side given.</summary>
    public IEnumerable<RouteWait> Turn(int side)
    {
        hands.Steer(0);
        foreach (var wait in hands.Turn(side))
            yield return wait;
        yield return RouteWait.For(2);
    }

    /// <summary>One light strike to the side given.</summary>
    public IEnumerable<RouteWait> Strike(int side, int after = 1)
    {
        hands.Steer(0);
        if (PromptTakesStrike)
        {
            yield return RouteWait.For(1);
            yield break;
        }
        foreach (var wait in hands.Strike(side))
            yield return wait;
        if (after > 0)
            yield return RouteWait.For(after);
    }

    /// <summary>One heavy strike of the second weapon to the side given.</summary>
    public IEnumerable<RouteWait> Heavy(int side) => Held(() => hands.Heavy(side, 0));

    /// <summary>
    /// The second weapon's heavy strike swiped along x and y (y 1 up, -1 down): the sword's aimed strike, which
    /// lifts a foe it meets going up and slams one to the ground going down.
    /// </summary>
    public IEnumerable<RouteWait> Swipe(int side, int up) => Held(() => hands.Heavy(side, up));

    /// <summary>The presses given, or a frame's wait in their stead while a prompt near would take them.</summary>
    private IEnumerable<RouteWait> Held(Func<IEnumerable<RouteWait>> presses) =>
        PromptTakesStrike ? Frames(1) : presses();

    /// <summary>
    /// One guard-breaking strike held and let go, turned to the side given first: the second weapon's key held for a
    /// moment, the way a player breaks through a raised shield.
    /// </summary>
    public IEnumerable<RouteWait> HeldHeavy(PlayerEntity body, int side)
    {
        Release();
        if (PromptTakesStrike)
        {
            yield return RouteWait.For(1);
            yield break;
        }
        if (body.facingDirection != side)
        {
            foreach (var wait in hands.Turn(side))
                yield return wait;
            yield return RouteWait.For(2);
        }
        foreach (var wait in hands.HoldHeavy(0, 0))
            yield return wait;
        yield return RouteWait.For(BreakerHoldFrames);
        foreach (var wait in hands.LetHeavy())
            yield return wait;
        yield return RouteWait.For(BreakerRecoverFrames);
    }

    /// <summary>
    /// A jump up to a foe that hovers, the second jump while it is still above, the air chain at the top, and the fall
    /// back to the ground.
    /// </summary>
    public IEnumerable<RouteWait> AirChain(Entities.Entity foe, float hoverHeight)
    {
        var side = MathF.Sign(foe.Object.Position.X - hero.Position.X);
        for (var jump = 0; jump < 2; jump++)
        {
            hands.Jump(true);
            for (var frame = 0; frame < FullJumpFrames; frame++)
                yield return RouteWait.For(1);
            hands.Jump(false);
            yield return RouteWait.For(1);
            // A hero felled, or gone from the level for a moment, ends the chain: the fight that called it sees why.
            if (
                Player.Hero is not PlayerEntity { isDead: false } standing
                || !foe.Exists()
                || foe.isDead
                || foe.Object.Position.Y - standing.Object.Position.Y < hoverHeight * 0.5f
                || FoeSigns.Spell(foe) is not null
            )
                break;
        }
        for (
            var strike = 0;
            strike < AirChainStrikes && foe.Exists() && !foe.isDead && Player.Hero is PlayerEntity { isDead: false };
            strike++
        )
        {
            // A caster that begins a spell as the hero rises is let be: the hero comes down to meet what it looses
            // on the ground, where a roll or a run answers it.
            if (FoeSigns.Spell(foe) is not null)
                break;
            // A chest or a checkpoint whose prompt the jump came near would take the strike and draw the hero in.
            if (PromptTakesStrike)
                break;
            foreach (var wait in hands.Strike(side))
                yield return wait;
            yield return RouteWait.For(AirStrikeInterval);
        }
        // Down again, or caught on a wall on the way, from where the fight goes on.
        for (
            var frame = 0;
            frame < LandFrames && Player.Hero is PlayerEntity { isDead: false, isOnGround: false };
            frame++
        )
            yield return RouteWait.For(1);
    }

    /// <summary>
    /// A full jump steering to the side given, 0 straight up, with the second jump at the top of the first, until the
    /// hero is down again: over a hook that flies low, or above a blast along the ground.
    /// </summary>
    public IEnumerable<RouteWait> Leap(int side, int atMostFrames = LeapFrames)
    {
        hands.Steer(side);
        hands.Jump(true);
        yield return RouteWait.For(LeapJumpFrames);
        hands.Jump(false);
        var start = Player.Frame;
        var second = false;
        var top = float.MinValue;
        while (Player.Frame - start < atMostFrames && Player.Hero is { isDead: false } h)
        {
            top = MathF.Max(top, h.Object.Position.Y);
            if (!second && !h.isOnGround && h.Object.Position.Y < top - 0.02f)
            {
                second = true;
                foreach (var wait in SecondJump())
                    yield return wait;
            }
            if (h.isOnGround && Player.Frame - start > 2)
                break;
            yield return RouteWait.For(1);
        }
        hands.Steer(0);
    }

    /// <summary>
    /// A full jump over the foe, steering on until the hero lands behind it. A blast along the ground that the foe
    /// begins meanwhile, as the blast given reads it, turns the leap away from where it starts, the second jump kept
    /// for the moment the blast comes.
    /// </summary>
    public IEnumerable<RouteWait> Vault(Entities.Entity foe, Func<GroundBlast?> blast, float secondJumpAbove)
    {
        var toward = MathF.Sign(foe.Object.Position.X - hero.Position.X);
        hands.Steer(toward);
        hands.Jump(true);
        yield return RouteWait.For(LeapJumpFrames);
        hands.Jump(false);
        var start = Player.Frame;
        var second = false;
        while (Player.Frame - start < LeapFrames && Player.Hero is { isDead: false } h)
        {
            if (blast() is { } coming)
            {
                hands.Steer(h.Object.Position.X < coming.Origin ? -1 : 1);
                if (h.isOnGround)
                    break;
                if (!second && coming.Seconds < coming.AirLead)
                {
                    second = true;
                    foreach (var wait in SecondJump())
                        yield return wait;
                }
                yield return RouteWait.For(1);
                continue;
            }
            if (!second && !h.isOnGround && h.Object.Position.Y > secondJumpAbove)
            {
                // A second jump at the top of the first carries over the tallest shoulders.
                second = true;
                foreach (var wait in SecondJump())
                    yield return wait;
            }
            if (MathF.Sign(h.Object.Position.X - foe.Object.Position.X) == toward && h.isOnGround)
                break;
            yield return RouteWait.For(1);
        }
        hands.Steer(0);
    }

    private IEnumerable<RouteWait> SecondJump()
    {
        hands.Jump(true);
        yield return RouteWait.For(SecondJumpFrames);
        hands.Jump(false);
    }

    /// <summary>
    /// The side to dash to clear of a foe dx away: back from him, or, with a wall at the hero's back, past him, as
    /// the dash begins immune and a hero pinned to the wall would take every blow.
    /// </summary>
    public static int Away(PlayerEntity body, float dx)
    {
        var back = dx < 0f ? 1 : -1;
        var at = body.Object.Position;
        var cornered =
            ScriptedHero.Blocked(at, back, ScriptedHero.KneeHeight, CorneredRoom)
            || ScriptedHero.Blocked(at, back, ScriptedHero.HeadHeight, CorneredRoom);
        return cornered ? -back : back;
    }
}

/// <summary>A blast along the ground on its way: where it starts, the seconds until it comes, and the second jump's lead.</summary>
internal readonly record struct GroundBlast(float Origin, float Seconds, float Reach, float LeapLead, float AirLead);
