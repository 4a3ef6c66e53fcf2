/*
 * Bakes placed meshes into one vertex range and one index list, in two passes over the members.
 * The first pass sums the vertices and notes which channels occur; the second writes each member's
 * vertices from a running offset and shifts its indices by that offset. Members are only read, and
 * the result is a new mesh that holds copies. Bone weights and bind poses are not carried over.
 */
namespace Quillmoor.Rendering;

/// <summary>
/// Joins meshes, each under its own matrix, into one mesh with one sub-mesh. Vertex order is kept, normals and
/// tangents are turned with their member, mirrored members are rewound so that they still face out, and a channel
/// that any member has is filled in for the others.
/// </summary>
public static class MeshMerge
{
    public static Mesh Combine(IReadOnlyList<(Mesh Mesh, Matrix4x4 Matrix)> members, string name = "merged")
    {
        var total = 0;
        bool hasUv = false,
            hasUv2 = false,
            hasNormals = false,
            hasTangents = false,
            hasColours = false;
        foreach (var (mesh, _) in members)
        {
            total += mesh.Vertices.Length;
            hasUv |= mesh.Uv.Length > 0;
            hasUv2 |= mesh.Uv2.Length > 0;
            hasNormals |= mesh.Normals.Length > 0;
            hasTangents |= mesh.Tangents.Length > 0;
            hasColours |= mesh.Colors.Length > 0;
        }
        var vertices = new Vector3[total];
        // A channel is either empty or as long as the vertices, since the mesh's check before
        // drawing refuses other lengths.
        var uv = hasUv ? new Vector2[total] : [];
        var uv2 = hasUv2 ? new Vector2[total] : [];
        var normals = hasNormals ? new Vector3[total] : [];
        var tangents = hasTangents ? new Vector4[total] : [];
        var colours = hasColours ? new Color32[total] : [];
        var indices = new List<int>();
        var at = 0;
        foreach (var (mesh, matrix) in members)
        {
            var n = mesh.Vertices.Length;
            Matrix4x4.Invert(matrix, out var inverse);
            // The inverse transpose keeps normals perpendicular under uneven scale: with scale (2,
            // 1, 1), normal (1, 1, 0) becomes (0.5, 1, 0) before Unit.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < n; i++)
            {
                vertices[at + i] = Vector3.Transform(mesh.Vertices[i], matrix);
                if (hasUv)
                    uv[at + i] = i < mesh.Uv.Length ? mesh.Uv[i] : default;
                if (hasUv2)
                    uv2[at + i] = i < mesh.Uv2.Length ? mesh.Uv2[i] : default;
                if (hasNormals)
                    normals[at + i] =
                        i < mesh.Normals.Length
                            ? Unit(Vector3.TransformNormal(mesh.Normals[i], normalMatrix))
                            : new Vector3(0, 0, -1);
                if (hasTangents)
                {
                    // Tangents lie along the surface, so they go through the matrix itself.
                    var t = i < mesh.Tangents.Length ? mesh.Tangents[i] : new Vector4(1, 0, 0, 1);
                    var turned = Unit(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), matrix));
                    tangents[at + i] = new Vector4(turned, t.W);
                }
                if (hasColours)
                    colours[at + i] = i < mesh.Colors.Length ? mesh.Colors[i] : Color32.White;
            }
            // A negative determinant flips the winding, so the last two corners are swapped: with
            // an offset of 4, triangle 0, 1, 2 becomes 4, 6, 5.
            var mirrored = matrix.GetDeterminant() < 0;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var triangles = mesh.GetTriangles(s);
                for (var t = 0; t + 2 < triangles.Length; t += 3)
                {
                    indices.Add(at + triangles[t]);
                    indices.Add(at + (mirrored ? triangles[t + 2] : triangles[t + 1]));
                    indices.Add(at + (mirrored ? triangles[t + 1] : triangles[t + 2]));
                }
            }
            // Moves on only after the indices, which need this member's first vertex.
            at += n;
        }
        var merged = new Mesh
        {
            Name = name,
            Vertices = vertices,
            Uv = uv,
            Uv2 = uv2,
            Normals = normals,
            Tangents = tangents,
            Colors = colours,
        };
        // Comes after the vertices are set, because it works out the bounds from them.
        merged.SetTriangles(indices.ToArray());
        return merged;
    }

    /// <summary>
    /// A length near zero or NaN gives zero, so no division spreads NaN.
    /// </summary>
    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
