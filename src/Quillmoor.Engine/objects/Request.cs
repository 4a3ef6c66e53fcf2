namespace Quillmoor.Objects;

/// <summary>
/// Work that ends in a later frame: a scene load or unload, an asset request. Poll it, or yield it from a routine,
/// which then resumes in the routines stage once it is done.
/// </summary>
public class Request
{
    public bool IsDone => throw new NotImplementedException();

    /// <summary>Done, but without the result it was for.</summary>
    public bool Failed => throw new NotImplementedException();

    /// <summary>Marks it done in the present frame.</summary>
    protected internal void Finish(bool failed = false) => throw new NotImplementedException();
}
