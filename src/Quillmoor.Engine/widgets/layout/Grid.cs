namespace Quillmoor.Widgets;

/// <summary>A row adds this to the grid's vertical step after it; a negative value makes the row shorter.</summary>
public interface IGridCellOffset
{
    float CellHeightOffset { get; }
}

public enum GridArrangement
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Places its direct children whose own active flag is on, in creation order or by a stable comparison: the first at
/// the origin, each next one a cell along +x or one cell height along −y. Reposition is synchronous.
/// </summary>
public sealed class Grid : Component
{
    public GridArrangement arrangement = GridArrangement.Vertical;
    public float cellWidth = 200f;
    public float cellHeight = 200f;

    /// <summary>Children spring to their places instead of jumping.</summary>
    public bool animateSmoothly;

    /// <summary>Orders the children; stable, and creation order without one.</summary>
    public Comparison<EngineObject>? sorting;

    /// <summary>Runs after every reposition.</summary>
    public Action? onReposition;

    private readonly List<IGridCellOffset> offsets = [];

    /// <summary>The children that take room, sorted.</summary>
    public List<EngineObject> GetChildList()
    {
        var list = new List<EngineObject>();
        for (var i = 0; i < Object.ChildCount; i++)
        {
            var child = Object.GetChild(i);
            if (child.ActiveSelf)
                list.Add(child);
        }
        if (sorting is not null)
        {
            var order = new Dictionary<EngineObject, int>();
            for (var i = 0; i < list.Count; i++)
                order[list[i]] = i;
            list.Sort(
                (a, b) =>
                {
                    var c = sorting(a, b);
                    return c != 0 ? c : order[a].CompareTo(order[b]);
                }
            );
        }
        return list;
    }

    public void Reposition()
    {
        var along = 0f;
        foreach (var child in GetChildList())
        {
            var at = child.LocalPosition;
            var place =
                arrangement == GridArrangement.Horizontal ? new Vector3(along, 0, at.Z) : new Vector3(0, -along, at.Z);
            if (animateSmoothly && Object.ActiveInHierarchy)
                SpringPosition.Begin(child, place, 13f);
            else
                child.LocalPosition = place;
            var step = arrangement == GridArrangement.Horizontal ? cellWidth : cellHeight;
            if (arrangement == GridArrangement.Vertical)
            {
                offsets.Clear();
                child.GetComponents(offsets);
                foreach (var offset in offsets)
                    step += offset.CellHeightOffset;
            }
            along += step;
        }
        onReposition?.Invoke();
    }

    /// <summary>Takes a child out of the grid and repositions the rest.</summary>
    public bool RemoveChild(EngineObject child)
    {
        if (child.Parent != Object)
            return false;
        child.SetParent(null);
        Reposition();
        return true;
    }

    protected override void OnStart() => Reposition();
}
