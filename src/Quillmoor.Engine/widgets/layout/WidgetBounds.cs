namespace Quillmoor.Widgets;

/// <summary>Bounds of widgets: of one alone, or of a tree whose children count only while their own flag is on.</summary>
public static class WidgetBounds
{
    /// <summary>
    /// The box around every widget of the tree, in the space of <paramref name="relativeTo"/> (world space for
    /// none). Children whose own active flag is off are skipped with their subtrees; the top's flags don't matter.
    /// </summary>
    public static (Vector3 Min, Vector3 Max, bool Any) OfTree(EngineObject top, EngineObject? relativeTo = null)
    {
        var toSpace = relativeTo?.WorldToLocal ?? Matrix4x4.Identity;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        Visit(top, toSpace, ref min, ref max, ref any);
        return any ? (min, max, true) : (Vector3.Zero, Vector3.Zero, false);
    }

    /// <summary>The box of one widget alone, active or not.</summary>
    public static (Vector3 Min, Vector3 Max) Of(Widget widget, EngineObject? relativeTo = null)
    {
        var toSpace = relativeTo?.WorldToLocal ?? Matrix4x4.Identity;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Add(widget, toSpace, ref min, ref max);
        return (min, max);
    }

    private static void Visit(EngineObject node, Matrix4x4 toSpace, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        var widget = node.GetComponent<Widget>();
        if (widget is not null)
        {
            Add(widget, toSpace, ref min, ref max);
            any = true;
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf)
                Visit(child, toSpace, ref min, ref max, ref any);
        }
    }

    private static void Add(Widget widget, Matrix4x4 toSpace, ref Vector3 min, ref Vector3 max)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toSpace);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
