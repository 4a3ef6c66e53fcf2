/*
 * Edits a mesh in place by reading its arrays, building new ones and assigning them back, using
 * triangle list 0 alone. Deletion runs as a chain: DeleteTriangles shortens the index list,
 * DeleteUnusedVertices finds what nothing refers to, DeleteVertices numbers the survivors, and
 * ReorderVertices rewrites the mesh. Splitting instead appends vertex copies and redirects chosen
 * triangle corners to them, looking those corners up in vertexTriangleMap. That map is built on
 * first need and not refreshed by edits, so call BuildVertexTriangleMap before splitting a mesh
 * that has changed since.
 */
namespace Thornmere.Geometry;

/// <summary>Splits, reorders and deletes the vertices and triangles of a mesh; an authoring tool.</summary>
public sealed class MeshMusher(Mesh mesh)
{
    public Mesh mesh = mesh;

    /// <summary>Per vertex, the positions in the triangle index list that refer to it.</summary>
    public List<int>[]? vertexTriangleMap;

    /// <summary>
    /// Stores positions, not triangle numbers: with the list 0, 1, 2, 2, 1, 3, vertex 1 gets
    /// positions 1 and 4, and position 4 belongs to triangle 4 / 3 = 1. A vertex that no triangle
    /// uses gets an empty list.
    /// </summary>
    public void BuildVertexTriangleMap()
    {
        var triangles = mesh.GetTriangles(0);
        vertexTriangleMap = new List<int>[mesh.Vertices.Length];
        for (var v = 0; v < vertexTriangleMap.Length; v++)
            vertexTriangleMap[v] = [];
        for (var p = 0; p < triangles.Length; p++)
            vertexTriangleMap[triangles[p]].Add(p);
    }

    public Vector3 TriangleCenter(int trianglePosition)
    {
        var t = mesh.GetTriangles(0);
        var v = mesh.Vertices;
        // Rounds down to the triangle's first corner: position 7 gives 7 - 1 = 6, so corners 6, 7
        // and 8 are averaged.
        var first = trianglePosition - trianglePosition % 3;
        return (v[t[first]] + v[t[first + 1]] + v[t[first + 2]]) / 3f;
    }

    /// <summary>Moves the triangles whose centres lie behind the plane through each vertex to a copy of it.</summary>
    public void SplitMeshAtVertices(int[] indices, Vector3 splitPlaneNormal)
    {
        var vertices = mesh.Vertices;
        // The comparison is strict, so a triangle whose centre lies exactly on the plane stays
        // with the original vertex.
        SplitMeshAtVertices(
            indices,
            (vertex, position) => Vector3.Dot(TriangleCenter(position) - vertices[vertex], splitPlaneNormal) < 0f
        );
    }

    /// <summary>Redirects every triangle position that the predicate picks to a new copy of its vertex.</summary>
    public void SplitMeshAtVertices(int[] indices, Func<int, int, bool> predicate)
    {
        if (vertexTriangleMap == null)
            BuildVertexTriangleMap();
        var oldCount = mesh.Vertices.Length;
        // Redirecting happens in a clone, so a predicate that reads the mesh, as TriangleCenter
        // does, still sees the old triangles throughout the loop.
        var triangles = (int[])mesh.GetTriangles(0).Clone();
        // The copy of indices[i] will sit at oldCount + i, the order in which Extend appends. With
        // 4 vertices and indices 1 and 3, the copies become 4 and 5. A copy is added even when the
        // predicate picks none of its corners.
        for (var i = 0; i < indices.Length; i++)
            foreach (var position in vertexTriangleMap![indices[i]])
                if (predicate(indices[i], position))
                    triangles[position] = oldCount + i;
        // Vertices grow before the triangles are assigned, because the new list may refer to the
        // appended ones.
        mesh.Vertices = Extend(mesh.Vertices, indices, oldCount)!;
        mesh.Normals = Extend(mesh.Normals, indices, oldCount) ?? [];
        mesh.Tangents = Extend(mesh.Tangents, indices, oldCount) ?? [];
        mesh.Uv = Extend(mesh.Uv, indices, oldCount) ?? [];
        mesh.SetTriangles(triangles);
    }

    private static T[]? Extend<T>(T[] channel, int[] indices, int vertexCount)
    {
        // A channel that does not match the vertex count, such as absent normals, yields null,
        // which the caller turns into an empty array.
        if (channel.Length != vertexCount)
            return null;
        var grown = new T[vertexCount + indices.Length];
        channel.CopyTo(grown, 0);
        for (var i = 0; i < indices.Length; i++)
            grown[vertexCount + i] = channel[indices[i]];
        return grown;
    }

    /// <summary>Gives every vertex its new index; a negative one drops it.</summary>
    public void ReorderVertices(int[] newVertexIndices, int newVertexCount)
    {
        // The index array needs an entry for each old vertex, and entries that are kept must be
        // below the new count. If two old vertices share a new index, the later one's data wins.
        var oldCount = mesh.Vertices.Length;
        if (newVertexCount < 0)
            newVertexCount = oldCount;
        // Corners are mapped without a check for negatives, so a dropped vertex must not be used
        // by any triangle.
        var triangles = (int[])mesh.GetTriangles(0).Clone();
        for (var i = 0; i < triangles.Length; i++)
            triangles[i] = newVertexIndices[triangles[i]];
        var vertices = Reorder(mesh.Vertices, newVertexIndices, newVertexCount, oldCount)!;
        var normals = Reorder(mesh.Normals, newVertexIndices, newVertexCount, oldCount);
        var tangents = Reorder(mesh.Tangents, newVertexIndices, newVertexCount, oldCount);
        var uv = Reorder(mesh.Uv, newVertexIndices, newVertexCount, oldCount);
        // Emptied first so that the old indices never point past a shortened vertex array; the
        // remapped list goes in last, once its vertices exist.
        mesh.SetTriangles([]);
        mesh.Vertices = vertices;
        mesh.Normals = normals ?? [];
        mesh.Tangents = tangents ?? [];
        mesh.Uv = uv ?? [];
        mesh.SetTriangles(triangles);
    }

    private static T[]? Reorder<T>(T[] channel, int[] newIndices, int newCount, int oldCount)
    {
        if (channel.Length != oldCount)
            return null;
        var reordered = new T[newCount];
        for (var i = 0; i < oldCount; i++)
            if (newIndices[i] >= 0)
                reordered[newIndices[i]] = channel[i];
        return reordered;
    }

    public void DeleteVertices(IReadOnlyCollection<int> indices)
    {
        var count = mesh.Vertices.Length;
        var deleted = new HashSet<int>(indices);
        var newIndices = new int[count];
        var next = 0;
        // Survivors close up in their old order: deleting 1 and 3 out of five gives 0, -1, 1, -1,
        // 2 and a new count of 3.
        for (var i = 0; i < count; i++)
            newIndices[i] = deleted.Contains(i) ? -1 : next++;
        ReorderVertices(newIndices, next);
    }

    public void DeleteUnusedVertices()
    {
        var used = new bool[mesh.Vertices.Length];
        foreach (var v in mesh.GetTriangles(0))
            used[v] = true;
        var unused = new List<int>();
        for (var i = 0; i < used.Length; i++)
            if (!used[i])
                unused.Add(i);
        DeleteVertices(unused);
    }

    /// <summary>Removes the listed triangles by number, keeps the others in order, and drops vertices left unused.</summary>
    public void DeleteTriangles(IReadOnlyCollection<int> triangleIndices)
    {
        var deleted = new HashSet<int>(triangleIndices);
        var triangles = mesh.GetTriangles(0);
        var kept = new List<int>(triangles.Length);
        // Triangle t owns positions 3t to 3t + 2, so triangle 2 covers 6 to 8. Listed numbers
        // outside the mesh match nothing and are ignored.
        for (var t = 0; t < triangles.Length / 3; t++)
            if (!deleted.Contains(t))
                kept.AddRange(triangles.AsSpan(3 * t, 3));
        // Must precede the cleanup, which reads the mesh's current triangles to decide which
        // vertices are still used.
        mesh.SetTriangles(kept.ToArray());
        DeleteUnusedVertices();
    }
}
