namespace Thornmere.UI;

/// <summary>
/// Marks a widget of a dialog or menu tab for the staggered entry or exit that one routine builds for all of them.
/// Author it in its visible place, at visible alpha and scale.
/// </summary>
public sealed class TweenableWidget : Component
{
    /// <summary>Seconds of a widget's tween when its own duration is not positive.</summary>
    private const float DefaultDuration = 0.25f;

    /// <summary>The alpha and scale that a fading or scaling widget starts from or ends at.</summary>
    private const float Vanished = 0.01f;

    public enum Mode
    {
        SlideLeft = 1,
        SlideRight = 2,
        SlideUp = 3,
        SlideDown = 4,
        Fade = 5,
        Scale = 6,
    }

    public enum Direction
    {
        In = 1,
        Out = 2,
    }

    public Mode mode = Mode.SlideRight;
    public Direction direction = Direction.In;

    /// <summary>Seconds into the shared sequence at which this widget's tween starts.</summary>
    public float startTime;

    /// <summary>Seconds of this widget's tween; 0 or less means a quarter of a second.</summary>
    public float duration;

    /// <summary>A tween prepared by the owner, used in place of the built one.</summary>
    public TweenBase? customTween { get; set; }

    /// <summary>The widget tree's world bounds in its visible place: centre and extents.</summary>
    public (Vector3 Center, Vector3 Extents) bounds { get; private set; }

    public Vector3 visibleLocalPos { get; private set; }

    protected override void OnCreate() => UpdateBounds();

    public void UpdateBounds()
    {
        var (min, max, _) = WidgetBounds.OfTree(Object);
        bounds = ((min + max) / 2, (max - min) / 2);
        visibleLocalPos = Object.LocalPosition;
    }

    /// <summary>
    /// Builds and plays one sequence in unscaled time for the widgets; the caller keeps it and hands it back as
    /// <paramref name="widgetTweenFlow"/> next time, so that a widget still moving jumps to its end first.
    /// </summary>
    public static TweenGroup? StartTweening(
        IReadOnlyList<TweenableWidget>? widgets,
        Widget? contentArea,
        TweenGroup? widgetTweenFlow,
        Action? onComplete
    )
    {
        if (widgetTweenFlow is not null)
        {
            widgetTweenFlow.Complete();
            widgetTweenFlow.Destroy();
        }
        if (widgets is null || widgets.Count == 0)
        {
            onComplete?.Invoke();
            return null;
        }
        var flow = new TweenGroup().Unscaled();
        flow.OnComplete(() => onComplete?.Invoke());
        Span<Vector3> area = stackalloc Vector3[4];
        if (contentArea.Exists())
            contentArea!.GetWorldCorners(area);
        foreach (var widget in widgets)
        {
            if (!widget.Object.ActiveInHierarchy)
                continue;
            var tween = widget.customTween ?? widget.BuildTween(area);
            if (tween is not null)
                flow.Insert(widget.startTime, tween);
        }
        flow.Play();
        return flow;
    }

    /// <summary>Completes the sequence at once and destroys it; store the none that it returns.</summary>
    public static TweenGroup? FinishTweensImmediately(TweenGroup? widgetTweenFlow)
    {
        if (widgetTweenFlow is not null)
        {
            widgetTweenFlow.Complete();
            widgetTweenFlow.Destroy();
        }
        return null;
    }

    private TweenBase? BuildTween(ReadOnlySpan<Vector3> area)
    {
        var seconds = duration > 0f ? duration : DefaultDuration;
        var self = Object;
        switch (mode)
        {
            case Mode.SlideLeft or Mode.SlideRight or Mode.SlideUp or Mode.SlideDown:
            {
                var resolved = direction == Direction.In ? Mirrored(mode) : mode;
                var toWorld = self.Parent?.LocalToWorld ?? Matrix4x4.Identity;
                var visible = Vector3.Transform(visibleLocalPos, toWorld);
                var offscreen = visible;
                var (centre, extents) = bounds;
                switch (resolved)
                {
                    case Mode.SlideLeft:
                        offscreen.X = visible.X + (area[0].X - (centre.X + extents.X));
                        break;
                    case Mode.SlideRight:
                        offscreen.X = visible.X + (area[3].X - (centre.X - extents.X));
                        break;
                    case Mode.SlideUp:
                        offscreen.Y = visible.Y + (area[1].Y - (centre.Y - extents.Y));
                        break;
                    default:
                        offscreen.Y = visible.Y + (area[0].Y - (centre.Y + extents.Y));
                        break;
                }
                if (direction == Direction.In)
                {
                    self.LocalPosition = self.Parent?.InverseTransformPoint(offscreen) ?? offscreen;
                    return Tween
                        .Start(self, ObjectProperties.LocalPosition, visibleLocalPos, seconds, Ease.OutQuad)
                        .Unscaled();
                }
                self.Position = visible;
                return Tween.Start(self, ObjectProperties.Position, offscreen, seconds, Ease.OutQuad).Unscaled();
            }
            case Mode.Fade:
            {
                if (GetComponent<Widget>() is not { } widget)
                    return null;
                var target = 0f;
                if (direction == Direction.In)
                {
                    target = widget.Alpha;
                    widget.Alpha = Vanished;
                }
                return Tween.Start(widget, WidgetTweens.Alpha, target, seconds, Ease.Linear).Unscaled();
            }
            case Mode.Scale:
            {
                var small = new Vector3(Vanished);
                var target = small;
                if (direction == Direction.In)
                {
                    target = self.LocalScale;
                    self.LocalScale = small;
                }
                return Tween.Start(self, ObjectProperties.LocalScale, target, seconds, Ease.OutQuad).Unscaled();
            }
            default:
                return null;
        }
    }

    private static Mode Mirrored(Mode m) =>
        m switch
        {
            Mode.SlideLeft => Mode.SlideRight,
            Mode.SlideRight => Mode.SlideLeft,
            Mode.SlideUp => Mode.SlideDown,
            _ => Mode.SlideUp,
        };
}
