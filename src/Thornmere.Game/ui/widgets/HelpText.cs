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

    /// <summary>The characters of help line that room is made for as the HUD is built: two lines of body text.</summary>
    private const int RoomForCharacters = 96;

    public Label? textLabel;

    /// <summary>The widget whose alpha carries the fades; the one on the same object when unset.</summary>
    public Widget? widget;

    private TweenBase? fadeTween;

    /// <summary>
    /// The fade in, hold and fade out, kept and started again at each show (a forcefield shows the text at every
    /// touch), with the widget it was made for and the tween of its fade out.
    /// </summary>
    private TweenGroup? fadeInAndOut;

    private Widget? fadedByFadeInAndOut;
    private Tween? fadeOutOfFadeInAndOut;
    private Action? fadedInAndOut;
    private Action? whenFadedInAndOut;

    private Widget? Faded => widget.Exists() ? widget : widget = Object.GetComponent<Widget>();

    /// <summary>
    /// Makes room, as the HUD is built behind the loading screen, for the geometry of a help line of up to
    /// <see cref="RoomForCharacters"/> characters, its glass and the panel's batch, so that its first show in play
    /// grows none of them: the line shows its text only then.
    /// </summary>
    public void MakeRoom()
    {
        var widgets = new List<Widget>();
        Object.GetComponentsInChildren(widgets, includeInactive: true);
        var quads = 0;
        foreach (var w in widgets)
            quads += ReferenceEquals(w, textLabel) ? textLabel!.ReserveRoomFor(RoomForCharacters) : w.ReserveRoom();
        Object.GetComponent<Panel>()?.ReserveBatch(quads);
    }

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
        var sequence = FadeInAndOut(w, MathF.Max(FadeInSeconds, fadeOutStartTime));
        whenFadedInAndOut = onComplete;
        sequence.Play();
        fadeTween = sequence;
    }

    /// <summary>The sequence of a show, stopped and ready to play, its fade out starting at that second.</summary>
    private TweenGroup FadeInAndOut(Widget w, float fadeOutStart)
    {
        if (fadeInAndOut is { IsDestroyed: false } kept && ReferenceEquals(fadedByFadeInAndOut, w))
        {
            kept.Reset();
            kept.MoveMember(fadeOutOfFadeInAndOut!, fadeOutStart);
            return kept;
        }
        fadeInAndOut?.Destroy();
        var fadeIn = Tween.Start(w, WidgetTweens.Alpha, 1f, FadeInSeconds);
        fadeOutOfFadeInAndOut = Tween.Start(w, WidgetTweens.Alpha, 0f, FadeOutSeconds);
        fadeInAndOut = new TweenGroup().Insert(0f, fadeIn).Insert(fadeOutStart, fadeOutOfFadeInAndOut);
        fadedByFadeInAndOut = w;
        fadeInAndOut.OnComplete(fadedInAndOut ??= FadedInAndOut);
        return fadeInAndOut;
    }

    private void FadedInAndOut()
    {
        fadeTween = null;
        base.Disable();
        var done = whenFadedInAndOut;
        whenFadedInAndOut = null;
        done?.Invoke();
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
        if (ReferenceEquals(fadeTween, fadeInAndOut))
            fadeInAndOut?.Reset();
        else
            fadeTween?.Destroy();
        fadeTween = null;
        whenFadedInAndOut = null;
    }
}
