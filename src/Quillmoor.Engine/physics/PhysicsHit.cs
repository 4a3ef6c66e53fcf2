namespace Quillmoor.Physics;

/// <summary>What a ray or a cast hit.</summary>
public readonly struct PhysicsHit
{
    internal PhysicsHit(ColliderProxy proxy, Vector3 point, Vector3 normal, float distance, int triangleIndex)
    {
        Proxy = proxy;
        Point = point;
        Normal = normal;
        Distance = distance;
        TriangleIndex = triangleIndex;
    }

    internal ColliderProxy Proxy { get; }

    public Collider Collider => Proxy.Component!;

    /// <summary>The body of the collider hit, or null for a static one.</summary>
    public PhysicsBody? Body => Proxy.Body?.Component;

    public Vector3 Point { get; }

    /// <summary>The surface normal, facing back along the query.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray or the cast shape's centre travelled, in metres.</summary>
    public float Distance { get; }

    /// <summary>The triangle's number in the mesh as authored; −1 for other shapes.</summary>
    public int TriangleIndex { get; }
}
