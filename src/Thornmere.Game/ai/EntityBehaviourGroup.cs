using Thornmere.Core;

namespace Thornmere.AI;

/// <summary>A group of root objects whose monster brains share aggression.</summary>
public class EntityBehaviourGroup : RootObjectGroup
{
    // TODO: both wait on the monster brain's group lists.
    public override void AddObject(RootObject obj) =>
        throw new NotImplementedException("The monster group is not written yet.");

    public override void RemoveObject(RootObject obj) =>
        throw new NotImplementedException("The monster group is not written yet.");
}
