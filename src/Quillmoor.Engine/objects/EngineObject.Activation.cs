namespace Quillmoor.Objects;

public sealed partial class EngineObject
{
    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => throw new NotImplementedException();

    /// <summary>Its own flag and those of all its ancestors are on, and it is no template.</summary>
    public bool ActiveInHierarchy => throw new NotImplementedException();

    /// <summary>Switches its own flag; hooks for the change run inside the call.</summary>
    public void SetActive(bool active) => throw new NotImplementedException();
}
