namespace Quillmoor.Widgets;

/// <summary>
/// A rectangle of the interface on an engine object: a whole-pixel size around a pivot, a depth, a colour whose
/// fourth channel is its alpha, and anchors. Every query is current in the call that changed it, also on an
/// inactive object. Geometry is rebuilt before drawing, only when something changed.
/// </summary>
public abstract partial class Widget : Component
{
    [Authored]
    private int width = 100;

    [Authored]
    private int height = 100;

    [Authored]
    private Vector2 pivot = new(0.5f, 0.5f);

    [Authored]
    private int depth;

    [Authored]
    private Colour colour = Colour.White;

    internal readonly WidgetGeometry geometry = new();
    internal bool geometryChanged = true;
    internal int drawOrder;

    /// <summary>The panel whose members hold the widget since the last reorder or edit of them; none outside any.</summary>
    internal Panel? memberOf;

    /// <summary>What the last layout pass saw of it, to tell whether its panel must be built again.</summary>
    internal (int Pose, EngineObject? Parent, float Alpha) stateInLayout;

    internal bool seenInLayout;

    /// <summary>Whether the widget is live in the toolkit, and where it stands among the live ones.</summary>
    internal bool live;

    internal long liveOrder;

    /// <summary>Whether the widget waits in the next layout pass's list of what changed.</summary>
    internal bool queued;

    /// <summary>About how many cache lines a widget's fields take, for a walk that asks for them ahead.</summary>
    internal const int CacheLines = 5;
    private Panel? panel;
    private EngineObject? panelSearchedFrom;

    public int Width
    {
        get => width;
        set => SetSize(value, height);
    }

    public int Height
    {
        get => height;
        set => SetSize(width, value);
    }

    /// <summary>0..1 on each axis: (0, 0) is the bottom-left corner, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value)
                return;
            pivot = value;
            MarkChanged();
        }
    }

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

    public Colour Colour
    {
        get => colour;
        set
        {
            if (colour == value)
                return;
            var alphaMoved = colour.A != value.A;
            colour = value;
            MarkChanged();
            // Every widget below multiplies this one's alpha into its own.
            if (alphaMoved)
                WidgetSystem.AlphaChangedUnder(Object);
        }
    }

    /// <summary>The colour's fourth channel, exactly as set.</summary>
    public float Alpha
    {
        get => colour.A;
        set => Colour = colour.WithAlpha(value);
    }

    /// <summary>The nearest panel at or above the object, found again after re-parenting; none draws nothing.</summary>
    public Panel? Panel
    {
        get
        {
            var parent = Object.Parent;
            if (
                panel is null
                || !ReferenceEquals(panelSearchedFrom, parent)
                || panel.IsDestroyed
                || !Object.IsUnder(panel.Object)
            )
            {
                panel = Object.GetComponentInParent<Panel>();
                panelSearchedFrom = parent;
            }
            return panel;
        }
    }

    /// <summary>The widget's rectangle in its object's space.</summary>
    public Rect LocalRect => new(-pivot.X * width, -pivot.Y * height, width, height);

    /// <summary>Corners in its object's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        corners[0] = new(r.X, r.Y, 0);
        corners[1] = new(r.X, r.Y + r.Height, 0);
        corners[2] = new(r.X + r.Width, r.Y + r.Height, 0);
        corners[3] = new(r.X + r.Width, r.Y, 0);
    }

    /// <summary>Corners in world space, in the same order.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Object.LocalToWorld;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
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
    /// Alpha as drawn and hit: its own, times that of every widget above it up to its panel, times the panel's
    /// (which multiplies through nested panels).
    /// </summary>
    public float FinalAlpha
    {
        get
        {
            // A layout pass asks for it as it looks for changes and again as it builds the batches.
            var pass = WidgetSystem.AlphaPass;
            if (pass >= 0 && alphaPass == pass)
                return alphaInPass;
            var alpha = colour.A;
            var owner = Panel;
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Widget>() is { } above)
                    alpha *= above.colour.A;
                if (owner is not null && ReferenceEquals(o, owner.Object))
                    break;
            }
            var result = owner is null ? alpha : alpha * owner.FinalAlpha;
            alphaPass = pass;
            alphaInPass = result;
            return result;
        }
    }

    /// <summary>The layout pass in which <see cref="alphaInPass"/> was worked out.</summary>
    private long alphaPass = -1;

    private float alphaInPass;

    /// <summary>Whether this widget has anything to draw; an empty one only holds others.</summary>
    public virtual bool Draws => true;

    /// <summary>Asks for the geometry to be built again before the next draw.</summary>
    public void MarkChanged()
    {
        geometryChanged = true;
        WidgetSystem.Changed(this);
    }

    /// <summary>Sets the size at once; sizes are whole pixels and at least 0.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(0, newWidth);
        newHeight = Math.Max(0, newHeight);
        if (newWidth == width && newHeight == height)
            return;
        width = newWidth;
        height = newHeight;
        OnResized();
        MarkChanged();
    }

    /// <summary>Called when the size changed, before the geometry is rebuilt.</summary>
    protected virtual void OnResized() { }

    /// <summary>Writes the widget's quads in its own space.</summary>
    protected internal virtual void Fill(WidgetGeometry target) { }

    /// <summary>Builds the geometry now, as the layout stage would.</summary>
    internal void RebuildGeometryForTest() => RebuildGeometry();

    internal void RebuildGeometry()
    {
        geometry.Clear();
        Fill(geometry);
        geometryChanged = false;
        geometryBuilds++;
        // Room for the geometry's vertices on screen is made with the geometry's own, so that a widget first
        // placed later, as it fades in, allocates nothing then.
        if (placedVertices.Length < geometry.vertices.Capacity)
            placedVertices = new WidgetVertex[geometry.vertices.Capacity];
    }

    /// <summary>
    /// The most quads that the widget's geometry takes as it stands, worked out without building it; 0 where the
    /// widget can't tell.
    /// </summary>
    protected virtual int RoomInQuads => 0;

    /// <summary>
    /// Makes room for the geometry, and for its vertices on screen, before the widget is first built: a copy made
    /// ahead of its use, behind the loading screen, then shows without growing either in play.
    /// </summary>
    public int ReserveRoom() => ReserveQuads(RoomInQuads);

    /// <summary>Makes room for that many quads of geometry and their vertices on screen; answers the quads.</summary>
    private protected int ReserveQuads(int quads)
    {
        if (quads <= 0)
            return 0;
        geometry.Reserve(quads);
        if (placedVertices.Length < geometry.vertices.Capacity)
            placedVertices = new WidgetVertex[geometry.vertices.Capacity];
        return quads;
    }

    /// <summary>Counts the builds of <see cref="geometry"/>, so that its vertices on screen are kept until it changes.</summary>
    internal int geometryBuilds;

    /// <summary>The geometry's vertices on screen as a panel's batch last placed them, and what they followed from.</summary>
    internal WidgetVertex[] placedVertices = [];

    internal PlacedKey placedKey;

    /// <summary>
    /// What the panel's last build of its batch took of this widget: the build's stamp, where its vertices begin,
    /// how many quads it gave (none when it drew nothing) and the command that draws the first of them.
    /// </summary>
    internal long batchStamp = -1;

    internal int batchFirstVertex;
    internal int batchQuads;
    internal int batchFirstCommand;

    /// <summary>What a widget's vertices on screen follow from: its geometry, pose and alpha, and the camera's view.</summary>
    internal readonly record struct PlacedKey(
        InterfaceCamera? Camera,
        int GeometryBuilds,
        int PoseVersion,
        float Alpha,
        Vector3 CameraAt,
        float PixelsPerWorldUnit,
        Vector2 Screen
    );

    protected override void OnEnable()
    {
        WidgetSystem.Add(this);
        ResolveAnchors();
    }

    protected override void OnDisable() => WidgetSystem.Remove(this);
}

/// <summary>A widget that draws nothing: a container, or the place of a hit area that catches presses.</summary>
public sealed class EmptyWidget : Widget
{
    public override bool Draws => false;
}
