using System.Collections;

namespace Thornmere.UI;

/// <summary>
/// The timed screen after the player's death: gameplay freezes, the scene blurs behind a background that darkens to
/// its authored opacity, the message fades in, and after 3.3 s of real time it reports <see cref="Result.Escape"/>. It has no buttons and is
/// never the current dialog.
/// </summary>
public sealed class DeathDialog : UIComponent
{
    /// <summary>Seconds of real time before the escape is reported.</summary>
    private const float ShowTime = 3.3f;

    private const float BackgroundFadeTime = 3f;
    private const float MessageFadeTime = 1.2f;
    private const float FadeOutTime = 0.3f;

    public enum Result
    {
        Revive = 0,
        Escape = 1,
    }

    /// <summary>Covers the screen behind the message.</summary>
    public SpriteWidget background = null!;

    /// <summary>Holds the message.</summary>
    public Widget contentArea = null!;

    private Panel? cachedPanel;
    private Tween? fadeTween;

    /// <summary>The background's opacity as authored, read before its first fade: it fades in to that, not to 1.</summary>
    private float? backgroundOpacity;

    public Action<Result>? onClose { get; set; }

    public Panel? panel => cachedPanel.Exists() ? cachedPanel : cachedPanel = GetComponent<Panel>();

    public override void FadeIn(Action? onComplete)
    {
        Object.SetActive(true);
        StartRoutine(Show());
    }

    public override void FadeOut(Action? onComplete)
    {
        interactionEnabled = false;
        fadeTween?.Destroy();
        fadeTween = null;
        if (panel is not { } p)
        {
            FinishFadeOut(onComplete);
            return;
        }
        fadeTween = Tween.Start(p, WidgetTweens.PanelAlpha, 0f, FadeOutTime, Ease.OutQuad).Unscaled();
        fadeTween.OnComplete(() => FinishFadeOut(onComplete));
    }

    private IEnumerator Show()
    {
        interactionEnabled = false;
        UIOverlay.instance?.DisableHUD();
        if (NeighbourServices.InGamePadMode())
            NeighbourServices.HideGamePadCursor();
        Clock.TimeScale = 0f;
        if (panel is { } p)
            p.Alpha = 1f;
        backgroundOpacity ??= background.Alpha;
        background.Alpha = 0f;
        contentArea.Alpha = 0f;
        fadeTween?.Destroy();
        fadeTween = null;
        Tween
            .Start(background, WidgetTweens.Alpha, backgroundOpacity.Value, BackgroundFadeTime, Ease.OutQuad)
            .Unscaled();
        Tween.Start(contentArea, WidgetTweens.Alpha, 1f, MessageFadeTime, Ease.OutQuad).Unscaled();
        BlurSceneOut();
        var end = Clock.RealTime + ShowTime;
        while (Clock.RealTime < end)
            yield return null;
        onClose?.Invoke(Result.Escape);
    }

    /// <summary>
    /// Blurs the scene out behind the dialog, on the overlay's scene-dissolve layer, and keeps it blurred until the
    /// dialog has faded out.
    /// </summary>
    private void BlurSceneOut()
    {
        if (UIOverlay.instance?.sceneDissolve is { } dissolve && dissolve.Exists())
            dissolve.StartRoutine(dissolve.BlurSceneOut(() => this.Exists() && Object.ActiveInHierarchy));
    }

    private void FinishFadeOut(Action? onComplete)
    {
        fadeTween = null;
        Object.SetActive(false);
        UIOverlay.instance?.EnableHUD();
        Clock.TimeScale = Core.MainController.defaultTimeScale;
        onComplete?.Invoke();
    }
}
