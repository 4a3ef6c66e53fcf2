namespace Thornmere.Core;

/// <summary>
/// The activator of a root object, on its trigger's engine object. While its object is off it hangs under the
/// scene's spawn root, which stays active, so it keeps meeting the proximity activator.
/// </summary>
public class RootObjectActivator : Component, IActivatable
{
    /// <summary>The root object it serves.</summary>
    public RootObject rootObject = null!;

    /// <summary>Where it hangs while its object is active; none for an activator that is never moved.</summary>
    public EngineObject? rootInHierarchy;

    /// <summary>Its placement under <see cref="rootInHierarchy"/>, stored when it was set up.</summary>
    public Vector3 localPosition;

    public Quaternion localRotation = Quaternion.Identity;

    /// <summary>Whether the proximity activator is inside.</summary>
    [RunTime]
    public bool isActive = true;

    public bool isInHierarchy => rootInHierarchy.Exists() && Object.Parent == rootInHierarchy;

    public virtual void SetActive(bool value)
    {
        if (value == isActive)
            return;
        isActive = value;
        rootObject.UpdateActiveState(false);
    }

    public void ReturnToHierarchy()
    {
        if (!rootInHierarchy.Exists())
            return;
        Object.SetParent(rootInHierarchy);
        Object.LocalPosition = localPosition;
        Object.LocalRotation = localRotation;
    }

    public void RemoveFromHierarchy()
    {
        if (!rootInHierarchy.Exists())
            return;
        // Outside every scene controller the activator waits at the top of the scene instead.
        var sceneController = GameObjectExtensions.GetSceneController(Object);
        Object.SetParent(sceneController?.spawnsRoot);
    }

    public void ResetToInitialState()
    {
        isActive = true;
        Object.Layer = GameObjectExtensions.activatableLayer;
        ReturnToHierarchy();
    }

    public void OnRootGameObjectActiveChanged(bool active)
    {
        if (active)
            ReturnToHierarchy();
        else
            RemoveFromHierarchy();
    }
}
