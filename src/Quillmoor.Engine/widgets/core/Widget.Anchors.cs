/*
 * Places and sizes a widget from edges tied to other objects or the screen. ResolveAnchors does
 * the work: it resolves the target widgets first, computes the edges in the parent's space, sets
 * size and position, and records what it resolved by. UpdateAnchorsIfTargetMoved compares that
 * record with the present state, cheap inputs first and then the rectangle itself, and resolves
 * again only on a difference. SetAnchor and ResetAndUpdateAnchors go straight to ResolveAnchors.
 */
namespace Quillmoor.Widgets;

public abstract partial class Widget
{
    [Authored]
    private AnchorEdge leftAnchor = new();

    [Authored]
    private AnchorEdge rightAnchor = new();

    [Authored]
    private AnchorEdge bottomAnchor = new();

    [Authored]
    private AnchorEdge topAnchor = new();

    private Rect lastTargetRect;
    /// <summary>
    /// The edge values of the last resolve, copied out so that ValuesChanged can notice an edge
    /// that was altered since.
    /// </summary>
    private (EngineObject? Target, float Relative, int Absolute) lastLeft,
        lastRight,
        lastBottom,
        lastTop;
    /// <summary>
    /// The anchor pass in which this widget was last resolved; -1 before the first.
    /// </summary>
    private long anchorStamp = -1;

    public AnchorEdge LeftAnchor => leftAnchor;

    public AnchorEdge RightAnchor => rightAnchor;

    public AnchorEdge BottomAnchor => bottomAnchor;

    public AnchorEdge TopAnchor => topAnchor;

    public bool IsAnchored => leftAnchor.IsSet || rightAnchor.IsSet || bottomAnchor.IsSet || topAnchor.IsSet;

    /// <summary>Anchors all four edges to a target with offsets, and resolves them at once.</summary>
    public void SetAnchor(EngineObject? target, int left, int bottom, int right, int top)
    {
        // Relative 0 is the target's left or bottom and 1 its right or top. For a target from x =
        // 100 to 300, left 10 and right -10 give edges at 110 and 290.
        leftAnchor.Set(target, 0f, left);
        bottomAnchor.Set(target, 0f, bottom);
        rightAnchor.Set(target, 1f, right);
        topAnchor.Set(target, 1f, top);
        ResolveAnchors();
    }

    /// <summary>Resolves the anchors now, also while inactive; the form for a tree takes every widget under it.</summary>
    public void ResetAndUpdateAnchors() => ResolveAnchors();

    public static void ResetAndUpdateAnchors(EngineObject tree)
    {
        var list = new List<Widget>();
        tree.GetComponentsInChildren(list, includeInactive: true);
        // Widgets without anchors return at once; anchored ones resolve their target widgets
        // first, so a target may be done ahead of its turn in the list.
        foreach (var w in list)
            w.ResolveAnchors();
    }

    /// <summary>Resolves the anchors again when the target's rectangle moved as seen from this widget's parent.</summary>
    internal void UpdateAnchorsIfTargetMoved()
    {
        if (!IsAnchored)
            return;
        var first = leftAnchor.Target ?? bottomAnchor.Target ?? rightAnchor.Target ?? topAnchor.Target;
        // The rectangle follows from these alone: while none moved, it is the one that the anchors were resolved by.
        var inputs = TargetRectInputs(first);
        if (inputsKnown && inputs == rectInputs && !ValuesChanged())
            return;
        var target = AnchorTargetRect(first);
        if (target != lastTargetRect || ValuesChanged())
            ResolveAnchors();
        else
        {
            // The inputs moved but the rectangle did not, as when parent and target shift
            // together. Keeping the new inputs lets the next call leave by the short way.
            rectInputs = inputs;
            inputsKnown = true;
        }
    }

    /// <summary>What <see cref="AnchorTargetRect"/> of the target follows from, when <see cref="lastTargetRect"/> was taken.</summary>
    private RectInputs rectInputs;

    /// <summary>
    /// False until inputs have been recorded, so that the default value of rectInputs is not taken
    /// for a match.
    /// </summary>
    private bool inputsKnown;

    /// <summary>
    /// Compared as a whole by value. Whatever AnchorTargetRect comes to depend on must have a
    /// member here, or the short way out will miss its changes.
    /// </summary>
    private readonly record struct RectInputs(
        long Structure,
        EngineObject? Parent,
        int ParentPose,
        EngineObject? Target,
        int TargetPose,
        Widget? TargetWidget,
        Rect TargetRect,
        Panel? Panel,
        int PanelPose,
        bool Clipping,
        Vector4 ClipRegion,
        Vector2 ClipOffset,
        InterfaceCamera? Camera,
        int CameraPose,
        Vector2 Screen
    );

    /// <summary>
    /// The target's pose, and its widget's rectangle, or else its panel's clip and pose; the camera that shows the
    /// panel or this widget and its pose; the screen; this widget's parent and its pose; and the toolkit's structure,
    /// which moves whenever a widget, panel or camera comes or goes.
    /// </summary>
    private RectInputs TargetRectInputs(EngineObject? target)
    {
        var parent = Object.Parent;
        var widget = target?.GetComponent<Widget>();
        // Follows the same order of choice as AnchorTargetRect: a widget on the target rules out
        // the panel and the camera, which then stay null.
        var panel = widget is null ? (target?.GetComponent<Panel>() ?? target?.GetComponentInParent<Panel>()) : null;
        var camera = widget is null ? WidgetSystem.CameraFor(panel?.Object ?? Object) : null;
        return new RectInputs(
            WidgetSystem.StructureVersion,
            parent,
            parent?.PoseVersion ?? 0,
            target,
            target?.PoseVersion ?? 0,
            widget,
            widget?.LocalRect ?? default,
            panel,
            panel?.Object.PoseVersion ?? 0,
            panel?.Clipping ?? false,
            panel?.ClipRegion ?? default,
            panel?.ClipOffset ?? default,
            camera,
            camera?.Object.PoseVersion ?? 0,
            WidgetSystem.ScreenSize
        );
    }

    internal void ResolveAnchors()
    {
        if (!IsAnchored)
            return;
        var stamp = WidgetSystem.AnchorPass;
        // Done already in this pass. A negative pass number does not count, so such calls resolve
        // every time.
        if (anchorStamp == stamp && stamp >= 0)
            return;
        // Set before the targets are visited, so that within a numbered pass two widgets anchored
        // to each other stop here instead of calling each other without end.
        anchorStamp = stamp;
        ResolveTargetFirst(leftAnchor);
        ResolveTargetFirst(rightAnchor);
        ResolveTargetFirst(bottomAnchor);
        ResolveTargetFirst(topAnchor);

        // Starts from the present edges in the parent's space, so an axis with no anchor keeps its
        // place, apart from rounding.
        var position = Object.LocalPosition;
        var rect = LocalRect;
        float xMin = position.X + rect.X,
            xMax = position.X + rect.X + rect.Width,
            yMin = position.Y + rect.Y,
            yMax = position.Y + rect.Y + rect.Height;
        if (leftAnchor.IsSet)
            xMin = Edge(leftAnchor, horizontal: true);
        if (rightAnchor.IsSet)
            xMax = Edge(rightAnchor, horizontal: true);
        if (bottomAnchor.IsSet)
            yMin = Edge(bottomAnchor, horizontal: false);
        if (topAnchor.IsSet)
            yMax = Edge(topAnchor, horizontal: false);
        // With one edge of an axis set, the other follows at the present size: left at 50 and a
        // width of 100 put the right edge at 150. With both set, the size comes from the anchors.
        if (leftAnchor.IsSet && !rightAnchor.IsSet)
            xMax = xMin + width;
        if (rightAnchor.IsSet && !leftAnchor.IsSet)
            xMin = xMax - width;
        if (bottomAnchor.IsSet && !topAnchor.IsSet)
            yMax = yMin + height;
        if (topAnchor.IsSet && !bottomAnchor.IsSet)
            yMin = yMax - height;
        var newWidth = (int)MathF.Round(xMax - xMin);
        var newHeight = (int)MathF.Round(yMax - yMin);
        SetSize(newWidth, newHeight);
        // Uses the width as SetSize left it. The position is that of the pivot: xMin 110, width
        // 180 and pivot 0.5 give x = 200.
        var x = MathF.Round(xMin + pivot.X * width);
        var y = MathF.Round(yMin + pivot.Y * height);
        if (x != position.X || y != position.Y)
            Object.LocalPosition = new Vector3(x, y, position.Z);
        // Recorded only after the widget has its new size and place, so that the next check
        // compares against the settled state.
        var first = leftAnchor.Target ?? bottomAnchor.Target ?? rightAnchor.Target ?? topAnchor.Target;
        lastTargetRect = AnchorTargetRect(first);
        rectInputs = TargetRectInputs(first);
        inputsKnown = true;
        lastLeft = Snapshot(leftAnchor);
        lastRight = Snapshot(rightAnchor);
        lastBottom = Snapshot(bottomAnchor);
        lastTop = Snapshot(topAnchor);
    }

    private static (EngineObject?, float, int) Snapshot(AnchorEdge edge) => (edge.Target, edge.Relative, edge.Absolute);

    private bool ValuesChanged() =>
        lastLeft != Snapshot(leftAnchor)
        || lastRight != Snapshot(rightAnchor)
        || lastBottom != Snapshot(bottomAnchor)
        || lastTop != Snapshot(topAnchor);

    /// <summary>
    /// Edge reads the target's corners, so a target widget with anchors of its own has to be in
    /// place before.
    /// </summary>
    private static void ResolveTargetFirst(AnchorEdge edge)
    {
        if (edge.Target?.GetComponent<Widget>() is { } targetWidget)
            targetWidget.ResolveAnchors();
    }

    /// <summary>
    /// For a target from x = 100 with a width of 200, Relative 0.5 and Absolute -20 give 180.
    /// </summary>
    private float Edge(AnchorEdge edge, bool horizontal)
    {
        var r = AnchorTargetRect(edge.Target);
        return horizontal
            ? r.X + r.Width * edge.Relative + edge.Absolute
            : r.Y + r.Height * edge.Relative + edge.Absolute;
    }

    /// <summary>The target's rectangle in this widget's parent space: its widget's, else its panel's, else the screen's.</summary>
    private Rect AnchorTargetRect(EngineObject? target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (target?.GetComponent<Widget>() is { } w)
            w.GetWorldCorners(corners);
        else if ((target?.GetComponent<Panel>() ?? target?.GetComponentInParent<Panel>()) is { } p)
            p.GetWorldCorners(corners);
        else
            WidgetSystem.ScreenWorldCorners(Object, corners);
        // Without a parent, local and world space are the same.
        var toParent = Object.Parent?.WorldToLocal ?? Matrix4x4.Identity;
        // Starting from the extremes, the first corner sets both. The result is the upright box
        // around the corners, so a square of 100 turned by 45 degrees counts as about 141 wide.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, toParent);
            min = Vector2.Min(min, new(l.X, l.Y));
            max = Vector2.Max(max, new(l.X, l.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
