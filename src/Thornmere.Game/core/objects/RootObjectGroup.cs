namespace Thornmere.Core;

/// <summary>Root objects that are switched on and off together.</summary>
public class RootObjectGroup
{
    /// <summary>The members in the order they joined.</summary>
    public readonly List<RootObject> objects = [];

    public virtual void AddObject(RootObject obj) => objects.Add(obj);

    public virtual void RemoveObject(RootObject obj) => objects.Remove(obj);

    /// <summary>Whether some existing member wishes to be on.</summary>
    public bool WantsToBeActive()
    {
        foreach (var member in objects)
        {
            if (member.Exists() && member.wantsToBeActive)
                return true;
        }
        return false;
    }
}
