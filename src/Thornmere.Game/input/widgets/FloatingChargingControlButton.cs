using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// A button that charges while it is held: after <see cref="chargeDelay"/> it asks whether to begin, and then shows
/// its floating sprite under the finger with a fill that its owner sets. The flask and the hold-to-confirm dialogs
/// use it.
/// </summary>
public sealed class FloatingChargingControlButton : UIComponent, IPressHandler, IDragHandler
{
    /// <summary>Seconds of the activation's grow-and-fade.</summary>
    private const float ActivationDuration = 0.2f;

    private const float ActivationScale = 1.3f;

    private static readonly TweenProperty<EngineObject, Vector3> LocalScale = new(
        o => o.LocalScale,
        (o, s) => o.LocalScale = s
    );

    /// <summary>The sprite that floats under the finger while charging.</summary>
    public SpriteWidget? sprite;

    /// <summary>The charge's fill, when there is one.</summary>
    public SpriteWidget? fillSprite;

    /// <summary>Seconds of holding before the button asks to begin charging.</summary>
    public float chargeDelay;

    /// <summary>Seconds that a full charge takes; read by the button's users.</summary>
    public float chargeDuration = 1f;

    /// <summary>Asked when a hold should begin charging; true accepts, and no hook counts as yes.</summary>
    public Func<bool>? onChargeBegin;

    /// <summary>Stored for the button's users; the button itself never calls it.</summary>
    public Action? onChargeFinish;

    /// <summary>Keys authored for the button; no input source reads them.</summary>
    public List<Key> keyBindings = [];

    public bool isPressed { get; private set; }

    public float pressedTime { get; private set; }

    public bool charging { get; private set; }

    private TweenGroup? activation;

    protected override void OnEnable() => ResetState();

    public void OnPress(bool pressed)
    {
        if (pressed == isPressed)
            return;
        if (pressed)
        {
            ResetState();
            isPressed = true;
            FollowTouch();
            return;
        }
        isPressed = false;
        if (activation is not { IsRunning: true })
            ResetState();
    }

    public void OnDrag(Vector2 delta)
    {
        if (isPressed)
            FollowTouch();
    }

    protected override void OnFrame() => ControlUpdate();

    public void ControlUpdate()
    {
        if (!isPressed)
            return;
        var before = pressedTime;
        pressedTime += Clock.FrameTime;
        // Asked once per hold, when the delay runs out: a refused hold does not begin later on its own.
        if (charging || pressedTime <= chargeDelay || before > chargeDelay)
            return;
        if (onChargeBegin is { } ask && !ask())
            return;
        charging = true;
        sprite?.Object.SetActive(true);
    }

    public void SetChargeAmount(float amount)
    {
        if (fillSprite is { } fill)
            fill.FillAmount = Math.Clamp(amount, 0f, 1f);
    }

    /// <summary>The charge is spent: the floating sprite grows and fades, and the button resets after.</summary>
    public void Activate()
    {
        isPressed = false;
        activation?.Destroy();
        activation = null;
        if (sprite is not { } floating)
        {
            ResetState();
            return;
        }
        var group = new TweenGroup().Unscaled();
        group.Insert(
            0f,
            Tween.Start(floating.Object, LocalScale, new Vector3(ActivationScale), ActivationDuration, Ease.OutQuad)
        );
        group.Insert(
            0f,
            Tween.Start<Widget, float>(floating, WidgetTweens.Alpha, 0f, ActivationDuration, Ease.OutQuad)
        );
        group.OnComplete(ResetState);
        activation = group;
        group.Play();
    }

    public void ResetState()
    {
        activation?.Rewind();
        activation?.Destroy();
        activation = null;
        isPressed = false;
        pressedTime = 0f;
        charging = false;
        SetChargeAmount(0f);
        if (sprite is { } floating)
        {
            floating.Alpha = 1f;
            floating.Object.LocalScale = Vector3.One;
            floating.Object.SetActive(false);
        }
    }

    private void FollowTouch()
    {
        if (sprite is { } floating && Pointers.CurrentTouch is not null)
            floating.Object.LocalPosition = new Vector3(GetCurrentTouchPos(), 0f);
    }
}
