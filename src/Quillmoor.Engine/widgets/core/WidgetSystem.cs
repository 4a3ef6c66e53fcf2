namespace Quillmoor.Widgets;

/// <summary>
/// Runs the toolkit's two places in the frame: pointer input after the starts, and layout with geometry after the
/// after-frame hooks. It keeps the live widgets, panels, cameras and hit areas, and each camera's draw list.
/// An unchanged screen rebuilds nothing and allocates nothing.
/// </summary>
public static partial class WidgetSystem
{
    private static readonly Stage stage = new();
    private static readonly List<Widget> widgets = [];

    /// <summary>The live widgets that changed since the last layout pass, and those that the pass runs through.</summary>
    private static List<Widget> changed = [];

    private static List<Widget> visiting = [];

    /// <summary>The widgets that came or went since the panels' members were last ordered, in that order.</summary>
    private static readonly List<Widget> memberEdits = [];

    /// <summary>The live widgets with an anchor set, in the order of <see cref="widgets"/>.</summary>
    private static readonly List<Widget> anchored = [];
    private static readonly List<Widget> alphaScratch = [];
    private static long liveCounter;

    /// <summary>The count of anchor edges' edits that the list of anchored widgets was made after.</summary>
    private static long anchorEditsSeen;

    /// <summary>Counts every edit of an anchor's edge, so that layout finds the widgets that became anchored.</summary>
    internal static long AnchorEdits;
    private static readonly List<Panel> panels = [];
    private static readonly List<InterfaceCamera> cameras = [];
    private static readonly List<HitArea> hitAreas = [];
    private static readonly List<WidgetDrawList> drawLists = [];
    private static readonly Comparison<Panel> byPanelOrder = (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.order.CompareTo(b.order);
    private static readonly Comparison<InterfaceCamera> byCameraOrder = (a, b) => a.order.CompareTo(b.order);
    private static bool registered;
    private static bool structureDirty = true;
    private static bool anythingChanged = true;
    private static Vector2 lastScreen;

    /// <summary>Widgets whose geometry was rebuilt, since the start.</summary>
    public static long GeometryBuilds { get; private set; }

    /// <summary>Panels whose batch was rebuilt, since the start.</summary>
    public static long BatchBuilds { get; private set; }

    /// <summary>The stamp of the anchor pass running now, so that each widget resolves once in it; −1 outside one.</summary>
    internal static long AnchorPass { get; private set; } = -1;

    /// <summary>The stamp of the pass over the widgets' states running now, in which alphas hold still; −1 outside one.</summary>
    internal static long AlphaPass { get; private set; } = -1;

    public static Vector2 ScreenSize => DeviceInput.Current.ScreenSize;

    /// <summary>Screen pixels per interface pixel, from the first root's virtual height.</summary>
    public static float PixelScale
    {
        get
        {
            var root = FirstRoot();
            return ScreenSize.Y / (root?.ManualHeight ?? 720);
        }
    }

    /// <summary>What each live camera draws, in camera order.</summary>
    public static IReadOnlyList<WidgetDrawList> DrawLists => drawLists;

    internal static List<InterfaceCamera> CamerasByOrder => cameras;

    internal static List<HitArea> HitAreas => hitAreas;

    /// <summary>Moves whenever a widget, panel or camera comes or goes, or a depth changes.</summary>
    internal static long StructureVersion { get; private set; }

    internal static void StructureChanged()
    {
        StructureVersion++;
        structureDirty = true;
        anythingChanged = true;
    }

    /// <summary>
    /// A widget came or went: its structure moved as for any change of it, but only its panel's members need editing,
    /// unless a change of structure of another kind comes before the next pass and every panel is ordered again.
    /// </summary>
    private static void MembershipChanged(Widget widget)
    {
        StructureVersion++;
        anythingChanged = true;
        if (!structureDirty)
            memberEdits.Add(widget);
    }

    internal static void GeometryChanged() => anythingChanged = true;

    /// <summary>
    /// Puts a live widget in the next layout pass's list of what changed: its geometry, colour, pose or alpha, or
    /// an alpha above it. A pass looks at no other widget.
    /// </summary>
    internal static void Changed(Widget widget)
    {
        anythingChanged = true;
        if (!widget.live || widget.queued)
            return;
        widget.queued = true;
        changed.Add(widget);
    }

    /// <summary>The widget's object, or one above it, moved or was re-parented.</summary>
    internal static void PoseMoved(Widget widget) => Changed(widget);

    /// <summary>
    /// An alpha that the widgets at and below the object multiply into theirs changed: each of them is looked at
    /// again in the next pass. Inactive objects hold no live widget, and their widgets are looked at as they come.
    /// </summary>
    internal static void AlphaChangedUnder(EngineObject node)
    {
        anythingChanged = true;
        alphaScratch.Clear();
        node.GetComponents(alphaScratch);
        foreach (var widget in alphaScratch)
            Changed(widget);
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf)
                AlphaChangedUnder(child);
        }
    }

    internal static void Add(Widget widget)
    {
        Register();
        widget.live = true;
        widget.liveOrder = ++liveCounter;
        widgets.Add(widget);
        // The lists of what changed can come to hold every widget: their room grows with the widgets, as they come
        // live, rather than in the frame that first changes them all.
        changed.EnsureCapacity(widgets.Count);
        memberEdits.EnsureCapacity(widgets.Count);
        visiting.EnsureCapacity(widgets.Count);
        if (widget.IsAnchored)
            anchored.Add(widget);
        widget.Object.WatchPose(widget);
        widget.geometryChanged = true;
        // The widgets below take this one's alpha into theirs.
        AlphaChangedUnder(widget.Object);
        MembershipChanged(widget);
    }

    internal static void Remove(Widget widget)
    {
        widgets.Remove(widget);
        anchored.Remove(widget);
        widget.Object.UnwatchPose(widget);
        widget.live = false;
        widget.seenInLayout = false;
        // A destroyed widget no longer counts in the alphas below it.
        AlphaChangedUnder(widget.Object);
        MembershipChanged(widget);
    }

    internal static void Add(Panel panel)
    {
        Register();
        panels.Add(panel);
        AlphaChangedUnder(panel.Object);
        StructureChanged();
    }

    internal static void Remove(Panel panel)
    {
        panels.Remove(panel);
        AlphaChangedUnder(panel.Object);
        StructureChanged();
    }

    internal static void Add(InterfaceCamera camera)
    {
        Register();
        cameras.Add(camera);
        cameras.Sort(byCameraOrder);
        StructureChanged();
    }

    internal static void Remove(InterfaceCamera camera)
    {
        cameras.Remove(camera);
        StructureChanged();
    }

    internal static void Add(HitArea area)
    {
        Register();
        hitAreas.Add(area);
    }

    internal static void Remove(HitArea area) => hitAreas.Remove(area);

    /// <summary>The world corners of the screen as the first camera that sees the object shows it.</summary>
    internal static void ScreenWorldCorners(EngineObject seenObject, Span<Vector3> corners)
    {
        var camera = CameraFor(seenObject);
        var size = ScreenSize;
        if (camera is null)
        {
            var h = WidgetRoot.WorldHeight / 2;
            var w = h * size.X / size.Y;
            corners[0] = new(-w, -h, 0);
            corners[1] = new(-w, h, 0);
            corners[2] = new(w, h, 0);
            corners[3] = new(w, -h, 0);
            return;
        }
        corners[0] = camera.ScreenToWorld(new(0, 0, 0));
        corners[1] = camera.ScreenToWorld(new(0, size.Y, 0));
        corners[2] = camera.ScreenToWorld(new(size.X, size.Y, 0));
        corners[3] = camera.ScreenToWorld(new(size.X, 0, 0));
    }

    internal static InterfaceCamera? CameraFor(EngineObject seenObject)
    {
        foreach (var camera in cameras)
            if (camera.Sees(seenObject))
                return camera;
        return null;
    }

    /// <summary>Registers the toolkit with the frame loop once, and claims left presses that land on a widget.</summary>
    public static void Register()
    {
        if (registered)
            return;
        registered = true;
        InputStage.Register();
        FrameLoop.AddSystem(stage);
        DeviceInput.Current.MouseClaim = Pointers.ClaimsMouse;
    }

    /// <summary>Forgets everything, for a test that starts afresh after the frame loop was reset.</summary>
    public static void Reset()
    {
        foreach (var widget in widgets)
        {
            widget.seenInLayout = false;
            widget.live = false;
            widget.Object.UnwatchPose(widget);
        }
        foreach (var widget in changed)
            widget.queued = false;
        widgets.Clear();
        changed.Clear();
        memberEdits.Clear();
        anchored.Clear();
        panels.Clear();
        cameras.Clear();
        hitAreas.Clear();
        drawLists.Clear();
        registered = false;
        InputStage.Reset();
        structureDirty = true;
        anythingChanged = true;
        Pointers.Reset();
    }

    private static WidgetRoot? FirstRoot()
    {
        foreach (var panel in panels)
            if (panel.Object.GetComponent<WidgetRoot>() is { } root)
                return root;
        return null;
    }

    private sealed class Stage : IFrameSystem
    {
        public void WidgetInput() => Pointers.Update();

        public void LayoutWidgets() => Layout();
    }
}
