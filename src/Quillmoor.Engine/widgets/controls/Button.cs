namespace Quillmoor.Widgets;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// Shows normal, hover, pressed and disabled by tint and sprite, and calls its bindings on a click. A disabled
/// button's object gets no click, while its hit area still blocks what lies below and passes drags on.
/// </summary>
public sealed class Button : Component, IPressHandler, IHoverHandler, IGamePadHoverHandler, IClickHandler
{
    /// <summary>The widget that shows the state; the one on this object when none is set.</summary>
    public Widget? tweenTarget;

    public string normalSprite = "";
    public string hoverSprite = "";
    public string pressedSprite = "";
    public string disabledSprite = "";

    /// <summary>Tints, multiplied with the default colour.</summary>
    public Colour hover = new(1.12f, 1.08f, 1f, 1f);

    public Colour pressed = new(0.8f, 0.76f, 0.7f, 1f);
    public Colour disabledColour = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>Called in order on a click.</summary>
    public BoundEvent onClick = new();

    private bool isEnabled = true;
    private bool hovered;
    private bool gamePadHovered;
    private bool held;
    private Colour defaultColour = Colour.White;
    private bool defaultCaptured;

    /// <summary>Raised on a click, after the bindings.</summary>
    public event Action? Clicked;

    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            Apply();
        }
    }

    public ButtonState State =>
        !isEnabled ? ButtonState.Disabled
        : held ? ButtonState.Pressed
        : hovered || gamePadHovered ? ButtonState.Hover
        : ButtonState.Normal;

    private Widget? Target => tweenTarget ?? Object.GetComponent<Widget>();

    /// <summary>Takes the target's present colour as the default again.</summary>
    public void CaptureDefaultColour()
    {
        if (Target is { } target)
            defaultColour = target.Colour;
        defaultCaptured = true;
        Apply();
    }

    public void OnPress(bool isPressed)
    {
        held = isPressed && isEnabled;
        Apply();
    }

    public void OnHover(bool isHovered)
    {
        hovered = isHovered;
        Apply();
    }

    public void OnGamePadHover(bool isHovered)
    {
        gamePadHovered = isHovered;
        Apply();
    }

    public void OnClick()
    {
        if (!isEnabled || !IsLive)
            return;
        onClick.Invoke();
        Clicked?.Invoke();
    }

    protected override void OnCreate()
    {
        if (!defaultCaptured && Target is { } target)
        {
            defaultColour = target.Colour;
            defaultCaptured = true;
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        held = false;
        hovered = false;
        gamePadHovered = false;
        Apply();
    }

    private void Apply()
    {
        if (Target is not { } target)
            return;
        if (!defaultCaptured)
        {
            defaultColour = target.Colour;
            defaultCaptured = true;
        }
        var (tint, sprite) = State switch
        {
            ButtonState.Disabled => (disabledColour, disabledSprite),
            ButtonState.Pressed => (pressed, pressedSprite),
            ButtonState.Hover => (hover, hoverSprite),
            _ => (Colour.White, normalSprite),
        };
        target.Colour = defaultColour * tint;
        if (target is SpriteWidget spriteWidget && (sprite.Length > 0 || normalSprite.Length > 0))
            spriteWidget.SpriteName = sprite.Length > 0 ? sprite : normalSprite;
    }
}
