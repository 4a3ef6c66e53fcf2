namespace Thornmere.Geometry;

/// <summary>Which ledge corners of a collision outline get grab points.</summary>
public enum GrabPointDirection
{
    All = 0,
    None = 1,
    Left = 2,
    Right = 3,
}

/// <summary>What the builder knows of one outline: its orientation in the world, its surfaces and its ledges.</summary>
public sealed class CurveInfo
{
    /// <summary>The outline had to be reversed to run clockwise in world space.</summary>
    public bool worldCurveReversed;

    public MaterialInfo[] materials = [];

    public GrabPoint[] grabPoints = [];
}

/// <summary>A run of an outline's segments, in local order, that share one surface material.</summary>
public struct MaterialInfo(int firstSegment, int segmentCount, Material? material, int materialNameHash)
{
    public int firstSegment = firstSegment;
    public int segmentCount = segmentCount;
    public Material? material = material;
    public int materialNameHash = materialNameHash;

    public readonly bool ContainsSegment(int segmentIndex) =>
        firstSegment <= segmentIndex && segmentIndex < firstSegment + segmentCount;
}

/// <summary>A corner where a steep wall meets a walkable top, with the probes that judged it, in world space.</summary>
public struct GrabPoint(
    int pointIndex,
    int facingDirection,
    bool isLedge,
    bool invalid,
    Vector3 n1,
    Vector3 n2,
    LineSegment ray1,
    LineSegment ray2,
    LineSegment wallRay
)
{
    /// <summary>The corner's index in the local outline.</summary>
    public int pointIndex = pointIndex;

    /// <summary>+1 when the top runs to the right of the corner, else −1.</summary>
    public int facingDirection = facingDirection;

    /// <summary>No wall to stand against below the corner, or the hanging space is blocked.</summary>
    public bool isLedge = isLedge;

    /// <summary>Something of the same body blocks the hanging space or the edge: no grab object is made.</summary>
    public bool invalid = invalid;

    /// <summary>Outward normal of the wall side.</summary>
    public Vector3 n1 = n1;

    /// <summary>Outward normal of the top side.</summary>
    public Vector3 n2 = n2;

    public LineSegment ray1 = ray1;
    public LineSegment ray2 = ray2;
    public LineSegment wallRay = wallRay;
}

/// <summary>A piece of a child mesh's section through z = 0, in world space, with its surface.</summary>
public struct MeshSegment(Material? material, LineSegment lineSegment)
{
    public Material? material = material;
    public LineSegment lineSegment = lineSegment;
}
