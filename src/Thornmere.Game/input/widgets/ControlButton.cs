using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// An on-screen button of the touch controls: it shows a face sprite for normal, pressed and disabled, and calls its
/// owner's handlers on press and release. A disabled button ignores presses.
/// </summary>
public class ControlButton : UIComponent, IPressHandler
{
    /// <summary>What a key bound to a widget asks of it.</summary>
    public enum KeyAction
    {
        None = -1,
        Normal = 0,
        SwipeUp = 1,
        SwipeDown = 2,
        SwipeLeft = 3,
        SwipeRight = 4,
    }

    /// <summary>The face.</summary>
    public SpriteWidget? sprite;

    public SpriteWidget? iconSprite;
    public string normalSprite = "";
    public string pressedSprite = "";
    public string disabledSprite = "";

    /// <summary>The face's tint while disabled.</summary>
    public Colour disabledTintColor = Colour.White;

    public Action? onPress;
    public Action? onRelease;

    private bool enabled = true;

    public bool isPressed { get; protected set; }

    public virtual bool isEnabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            ResetState();
        }
    }

    public void OnPress(bool pressed)
    {
        if (!isEnabled)
        {
            isPressed = false;
            return;
        }
        isPressed = pressed;
        if (pressed)
            OnButtonPress();
        else
            OnButtonRelease();
    }

    public virtual void OnButtonPress()
    {
        SetFace(pressedSprite);
        onPress?.Invoke();
    }

    public virtual void OnButtonRelease()
    {
        SetFace(normalSprite);
        onRelease?.Invoke();
    }

    public virtual void ResetState()
    {
        if (sprite is not { } face)
            return;
        if (isEnabled)
        {
            face.SpriteName = normalSprite;
            face.Colour = Colour.White;
        }
        else
        {
            face.SpriteName = disabledSprite;
            face.Colour = disabledTintColor;
        }
    }

    /// <summary>The widget's own step, once a frame.</summary>
    public virtual void ControlUpdate() { }

    /// <summary>A key bound to the widget went down or up; only <see cref="KeyAction.Normal"/> acts here.</summary>
    public virtual void OnKeyAction(KeyAction action, bool down)
    {
        if (action != KeyAction.Normal)
            return;
        if (down)
        {
            OnPress(true);
            return;
        }
        isPressed = false;
        if (isEnabled)
            OnButtonRelease();
    }

    protected override void OnEnable() => ResetState();

    protected override void OnDisable() => isPressed = false;

    protected override void OnFrame() => ControlUpdate();

    protected void SetFace(string name)
    {
        if (sprite is { } face && name.Length > 0)
            face.SpriteName = name;
    }
}
