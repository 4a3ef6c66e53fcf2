namespace Quillmoor.Rendering;

/// <summary>
/// The drawing stage: each frame starts black, then the enabled cameras draw in rising order. World cameras draw
/// at the internal render size; their picture is scaled into the window before the first interface camera.
/// </summary>
public static class FrameRenderer
{
    private static readonly DrawList draws = new();
    private static readonly List<Camera> cameraOrder = [];
    private static readonly List<IBeforeCullNotice> cullListeners = [];
    private static readonly List<IBeforeDrawNotice> drawListeners = [];
    private static readonly List<IVisibilityNotice> visibilityListeners = [];
    private static readonly List<PostEffect> effects = [];
    private static readonly List<Renderer> visibilityScratch = [];
    private static readonly List<Renderer> visibleWhileWalking = [];
    private static bool walkingVisible;
    private static readonly List<StaticBatch> touchedBatches = [];
    private static RenderTarget? worldPicture;
    private static DrawCall[] calls = new DrawCall[256];

    /// <summary>Counts the cameras' listings, so that a static batch knows when a new one starts.</summary>
    private static int listing;

    /// <summary>
    /// Whether the camera of the listing running now stands as it was read at the start, so that its place and forward
    /// as read then still hold: no listener ran, or those that ran started no other listing and left the camera's pose
    /// version where it was.
    /// </summary>
    private static bool listedAsDrawn;

    /// <summary>The listing camera's pose version as its place and forward were read.</summary>
    private static int listedPoseVersion;

    /// <summary>
    /// Counts the listeners before a draw that have run, so that each draw knows whether one ran after it was listed:
    /// while none did, its bounds as listed are its bounds as drawn, whatever ran before it.
    /// </summary>
    private static int listenersRun;

    /// <summary>The listing camera's place and forward, for view depths while no listener has run.</summary>
    private static Vector3 listedFrom,
        listedForward;
    private static bool drawing;
    private static ViewState currentView;

    /// <summary>Counts frames, for visibility: a renderer is visible when culling kept it in this frame.</summary>
    public static int Frame { get; private set; }

    /// <summary>Samples for world cameras' pictures: 4 at the desktop's "MSAA" quality, else 1.</summary>
    public static int WorldSamples { get; set; } = 1;

    /// <summary>Seconds since start, for the shaders' clock.</summary>
    public static float Time { get; set; }

    /// <summary>Forgets every renderer and camera, for a reset that drops objects without their hooks.</summary>
    public static void Reset()
    {
        RenderLists.Renderers.Clear();
        RenderLists.Cameras.Clear();
        RenderLists.Existing.Clear();
        foreach (var renderer in RenderLists.Visible)
            renderer.listedVisible = false;
        RenderLists.Visible.Clear();
        Camera.Current = null;
    }

    public static void DrawFrame()
    {
        Frame++;
        var device = Graphics.Device;
        var (screenWidth, screenHeight) = Screen.Size;
        device.BeginFrame(screenWidth, screenHeight);
        device.Clear(true, true, new Vector4(0, 0, 0, 1));

        SortCameras();
        var separateWorldPicture = Screen.RenderSize != Screen.Size;
        var worldPictureShown = !separateWorldPicture;
        if (separateWorldPicture)
        {
            var (w, h) = Screen.RenderSize;
            if (worldPicture is null || worldPicture.Width != w || worldPicture.Height != h)
            {
                worldPicture?.Destroy();
                worldPicture = new RenderTarget(w, h, 24) { Name = "world picture" };
            }
            device.SetTarget(worldPicture);
            device.Clear(true, true, new Vector4(0, 0, 0, 1));
        }
        foreach (var camera in cameraOrder)
        {
            if (camera.isInterface && !worldPictureShown)
            {
                device.SetTarget(null);
                device.Blit(worldPicture!, null);
                worldPictureShown = true;
            }
            var destination = camera.target ?? (camera.isInterface || !separateWorldPicture ? null : worldPicture);
            Render(camera, destination);
        }
        if (!worldPictureShown)
        {
            device.SetTarget(null);
            device.Blit(worldPicture!, null);
        }
        device.SetTarget(null);
        SendVisibilityNotices();
    }

    /// <summary>
    /// Draws one camera now, enabled or not, with its hooks and post effects, and restores the target that was
    /// current.
    /// </summary>
    public static void Render(Camera camera) => Render(camera, camera.target);

    private static void Render(Camera camera, RenderTarget? destination)
    {
        var device = Graphics.Device;
        var previousTarget = device.Target;
        var previousCamera = Camera.Current;
        var previousView = currentView;
        var nested = drawing;
        drawing = true;
        Camera.Current = camera;
        try
        {
            cullListeners.Clear();
            camera.Object.GetComponents(cullListeners);
            foreach (var listener in cullListeners)
                listener.OnBeforeCull(camera);

            var (width, height) = camera.PixelSize;
            var effectCount = EnabledEffects(camera);
            var samples = camera.isInterface || Shader.MaximumLevelOfDetail <= 500 ? 1 : WorldSamples;
            var drawInto = effectCount > 0 ? RenderTargetPool.Get(width, height, 24, samples) : destination;
            device.SetTarget(drawInto);
            if (effectCount == 0)
                SetViewport(device, camera, destination);
            Clear(device, camera);
            currentView = new ViewState(
                camera.WorldToView,
                camera.Projection,
                camera.Object.Position,
                width,
                height,
                Time
            );
            device.SetView(currentView);
            ListDraws(camera);
            DrawSorted(device);
            if (effectCount > 0)
                ApplyEffects(camera, drawInto!, destination, effectCount);
        }
        finally
        {
            Camera.Current = previousCamera;
            drawing = nested;
            device.SetTarget(previousTarget);
            // A camera drawn from inside another's hooks hands the outer one back its view.
            currentView = previousView;
            if (nested)
                device.SetView(previousView);
        }
    }

    private static void SetViewport(IGraphicsDevice device, Camera camera, RenderTarget? destination)
    {
        var (w, h) = destination is null ? Screen.Size : (destination.Width, destination.Height);
        if (camera.viewportRect == new Vector4(0, 0, 1, 1))
            return;
        device.SetViewport(
            (int)(camera.viewportRect.X * w),
            (int)(camera.viewportRect.Y * h),
            (int)(camera.viewportRect.Z * w),
            (int)(camera.viewportRect.W * h)
        );
    }

    private static void Clear(IGraphicsDevice device, Camera camera)
    {
        switch (camera.clear)
        {
            case CameraClear.Color:
                device.Clear(true, true, camera.backgroundColor);
                break;
            case CameraClear.DepthOnly:
                device.Clear(false, true, default);
                break;
        }
    }

    private static void ListDraws(Camera camera)
    {
        draws.Clear();
        touchedBatches.Clear();
        var thisListing = ++listing;
        listedAsDrawn = true;
        listedFrom = camera.Object.Position;
        listedForward = camera.Object.Forward;
        listedPoseVersion = camera.Object.PoseVersion;
        var frustum = camera.Frustum;
        var renderers = RenderLists.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            Prefetch.Ahead(renderers, r);
            var renderer = renderers[r];
            if ((camera.layerMask & (1 << renderer.Object.Layer)) == 0)
                continue;
            var mesh = renderer.DrawnMesh;
            if (mesh is null || renderer.sharedMaterials.Length == 0)
                continue;
            var bounds = renderer.WorldBounds;
            if (!frustum.Overlaps(bounds))
                continue;
            renderer.MarkCulledIn(Frame);
            // Written only when it changed, so that a renderer in view with the same material makes no write to mark.
            if (!ReferenceEquals(renderer.listedMaterial, renderer.sharedMaterials[0]))
                renderer.listedMaterial = renderer.sharedMaterials[0];
            if (!renderer.listedVisible)
            {
                renderer.listedVisible = true;
                // A camera drawn from inside a visibility notice lists what it sees once the walk of the set is over.
                if (walkingVisible)
                    visibleWhileWalking.Add(renderer);
                else
                    RenderLists.Visible.Add(renderer);
            }
            var listeners = DrawListenersOf(renderer);
            foreach (var listener in listeners)
            {
                var listenerStart = AllocationProfile.Begin();
                var cameraAsListed = listedAsDrawn;
                listener.OnBeforeDraw(camera);
                // A listener may move any object, the camera too, or draw another camera, whose listing starts afresh
                // and reads its own camera's place.
                listedAsDrawn =
                    cameraAsListed && listing == thisListing && camera.Object.PoseVersion == listedPoseVersion;
                listenersRun++;
                if (AllocationProfile.Enabled)
                    AllocationProfile.End(listenerStart, "before the draw", listener.GetType());
            }
            var prepareStart = AllocationProfile.Begin();
            renderer.PrepareForCamera(camera);
            if (AllocationProfile.Enabled)
                AllocationProfile.End(prepareStart, "renderer", renderer.GetType());
            if (renderer is MeshRenderer { Batch: { } batch } member && batch.Keep(member, listing))
            {
                if (!touchedBatches.Contains(batch))
                    touchedBatches.Add(batch);
                continue;
            }
            // Only listeners, or a renderer that prepares for the camera, can have changed the mesh read above.
            if (listeners.Length > 0 || renderer is not (MeshRenderer or SkinnedMeshRenderer))
                mesh = renderer.DrawnMesh;
            if (mesh is null || !mesh.IsDrawable())
                continue;
            // A renderer whose preparing for the camera changes nothing that its bounds are made of (particles build
            // their quads from the particles, which they leave as they are), and that no listener of its own can
            // have moved, still has the bounds that it was culled by; any other is asked again.
            if (listeners.Length > 0 || renderer is not (MeshRenderer or SkinnedMeshRenderer or ParticleRenderer))
                bounds = renderer.WorldBounds;
            var subMeshes = Math.Min(mesh.SubMeshCount, renderer.sharedMaterials.Length);
            for (var s = 0; s < subMeshes; s++)
                AddPasses(camera, renderer, bounds, mesh, s, renderer.sharedMaterials[s], null);
        }
        foreach (var batch in touchedBatches)
            ListBatch(camera, batch);
        draws.Sort();
    }

    /// <summary>The listeners on the renderer's object, found again only after its components changed.</summary>
    private static IBeforeDrawNotice[] DrawListenersOf(Renderer renderer)
    {
        var o = renderer.Object;
        if (o.destroyed)
            return [];
        if (renderer.drawListenersVersion != o.componentsVersion)
        {
            drawListeners.Clear();
            o.GetComponents(drawListeners);
            renderer.drawListeners = drawListeners.Count == 0 ? [] : [.. drawListeners];
            renderer.drawListenersVersion = o.componentsVersion;
            drawListeners.Clear();
        }
        return renderer.drawListeners;
    }

    /// <summary>A group whose members are all in view and unchanged goes out as one call; the others one by one.</summary>
    private static void ListBatch(Camera camera, StaticBatch batch)
    {
        for (var g = 0; g < batch.GroupCount; g++)
        {
            if (batch.GroupDrawsWhole(g, out var material, out var subMesh, out var first))
            {
                if (batch.Mesh.IsDrawable())
                    AddPasses(camera, first, first.WorldBounds, batch.Mesh, subMesh, material, batch);
                continue;
            }
            for (var i = 0; i < batch.MemberCount(g); i++)
            {
                var (renderer, s, visible) = batch.MemberOf(g, i);
                if (visible && renderer.DrawnMesh is { } own && own.IsDrawable() && s < renderer.sharedMaterials.Length)
                    AddPasses(camera, renderer, renderer.WorldBounds, own, s, renderer.sharedMaterials[s], null);
            }
        }
    }

    private static void AddPasses(
        Camera camera,
        Renderer renderer,
        Box bounds,
        Mesh mesh,
        int subMesh,
        Material? material,
        StaticBatch? batch
    )
    {
        if (material is null || material.IsDestroyed)
            return;
        var passes = material.Shader.ColourPasses;
        if (passes.Length == 0)
            return;
        var viewDepth = listedAsDrawn
            ? Vector3.Dot(bounds.Center - listedFrom, listedForward)
            : Vector3.Dot(bounds.Center - camera.Object.Position, camera.Object.Forward);
        var item = new DrawList.Entry
        {
            Renderer = renderer,
            Mesh = mesh,
            SubMesh = subMesh,
            Material = material,
            Pass = passes[0],
            Batch = batch,
            Centre = bounds.Center,
            ListenersBefore = listenersRun,
        };
        // Every pass of one sub-mesh sorts by the same key, and equal keys keep the order in which they were listed.
        var key = DrawList.Key(material, renderer, viewDepth, camera.nearPlane, camera.farPlane);
        draws.Add(item, key);
        for (var p = 1; p < passes.Length; p++)
        {
            item.Pass = passes[p];
            draws.Add(item, key);
        }
    }

    /// <summary>The sorted draws, a run of them that differ only in their small meshes as one call.</summary>
    private static void DrawSorted(IGraphicsDevice device)
    {
        var count = draws.Count;
        if (calls.Length < count)
            calls = new DrawCall[Math.Max(count, calls.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            if (i + Prefetch.Distance < count)
            {
                ref readonly var ahead = ref draws[i + Prefetch.Distance];
                Prefetch.Fetch(ahead.Renderer);
                Prefetch.Fetch(ahead.Material);
            }
            if (i + Prefetch.HalfDistance < count)
                Prefetch.Fetch(draws[i + Prefetch.HalfDistance].Renderer.Object);
            ref readonly var item = ref draws[i];
            ref var call = ref calls[i];
            Vector3? centre = item.ListenersBefore == listenersRun ? item.Centre : null;
            if (item.Batch is { } batch)
            {
                // A static batch's group is drawn from the batch's mesh under its root, with no block of its own.
                FillCall(ref call, item.Renderer, item.Mesh, item.SubMesh, item.Material, item.Pass, centre);
                call.Block = null;
                call.ObjectToWorld = batch.RootPlacement;
                call.Bones = null;
            }
            else
            {
                FillCall(ref call, item.Renderer, item.Mesh, item.SubMesh, item.Material, item.Pass, centre);
                item.Renderer.FillDraw(ref call);
            }
        }
        DrawMerger.Begin();
        var first = 0;
        while (first < count)
        {
            var end = first + 1;
            if (DrawMerger.CanJoin(calls[first]))
                while (end < count && DrawMerger.Follows(calls[first], calls[end]))
                    end++;
            if (end - first == 1)
                device.Draw(calls[first]);
            else if (DrawMerger.Join(calls, first, end, out var joined))
                device.Draw(joined);
            first = end;
        }
    }

    /// <summary>
    /// A draw of one renderer's sub-mesh, with its placement, bones, block, lightmap or probe sample; the centre of its
    /// bounds, when the caller knows them as they stand, spares working them out again.
    /// </summary>
    internal static DrawCall CallFor(
        Renderer renderer,
        Mesh mesh,
        int subMesh,
        Material material,
        int pass,
        Vector3? boundsCentre = null
    )
    {
        var call = default(DrawCall);
        FillCall(ref call, renderer, mesh, subMesh, material, pass, boundsCentre);
        renderer.FillDraw(ref call);
        return call;
    }

    /// <summary>
    /// Fills a call in place (the calls' array is kept from frame to frame, so nothing is copied into it) with all
    /// but what the renderer adds itself.
    /// </summary>
    private static void FillCall(
        ref DrawCall call,
        Renderer renderer,
        Mesh mesh,
        int subMesh,
        Material material,
        int pass,
        Vector3? boundsCentre
    )
    {
        call = default;
        call.Mesh = mesh;
        call.SubMesh = subMesh;
        call.Material = material;
        call.Pass = pass;
        call.Block = renderer.Block;
        call.LightmapIndex = Lightmaps.Get(renderer.lightmapIndex) is null ? -1 : renderer.lightmapIndex;
        call.LightmapScaleOffset = renderer.lightmapScaleOffset;
        if (call.LightmapIndex < 0 && renderer.useProbes)
            call.ProbeSample = renderer.ProbeSample(boundsCentre);
    }

    private static int EnabledEffects(Camera camera)
    {
        effects.Clear();
        camera.Object.GetComponents(effects);
        var enabled = 0;
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].Enabled)
                effects[enabled++] = effects[i];
        effects.RemoveRange(enabled, effects.Count - enabled);
        return enabled;
    }

    private static void ApplyEffects(Camera camera, RenderTarget picture, RenderTarget? destination, int count)
    {
        var device = Graphics.Device;
        var source = picture;
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            var next = last ? null : RenderTargetPool.Get(source.Width, source.Height, 0);
            var into = last ? destination : next;
            effects[i].Apply(camera, source, into);
            RenderTargetPool.Release(source);
            if (next is not null)
                source = next;
        }
        device.SetTarget(destination);
    }

    /// <summary>
    /// Tells each renderer of the set how this frame's culling left it. Nothing that the notices call adds to the set
    /// or takes from it, so it is walked as it stands; those that leave it go afterwards, in the order met.
    /// </summary>
    private static void SendVisibilityNotices()
    {
        visibilityScratch.Clear();
        walkingVisible = true;
        try
        {
            foreach (var renderer in RenderLists.Visible)
            {
                if (!renderer.IsDestroyed)
                {
                    renderer.UpdateVisibility(Frame, visibilityListeners);
                    if (renderer.IsVisible)
                        continue;
                }
                visibilityScratch.Add(renderer);
            }
        }
        finally
        {
            walkingVisible = false;
        }
        foreach (var renderer in visibilityScratch)
        {
            RenderLists.Visible.Remove(renderer);
            renderer.listedVisible = false;
        }
        visibilityScratch.Clear();
        foreach (var renderer in visibleWhileWalking)
            RenderLists.Visible.Add(renderer);
        visibleWhileWalking.Clear();
    }

    private static void SortCameras()
    {
        cameraOrder.Clear();
        foreach (var camera in RenderLists.Cameras)
        {
            var at = cameraOrder.Count;
            while (at > 0 && cameraOrder[at - 1].depth > camera.depth)
                at--;
            cameraOrder.Insert(at, camera);
        }
    }
}
