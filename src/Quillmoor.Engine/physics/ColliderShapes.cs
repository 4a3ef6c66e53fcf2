using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>A solver shape that knows the collider it stands for.</summary>
internal interface IColliderShape
{
    ColliderProxy Collider { get; }

    /// <summary>The triangle's number in the authored mesh, −1 for other shapes.</summary>
    int TriangleIndex { get; }
}

/// <summary>
/// The collider behind a solver shape, found by the shape's sealed class: the broad phase, trigger walks and rays
/// ask it for every candidate, where the interface's property costs a dispatch that meets all three classes.
/// </summary>
internal static class ShapeColliders
{
    public static ColliderProxy? Of(object? proxy) =>
        proxy switch
        {
            PrimitiveShape primitive => primitive.Collider,
            MeshTriangleShape triangle => triangle.Collider,
            ConvexMeshShape convex => convex.Collider,
            _ => null,
        };
}

/// <summary>A box, sphere or capsule placed within its body: the offset and axis of the collider, scale baked in.</summary>
internal sealed class PrimitiveShape(ColliderProxy collider, RigidBodyShape inner)
    : TransformedShape(inner, JVector.Zero),
        IColliderShape
{
    public ColliderProxy Collider { get; } = collider;

    public int TriangleIndex => -1;

    /// <summary>The spine and radius as the trigger gathering with this stamp worked them out; stamp 0 is none.</summary>
    internal long SpineStamp;

    internal bool SpineRound;
    internal Vector3 SpineStart;
    internal Vector3 SpineEnd;
    internal float SpineRadius;
}

/// <summary>A convex mesh, its vertices baked into the body's space.</summary>
internal sealed class ConvexMeshShape(ColliderProxy collider, ReadOnlySpan<JTriangle> triangles)
    : ConvexHullShape(triangles),
        IColliderShape
{
    public ColliderProxy Collider { get; } = collider;

    public int TriangleIndex => -1;
}

/// <summary>
/// One triangle of an open mesh. It keeps its authored number, and its ray test accepts points a hair outside
/// its edges, so that no ray slips through a seam or a diagonal. Only the front face is hit.
/// </summary>
internal sealed class MeshTriangleShape(ColliderProxy collider, TriangleMesh mesh, int index, int authoredIndex)
    : TriangleShape(mesh, index),
        IColliderShape
{
    /// <summary>How far outside an edge, in barycentric terms, a ray still hits.</summary>
    private const float EdgeTolerance = 0.0001f;

    public ColliderProxy Collider { get; } = collider;

    public int TriangleIndex { get; } = authoredIndex;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA].ToVector3();
        var b = Mesh.Vertices[triangle.IndexB].ToVector3();
        var c = Mesh.Vertices[triangle.IndexC].ToVector3();
        var o = origin.ToVector3();
        var d = direction.ToVector3();
        normal = JVector.Zero;
        lambda = float.MaxValue;

        var n = Vector3.Cross(b - a, c - a);
        var facing = Vector3.Dot(d, n);
        if (facing >= 0f)
            return false;
        var t = Vector3.Dot(a - o, n) / facing;
        if (t < 0f || !float.IsFinite(t))
            return false;

        var p = o + d * t;
        var areaSquared = n.LengthSquared();
        var u = Vector3.Dot(Vector3.Cross(c - b, p - b), n) / areaSquared;
        var v = Vector3.Dot(Vector3.Cross(a - c, p - c), n) / areaSquared;
        var w = 1f - u - v;
        if (u < -EdgeTolerance || v < -EdgeTolerance || w < -EdgeTolerance)
            return false;

        normal = (n / MathF.Sqrt(areaSquared)).ToJitter();
        lambda = t;
        return true;
    }
}
