namespace Quillmoor.Rendering;

/// <summary>
/// A scene's baked light, on one of its roots. When the scene has loaded, its lightmaps join the global list (which
/// a single load empties first), the lightmap indexes of its renderers move by as many as were there before, and
/// its probe set, if it has one, becomes the global one.
/// </summary>
public sealed class SceneLighting : Component, ISceneLoadedNotice
{
    public LightmapPair[] lightmaps = [];
    public LightProbeGrid? probes;

    private readonly List<Renderer> scratch = [];

    public void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        // Every live component hears of every load; only the loaded scene's own lighting answers.
        if (!IsIn(scene))
            return;
        if (mode == LoadMode.Single)
            Lightmaps.Clear();
        var first = lightmaps.Length > 0 ? Lightmaps.Append(lightmaps) : 0;
        if (first > 0)
            foreach (var root in scene.Roots)
            {
                scratch.Clear();
                root.GetComponentsInChildren(scratch, includeInactive: true);
                foreach (var renderer in scratch)
                    if (renderer.lightmapIndex >= 0)
                        renderer.lightmapIndex += first;
            }
        if (probes is not null)
            LightProbeGrid.Current = probes;
    }

    private bool IsIn(Scene scene)
    {
        var top = Object;
        while (top.Parent is { } parent)
            top = parent;
        foreach (var root in scene.Roots)
            if (ReferenceEquals(root, top))
                return true;
        return false;
    }
}
