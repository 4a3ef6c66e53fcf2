namespace Quillmoor.Rendering;

/// <summary>
/// What draws an object: a material per sub-mesh, a sorting order, a property block and world bounds. Everything
/// here is valid while the object is inactive. No mesh or no material draws nothing; any scale is legal.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Materials by sub-mesh; a missing one draws nothing for its sub-mesh.</summary>
    public Material?[] sharedMaterials = [];

    /// <summary>Order within a queue, before depth; may be negative.</summary>
    public int sortingOrder;

    /// <summary>Index into the global lightmap list, −1 for none.</summary>
    public int lightmapIndex = -1;

    /// <summary>Scale (xy) and offset (zw) that take the second uv into the lightmap.</summary>
    public Vector4 lightmapScaleOffset = new(1, 1, 0, 0);

    /// <summary>Without a lightmap, sample the probe set at the anchor or the bounds' centre.</summary>
    public bool useProbes = true;

    public EngineObject? probeAnchor;

    // Stored only, for the mesh grouper to compare.
    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;
    public bool receiveShadows = true;
    public int reflectionUsage;
    public int realtimeLightmapIndex = -1;

    /// <summary>Its object's listeners before a draw, kept while the object's components stay the same.</summary>
    internal IBeforeDrawNotice[] drawListeners = [];
    internal int drawListenersVersion = -1;

    /// <summary>
    /// The first material as the listing last found it in view, for a hint ahead of the walk: a renderer's materials
    /// lie apart from it (a monster's own copies, say), and the listing's first read of one waited for memory. Never
    /// read as the material to draw with.
    /// </summary>
    internal Material? listedMaterial;

    private Material? ownCopy;
    private PropertyBlock? block;
    private bool visible;
    private readonly List<IVisibilityNotice> heardVisible = [];

    /// <summary>The object's visibility listeners, found again only when its components change.</summary>
    private IVisibilityNotice[] listeners = [];

    private int listenersVersion = -1;

    /// <summary>A list of listeners that have all heard that the renderer is visible since it last became so.</summary>
    private IVisibilityNotice[]? allHeard;
    private int lastCulledFrame = -1;

    /// <summary>Whether it stands in <see cref="RenderLists.Visible"/>, so that a listing adds it only once.</summary>
    internal bool listedVisible;
    internal static int nextSerial;

    /// <summary>Order of creation, the last tie-breaker when sorting.</summary>
    internal int Serial { get; } = Interlocked.Increment(ref nextSerial);

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0)
                sharedMaterials = [value];
            else
                sharedMaterials[0] = value;
            ownCopy = null;
        }
    }

    /// <summary>
    /// The renderer's own material: the first read copies the shared one and assigns the copy, and later reads give
    /// that copy. Assigning stores the material as it is; the next read copies again.
    /// </summary>
    public Material? Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared is null || (ownCopy is not null && ReferenceEquals(shared, ownCopy)))
                return shared;
            ownCopy = new Material(shared);
            sharedMaterials[0] = ownCopy;
            return ownCopy;
        }
        set => SharedMaterial = value;
    }

    /// <summary>
    /// Assigns a copy that the caller made for this renderer alone, as the first read of <see cref="Material"/>
    /// would: later reads give that copy rather than copying it again.
    /// </summary>
    public void TakeOwnMaterial(Material copy)
    {
        SharedMaterial = copy;
        ownCopy = copy;
    }

    /// <summary>Own copies of every material, as <see cref="Material"/> makes for the first.</summary>
    public Material?[] Materials
    {
        get
        {
            _ = Material;
            for (var i = 1; i < sharedMaterials.Length; i++)
                if (sharedMaterials[i] is { } m)
                    sharedMaterials[i] = new Material(m);
            return sharedMaterials;
        }
    }

    public bool HasPropertyBlock => block is not null;

    /// <summary>Replaces the block whole with a copy of the one given; none removes it.</summary>
    public void SetPropertyBlock(PropertyBlock? value)
    {
        if (value is null)
        {
            block = null;
            return;
        }
        block ??= new PropertyBlock();
        block.CopyFrom(value);
    }

    /// <summary>Fills the caller's block with this renderer's values; empty when it has none.</summary>
    public void GetPropertyBlock(PropertyBlock into)
    {
        if (block is null)
            into.Clear();
        else
            into.CopyFrom(block);
    }

    internal PropertyBlock? Block => block;

    /// <summary>The box that holds what it draws, in world space.</summary>
    public abstract Box WorldBounds { get; }

    /// <summary>Whether some camera's culling kept it in the last frame that drew.</summary>
    public bool IsVisible => visible;

    /// <summary>The mesh drawn this frame; none draws nothing.</summary>
    internal abstract Mesh? DrawnMesh { get; }

    /// <summary>Placement and bones for a draw.</summary>
    internal abstract void FillDraw(ref DrawCall call);

    /// <summary>A chance to rebuild what depends on the camera (billboards) just before its draws are listed.</summary>
    internal virtual void PrepareForCamera(Camera camera) { }

    protected override void OnCreate() => RenderLists.Existing.Add(this);

    protected override void OnDestroy() => RenderLists.Existing.Remove(this);

    protected override void OnEnable() => RenderLists.Add(this);

    protected override void OnDisable() => RenderLists.Remove(this);

    internal void MarkCulledIn(int frame) => lastCulledFrame = frame;

    /// <summary>
    /// Compares this frame's culling with the last and sends the notices. A listener added while the renderer is
    /// visible hears that it is, in the next frame that draws.
    /// </summary>
    internal void UpdateVisibility(int frame, List<IVisibilityNotice> scratch)
    {
        var now = lastCulledFrame == frame;
        if (!now && !visible)
            return;
        var listening = Listeners(scratch);
        if (now)
        {
            visible = true;
            // Every listener of this list has heard already while the renderer stayed visible.
            if (listening.Length == 0 || ReferenceEquals(listening, allHeard))
                return;
            if (allHeard is null && heardVisible.Count == 0)
            {
                TellAllVisible(listening);
                return;
            }
            // The list changed while the renderer stayed visible: those that heard are those of the list before.
            if (heardVisible.Count == 0)
                heardVisible.AddRange(allHeard!);
            foreach (var listener in listening)
                if (!heardVisible.Contains(listener))
                {
                    heardVisible.Add(listener);
                    listener.OnBecameVisible();
                }
            allHeard = listening;
            return;
        }
        visible = false;
        heardVisible.Clear();
        allHeard = null;
        foreach (var listener in listening)
            listener.OnBecameInvisible();
    }

    /// <summary>
    /// The renderer has just become visible and none has heard: each hears in turn, and the list stands for those that
    /// heard, so that the usual case fills no list of its own. One that throws has heard, as have those before it.
    /// </summary>
    private void TellAllVisible(IVisibilityNotice[] listening)
    {
        var told = 0;
        try
        {
            for (; told < listening.Length; told++)
                listening[told].OnBecameVisible();
        }
        catch
        {
            heardVisible.AddRange(listening.AsSpan(0, told + 1));
            throw;
        }
        allHeard = listening;
    }

    /// <summary>
    /// The listeners as a walk of the object's components finds them now. Most renderers have none; the walk's type
    /// tests are made again only after the components change, and a handler that changes them meets the list as it
    /// was, as it did the walk's.
    /// </summary>
    private IVisibilityNotice[] Listeners(List<IVisibilityNotice> scratch)
    {
        var o = Object;
        if (o.destroyed)
            return [];
        if (listenersVersion != o.componentsVersion)
        {
            scratch.Clear();
            o.GetComponents(scratch);
            // A change of the components that leaves the listeners as they were keeps their list, and with it what
            // they have heard; only a new list is copied.
            if (!SameListeners(scratch))
                listeners = scratch.Count == 0 ? [] : [.. scratch];
            listenersVersion = o.componentsVersion;
        }
        return listeners;
    }

    private bool SameListeners(List<IVisibilityNotice> found)
    {
        if (found.Count != listeners.Length)
            return false;
        for (var i = 0; i < listeners.Length; i++)
            if (!ReferenceEquals(found[i], listeners[i]))
                return false;
        return true;
    }

    /// <summary>Adds the meshes and textures this renderer draws with.</summary>
    internal void CollectResources(HashSet<GraphicsResource> into)
    {
        if (DrawnMesh is { } mesh)
            into.Add(mesh);
        foreach (var material in sharedMaterials)
            material?.CollectTextures(into);
        block?.CollectTextures(into);
    }

    // The last probe sample, kept with the set and the place (to the bit) that it was taken at: a set's probes are
    // fixed when it is made, so the same place in the same set samples the same light.
    private LightProbeGrid? sampledGrid;
    private Vector3 sampledAt;
    private Vector3 sampled;

    /// <summary>The probe set sampled at the anchor, else at the centre of the bounds (given when known).</summary>
    internal Vector3 ProbeSample(Vector3? boundsCentre = null)
    {
        var at = probeAnchor.Exists() ? probeAnchor!.Position : boundsCentre ?? WorldBounds.Center;
        var grid = LightProbeGrid.Current;
        if (grid is null)
            return Vector3.Zero;
        if (ReferenceEquals(grid, sampledGrid) && Boxes.SameBits(at, sampledAt))
            return sampled;
        sampled = grid.Sample(at);
        sampledGrid = grid;
        sampledAt = at;
        return sampled;
    }
}
