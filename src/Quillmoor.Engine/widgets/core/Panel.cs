namespace Quillmoor.Widgets;

/// <summary>
/// Draws the widgets below it, up to the next panel, in one batch of its own. It has an absolute depth, an alpha
/// that multiplies down through nested panels, and may clip to a rectangle plus a writable clip offset.
/// </summary>
public sealed class Panel : Component
{
    [Authored]
    private int depth;

    [Authored]
    private float alpha = 1f;

    /// <summary>The layout pass in which <see cref="alphaInPass"/> was worked out.</summary>
    private long alphaPass = -1;

    private float alphaInPass;

    [Authored]
    private bool clipping;

    /// <summary>Centre x, centre y, width and height of the clip, in the panel's space.</summary>
    [Authored]
    private Vector4 clipRegion = new(0, 0, 300, 200);

    [Authored]
    private Vector2 clipOffset;

    [Authored]
    private AnchorEdge leftAnchor = new();

    [Authored]
    private AnchorEdge rightAnchor = new();

    [Authored]
    private AnchorEdge bottomAnchor = new();

    [Authored]
    private AnchorEdge topAnchor = new();

    internal readonly WidgetDrawList batch = new();
    internal readonly List<Widget> members = [];
    internal bool dirty = true;

    /// <summary>
    /// Whether all that made the panel dirty is in <see cref="mends"/>: widgets whose vertices may have moved, whose
    /// vertices can be written again where the batch holds them, if nothing else about them changed.
    /// </summary>
    internal bool mendOnly;

    internal readonly List<Widget> mends = [];

    /// <summary>The stamp of the batch's last build, and what the camera's mapping to the screen was then.</summary>
    internal long builtStamp = -1;

    internal BuiltFor builtFor;

    /// <summary>The camera's draw list that the batch was last copied into, and where its vertices begin there.</summary>
    internal WidgetDrawList? list;

    internal int listFirstVertex;

    internal readonly record struct BuiltFor(
        InterfaceCamera Camera,
        (int X, int Y, int W, int H) Clip,
        Vector3 CameraAt,
        float PixelsPerWorldUnit,
        Vector2 Screen
    );

    /// <summary>Makes room in the batch for that many quads, before its first build in play.</summary>
    public void ReserveBatch(int quads) => batch.vertices.EnsureCapacity(4 * quads);

    /// <summary>Asks for the whole batch to be built again.</summary>
    internal void MarkDirty()
    {
        dirty = true;
        mendOnly = false;
    }

    internal int order;
    private Rect lastAnchorRect;

    public int Depth
    {
        get => depth;
        set
        {
            if (depth == value)
                return;
            depth = value;
            WidgetSystem.StructureChanged();
        }
    }

    public float Alpha
    {
        get => alpha;
        set
        {
            if (alpha == value)
                return;
            alpha = value;
            WidgetSystem.GeometryChanged();
            MarkDirty();
            // Every widget at and below the panel multiplies its alpha into theirs.
            WidgetSystem.AlphaChangedUnder(Object);
        }
    }

    public bool Clipping
    {
        get => clipping;
        set
        {
            clipping = value;
            MarkDirty();
            WidgetSystem.GeometryChanged();
        }
    }

    public Vector4 ClipRegion
    {
        get => clipRegion;
        set
        {
            if (clipRegion == value)
                return;
            clipRegion = value;
            MarkDirty();
            WidgetSystem.GeometryChanged();
        }
    }

    public Vector2 ClipOffset
    {
        get => clipOffset;
        set
        {
            if (clipOffset == value)
                return;
            clipOffset = value;
            MarkDirty();
            WidgetSystem.GeometryChanged();
        }
    }

    public AnchorEdge LeftAnchor => leftAnchor;

    public AnchorEdge RightAnchor => rightAnchor;

    public AnchorEdge BottomAnchor => bottomAnchor;

    public AnchorEdge TopAnchor => topAnchor;

    /// <summary>The panel above this one, if any.</summary>
    public Panel? ParentPanel => Object.Parent?.GetComponentInParent<Panel>();

    /// <summary>The root that this panel belongs to; none outside any root.</summary>
    public WidgetRoot? Root => Object.GetComponentInParent<WidgetRoot>();

    /// <summary>
    /// Its own alpha times every widget's and panel's above it; worked out once in a layout pass, where every widget
    /// of the panel asks for it.
    /// </summary>
    public float FinalAlpha
    {
        get
        {
            var pass = WidgetSystem.AlphaPass;
            if (pass >= 0 && alphaPass == pass)
                return alphaInPass;
            var result = alpha;
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Widget>() is { } w)
                    result *= w.Colour.A;
                if (o.GetComponent<Panel>() is { } p)
                {
                    result *= p.FinalAlpha;
                    break;
                }
            }
            alphaPass = pass;
            alphaInPass = result;
            return result;
        }
    }

    /// <summary>The clip in the panel's space, offset included; the screen seen from the panel when it has none.</summary>
    public Rect ClipRect
    {
        get
        {
            if (clipping)
            {
                var cx = clipRegion.X + clipOffset.X;
                var cy = clipRegion.Y + clipOffset.Y;
                return new Rect(cx - clipRegion.Z / 2, cy - clipRegion.W / 2, clipRegion.Z, clipRegion.W);
            }
            Span<Vector3> corners = stackalloc Vector3[4];
            WidgetSystem.ScreenWorldCorners(Object, corners);
            var toLocal = Object.WorldToLocal;
            var a = Vector3.Transform(corners[0], toLocal);
            var b = Vector3.Transform(corners[2], toLocal);
            return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>Width and height of the clip, or of the screen without one.</summary>
    public Vector2 ViewSize => ClipRect.Size;

    /// <summary>World corners of the clip (or screen): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = ClipRect;
        var m = Object.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }

    public Vector3[] WorldCorners
    {
        get
        {
            var corners = new Vector3[4];
            GetWorldCorners(corners);
            return corners;
        }
    }

    /// <summary>
    /// The shift to add to the content so that a box (in the panel's space) lies inside the clip: a small box is
    /// brought inside, and a large one leaves no gap.
    /// </summary>
    public Vector3 CalculateConstrainOffset(Vector2 boxMin, Vector2 boxMax)
    {
        var clip = ClipRect;
        return new Vector3(
            ConstrainAxis(boxMin.X, boxMax.X, clip.X, clip.X + clip.Width),
            ConstrainAxis(boxMin.Y, boxMax.Y, clip.Y, clip.Y + clip.Height),
            0
        );
    }

    public static float ConstrainAxis(float boxMin, float boxMax, float clipMin, float clipMax)
    {
        var excess = MathF.Max(0f, (boxMax - boxMin) - (clipMax - clipMin));
        return MathF.Max(0f, (clipMin - excess) - boxMin) - MathF.Max(0f, boxMax - (clipMax + excess));
    }

    /// <summary>True when the world point lies inside this panel's clip and every clip above it.</summary>
    public bool IsVisible(Vector3 worldPoint)
    {
        for (var p = this; p is not null; p = p.ParentPanel)
        {
            if (!p.clipping)
                continue;
            var local = Vector3.Transform(worldPoint, p.Object.WorldToLocal);
            var r = p.ClipRect;
            if (local.X < r.X || local.X > r.X + r.Width || local.Y < r.Y || local.Y > r.Y + r.Height)
                return false;
        }
        return true;
    }

    /// <summary>Places the clip from the anchors now; a clipping panel's anchors never move the panel itself.</summary>
    public void ResetAndUpdateAnchors()
    {
        if (!clipping || !(leftAnchor.IsSet || rightAnchor.IsSet || bottomAnchor.IsSet || topAnchor.IsSet))
            return;
        var clip = new Rect(
            clipRegion.X - clipRegion.Z / 2,
            clipRegion.Y - clipRegion.W / 2,
            clipRegion.Z,
            clipRegion.W
        );
        float xMin = clip.X,
            xMax = clip.X + clip.Width,
            yMin = clip.Y,
            yMax = clip.Y + clip.Height;
        if (leftAnchor.IsSet)
            xMin = Edge(leftAnchor, true) - clipOffset.X;
        if (rightAnchor.IsSet)
            xMax = Edge(rightAnchor, true) - clipOffset.X;
        if (bottomAnchor.IsSet)
            yMin = Edge(bottomAnchor, false) - clipOffset.Y;
        if (topAnchor.IsSet)
            yMax = Edge(topAnchor, false) - clipOffset.Y;
        ClipRegion = new Vector4((xMin + xMax) / 2, (yMin + yMax) / 2, xMax - xMin, yMax - yMin);
        lastAnchorRect = TargetRect(leftAnchor.Target ?? topAnchor.Target);
    }

    internal void UpdateAnchorsIfTargetMoved()
    {
        if (!clipping || !(leftAnchor.IsSet || rightAnchor.IsSet || bottomAnchor.IsSet || topAnchor.IsSet))
            return;
        if (TargetRect(leftAnchor.Target ?? topAnchor.Target) != lastAnchorRect)
            ResetAndUpdateAnchors();
    }

    private float Edge(AnchorEdge edge, bool horizontal)
    {
        var r = TargetRect(edge.Target);
        return horizontal
            ? r.X + r.Width * edge.Relative + edge.Absolute
            : r.Y + r.Height * edge.Relative + edge.Absolute;
    }

    /// <summary>The anchor target's rectangle in this panel's own space, where its clip lives.</summary>
    private Rect TargetRect(EngineObject? target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (target?.GetComponent<Widget>() is { } w)
            w.GetWorldCorners(corners);
        else
            WidgetSystem.ScreenWorldCorners(Object, corners);
        var toLocal = Object.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, toLocal);
            min = Vector2.Min(min, new(l.X, l.Y));
            max = Vector2.Max(max, new(l.X, l.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    protected override void OnEnable()
    {
        WidgetSystem.Add(this);
        ResetAndUpdateAnchors();
    }

    protected override void OnDisable()
    {
        WidgetSystem.Remove(this);
        if (Object.GetComponent<WorldPanelRenderer>() is { } world)
            world.Enabled = false;
    }
}
