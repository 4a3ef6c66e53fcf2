namespace Thornmere.UI;

/// <summary>The button of a page that a reader meets first, on which the pad's cursor starts.</summary>
internal static class FirstButtons
{
    /// <summary>World units within which two buttons count as one row.</summary>
    private const float RowTolerance = 0.01f;

    private static readonly List<Button> scratch = [];

    /// <summary>
    /// The topmost and then the leftmost of the shown buttons under a page that can be pressed now; none when it has
    /// none.
    /// </summary>
    public static Button? Of(EngineObject page)
    {
        scratch.Clear();
        page.GetComponentsInChildren(scratch);
        Button? first = null;
        var firstAt = Vector3.Zero;
        foreach (var button in scratch)
        {
            if (!button.IsEnabled || button.GetComponent<HitArea>() is not { Enabled: true })
                continue;
            var at = button.Object.Position;
            if (
                first is null
                || at.Y > firstAt.Y + RowTolerance
                || (MathF.Abs(at.Y - firstAt.Y) <= RowTolerance && at.X < firstAt.X)
            )
            {
                first = button;
                firstAt = at;
            }
        }
        scratch.Clear();
        return first;
    }
}
