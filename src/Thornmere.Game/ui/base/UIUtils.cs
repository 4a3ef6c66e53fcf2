namespace Thornmere.UI;

/// <summary>Measures of widget trees.</summary>
public static class UIUtils
{
    /// <summary>
    /// The bounds of the visible widgets of a tree in the space of <paramref name="relativeTo"/>. The result always
    /// holds that space's origin unless the top's own widget counts; hidden widgets and inactive children count only
    /// with <paramref name="considerHidden"/>.
    /// </summary>
    public static Box CalculateRelativeWidgetBounds(EngineObject relativeTo, EngineObject content, bool considerHidden)
    {
        var bounds = new Box(Vector3.Zero, Vector3.Zero);
        if (content.GetComponent<Widget>() is { } widget && (considerHidden || IsVisible(widget)))
        {
            var (min, max) = WidgetBounds.Of(widget, relativeTo);
            bounds = Box.FromMinMax(min, max);
        }
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (!considerHidden && !child.ActiveSelf)
                continue;
            var childBounds = CalculateRelativeWidgetBounds(relativeTo, child, considerHidden);
            if (childBounds.Center == Vector3.Zero && childBounds.Size == Vector3.Zero)
                continue;
            bounds.Encapsulate(childBounds);
        }
        return bounds;
    }

    private static bool IsVisible(Widget widget) =>
        widget.Alpha != 0f
        && !(widget is SpriteWidget sprite && sprite.GradientTop.A == 0f && sprite.GradientBottom.A == 0f);
}
