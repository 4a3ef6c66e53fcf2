namespace Quillmoor.Widgets;

/// <summary>
/// The box that takes presses for its object: a centre and a size in the object's space, or its widget's rectangle.
/// It takes depth and total alpha from the widget on its object, and is not hit when disabled, inactive, outside
/// its panel's clip or at total alpha 0.
/// </summary>
public sealed class HitArea : Component
{
    public Vector2 center;
    public Vector2 size = new(100, 100);

    /// <summary>Follow the widget's size and pivot instead of <see cref="center"/> and <see cref="size"/>.</summary>
    public bool followWidget = true;

    /// <summary>The mouse ignores it; fingers don't.</summary>
    public bool mousePassesThrough;

    public Widget? Widget => Object.GetComponent<Widget>();

    /// <summary>The box in the object's space.</summary>
    public Rect LocalBox
    {
        get
        {
            if (followWidget && Widget is { } w)
                return w.LocalRect;
            return new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        }
    }

    public bool Contains(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint, Object.WorldToLocal);
        var r = LocalBox;
        return local.X >= r.X && local.X <= r.X + r.Width && local.Y >= r.Y && local.Y <= r.Y + r.Height;
    }

    protected override void OnEnable() => WidgetSystem.Add(this);

    protected override void OnDisable() => WidgetSystem.Remove(this);
}
