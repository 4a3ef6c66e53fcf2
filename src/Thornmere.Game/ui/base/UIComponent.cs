namespace Thornmere.UI;

/// <summary>
/// The base of every interface part: one way to switch it on and off and fade it, and an interaction flag that
/// button handlers consult before they act.
/// </summary>
public class UIComponent : Component
{
    private bool interaction;

    public virtual bool interactionEnabled
    {
        get => interaction;
        set => interaction = value;
    }

    public virtual void Enable()
    {
        Object.SetActive(true);
        interactionEnabled = true;
    }

    public virtual void Disable()
    {
        Object.SetActive(false);
        interactionEnabled = false;
    }

    public virtual void FadeIn(Action? onComplete)
    {
        Enable();
        onComplete?.Invoke();
    }

    public virtual void FadeOut(Action? onComplete)
    {
        Disable();
        onComplete?.Invoke();
    }

    public virtual void Preload() { }

    /// <summary>The current touch in this component's local space, or (0, 0) without one.</summary>
    public Vector2 GetCurrentTouchPos()
    {
        if (Pointers.CurrentTouch is not { } touch || UIResolution.instance is not { } resolution)
            return Vector2.Zero;
        var camera = resolution.uiCamera;
        if (!camera.Exists())
            return Vector2.Zero;
        var world = camera!.ScreenToWorld(new Vector3(touch.Position.X, touch.Position.Y, 0));
        var local = Object.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A snapshot of a widget's four anchor offsets, re-applied shifted by the touch layout's top offsets.</summary>
    public sealed class AnchorValues
    {
        public int left;
        public int right;
        public int top;
        public int bottom;

        public bool initialized { get; private set; }

        public void Init(Widget widget)
        {
            widget.ResetAndUpdateAnchors();
            left = widget.LeftAnchor.Absolute;
            right = widget.RightAnchor.Absolute;
            top = widget.TopAnchor.Absolute;
            bottom = widget.BottomAnchor.Absolute;
            initialized = true;
        }

        public void UpdateWidget(Widget widget, bool atTop, bool atLeft)
        {
            var (offsetX, offsetY) = TouchLayoutOffsets();
            widget.LeftAnchor.Absolute = atLeft ? left + offsetX : left - offsetX;
            widget.RightAnchor.Absolute = atLeft ? right + offsetX : right - offsetX;
            widget.BottomAnchor.Absolute = atTop ? bottom - offsetY : bottom + offsetY;
            widget.TopAnchor.Absolute = atTop ? top - offsetY : top + offsetY;
            widget.ResetAndUpdateAnchors();
        }

        private static (int X, int Y) TouchLayoutOffsets() =>
            UIOverlay.instance is { } overlay && overlay.Exists() ? overlay.TouchLayoutTopOffsets() : (0, 0);
    }
}
