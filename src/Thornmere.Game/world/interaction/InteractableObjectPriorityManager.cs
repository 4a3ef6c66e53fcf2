using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Worlds;

/// <summary>
/// Of the interactable objects of one scene that the player stands in, makes exactly one the current one: the
/// enabled object of highest priority, one with a help text first at equal priority.
/// </summary>
public sealed class InteractableObjectPriorityManager : Component
{
    public const string ObjectName = "InteractableObjectPriorityManager";

    public readonly List<ObjectData> objects = [];

    [RunTime]
    public ObjectData? currentObject;

    /// <summary>The scene's manager, which its scene controller made when it was created.</summary>
    public static InteractableObjectPriorityManager? Of(SceneController? sceneController) =>
        sceneController.Exists() ? sceneController!.interactableObjectPriorityManager : null;

    public void Add(InteractableObject obj, Entity triggeringEntity)
    {
        if (IndexOf(obj) < 0)
        {
            objects.Add(new ObjectData(obj, triggeringEntity));
            SortStably();
        }
        UpdateCurrentObject();
    }

    public void Remove(InteractableObject obj)
    {
        var index = IndexOf(obj);
        if (index < 0)
            return;
        objects.RemoveAt(index);
        UpdateCurrentObject();
    }

    public void UpdateState(InteractableObject obj) => UpdateCurrentObject();

    public void CheckValidity()
    {
        if (currentObject is not null && !currentObject.obj.Exists())
            currentObject = null;
        objects.RemoveAll(data => !data.obj.Exists() || !data.obj.Object.ActiveInHierarchy);
    }

    public void UpdateCurrentObject()
    {
        CheckValidity();
        var candidate = objects.Find(data => data.obj.isInteractionEnabled) ?? (objects.Count > 0 ? objects[0] : null);
        if (candidate == currentObject)
            return;
        if (currentObject is not null)
        {
            var old = currentObject.obj;
            var replaced = candidate is not null && candidate.obj.isInteractionEnabled;
            currentObject = null;
            old.OnDeactivated();
            old.triggeringEntity = null;
            if (replaced)
                old.ForceStopAndHide();
        }
        if (candidate is null)
            return;
        currentObject = candidate;
        candidate.obj.ActivateFromPriorityManager(candidate.triggeringEntity);
    }

    private int IndexOf(InteractableObject obj)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].obj == obj)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Higher priority first, then an object with a help text; equal entries keep the order of adding. An
    /// insertion sort, which is stable and sorts the few objects in place.
    /// </summary>
    private void SortStably()
    {
        for (var i = 1; i < objects.Count; i++)
        {
            var entry = objects[i];
            var j = i - 1;
            for (; j >= 0 && Ranks(objects[j], entry) > 0; j--)
                objects[j + 1] = objects[j];
            objects[j + 1] = entry;
        }
    }

    private static int Ranks(ObjectData a, ObjectData b)
    {
        var byPriority = b.obj.priority.CompareTo(a.obj.priority);
        return byPriority != 0 ? byPriority : (a.obj.hasHelpText ? 0 : 1).CompareTo(b.obj.hasHelpText ? 0 : 1);
    }

    public sealed class ObjectData(InteractableObject obj, Entity triggeringEntity)
    {
        public InteractableObject obj = obj;
        public Entity triggeringEntity = triggeringEntity;
    }
}
