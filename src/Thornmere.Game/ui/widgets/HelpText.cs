namespace Thornmere.UI;

/// <summary>
/// The HUD's help line: a short text that fades in, holds and fades out by itself, for a blocked portal or a
/// challenge's rules, or fades out early when its holder lets go.
/// </summary>
public sealed class HelpText : UIComponent
{
    private const float FadeInSeconds = 0.3f;
    private const float FadeOutSeconds = 2f;
    private const float EarlyFadeOutSeconds = 0.3f;

    /// <summary>Seconds from the start at which a plain fade-in begins to fade out.</summary>
    private const float DefaultFadeOutStart = 2.5f;

    public Label? textLabel;

    /// <summary>The widget whose alpha carries the fades; the one on the same object when unset.</summary>
    public Widget? widget;

    private TweenBase? fadeTween;

    private Widget? Faded => widget.Exists() ? widget : widget = Object.GetComponent<Widget>();

    public override void FadeIn(Action? onComplete) => FadeIn(DefaultFadeOutStart, onComplete);

    /// <summary>Fades in from the present alpha, holds, and fades out from the given second after the start.</summary>
    public void FadeIn(float fadeOutStartTime, Action? onComplete)
    {
        StopFade();
        if (Faded is not { } w)
        {
            onComplete?.Invoke();
            return;
        }
        if (!Object.ActiveSelf)
            w.Alpha = 0f;
        base.Enable();
        var sequence = new TweenGroup()
            .Insert(0f, Tween.Start(w, WidgetTweens.Alpha, 1f, FadeInSeconds))
            .Insert(MathF.Max(FadeInSeconds, fadeOutStartTime), Tween.Start(w, WidgetTweens.Alpha, 0f, FadeOutSeconds));
        sequence.OnComplete(() =>
        {
            fadeTween = null;
            base.Disable();
            onComplete?.Invoke();
        });
        sequence.Play();
        fadeTween = sequence;
    }

    public override void FadeOut(Action? onComplete)
    {
        if (!Object.ActiveSelf || Faded is not { } w)
            return;
        StopFade();
        var fade = Tween.Start(w, WidgetTweens.Alpha, 0f, EarlyFadeOutSeconds);
        fade.OnComplete(() =>
        {
            fadeTween = null;
            base.Disable();
            onComplete?.Invoke();
        });
        fadeTween = fade;
    }

    public override void Disable()
    {
        StopFade();
        base.Disable();
    }

    private void StopFade()
    {
        fadeTween?.Destroy();
        fadeTween = null;
    }
}
