namespace Quillmoor.Rendering;

/// <summary>The live renderers and the cameras, in order of enabling.</summary>
internal static class RenderLists
{
    /// <summary>
    /// Made with room for the renderers of a large crowd, so that it doesn't grow in the middle of a fight: the crowd
    /// of 12 comes and goes about its old room of 256.
    /// </summary>
    public static readonly List<Renderer> Renderers = new(1024);

    /// <summary>Every renderer that exists, active or not, for telling which graphics copies are still used.</summary>
    public static readonly HashSet<Renderer> Existing = [];
    public static readonly List<Camera> Cameras = [];

    /// <summary>
    /// Renderers that were live at some point, so that becoming invisible is heard after a disable too. Made with room
    /// for a large crowd's renderers in view, so that it doesn't grow in the middle of a fight; its order of
    /// enumeration is that of its adds and removes whatever its room.
    /// </summary>
    public static readonly HashSet<Renderer> Visible = new(1024);

    public static void Add(Renderer renderer) => Renderers.Add(renderer);

    public static void Remove(Renderer renderer) => References.RemoveOnce(Renderers, renderer);

    public static void Add(Camera camera) => Cameras.Add(camera);

    public static void Remove(Camera camera) => Cameras.Remove(camera);
}
