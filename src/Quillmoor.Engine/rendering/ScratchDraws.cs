namespace Quillmoor.Rendering;

/// <summary>
/// For running a scene's first events once on objects that no scene holds (under a template), behind the loading
/// screen, so that their code has run before the first frame: the serials that such objects' renderers and graphics
/// resources take are given back, and their renderers are kept out of every listing's set of those seen.
/// </summary>
/// <remarks>
/// A renderer's serial is the last tie-break of the draws' order, from a count that only grows, so a serial taken and
/// kept would move where every later renderer's stands in it. Renderers and graphics resources are made on the main
/// thread only, which is where this runs.
/// </remarks>
public static class ScratchDraws
{
    /// <summary>The counts of serials as they stand now.</summary>
    public readonly record struct Serials(int Renderers, int Resources);

    public static Serials Now =>
        new(Volatile.Read(ref Renderer.nextSerial), Volatile.Read(ref GraphicsResource.nextSerial));

    /// <summary>
    /// Sets the counts back to a mark taken before the scratch objects were made, once nothing made since is used
    /// any more: the next renderer and resource made take the serials that they would have taken without them.
    /// </summary>
    public static void GiveBack(Serials mark)
    {
        Volatile.Write(ref Renderer.nextSerial, mark.Renderers);
        Volatile.Write(ref GraphicsResource.nextSerial, mark.Resources);
    }

    /// <summary>
    /// Keeps a scratch renderer out of the set of renderers seen in a frame, so that a layer's culling of it as a
    /// joined part leaves that set, and the order of its enumeration, as they were.
    /// </summary>
    public static void KeepUnlisted(Renderer renderer) => renderer.listedVisible = true;

    /// <summary>
    /// Has the renderer's visibility listeners hear that it became visible and then invisible, through the calls
    /// that the frame's end makes, as if it had been culled in for one frame.
    /// </summary>
    public static void ShowOnce(Renderer renderer)
    {
        var scratch = new List<IVisibilityNotice>();
        var frame = FrameRenderer.Frame;
        renderer.MarkCulledIn(frame);
        renderer.UpdateVisibility(frame, scratch);
        renderer.UpdateVisibility(frame + 1, scratch);
    }
}
