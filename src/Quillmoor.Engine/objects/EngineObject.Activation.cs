namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    private bool activeSelf = true;
    internal bool activeInHierarchy;

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Its own flag and those of all its ancestors are on, and it is no template.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Switches its own flag; hooks for the change run inside the call.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        LifeCycle.Refresh(this);
    }

    /// <summary>Sets the own flag without any hooks, for objects being assembled.</summary>
    internal void SetActiveSelfQuietly(bool active) => activeSelf = active;

    /// <summary>Whether it should be active, from its own flag and its parent's present state.</summary>
    internal bool ComputeActive()
    {
        if (!activeSelf || destroying || destroyed)
            return false;
        if (parent is not null)
            return parent.activeInHierarchy;
        return !isTemplateRoot && scene is { awaitingLoad: false } || kept;
    }
}
