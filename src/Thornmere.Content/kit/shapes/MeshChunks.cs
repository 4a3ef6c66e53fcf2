namespace Thornmere.Content.Kit;

/// <summary>Long meshes cut into pieces, so that a camera culls what lies out of view.</summary>
public static class MeshChunks
{
    /// <summary>
    /// The mesh cut into pieces by the x of each triangle's centre, every <paramref name="width"/> metres, so that the
    /// camera draws only the pieces in view.
    /// </summary>
    public static List<Mesh> AlongX(Mesh mesh, float width)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        var triangles = mesh.GetTriangles();
        var buckets = new SortedDictionary<int, List<int>>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var x = (vertices[triangles[t]].X + vertices[triangles[t + 1]].X + vertices[triangles[t + 2]].X) / 3f;
            var key = (int)MathF.Floor(x / width);
            if (!buckets.TryGetValue(key, out var list))
                buckets[key] = list = [];
            list.AddRange([triangles[t], triangles[t + 1], triangles[t + 2]]);
        }
        var chunks = new List<Mesh>();
        foreach (var (key, indices) in buckets)
        {
            var map = new Dictionary<int, int>();
            var v = new List<Vector3>();
            var n = new List<Vector3>();
            var c = new List<Color32>();
            var remapped = new int[indices.Count];
            for (var i = 0; i < indices.Count; i++)
            {
                if (!map.TryGetValue(indices[i], out var to))
                {
                    to = v.Count;
                    map[indices[i]] = to;
                    v.Add(vertices[indices[i]]);
                    n.Add(normals[indices[i]]);
                    c.Add(colours[indices[i]]);
                }
                remapped[i] = to;
            }
            var chunk = new Mesh
            {
                Name = $"{mesh.Name} {key}",
                Vertices = [.. v],
                Normals = [.. n],
                Colors = [.. c],
            };
            chunk.SetTriangles(remapped);
            chunk.RecalculateBounds();
            chunks.Add(chunk);
        }
        return chunks;
    }
}
