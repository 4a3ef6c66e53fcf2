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
        if (objects.FindIndex(data => data.obj == obj) < 0)
        {
            objects.Add(new ObjectData(obj, triggeringEntity));
            SortStably();
        }
        UpdateCurrentObject();
    }

    public void Remove(InteractableObject obj)
    {
        var index = objects.FindIndex(data => data.obj == obj);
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

    /// <summary>Higher priority first, then an object with a help text; equal entries keep the order of adding.</summary>
    private void SortStably()
    {
        var ordered = objects
            .Select((data, index) => (data, index))
            .OrderByDescending(entry => entry.data.obj.priority)
            .ThenBy(entry => entry.data.obj.hasHelpText ? 0 : 1)
            .ThenBy(entry => entry.index)
            .Select(entry => entry.data)
            .ToList();
        objects.Clear();
        objects.AddRange(ordered);
    }

    public sealed class ObjectData(InteractableObject obj, Entity triggeringEntity)
    {
        public InteractableObject obj = obj;
        public Entity triggeringEntity = triggeringEntity;
    }
}
