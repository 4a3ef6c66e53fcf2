/*
 * Moves a menu panel in and out with a single tween, which both directions share. Each start
 * destroys the tween before it, so a slide-out cannot later switch off a panel that is being shown
 * again. Interaction stops when either move starts and returns only at the end of SlideIn.
 */
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>A sub-panel that fades in and slides out sideways.</summary>
public class MenuPanel : UIComponent
{
    private const float SlideInDuration = 0.4f;
    private const float SlideOutDuration = 0.3f;
    private const float StartDelay = 0.01f;
    private const float Vanished = 0.01f;

    private Panel? cachedPanel;
    private Tween? slideTween;

    public Panel? panel => cachedPanel.Exists() ? cachedPanel : cachedPanel = GetComponent<Panel>();

    /// <remarks>The direction is not used: the panel fades in where it stands.</remarks>
    public virtual void SlideIn(int direction, Action? onComplete)
    {
        interactionEnabled = false;
        Object.SetActive(true);
        slideTween?.Destroy();
        // SlideOut leaves the object a panel's width off centre, so it is put back before fading
        // in.
        Object.LocalPosition = Vector3.Zero;
        if (panel is not { } p)
        {
            // Without a panel there is nothing to fade, so the caller hears of completion at once,
            // inside this call.
            interactionEnabled = true;
            onComplete?.Invoke();
            return;
        }
        p.Alpha = Vanished;
        slideTween = Tween.Start(p, WidgetTweens.PanelAlpha, 1f, SlideInDuration, Ease.InQuad).Unscaled();
        slideTween.Delay = StartDelay;
        slideTween.OnComplete(() =>
        {
            interactionEnabled = true;
            onComplete?.Invoke();
        });
    }

    /// <summary>Slides out to the left for a negative direction, else to the right.</summary>
    public virtual void SlideOut(int direction, Action? onComplete)
    {
        interactionEnabled = false;
        slideTween?.Destroy();
        var width = panel?.ViewSize.X ?? 0f;
        Object.LocalPosition = Vector3.Zero;
        // One unit past the full width: a view 800 wide ends at -801 or 801.
        var x = direction < 0 ? -width - 1f : width + 1f;
        slideTween = Tween
            .Start(Object, ObjectProperties.LocalPosition, new Vector3(x, 0f, 0f), SlideOutDuration, Ease.Linear)
            .Unscaled();
        slideTween.Delay = StartDelay;
        slideTween.OnComplete(() =>
        {
            if (panel is { } p)
                p.Alpha = Vanished;
            Object.SetActive(false);
            onComplete?.Invoke();
        });
    }
}
