using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>
/// The overlay's one speech bubble: a portrait, a label revealed character by character, a pulsing continue mark
/// and a tap area. Its owner gives it one text at a time and decides what a press does; it either follows a world
/// point or sits as a banner along the bottom of the screen.
/// </summary>
public sealed class TextBubble : Component, IPressHandler
{
    /// <summary>Seconds of the bubble's fade in and out.</summary>
    private const float FadeTime = 0.3f;

    /// <summary>Seconds of the continue mark's fade-in, and the alpha it reaches.</summary>
    private const float IndicatorFadeTime = 0.8f;

    private const float IndicatorAlpha = 0.7f;

    /// <summary>A widget starting a fade from this alpha counts as shown, so the fade's first frame is not skipped.</summary>
    private const float FadeStartAlpha = 0.01f;

    /// <summary>The speaker's picture; may be absent.</summary>
    public TextureWidget? portrait;

    /// <summary>Authored; the code never writes it.</summary>
    public Label? title;

    public Label textField = null!;

    /// <summary>The mark that invites a tap, with a scale tweener for its pulse.</summary>
    public SpriteWidget? continueIndicator;

    /// <summary>The touchable area: shown while a press handler is set.</summary>
    public Widget? tapDetector;

    public CustomTypewriter? typewriter;

    /// <summary>The world point that the bubble follows, or none.</summary>
    public EngineObject? anchor;

    public Action? onPress;

    /// <summary>Show the continue mark once the text is fully revealed.</summary>
    public bool useContinueIndicator;

    private bool _isVisible;
    private Widget? _widget;
    private string? _currentText;
    private float timeElapsed;
    private float duration;
    private bool charByChar;
    private Tween? fadeTween;
    private Tween? continueIndicatorTween;
    private GamePad? subscribedPad;

    public bool isVisible => _isVisible;

    public Widget widget => _widget ??= Object.GetComponent<Widget>()!;

    public string? currentText => _currentText;

    /// <summary>Seconds since the current text became fully visible.</summary>
    public float secondsFullyVisible => timeElapsed;

    public bool fullTextVisible =>
        !charByChar || (continueIndicator.Exists() && continueIndicator!.Object.ActiveInHierarchy);

    /// <summary>Activates the bubble and fades it in with a text; a duration of 0 keeps it up until hidden.</summary>
    public void Show(string text, float duration, bool charByChar)
    {
        Object.SetActive(true);
        PlayUiEffect(EffectTemplates.instance?.ui.textBubbleAppear);
        this.duration = duration;
        this.charByChar = charByChar;
        _isVisible = true;
        UpdateText(text);
        widget.Alpha = FadeStartAlpha;
        fadeTween?.Destroy();
        fadeTween = Tween.Start(widget, WidgetTweens.Alpha, 1f, FadeTime, Ease.OutQuad);
    }

    /// <summary>Replaces the text of a visible bubble.</summary>
    public void UpdateText(string text)
    {
        _currentText = text;
        timeElapsed = 0f;
        if (continueIndicator.Exists())
            continueIndicator!.Object.SetActive(false);
        if (tapDetector.Exists())
            tapDetector!.Alpha = onPress is not null ? 1f : 0f;
        if (charByChar)
        {
            if (typewriter.Exists())
                typewriter!.Finish();
            textField.Text = text;
            if (typewriter.Exists())
            {
                typewriter!.Enabled = true;
                typewriter.ResetToBeginning();
            }
        }
        else
        {
            textField.Text = text;
            if (typewriter.Exists())
            {
                typewriter!.Enabled = false;
                typewriter.Finish();
            }
        }
    }

    /// <summary>Clears the bubble and deactivates it, at once or after a fade.</summary>
    public void Hide(bool immediate)
    {
        duration = 0f;
        onPress = null;
        _isVisible = false;
        _currentText = null;
        if (tapDetector.Exists())
            tapDetector!.Alpha = 0f;
        if (immediate)
        {
            Object.SetActive(false);
            return;
        }
        fadeTween?.Destroy();
        fadeTween = Tween.Start(widget, WidgetTweens.Alpha, 0f, FadeTime, Ease.OutQuad);
        fadeTween.OnComplete(() =>
        {
            fadeTween = null;
            Object.SetActive(false);
        });
    }

    /// <summary>Completes the reveal at once.</summary>
    public void SkipToEnd()
    {
        if (charByChar && typewriter.Exists())
            typewriter!.Finish();
        if (useContinueIndicator)
            FadeInContinueIndicator();
    }

    /// <summary>Shows the texture and sizes the portrait to it; no texture keeps the previous one.</summary>
    public void SetPortrait(WidgetImage? texture)
    {
        if (!portrait.Exists() || texture is null)
            return;
        portrait!.Texture = texture;
        portrait.SetSize(texture.Width, texture.Height);
    }

    public void FadeInContinueIndicator()
    {
        if (!continueIndicator.Exists())
            return;
        var mark = continueIndicator!;
        mark.Object.SetActive(true);
        if (mark.Object.GetComponent<TweenScale>() is { } pulse)
            pulse.Factor = 0f;
        continueIndicatorTween?.Destroy();
        mark.Alpha = FadeStartAlpha;
        continueIndicatorTween = Tween.Start(
            (Widget)mark,
            WidgetTweens.Alpha,
            IndicatorAlpha,
            IndicatorFadeTime,
            Ease.InOutQuad
        );
    }

    public void OnPress(bool pressed)
    {
        if (pressed)
            onPress?.Invoke();
    }

    /// <summary>A press on the tap area, relayed from its own object.</summary>
    public void OnTap() => onPress?.Invoke();

    protected override void OnEnable()
    {
        if (GamePad.instance is { } pad && pad.Exists())
        {
            pad.SubscribeAnyButtonPressed(OnAnyButtonPressed);
            subscribedPad = pad;
        }
    }

    protected override void OnDisable()
    {
        if (subscribedPad.Exists())
            subscribedPad!.UnsubscribeAnyButtonPressed(OnAnyButtonPressed);
        subscribedPad = null;
    }

    protected override void OnAfterFrame()
    {
        if (fullTextVisible)
        {
            timeElapsed += QuilTime.deltaTime;
            if (duration > 0f && timeElapsed > duration)
                Hide(false);
        }
        var revealing = typewriter.Exists() && typewriter!.isActive;
        if (
            !revealing
            && useContinueIndicator
            && continueIndicator.Exists()
            && !continueIndicator!.Object.ActiveInHierarchy
        )
            FadeInContinueIndicator();
        if (anchor.Exists())
            SceneWidgetManager.PlaceOverWorldPoint(Object, anchor!.Position);
    }

    private void OnAnyButtonPressed()
    {
        if (!Object.ActiveInHierarchy)
            return;
        onPress?.Invoke();
        subscribedPad?.AnyButtonPressConsumed();
    }

    private static void PlayUiEffect(Effect? effect)
    {
        if (effect.Exists() && ObjectPool.instance is { } pool)
            pool.GetFromPool(effect!, null).StartEffect(null);
    }
}
