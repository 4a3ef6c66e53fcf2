namespace Quillmoor.Rendering;

/// <summary>Sent to components on a camera's object before that camera culls; it may run a command list.</summary>
public interface IBeforeCullNotice
{
    void OnBeforeCull(Camera camera);
}

/// <summary>
/// Sent to components on a renderer's object for each camera that is about to draw it. A pose changed here is the
/// one drawn.
/// </summary>
public interface IBeforeDrawNotice
{
    void OnBeforeDraw(Camera camera);
}

/// <summary>
/// Sent to components on a renderer's object when some camera's culling first keeps it, and when no camera kept it
/// in a frame.
/// </summary>
public interface IVisibilityNotice
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
