namespace Thornmere.AI;

/// <summary>The level's registry of the monster behaviours that are active.</summary>
public sealed class EntityGroupBehaviour : Component
{
    public readonly List<EntityBehaviour> behaviours = [];

    public void ClearEntities() => behaviours.Clear();
}
