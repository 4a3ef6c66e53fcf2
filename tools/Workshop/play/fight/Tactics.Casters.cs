using Thornmere.Core;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The tactics against casters, as a player reads their spells: fire breathed ahead is backed out of, a bolt dropped
/// from above is run out from under, and a flyer casting overhead is waited for below rather than jumped at, since a
/// hero in the air can neither roll nor run from what it looses.
/// </summary>
internal sealed partial class Tactics
{
    /// <summary>Metres of the breath's reach within which the hero dashes out of it rather than walks.</summary>
    private const float BreathDashShare = 0.6f;

    /// <summary>
    /// Metres beside a caster come out above within which the hero runs from the bolt it winds up to drop; beyond
    /// them he stands, for the bolt bursts along the ground where it falls.
    /// </summary>
    private const float DropAside = 2.5f;

    /// <summary>
    /// A bolt falls on the hero, or a caster come out above winds up to drop one: a dash out from under the bolt, as
    /// the dash begins immune and outruns the fall; a walk aside from the wind-up. The burst of the bolt along the
    /// ground is then jumped as any low shot is. Clear of the bolt's fall, the hero stands until the caster is done
    /// rather than walk back in under it.
    /// </summary>
    private IEnumerable<RouteWait>? OutrunTheDrop(Sight s)
    {
        if (!terms.Defend || moves.Legs.Jumping)
            return null;
        if (FoeSigns.DropComing(s.Hero) is { } x)
        {
            strikes = 0;
            return moves.Dash(Moves.Away(s.Hero, x - s.At));
        }
        if (!FoeSigns.Drops(s.Foe) || s.Rise <= 0f || !s.Hero.isOnGround)
            return null;
        strikes = 0;
        return s.Distance < DropAside ? moves.Push(s.Away) : moves.Hold();
    }

    /// <summary>
    /// Fire breathed ahead: a hero in front of the caster and within the flame's reach backs out of it, dashing when
    /// close; one out of reach in front stands and lets it burn out rather than walk or jump into it. Behind the
    /// caster the breath is no threat, and the fight goes on.
    /// </summary>
    private IEnumerable<RouteWait>? BackOutOfTheBreath(Sight s)
    {
        if (!terms.Defend || !FoeSigns.Breathes(s.Foe))
            return null;
        var ahead = (s.At - s.Foe.Object.Position.X) * s.Foe.facingDirection > -BreathBehind;
        if (!ahead)
            return null;
        var reach = FoeSigns.BreathReach(s.Foe);
        if (s.Distance >= reach)
            return moves.Hold();
        strikes = 0;
        var away = Moves.Away(s.Hero, s.Dx);
        return s.Distance < reach * BreathDashShare && s.Hero.isOnGround ? moves.Dash(away) : moves.Push(away);
    }

    /// <summary>Metres behind a caster's middle within which its breath, blown from its chest, still reaches.</summary>
    private const float BreathBehind = 0.5f;

    /// <summary>
    /// A flyer overhead casts: the hero keeps below it, walking under it without a jump, and waits there for the spell
    /// to end, when the air chain has its turn. A jump now would carry the hero up into what it looses.
    /// </summary>
    private IEnumerable<RouteWait>? WaitOutTheCast(Sight s)
    {
        if (
            !terms.Defend
            || s.Rise <= HoverHeight
            || !FoeSigns.Flies(s.Foe)
            || FoeSigns.Spell(s.Foe) is null
            || moves.Legs.Jumping
        )
            return null;
        strikes = 0;
        return s.Distance > StrikeReach ? moves.Walk(s.Hero, s.Toward, null) : moves.Hold();
    }
}
