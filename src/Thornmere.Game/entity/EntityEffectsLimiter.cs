namespace Thornmere.Entities;

/// <summary>Per monster template, lets only the creatures nearest the camera's focus play effects that are not critical.</summary>
// TODO: adding, removing and the effect test wait on the creatures' effects.
public sealed class EntityEffectsLimiter : Component
{
    /// <summary>The follow camera's focus point, set by the level root every frame.</summary>
    public Vector3 listenerPosition;

    public readonly Dictionary<EngineObject, EntityGroup> entityGroups = [];

    public void ClearEntities() => entityGroups.Clear();

    public sealed class EntityGroup
    {
        /// <summary>Engine game time of the last sort.</summary>
        public float prevSortTime;

        public readonly List<Entity> entities = [];
    }
}
