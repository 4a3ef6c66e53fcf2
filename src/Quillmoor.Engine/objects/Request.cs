namespace Quillmoor.Objects;

/// <summary>
/// Work that ends in a later frame: a scene load or unload, an asset request. Poll it, or yield it from a routine,
/// which then resumes in the routines stage once it is done.
/// </summary>
public class Request
{
    private static readonly List<Request> endingNextFrame = [];
    private static readonly List<Request> endingNow = [];

    private bool isDone;
    private bool failed;

    public bool IsDone => isDone;

    /// <summary>From 0 to 1; 1 once done.</summary>
    public virtual float Progress => isDone ? 1f : 0f;

    /// <summary>Done, but without the result it was for.</summary>
    public bool Failed => failed;

    /// <summary>Marks it done in the present frame.</summary>
    protected internal void Finish(bool failed = false)
    {
        this.failed = failed;
        isDone = true;
    }

    /// <summary>Marks it done at the start of the next frame.</summary>
    protected internal void FinishNextFrame(bool failed = false)
    {
        this.failed = failed;
        endingNextFrame.Add(this);
    }

    /// <summary>A request that ends at the start of the next frame.</summary>
    internal static Request EndingNextFrame(bool failed = false)
    {
        var request = new Request();
        request.FinishNextFrame(failed);
        return request;
    }

    /// <summary>The frame's first stage: those made to end in the frame before now end.</summary>
    internal static void EndQueued()
    {
        if (endingNextFrame.Count == 0)
            return;
        endingNow.AddRange(endingNextFrame);
        endingNextFrame.Clear();
        foreach (var request in endingNow)
            request.isDone = true;
        endingNow.Clear();
    }

    internal static void Reset()
    {
        endingNextFrame.Clear();
        endingNow.Clear();
    }
}
