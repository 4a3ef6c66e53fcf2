namespace Quillmoor.Physics;

/// <summary>
/// Triangles for a mesh collider: positions and three indices per triangle. The front of triangle (a, b, c) faces
/// cross(b − a, c − a); only fronts are hit. Triangles keep their numbers, degenerate ones too (they touch nothing).
/// </summary>
public sealed class CollisionMesh : ISharedAsset
{
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException("A mesh takes three indices for each triangle.", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException(
                    $"Index {index} lies outside the {vertices.Length} vertices.",
                    nameof(indices)
                );
        }
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by <see cref="Changed"/>, so that colliders using the mesh rebuild it.</summary>
    internal int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void Changed() => Version++;
}
