/*
 * Ties a scroll view to a thumb on a track, in both directions. Show turns the view's bounds and
 * clip rectangle into Size and Value, then sizes and places the thumb. A drag goes the other way:
 * the touch becomes a fraction of the track, and ScrollTo shifts the view to match. Dragging
 * writes neither Value nor the thumb itself; only Show does.
 */
namespace Quillmoor.Widgets;

/// <summary>Shows the visible share of a scroll view and where it is; the thumb can be dragged.</summary>
public sealed class Scrollbar : Component, IPressHandler, IPressedMoveHandler
{
    public ScrollView? scrollView;
    public bool vertical = true;

    /// <summary>The track; the widget on this object when none is set.</summary>
    public Widget? track;

    public Widget? thumb;

    /// <summary>0 at the start of the content, 1 at its end.</summary>
    public float Value { get; private set; }

    /// <summary>The visible share of the content.</summary>
    public float Size { get; private set; } = 1f;

    public void OnPress(bool pressed) { }

    void IPressedMoveHandler.OnPressedMove()
    {
        if (
            scrollView is null
            || Pointers.CurrentTouch is not { Camera: { } camera } touch
            || (track ?? Object.GetComponent<Widget>()) is not { } bar
        )
            return;
        var local = Vector3.Transform(camera.ScreenToWorld(new Vector3(touch.Position, 0)), bar.Object.WorldToLocal);
        var r = bar.LocalRect;
        // Y grows upwards, so the vertical fraction is flipped to give 0 at the top. A touch 25
        // above the bottom of a track 100 high gives 0.75.
        var wanted = vertical
            ? 1f - (local.Y - r.Y) / MathF.Max(1f, r.Height)
            : (local.X - r.X) / MathF.Max(1f, r.Width);
        ScrollTo(Math.Clamp(wanted, 0f, 1f));
    }

    public void Show(ScrollView view)
    {
        var b = view.Bounds;
        var clip = view.Panel.ClipRect;
        if (!b.Any)
            return;
        var length = vertical ? b.Max.Y - b.Min.Y : b.Max.X - b.Min.X;
        var visible = vertical ? clip.Height : clip.Width;
        Size = length <= 0 ? 1f : Math.Clamp(visible / length, 0f, 1f);
        // At least 1, so content that just fits doesn't divide by zero. Content from -300 to 100
        // in a clip 200 high has travel 200; with the clip's top at 0, Value is 0.5.
        var travel = MathF.Max(1f, length - visible);
        Value = Math.Clamp(
            vertical ? (b.Max.Y - (clip.Y + clip.Height)) / travel : (clip.X - b.Min.X) / travel,
            0f,
            1f
        );
        if (thumb is null || (track ?? Object.GetComponent<Widget>()) is not { } bar)
            return;
        var r = bar.LocalRect;
        if (vertical)
        {
            // At least 8, so the thumb of very long content can still be grabbed.
            var h = (int)MathF.Max(8, r.Height * Size);
            thumb.Height = h;
            thumb.Object.LocalPosition = new Vector3(
                thumb.Object.LocalPosition.X,
                MathF.Round(r.Y + r.Height - h / 2f - (r.Height - h) * Value),
                0
            );
        }
        else
        {
            var w = (int)MathF.Max(8, r.Width * Size);
            thumb.Width = w;
            thumb.Object.LocalPosition = new Vector3(
                MathF.Round(r.X + w / 2f + (r.Width - w) * Value),
                thumb.Object.LocalPosition.Y,
                0
            );
        }
    }

    private void ScrollTo(float value)
    {
        if (scrollView is null)
            return;
        var b = scrollView.Bounds;
        var clip = scrollView.Panel.ClipRect;
        if (!b.Any)
            return;
        if (vertical)
        {
            // Zero when the content fits, so any value then lines its start up with the clip's
            // start.
            var travel = MathF.Max(0f, b.Max.Y - b.Min.Y - clip.Height);
            var wantedTop = b.Max.Y - travel * value;
            // The shift is relative: the clip's top minus the content height that should lie
            // there.
            scrollView.MoveRelative(new Vector3(0, clip.Y + clip.Height - wantedTop, 0));
        }
        else
        {
            var travel = MathF.Max(0f, b.Max.X - b.Min.X - clip.Width);
            var wantedLeft = b.Min.X + travel * value;
            scrollView.MoveRelative(new Vector3(clip.X - wantedLeft, 0, 0));
        }
    }
}
