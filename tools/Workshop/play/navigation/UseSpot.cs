using Thornmere.Entities;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// Where along the hero's way an object that he uses takes him in: the stretch of x on his plane, at his height, over
/// which his body overlaps the object's trigger, so that the object becomes current and shows its prompt. A trigger
/// turned with its object, or standing off the hero's plane, reaches that plane over less than its width, and not
/// always round the object's own x. A player who sees no prompt steps on until it shows; the hero does the same.
/// </summary>
internal static class UseSpot
{
    /// <summary>Metres between the points of the hero's way that are tried.</summary>
    private const float Step = 0.05f;

    /// <summary>Metres that the hero stands inside the stretch's ends, so that a last stride's drift keeps him in.</summary>
    private const float Margin = 0.15f;

    /// <summary>The object's trigger box: on its own object, else the first below it.</summary>
    private static BoxCollider? Trigger(InteractableObject thing)
    {
        if (thing.GetComponent<BoxCollider>() is { IsTrigger: true } own)
            return own;
        var below = new List<BoxCollider>();
        thing.Object.GetComponentsInChildren(below, includeInactive: false);
        return below.Find(b => b.IsTrigger);
    }

    /// <summary>
    /// The stretch of x over which the hero standing there is inside the object's trigger; the longest, if the
    /// trigger crosses his way more than once. None without a box trigger, or when it never reaches his way.
    /// </summary>
    public static (float From, float To)? Span(InteractableObject thing, Entity hero)
    {
        if (Trigger(thing) is not { } box || hero.GetComponentInChildren<Collider>() is not { } body)
            return null;
        var own = body.Bounds;
        var radius = own.Size.X * 0.5f;
        var halfHeight = own.Size.Y * 0.5f;
        var reach = box.Bounds;
        (float From, float To)? best = null;
        float? runFrom = null;
        for (var x = reach.Min.X - radius; x <= reach.Max.X + radius + Step; x += Step)
        {
            var inside = Overlaps(box, new Vector3(x, own.Center.Y, own.Center.Z), radius, halfHeight);
            if (inside && runFrom is null)
                runFrom = x;
            if (inside || runFrom is not { } from)
                continue;
            var to = x - Step;
            if (best is not { } b || to - from > b.To - b.From)
                best = (from, to);
            runFrom = null;
        }
        return best;
    }

    /// <summary>Whether the hero's body, standing with its centre there, overlaps the box.</summary>
    private static bool Overlaps(BoxCollider box, Vector3 centre, float radius, float halfHeight)
    {
        var scale = box.Object.WorldScale;
        var local = box.Object.InverseTransformPoint(centre) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X + radius / MathF.Abs(scale.X)
            && MathF.Abs(local.Y) <= half.Y + halfHeight / MathF.Abs(scale.Y)
            && MathF.Abs(local.Z) <= half.Z + radius / MathF.Abs(scale.Z);
    }

    /// <summary>Whether the object is among those whose triggers the hero stands in now.</summary>
    public static bool StandsIn(InteractableObject thing) =>
        thing.priorityManager is { } manager && manager.objects.Exists(o => o.obj == thing);

    /// <summary>
    /// The x nearest the one wanted at which the hero stands inside the object's trigger; the one wanted when it lies
    /// inside already, or when the trigger's stretch is not known.
    /// </summary>
    public static float Within(InteractableObject thing, Entity hero, float wanted)
    {
        if (Span(thing, hero) is not { } span)
            return wanted;
        var from = span.From + Margin;
        var to = span.To - Margin;
        if (from > to)
            return (span.From + span.To) * 0.5f;
        return Math.Clamp(wanted, from, to);
    }

    /// <summary>
    /// The usable object nearest the hero whose trigger he stands just outside, within the distance given: what a
    /// press of use meant to take while no prompt shows. None while he stands in any usable object's trigger.
    /// </summary>
    public static InteractableObject? JustMissed(Entity hero, float within)
    {
        var x = hero.Object.Position.X;
        var usable = RouteWorld
            .FindAll<InteractableObject>()
            .Where(o => o.Exists() && o.Object.ActiveInHierarchy && o.Enabled && o.isInteractionEnabled)
            .ToList();
        if (usable.Exists(StandsIn))
            return null;
        InteractableObject? nearest = null;
        var nearestGap = within;
        foreach (var thing in usable)
        {
            if (Span(thing, hero) is not { } span)
                continue;
            var gap =
                x < span.From ? span.From - x
                : x > span.To ? x - span.To
                : 0f;
            if (gap > nearestGap || MathF.Abs(hero.Object.Position.Y - thing.Object.Position.Y) > 1.5f)
                continue;
            nearest = thing;
            nearestGap = gap;
        }
        return nearest;
    }
}
