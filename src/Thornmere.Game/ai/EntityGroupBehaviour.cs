/*
 * Keeps the members in step with a list of time scale modifiers. A new modifier is pushed to the
 * root object of each current member, AddEntity replays the stored ones to a later arrival, and
 * RemoveEntity takes them off again. The spatial queries scan the member list and leave the choice
 * to a filter or handler.
 */
using Thornmere.Core;

namespace Thornmere.AI;

/// <summary>
/// The level's roster of enabled monster brains: brains join when enabled and leave when disabled. It answers
/// spatial queries and slows every member down together.
/// </summary>
public sealed class EntityGroupBehaviour : Component
{
    public readonly record struct TimeScaleModifier(int id, float timeScale);

    public readonly List<EntityBehaviour> behaviours = [];

    public readonly List<TimeScaleModifier> timeScaleModifiers = [];

    public void AddEntity(EntityBehaviour behaviour)
    {
        behaviours.Add(behaviour);
        if (behaviour.rootObject is { } root)
        {
            foreach (var m in timeScaleModifiers)
                root.AddOrUpdateTimeScaleModifier(m.timeScale, m.id);
        }
    }

    public void RemoveEntity(EntityBehaviour behaviour)
    {
        behaviours.Remove(behaviour);
        if (behaviour.rootObject is { } root)
        {
            foreach (var m in timeScaleModifiers)
                root.RemoveTimeScaleModifier(m.id);
        }
    }

    public void ClearEntities() => behaviours.Clear();

    public int GetEntityCount() => behaviours.Count;

    /// <summary>
    /// An id of 0 takes a fresh one; any other replaces the stored modifier of that id. The
    /// returned id is what RemoveTimeScaleModifier needs.
    /// </summary>
    public int AddTimeScaleModifier(float timeScale, int id = 0)
    {
        if (id != 0)
        {
            var index = timeScaleModifiers.FindIndex(m => m.id == id);
            if (index >= 0)
                timeScaleModifiers.RemoveAt(index);
        }
        else
        {
            id = RootObject.TakeTimeScaleModifierId();
        }
        foreach (var b in behaviours)
            b.rootObject?.AddOrUpdateTimeScaleModifier(timeScale, id);
        timeScaleModifiers.Add(new TimeScaleModifier(id, timeScale));
        return id;
    }

    public void RemoveTimeScaleModifier(int id)
    {
        foreach (var b in behaviours)
            b.rootObject?.RemoveTimeScaleModifier(id);
        for (var i = 0; i < timeScaleModifiers.Count; i++)
        {
            if (timeScaleModifiers[i].id != id)
                continue;
            timeScaleModifiers.RemoveAt(i);
            break;
        }
    }

    /// <summary>
    /// Compares squared distances, which saves a square root per member. The limit is exclusive,
    /// the first of equals wins, and null means nobody qualified.
    /// </summary>
    public EntityBehaviour? GetNearestEntity(Vector3 point, float maxDistance, Func<EntityBehaviour, bool>? filter)
    {
        EntityBehaviour? nearest = null;
        var best = maxDistance * maxDistance;
        foreach (var b in behaviours)
        {
            if (filter is not null && !filter(b))
                continue;
            var d = Vector3.DistanceSquared(b.entity.centerPosition, point);
            if (d < best)
            {
                best = d;
                nearest = b;
            }
        }
        return nearest;
    }

    public void EnumerateEntitiesInBounds(Box bounds, Func<EntityBehaviour, bool> handler)
    {
        // Walks a copy, so the handler may add or remove members meanwhile. A handler that returns
        // false ends the search.
        foreach (var b in behaviours.ToArray())
        {
            if (b.entity.bounds.Intersects(bounds) && !handler(b))
                return;
        }
    }

    /// <summary>
    /// Tests one axis-aligned box around the path, so a slanted path also reports members well
    /// beside it.
    /// </summary>
    public void EnumerateEntitiesOnPath(
        Vector3 startPosition,
        Vector3 endPosition,
        float radius,
        Func<EntityBehaviour, bool> handler
    )
    {
        var path = endPosition - startPosition;
        var length = path.Length();
        if (length < 2f * radius)
        {
            // The ends would cross if pulled in, so the box is centred on the midpoint instead.
            startPosition = endPosition = (startPosition + endPosition) / 2f;
        }
        else
        {
            // Offsets the padding below: x from 0 to 10 with radius 1 becomes 1 to 9, and the
            // padded box spans 0 to 10 again.
            var pull = path / length * radius;
            startPosition += pull;
            endPosition -= pull;
        }
        var half = new Vector3(radius);
        var min = Vector3.Min(startPosition, endPosition) - half;
        var max = Vector3.Max(startPosition, endPosition) + half;
        EnumerateEntitiesInBounds(new Box((min + max) / 2f, max - min), handler);
    }
}
