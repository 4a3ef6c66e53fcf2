namespace Thornmere.Content.Kit;

/// <summary>Long meshes cut into pieces, so that a camera culls what lies out of view.</summary>
public static class MeshChunks
{
    /// <summary>
    /// The mesh cut into cells by the x and y of each triangle's centre, <paramref name="width"/> by
    /// <paramref name="height"/> metres, so that the camera draws neither the pieces beside the view nor those above
    /// or below it.
    /// </summary>
    public static List<Mesh> InCells(Mesh mesh, float width, float height)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        var triangles = mesh.GetTriangles();
        var buckets = new SortedDictionary<(int Column, int Row), List<int>>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var centre = (vertices[triangles[t]] + vertices[triangles[t + 1]] + vertices[triangles[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / width), (int)MathF.Floor(centre.Y / height));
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
                Name = $"{mesh.Name} {key.Column},{key.Row}",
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
