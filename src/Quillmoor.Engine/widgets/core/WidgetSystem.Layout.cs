namespace Quillmoor.Widgets;

public static partial class WidgetSystem
{
    private static long anchorCounter;
    private static int dfsCounter;

    /// <summary>
    /// Anchors, then geometry: what changed is rebuilt, and each camera's draw list is assembled again only when one
    /// of its panels changed. Runs in the frame's layout stage; pictures drawn without the frame loop call it too.
    /// </summary>
    public static void Layout()
    {
        var screen = ScreenSize;
        if (screen != lastScreen)
        {
            lastScreen = screen;
            GlyphAtlas.Shared.Clear();
            foreach (var widget in widgets)
                widget.MarkChanged();
            StructureChanged();
        }
        if (
            !anythingChanged
            && changed.Count == 0
            && anchored.Count == 0
            && anchorEditsSeen == AnchorEdits
            && !AnyPanelDirty()
        )
            return;
        anythingChanged = false;

        if (anchorEditsSeen != AnchorEdits)
        {
            // An edge was set or cleared somewhere: which widgets are anchored is found again, in their order.
            anchorEditsSeen = AnchorEdits;
            anchored.Clear();
            foreach (var widget in widgets)
            {
                if (widget.IsAnchored)
                    anchored.Add(widget);
            }
        }
        AnchorPass = ++anchorCounter;
        for (var i = 0; i < anchored.Count; i++)
            anchored[i].UpdateAnchorsIfTargetMoved();
        for (var i = 0; i < panels.Count; i++)
            panels[i].UpdateAnchorsIfTargetMoved();
        AnchorPass = -1;

        AlphaPass = ++anchorCounter;
        bool rebuilt;
        try
        {
            // Only the widgets that were told of a change are looked at, in the order in which they came live, as a
            // walk of every widget would meet them. What a widget marks as changed while the pass runs waits for
            // the next one.
            (visiting, changed) = (changed, visiting);
            SortByLiveOrder(visiting);
            for (var i = 0; i < visiting.Count; i++)
            {
                if (i + Prefetch.Distance < visiting.Count)
                    Prefetch.FetchLines(visiting[i + Prefetch.Distance], Widget.CacheLines);
                var widget = visiting[i];
                widget.queued = false;
                if (!widget.live)
                    continue;
                var marked = false;
                if (widget.geometryChanged)
                {
                    widget.RebuildGeometry();
                    GeometryBuilds++;
                    marked = true;
                }
                var state = (widget.Object.PoseVersion, widget.Object.Parent, widget.FinalAlpha);
                var before = widget.seenInLayout ? widget.stateInLayout : default;
                if (!widget.seenInLayout || before != state)
                {
                    // A widget seen for the first time since it came is among the edits of its panel's members.
                    if (widget.seenInLayout && !ReferenceEquals(before.Parent, state.Parent))
                        structureDirty = true;
                    widget.stateInLayout = state;
                    widget.seenInLayout = true;
                    marked = true;
                }
                // Once for each widget, so that a panel's list of mends holds no widget twice.
                if (marked)
                    MarkPanel(widget);
            }
            visiting.Clear();
            rebuilt = structureDirty;
            EnsureOrder();
            // The batches draw each widget with the alpha that the pass above worked out: nothing between them
            // changes a colour.
            var mended = false;
            foreach (var panel in panels)
            {
                if (!panel.dirty)
                    continue;
                if (panel.mendOnly && !rebuilt && TryMend(panel))
                {
                    mended = true;
                    continue;
                }
                RebuildBatch(panel);
                rebuilt = true;
            }
            if (mended && !rebuilt)
                MendCameraLists();
        }
        finally
        {
            AlphaPass = -1;
        }
        if (rebuilt)
            AssembleCameraLists();
    }

    /// <summary>Brings panel order and membership up to date after a change of structure; hit testing relies on it.</summary>
    internal static void EnsureOrder()
    {
        if (structureDirty)
        {
            structureDirty = false;
            memberEdits.Clear();
            Reorder();
        }
        else if (memberEdits.Count > 0)
            EditMembers();
    }

    private static void Reorder()
    {
        panels.Sort(byHierarchy);
        for (var i = 0; i < panels.Count; i++)
            panels[i].order = i;
        panels.Sort(byPanelOrder);
        foreach (var panel in panels)
        {
            foreach (var widget in panel.members)
                widget.memberOf = null;
            panel.members.Clear();
            dfsCounter = 0;
            CollectInto(panel, panel.Object, collectScratch);
            collectScratch.Clear();
            panel.members.Sort(byMemberOrder);
            panel.mends.EnsureCapacity(panel.members.Count);
            for (var i = 0; i < panel.members.Count; i++)
                panel.members[i].drawOrder = i;
            panel.MarkDirty();
        }
    }

    /// <summary>
    /// Takes the widgets that went out of their panels' members and puts those that came into their panel's, where a
    /// walk of the panel's objects and a sort by depth would put them; only those panels' batches are built again,
    /// and any other whose camera's mapping moved since its build. The panels' order stands, since no panel, depth
    /// or camera changed, nor a widget's parent.
    /// </summary>
    private static void EditMembers()
    {
        editedPanels.Clear();
        foreach (var widget in memberEdits)
        {
            if (widget.memberOf is { } from)
            {
                widget.memberOf = null;
                if (IsListed(from))
                {
                    from.members.Remove(widget);
                    NoteEdited(from);
                }
            }
            if (!widget.live || !widget.Enabled)
                continue;
            // The walk reaches a widget from the nearest panel at or above it, and stops at any other panel.
            if (widget.Object.GetComponentInParent<Panel>() is not { } into || !IsListed(into))
                continue;
            into.members.Insert(MemberPlace(into.members, widget), widget);
            widget.memberOf = into;
            NoteEdited(into);
        }
        memberEdits.Clear();
        foreach (var panel in editedPanels)
        {
            panel.mends.EnsureCapacity(panel.members.Count);
            for (var i = 0; i < panel.members.Count; i++)
                panel.members[i].drawOrder = i;
            panel.MarkDirty();
        }
        editedPanels.Clear();
        // A panel that no change reached stands as built, unless the mapping to the screen that it was built for
        // moved, as a full reorder would have found in building it again.
        foreach (var panel in panels)
        {
            if (!panel.dirty && !BuiltForStands(panel))
                panel.MarkDirty();
        }
    }

    private static readonly List<Panel> editedPanels = [];

    private static void NoteEdited(Panel panel)
    {
        if (!editedPanels.Contains(panel))
            editedPanels.Add(panel);
    }

    private static bool IsListed(Panel panel)
    {
        foreach (var listed in panels)
            if (ReferenceEquals(listed, panel))
                return true;
        return false;
    }

    /// <summary>
    /// The first place among the members, in their order by depth and then by the walk, that comes after the widget:
    /// the walk meets an object's components in their order, an object before what lies under it, and siblings in
    /// their order.
    /// </summary>
    private static int MemberPlace(List<Widget> members, Widget widget)
    {
        var (low, high) = (0, members.Count);
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (ComesBefore(members[middle], widget))
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    private static bool ComesBefore(Widget member, Widget widget)
    {
        if (member.Depth != widget.Depth)
            return member.Depth < widget.Depth;
        if (ReferenceEquals(member.Object, widget.Object))
            return member.Object.components.IndexOf(member) < widget.Object.components.IndexOf(widget);
        return CompareInHierarchy(member.Object, widget.Object) < 0;
    }

    /// <summary>Whether the panel's batch was built under the mapping to the screen that its camera gives now.</summary>
    private static bool BuiltForStands(Panel panel)
    {
        // A panel outside any root is built in the world, whatever the camera; one that built nothing is built again.
        if (panel.Root is null)
            return true;
        if (panel.builtStamp < 0)
            return false;
        var camera = CameraFor(panel.Object);
        if (camera is null)
            return false;
        var built = new Panel.BuiltFor(
            camera,
            Scissor(panel, camera),
            camera.Object.Position,
            camera.PixelsPerWorldUnit,
            ScreenSize
        );
        return panel.builtFor == built;
    }

    private static bool AnyPanelDirty()
    {
        for (var i = 0; i < panels.Count; i++)
            if (panels[i].dirty)
                return true;
        return false;
    }

    /// <summary>
    /// An insertion sort where the widgets told of a change come nearly in order, as a few do; a crowd's health bars,
    /// told in the order in which their monsters move, are sorted whole. No two widgets share a place in the order,
    /// so both give the one order.
    /// </summary>
    private static void SortByLiveOrder(List<Widget> list)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var descents = 0;
        for (var i = 1; i < span.Length; i++)
        {
            if (span[i - 1].liveOrder > span[i].liveOrder)
                descents++;
        }
        if (descents == 0)
            return;
        if (descents > NearlyInOrder)
        {
            span.Sort(byLiveOrder);
            return;
        }
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].liveOrder > item.liveOrder)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    private static void MarkPanel(Widget widget)
    {
        if (widget.Panel is not { } panel)
            return;
        if (!panel.dirty)
        {
            panel.dirty = true;
            panel.mendOnly = true;
            panel.mends.Clear();
        }
        if (panel.mendOnly)
            panel.mends.Add(widget);
    }

    /// <summary>
    /// Adds the enabled widgets under the node, depth first, to the panel's members. One scratch list serves the whole
    /// walk: a node is done with it before its children take it.
    /// </summary>
    private static void CollectInto(Panel panel, EngineObject node, List<Widget> scratch)
    {
        scratch.Clear();
        node.GetComponents(scratch);
        foreach (var widget in scratch)
        {
            if (!widget.Enabled)
                continue;
            widget.drawOrder = dfsCounter++;
            widget.memberOf = panel;
            panel.members.Add(widget);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<Panel>() is not null)
                continue;
            CollectInto(panel, child, scratch);
        }
    }

    /// <summary>The most steps down in the widgets told of a change that an insertion sort takes on.</summary>
    private const int NearlyInOrder = 8;

    private static readonly Comparison<Widget> byLiveOrder = static (a, b) => a.liveOrder.CompareTo(b.liveOrder);
    private static readonly Comparison<Panel> byHierarchy = static (a, b) => CompareInHierarchy(a.Object, b.Object);
    private static readonly Comparison<Widget> byMemberOrder = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.drawOrder.CompareTo(b.drawOrder);
    private static readonly List<Widget> collectScratch = [];

    /// <summary>
    /// Orders two objects as their paths of sibling indices from the root compare, element by element, with an
    /// ancestor before what lies under it.
    /// </summary>
    private static int CompareInHierarchy(EngineObject first, EngineObject second)
    {
        var (a, b) = (first, second);
        var depthA = Depth(a);
        var depthB = Depth(b);
        var byDepth = depthA.CompareTo(depthB);
        for (; depthA > depthB; depthA--)
            a = a.Parent!;
        for (; depthB > depthA; depthB--)
            b = b.Parent!;
        if (ReferenceEquals(a, b))
            return byDepth;
        while (!ReferenceEquals(a.Parent, b.Parent))
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        var bySibling = a.SiblingIndex.CompareTo(b.SiblingIndex);
        if (bySibling != 0)
            return bySibling;
        // Roots of different scenes may share an index; their whole paths decide, as rarely happens.
        return CompareKeys(HierarchyKey(first), HierarchyKey(second));
    }

    private static int[] HierarchyKey(EngineObject node)
    {
        var depth = Depth(node);
        var key = new int[depth];
        var at = depth - 1;
        for (var o = node; o is not null; o = o.Parent)
            key[at--] = o.SiblingIndex;
        return key;
    }

    private static int CompareKeys(int[] a, int[] b)
    {
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i])
                return a[i].CompareTo(b[i]);
        return a.Length.CompareTo(b.Length);
    }

    private static int Depth(EngineObject node)
    {
        var depth = 0;
        for (var o = node; o is not null; o = o.Parent)
            depth++;
        return depth;
    }

    /// <summary>
    /// Writes again, in place, the vertices of the panel's widgets that moved or whose colours changed, when each
    /// gives the same quads with the same images and draw settings as at the batch's last build, under the same
    /// view: the batch's commands and order then stand, and its vertices are those that a build would make.
    /// </summary>
    private static bool TryMend(Panel panel)
    {
        if (panel.builtStamp < 0 || panel.Root is null || panel.list is null)
            return false;
        var camera = CameraFor(panel.Object);
        if (camera is null)
            return false;
        var clip = Scissor(panel, camera);
        var cameraAt = camera.Object.Position;
        var pixels = camera.PixelsPerWorldUnit;
        var screen = ScreenSize;
        if (panel.builtFor != new Panel.BuiltFor(camera, clip, cameraAt, pixels, screen))
            return false;
        foreach (var widget in panel.mends)
        {
            if (widget.batchStamp != panel.builtStamp || !widget.live)
                return false;
            var alpha = widget.seenInLayout ? widget.stateInLayout.Alpha : widget.FinalAlpha;
            var geometry = widget.geometry;
            var quads = widget.Draws && geometry.QuadCount > 0 && alpha > 0f ? geometry.QuadCount : 0;
            if (quads != widget.batchQuads)
                return false;
            if (quads == 0)
                continue;
            // Each quad must be drawn as the command that draws it now: then a build would cut the same commands.
            var textured = widget as TextureWidget;
            var grayscale = textured is { Grayscale: true };
            var target = textured?.Target;
            var material = textured?.DrawnMaterial;
            var commands = panel.batch.commands;
            var c = widget.batchFirstCommand;
            var firstQuad = widget.batchFirstVertex / 4;
            for (var q = 0; q < quads; q++)
            {
                while (firstQuad + q >= commands[c].FirstQuad + commands[c].QuadCount)
                    c++;
                var command = commands[c];
                if (
                    !ReferenceEquals(command.Image, geometry.images[q])
                    || command.Grayscale != grayscale
                    || !ReferenceEquals(command.Target, target)
                    || !ReferenceEquals(command.Material, material)
                )
                    return false;
            }
        }
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(panel.batch.vertices);
        foreach (var widget in panel.mends)
        {
            if (widget.batchQuads == 0)
                continue;
            var alpha = widget.seenInLayout ? widget.stateInLayout.Alpha : widget.FinalAlpha;
            PlaceIfMoved(widget, camera, alpha, cameraAt, pixels, screen);
            var count = widget.batchQuads * 4;
            new ReadOnlySpan<WidgetVertex>(widget.placedVertices, 0, count).CopyTo(
                vertices.Slice(widget.batchFirstVertex, count)
            );
        }
        panel.dirty = false;
        return true;
    }

    /// <summary>Copies the mended panels' widgets' vertices into the camera lists that hold their batches.</summary>
    private static void MendCameraLists()
    {
        foreach (var panel in panels)
        {
            if (!panel.mendOnly || panel.list is not { } list)
                continue;
            var into = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.vertices);
            var from = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(panel.batch.vertices);
            foreach (var widget in panel.mends)
            {
                if (widget.batchQuads == 0)
                    continue;
                var at = widget.batchFirstVertex;
                var count = widget.batchQuads * 4;
                from.Slice(at, count).CopyTo(into.Slice(panel.listFirstVertex + at, count));
            }
            panel.mendOnly = false;
            panel.mends.Clear();
            list.Version++;
        }
        for (var c = 0; c < cameras.Count && c < drawLists.Count; c++)
            drawLists[c].ClearToBlack = cameras[c].ClearToBlack;
    }

    private static long batchCounter;

    /// <summary>Places the widget's vertices on screen again unless what they follow from stands.</summary>
    private static void PlaceIfMoved(
        Widget widget,
        InterfaceCamera camera,
        float alpha,
        Vector3 cameraAt,
        float pixels,
        Vector2 screen
    )
    {
        var key = new Widget.PlacedKey(
            camera,
            widget.geometryBuilds,
            widget.Object.PoseVersion,
            alpha,
            cameraAt,
            pixels,
            screen
        );
        if (widget.placedKey == key)
            return;
        // The room was made with the geometry; this only covers a geometry filled outside a build.
        var needed = widget.geometry.QuadCount * 4;
        if (widget.placedVertices.Length < needed)
            widget.placedVertices = new WidgetVertex[needed];
        Place(widget, camera, alpha);
        widget.placedKey = key;
    }

    private static void RebuildBatch(Panel panel)
    {
        panel.dirty = false;
        panel.mendOnly = false;
        panel.mends.Clear();
        panel.builtStamp = -1;
        BatchBuilds++;
        var batch = panel.batch;
        batch.Clear();
        var world = panel.Object.GetComponent<WorldPanelRenderer>();
        if (panel.Root is null)
        {
            // Outside any root the panel belongs to the level, and the world's cameras draw it.
            world ??= panel.Object.AddComponent<WorldPanelRenderer>();
            world.Enabled = true;
            world.Build(panel);
            return;
        }
        if (world is not null)
            world.Enabled = false;
        var camera = CameraFor(panel.Object);
        if (camera is null)
            return;
        var clip = Scissor(panel, camera);
        var (clipX, clipY, clipW, clipH) = clip;
        if (clipW < 0)
            return;
        // Room for every quad that may be drawn, made at once rather than through every doubling on the way.
        var quads = 0;
        foreach (var widget in panel.members)
        {
            if (widget.Draws)
                quads += widget.geometry.QuadCount;
        }
        batch.vertices.EnsureCapacity(4 * quads);
        // What the camera's mapping to the screen follows from, the same for every widget of the panel.
        var cameraAt = camera.Object.Position;
        var pixels = camera.PixelsPerWorldUnit;
        var screen = ScreenSize;
        var stamp = ++batchCounter;
        foreach (var widget in panel.members)
        {
            widget.batchStamp = stamp;
            widget.batchQuads = 0;
            if (!widget.Draws || widget.geometry.QuadCount == 0)
                continue;
            // A widget that no change reached keeps the final alpha that its last look found.
            var alpha = widget.seenInLayout ? widget.stateInLayout.Alpha : widget.FinalAlpha;
            if (alpha <= 0f)
                continue;
            var geometry = widget.geometry;
            // A widget that neither moved nor changed, under a camera that did neither, lies on screen where it lay:
            // its vertices are taken as they were placed, and only its commands are worked out again.
            PlaceIfMoved(widget, camera, alpha, cameraAt, pixels, screen);
            var textured = widget as TextureWidget;
            var grayscale = textured is { Grayscale: true };
            var target = textured?.Target;
            var material = textured?.DrawnMaterial;
            widget.batchFirstVertex = batch.vertices.Count;
            widget.batchQuads = geometry.QuadCount;
            var commands = batch.commands;
            var firstQuad = batch.vertices.Count / 4;
            for (var q = 0; q < geometry.QuadCount; q++)
            {
                var image = geometry.images[q];
                if (
                    commands.Count == 0
                    || commands[^1].Image != image
                    || commands[^1].Grayscale != grayscale
                    || commands[^1].Target != target
                    || commands[^1].Material != material
                )
                {
                    commands.Add(
                        new DrawCommand
                        {
                            Image = image,
                            FirstQuad = firstQuad + q,
                            ClipX = clipX,
                            ClipY = clipY,
                            ClipWidth = clipW,
                            ClipHeight = clipH,
                            Grayscale = grayscale,
                            Target = target,
                            Material = material,
                        }
                    );
                }
                var last = commands[^1];
                last.QuadCount++;
                commands[^1] = last;
                if (q == 0)
                    widget.batchFirstCommand = commands.Count - 1;
            }
            // The quads' vertices follow in the order of their quads, as the commands count them.
            batch.vertices.AddRange(new ReadOnlySpan<WidgetVertex>(widget.placedVertices, 0, geometry.QuadCount * 4));
        }
        panel.builtStamp = stamp;
        panel.builtFor = new Panel.BuiltFor(camera, clip, cameraAt, pixels, screen);
    }

    /// <summary>Places the widget's geometry on the screen through the camera, with its alpha, into its kept vertices.</summary>
    private static void Place(Widget widget, InterfaceCamera camera, float alpha)
    {
        var m = widget.Object.LocalToWorld;
        var snap = widget is Label;
        var geometry = widget.geometry;
        var into = widget.placedVertices;
        for (var q = 0; q < geometry.QuadCount; q++)
        {
            Vector2 snapShift = default;
            for (var k = 0; k < 4; k++)
            {
                var v = geometry.vertices[q * 4 + k];
                var s = camera.WorldToScreen(Vector3.Transform(new Vector3(v.Position, 0), m));
                if (snap)
                {
                    if (k == 0)
                        snapShift = new Vector2(MathF.Round(s.X) - s.X, MathF.Round(s.Y) - s.Y);
                    s += new Vector3(snapShift, 0);
                }
                into[q * 4 + k] = new WidgetVertex
                {
                    X = s.X,
                    Y = s.Y,
                    U = v.Uv.X,
                    V = v.Uv.Y,
                    Rgba = Pack(v.Colour, alpha),
                };
            }
        }
    }

    private static (int X, int Y, int W, int H) Scissor(Panel panel, InterfaceCamera camera)
    {
        var screen = ScreenSize;
        float x0 = 0,
            y0 = 0,
            x1 = screen.X,
            y1 = screen.Y;
        var clipped = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var p = panel; p is not null; p = p.ParentPanel)
        {
            if (!p.Clipping)
                continue;
            clipped = true;
            p.GetWorldCorners(corners);
            var a = camera.WorldToScreen(corners[0]);
            var b = camera.WorldToScreen(corners[2]);
            x0 = MathF.Max(x0, MathF.Min(a.X, b.X));
            y0 = MathF.Max(y0, MathF.Min(a.Y, b.Y));
            x1 = MathF.Min(x1, MathF.Max(a.X, b.X));
            y1 = MathF.Min(y1, MathF.Max(a.Y, b.Y));
        }
        if (!clipped)
            return (0, 0, 0, 0);
        if (x1 <= x0 || y1 <= y0)
            return (0, 0, -1, -1);
        var ix = (int)MathF.Round(x0);
        var iy = (int)MathF.Round(y0);
        return (ix, iy, (int)MathF.Round(x1) - ix, (int)MathF.Round(y1) - iy);
    }

    private static uint Pack(Colour c, float alpha)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(c.R) | (Byte(c.G) << 8) | (Byte(c.B) << 16) | (Byte(c.A * alpha) << 24);
    }

    private static void AssembleCameraLists()
    {
        // The lists are made afresh: a mend waits for the next build of the batch, or for a pass without one.
        foreach (var panel in panels)
        {
            panel.list = null;
            panel.mendOnly = false;
            panel.mends.Clear();
        }
        while (drawLists.Count < cameras.Count)
            drawLists.Add(new WidgetDrawList());
        while (drawLists.Count > cameras.Count)
            drawLists.RemoveAt(drawLists.Count - 1);
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var list = drawLists[c];
            list.Clear();
            list.ClearToBlack = camera.ClearToBlack;
            foreach (var panel in panels)
            {
                if (!ReferenceEquals(CameraFor(panel.Object), camera))
                    continue;
                var offset = list.vertices.Count / 4;
                panel.list = list;
                panel.listFirstVertex = list.vertices.Count;
                list.vertices.AddRange(panel.batch.vertices);
                foreach (var command in panel.batch.commands)
                {
                    var moved = command;
                    moved.FirstQuad += offset;
                    list.commands.Add(moved);
                }
            }
            list.Version++;
        }
    }
}
