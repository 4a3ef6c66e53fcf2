using Thornmere.AI;

namespace Thornmere.Entities;

/// <summary>Per monster template, lets only the creatures nearest the camera's focus play effects that are not critical.</summary>
public sealed class EntityEffectsLimiter : Component
{
    /// <summary>Seconds of game time between two sorts of one group.</summary>
    private const double SortInterval = 0.5;

    /// <summary>How many of the nearest creatures of a group may play.</summary>
    private const int Allowed = 2;

    /// <summary>The follow camera's focus point, set by the level root every frame.</summary>
    public Vector3 listenerPosition;

    public readonly Dictionary<EngineObject, EntityGroup> entityGroups = [];

    /// <summary>The listener of the sort under way, so that the comparison is made once and captures nothing.</summary>
    private static Vector3 sortListener;

    private static readonly Comparison<Entity> byListenerDistance = static (a, b) =>
        Vector3
            .DistanceSquared(a.Object.Position, sortListener)
            .CompareTo(Vector3.DistanceSquared(b.Object.Position, sortListener));

    /// <summary>Tracks a creature under its monster template; creatures without one are not tracked.</summary>
    public void AddEntity(Entity entity) => GetEntityGroup(entity, createIfNecessary: true)?.entities.Add(entity);

    public void RemoveEntity(Entity entity) =>
        GetEntityGroup(entity, createIfNecessary: false)?.entities.Remove(entity);

    public void ClearEntities() => entityGroups.Clear();

    public bool CanPlayEffect(Entity entity)
    {
        var group = GetEntityGroup(entity, createIfNecessary: false);
        if (group is null)
            return true;
        var now = Clock.Now;
        if (now - group.prevSortTime > SortInterval)
        {
            group.prevSortTime = now;
            sortListener = listenerPosition;
            group.entities.Sort(byListenerDistance);
        }
        var list = group.entities;
        for (var i = 0; i < Allowed && i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], entity))
                return true;
        }
        return false;
    }

    public EntityGroup? GetEntityGroup(Entity entity, bool createIfNecessary)
    {
        if (entity.monster is not { } monster || monster.template is not { } templateMonster)
            return null;
        var template = templateMonster.Object;
        if (entityGroups.TryGetValue(template, out var group))
            return group;
        if (!createIfNecessary)
            return null;
        group = new EntityGroup();
        entityGroups.Add(template, group);
        return group;
    }

    public sealed class EntityGroup
    {
        /// <summary>Engine game time of the last sort.</summary>
        public double prevSortTime;

        public readonly List<Entity> entities = [];
    }
}
