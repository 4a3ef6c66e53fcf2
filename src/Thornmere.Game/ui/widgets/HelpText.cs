namespace Thornmere.UI;

/// <summary>
/// The HUD's help line: a short text that fades in over the play, for a blocked portal or a challenge's rules, and
/// fades out again after a while or when its holder lets go.
/// </summary>
public sealed class HelpText : UIComponent
{
    /// <summary>Seconds of the fade-in and of the fade-out.</summary>
    private const float FadeInTime = 0.3f;

    private const float FadeOutTime = 2f;

    public Label? textLabel;

    /// <summary>The widget whose alpha carries the fades; the component's own widget when unset.</summary>
    public Widget? widget;

    private Tween? fade;

    private Widget? Faded => widget.Exists() ? widget : Object.GetComponent<Widget>();

    /// <summary>Fades in and stays.</summary>
    public override void FadeIn(Action? onComplete) => FadeIn(-1f, onComplete);

    /// <summary>Fades in, then begins a fade-out at the given second after the start; below 0 it stays.</summary>
    public void FadeIn(float fadeOutStartTime, Action? onComplete)
    {
        base.Enable();
        StopFade();
        if (Faded is not { } w)
        {
            onComplete?.Invoke();
            return;
        }
        fade = Tween.Start(w, WidgetTweens.Alpha, 1f, FadeInTime * (1f - w.Alpha));
        fade.OnComplete(() =>
        {
            onComplete?.Invoke();
            if (fadeOutStartTime >= 0f)
                StartFadeOut(MathF.Max(0f, fadeOutStartTime - FadeInTime), null);
        });
    }

    public override void FadeOut(Action? onComplete) => StartFadeOut(0f, onComplete);

    public override void Disable()
    {
        StopFade();
        if (Faded is { } w)
            w.Alpha = 0f;
        base.Disable();
    }

    private void StartFadeOut(float delay, Action? onComplete)
    {
        StopFade();
        if (Faded is not { } w || !Object.ActiveInHierarchy)
        {
            onComplete?.Invoke();
            return;
        }
        fade = Tween.Start(w, WidgetTweens.Alpha, 0f, FadeOutTime);
        fade.Delay = delay;
        fade.OnComplete(() =>
        {
            base.Disable();
            onComplete?.Invoke();
        });
    }

    private void StopFade()
    {
        fade?.Destroy();
        fade = null;
    }
}
