namespace Thornmere.Geometry;

/// <summary>A small set of points that can be marked, pruned and asked which lie inside a sphere.</summary>
public sealed class PointCloud
{
    public sealed class Point(Vector3 position)
    {
        public Vector3 position = position;
        public bool marked;
    }

    public List<Point> points = [];

    /// <summary>The result of the last sphere query, reused by the next one.</summary>
    public List<int> tmpIndices = [];

    public int Count => points.Count;

    public Vector3 this[int index]
    {
        get => points[index].position;
        set => points[index].position = value;
    }

    public void AddPoint(Vector3 position) => points.Add(new Point(position));

    public void AddPoints(IEnumerable<Vector3> positions)
    {
        foreach (var p in positions)
            AddPoint(p);
    }

    public void MarkPoint(int i) => points[i].marked = true;

    public bool IsPointMarked(int i) => points[i].marked;

    public void RemoveMarkedPoints() => points.RemoveAll(p => p.marked);

    public Vector3[] GetAllPoints()
    {
        var all = new Vector3[points.Count];
        for (var i = 0; i < all.Length; i++)
            all[i] = points[i].position;
        return all;
    }

    /// <summary>The points strictly inside the sphere; the list is overwritten by the next query.</summary>
    public List<int> GetIndicesOfPointsInSphere(Vector3 center, float radius)
    {
        tmpIndices.Clear();
        for (var i = 0; i < points.Count; i++)
            if (Vector3.DistanceSquared(points[i].position, center) < radius * radius)
                tmpIndices.Add(i);
        return tmpIndices;
    }

    public bool HasPointsInSphere(Vector3 center, float radius)
    {
        foreach (var p in points)
            if (Vector3.DistanceSquared(p.position, center) < radius * radius)
                return true;
        return false;
    }
}
