namespace Thornmere.Presentation;

/// <summary>
/// A scene's grid of light-probe anchors: many small lit objects share one anchor per 3 × 3 cell, so that they share
/// one probe sample. Each anchor drifts towards the requested point nearest its cell's centre.
/// </summary>
public sealed class LightProbePivots : Component
{
    /// <summary>The side of a cell, in world units.</summary>
    public const float cellSize = 3f;

    /// <summary>Columns per row in a cell's id.</summary>
    private const int RowStride = 32768;

    public readonly record struct Cell(int col, int row)
    {
        public int id => col + row * RowStride;
    }

    /// <summary>The scene's bounds moved by the scene root's position; set by the scene controller.</summary>
    public Rect gridBounds;

    [RunTime]
    public readonly Dictionary<int, EngineObject> pivots = [];

    /// <summary>The anchor of the point's cell, made when the cell has none and moved when the point lies nearer its centre.</summary>
    public EngineObject GetPivotForPoint(Vector3 point)
    {
        var cell = GetCellForPoint(point);
        var centre = GetCellCenter(cell);
        if (pivots.TryGetValue(cell.id, out var pivot) && pivot.Exists())
        {
            if (Vector3.Distance(point, centre) < Vector3.Distance(pivot.Position, centre))
                pivot.Position = point;
            return pivot;
        }
        pivot = new EngineObject($"p_{cell.row}_{cell.col}", Object) { Position = point };
        pivots[cell.id] = pivot;
        return pivot;
    }

    /// <summary>A point left of or below the grid falls into the first column or row.</summary>
    public Cell GetCellForPoint(Vector3 point) =>
        new(
            Math.Max(0, (int)MathF.Floor((point.X - gridBounds.X) / cellSize)),
            Math.Max(0, (int)MathF.Floor((point.Y - gridBounds.Y) / cellSize))
        );

    public Vector3 GetCellCenter(Cell cell) =>
        new(gridBounds.X + (cell.col + 0.5f) * cellSize, gridBounds.Y + (cell.row + 0.5f) * cellSize, 0f);

    /// <summary>Destroys every anchor; they are made again on demand.</summary>
    public void ClearPivots()
    {
        foreach (var pivot in pivots.Values)
            if (pivot.Exists())
                pivot.Destroy();
        pivots.Clear();
    }
}
