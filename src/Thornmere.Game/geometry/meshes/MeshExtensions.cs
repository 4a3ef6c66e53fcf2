namespace Thornmere.Geometry;

/// <summary>Mesh copying and ray tests against triangle lists.</summary>
public static class MeshExtensions
{
    /// <summary>Below this determinant a ray runs along the triangle's plane.</summary>
    private const float ParallelEpsilon = 1e-5f;

    public static void CopyFromMesh(this Mesh mesh, Mesh other)
    {
        mesh.Vertices = other.Vertices;
        for (var s = 0; s < other.SubMeshCount; s++)
            mesh.SetTriangles(other.GetTriangles(s), s);
        if (mesh.SubMeshCount > other.SubMeshCount)
            mesh.SetSubMeshCount(other.SubMeshCount);
        mesh.Uv = other.Uv;
        mesh.Normals = other.Normals;
        mesh.Colors = other.Colors;
        mesh.Tangents = other.Tangents;
    }

    /// <summary>The nearest hit among whole triangles; hits behind the origin count, with a negative distance.</summary>
    public static bool Raycast(Vector3[] vertices, int[] triangles, Ray ray, out float hitDistance)
    {
        hitDistance = float.MaxValue;
        if (triangles.Length < 3)
            return false;
        var hit = false;
        for (var k = 0; k < triangles.Length / 3; k++)
        {
            if (
                RaycastTriangle(
                    vertices[triangles[3 * k]],
                    vertices[triangles[3 * k + 1]],
                    vertices[triangles[3 * k + 2]],
                    ray,
                    out var distance
                )
                && distance < hitDistance
            )
            {
                hitDistance = distance;
                hit = true;
            }
        }
        return hit;
    }

    /// <summary>Where the ray's line meets the triangle, either face; the distance may be negative.</summary>
    public static bool RaycastTriangle(Vector3 v0, Vector3 v1, Vector3 v2, Ray ray, out float distance)
    {
        distance = 0f;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(ray.Direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < ParallelEpsilon)
            return false;
        var inv = 1f / det;
        var s = ray.Origin - v0;
        var u = inv * Vector3.Dot(s, p);
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, e1);
        var w = inv * Vector3.Dot(ray.Direction, q);
        if (w < 0f || u + w > 1f)
            return false;
        distance = inv * Vector3.Dot(e2, q);
        return true;
    }
}
