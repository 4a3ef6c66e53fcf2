/*
 * Centres a child by measuring the shift from its centre to the clip's and starting a SpringPanel
 * over that distance. Recenter picks the nearest child and Step a neighbour, and both go through
 * CenterOn. The ScrollView on the same object calls them after a drag and for wheel or pan, and
 * takes its scroll limits from FirstAndLastCentres.
 */
namespace Quillmoor.Widgets;

/// <summary>Springs a chosen child of its scroll view's content to the clip's centre; the nearest one when a drag ends.</summary>
public sealed class CenterOnChild : Component
{
    public float springStrength = 8f;

    /// <summary>Called with the child being centred.</summary>
    public Action<EngineObject>? onCenter;

    public EngineObject? CenteredObject { get; private set; }

    private ScrollView? View => Object.GetComponent<ScrollView>();

    public void Recenter()
    {
        if (View is not { } view)
            return;
        var centre = ClipCentre(view);
        EngineObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var child in Children())
        {
            var d = Vector3.DistanceSquared(CentreOf(child), centre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }
        if (best is not null)
            CenterOn(best);
    }

    public void CenterOn(EngineObject child)
    {
        if (View is not { } view)
            return;
        // The choice is recorded, and onCenter called, when the spring starts, not when it
        // arrives.
        CenteredObject = child;
        var shift = ClipCentre(view) - CentreOf(child);
        if (!view.CanMoveHorizontally)
            shift.X = 0;
        if (!view.CanMoveVertically)
            shift.Y = 0;
        shift.Z = 0;
        SpringPanel.Begin(Object, Object.LocalPosition + shift, springStrength);
        onCenter?.Invoke(child);
    }

    /// <summary>Centres the next (+1) or previous (−1) child.</summary>
    public void Step(int direction)
    {
        var children = Children();
        if (children.Count == 0)
            return;
        // With nothing centred yet, +1 goes to the second child. At either end the clamp centres
        // the same child again.
        var index = CenteredObject is null ? 0 : children.IndexOf(CenteredObject);
        CenterOn(children[Math.Clamp(index + direction, 0, children.Count - 1)]);
    }

    internal (Vector3 First, Vector3 Last) FirstAndLastCentres()
    {
        var children = Children();
        return children.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (CentreOf(children[0]), CentreOf(children[^1]));
    }

    /// <summary>
    /// A sole child that carries a Grid stands in for this object as the content. A Grid supplies
    /// its sorted list; otherwise the active direct children count in hierarchy order.
    /// </summary>
    private List<EngineObject> Children()
    {
        var content =
            Object.ChildCount == 1 && Object.GetChild(0).GetComponent<Grid>() is not null ? Object.GetChild(0) : Object;
        return content.GetComponent<Grid>()?.GetChildList() ?? DirectActive(content);
    }

    private static List<EngineObject> DirectActive(EngineObject content)
    {
        var list = new List<EngineObject>();
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).ActiveSelf)
                list.Add(content.GetChild(i));
        return list;
    }

    private Vector3 CentreOf(EngineObject child)
    {
        var (min, max, any) = WidgetBounds.OfTree(child, Object);
        // A child without widget bounds falls back to its own position, brought into this object's
        // space.
        return any ? (min + max) / 2 : Vector3.Transform(child.Position, Object.WorldToLocal);
    }

    private static Vector3 ClipCentre(ScrollView view)
    {
        var clip = view.Panel.ClipRect;
        return new Vector3(clip.Center, 0);
    }
}
