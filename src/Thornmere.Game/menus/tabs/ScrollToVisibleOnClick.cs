namespace Thornmere.Menus;

/// <summary>Keeps a tapped row inside its scroll view.</summary>
public sealed class ScrollToVisibleOnClick : Component, IClickHandler
{
    /// <summary>Offsets of at most this squared length are left alone.</summary>
    private const float SettledSquared = 0.1f;

    /// <summary>Strength of the spring that brings the row in.</summary>
    private const float SpringStrength = 8f;

    public void OnClick()
    {
        if (Enabled)
            ScrollToVisible(Object, false);
    }

    public void ScrollToVisible() => ScrollToVisible(Object, false);

    /// <summary>Scrolls the nearest clipping panel above the object so that the object's widgets lie in its clip.</summary>
    public static void ScrollToVisible(EngineObject target, bool instant)
    {
        if (target.Parent?.GetComponentInParent<Panel>() is not { } panel)
            return;
        if (panel.Object.GetComponent<ScrollView>() is not { } view)
            return;
        var (min, max, any) = WidgetBounds.OfTree(target, panel.Object);
        if (!any)
            return;
        var offset = panel.CalculateConstrainOffset(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        if (!(view.CanMoveHorizontally && view.ShouldMoveHorizontally))
            offset.X = 0f;
        if (!(view.CanMoveVertically && view.ShouldMoveVertically))
            offset.Y = 0f;
        if (offset.LengthSquared() <= SettledSquared)
            return;
        if (instant)
        {
            view.MoveRelative(offset);
            return;
        }
        var local = panel.Object.LocalPosition + offset;
        var goal = new Vector3(MathF.Round(local.X, MidpointRounding.ToEven), MathF.Round(local.Y), local.Z);
        SpringPanel.Begin(panel.Object, goal, SpringStrength);
    }
}
