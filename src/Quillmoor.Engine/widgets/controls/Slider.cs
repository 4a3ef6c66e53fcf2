namespace Quillmoor.Widgets;

/// <summary>
/// A value from 0 to 1, optionally in steps (2 steps are the two ends). It follows the pointer from the press on
/// and notifies at once on a real change, by pointer or by code, and at no other time.
/// </summary>
public sealed class Slider : Component, IPressHandler, IPressedMoveHandler
{
    /// <summary>The filled sprite that shows the value.</summary>
    public SpriteWidget? foreground;

    /// <summary>The knob, placed along the track.</summary>
    public Widget? thumb;

    /// <summary>The track that the pointer is measured against; the widget on this object when none is set.</summary>
    public Widget? track;

    /// <summary>0 or 1 for a free value; otherwise the number of stops, both ends included.</summary>
    public int numberOfSteps;

    public BoundEvent onChange = new();

    [Authored]
    private float value = 1f;

    /// <summary>Raised with the new value on every real change.</summary>
    public event Action<float>? Changed;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void OnPress(bool pressed) { }

    void IPressedMoveHandler.OnPressedMove()
    {
        if (
            Pointers.CurrentTouch is not { } touch
            || (track ?? Object.GetComponent<Widget>()) is not { } bar
            || touch.Camera is not { } camera
        )
            return;
        var world = camera.ScreenToWorld(new Vector3(touch.Position, 0));
        var local = Vector3.Transform(world, bar.Object.WorldToLocal);
        var r = bar.LocalRect;
        SetValue(r.Width > 0 ? (local.X - r.X) / r.Width : 0f, notify: true);
    }

    protected override void OnCreate() => Show();

    private void SetValue(float wanted, bool notify)
    {
        wanted = Math.Clamp(wanted, 0f, 1f);
        if (numberOfSteps > 1)
            wanted = MathF.Round(wanted * (numberOfSteps - 1)) / (numberOfSteps - 1);
        if (wanted == value)
            return;
        value = wanted;
        Show();
        if (!notify)
            return;
        onChange.Invoke();
        Changed?.Invoke(value);
    }

    private void Show()
    {
        if (foreground is not null)
            foreground.FillAmount = value;
        if ((track ?? Object.GetComponent<Widget>()) is { } bar && thumb is not null)
        {
            var r = bar.LocalRect;
            var local = new Vector3(r.X + r.Width * value, r.Y + r.Height / 2, 0);
            var world = Vector3.Transform(local, bar.Object.LocalToWorld);
            var p = thumb.Object.Parent is { } parent ? Vector3.Transform(world, parent.WorldToLocal) : world;
            thumb.Object.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), thumb.Object.LocalPosition.Z);
        }
    }
}
