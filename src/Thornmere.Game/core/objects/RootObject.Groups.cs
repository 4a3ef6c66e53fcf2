using Thornmere.AI;

namespace Thornmere.Core;

public partial class RootObject
{
    /// <summary>The group the object belongs to, or none.</summary>
    public RootObjectGroup? group { get; private set; }

    public void AddToGroup(RootObjectGroup newGroup)
    {
        if (newGroup == group)
            return;
        RemoveFromGroup();
        group = newGroup;
        newGroup.AddObject(this);
    }

    public void RemoveFromGroup()
    {
        if (group is null)
            return;
        group.RemoveObject(this);
        group = null;
    }

    /// <summary>
    /// Joins the group of <see cref="groupParent"/>, which the topmost object of a chain of parents creates: a
    /// monster group when that object carries a monster brain.
    /// </summary>
    public void AddToParentGroup()
    {
        RootObjectGroup newGroup;
        if (!groupParent.Exists())
        {
            if (group is not null)
                return;
            newGroup = Object.GetComponent<EntityBehaviour>() is not null
                ? new EntityBehaviourGroup()
                : new RootObjectGroup();
        }
        else
        {
            if (groupParent!.group is null)
                groupParent.AddToParentGroup();
            newGroup = groupParent.group!;
        }
        AddToGroup(newGroup);
    }
}
