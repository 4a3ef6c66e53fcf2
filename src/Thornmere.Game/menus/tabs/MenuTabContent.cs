using Thornmere.Inputs;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// A page of the in-game menu: it fades in with a staggered entry of its widgets, lies over the page being left,
/// hears every gamepad button while enabled, and closes the menu by default. Its <see cref="tabName"/> equals its
/// index in the menu's page list.
/// </summary>
public class MenuTabContent : UIComponent
{
    /// <summary>Panel depths of the page being entered and of the page being left.</summary>
    public const int ShownDepth = 30;

    public const int LeavingDepth = 25;

    /// <summary>Seconds of the page's fade-out.</summary>
    private const float FadeOutDuration = 0.3f;

    public MenuController.TabName tabName;

    /// <summary>The area over which the page's widgets slide in.</summary>
    public Widget? contentArea;

    protected Tween? fadeTween;
    protected TweenGroup? widgetTweenFlow;
    protected TweenableWidget[] tweenableWidgets = [];

    private Panel? cachedPanel;

    public Panel? panel => cachedPanel.Exists() ? cachedPanel : cachedPanel = GetComponent<Panel>();

    /// <summary>The overlay's menu, which holds this page.</summary>
    protected static MenuController? menu => UIOverlay.instance?.menuController is { } m && m.Exists() ? m : null;

    protected override void OnEnable() => GamePad.instance?.SubscribeAnyButtonPressed(OnGamePadButtonPressed);

    protected override void OnDisable() => GamePad.instance?.UnsubscribeAnyButtonPressed(OnGamePadButtonPressed);

    /// <summary>Collects every tweenable widget below the page, inactive ones too. The menu calls it once.</summary>
    public virtual void Init()
    {
        var found = new List<TweenableWidget>();
        Object.GetComponentsInChildren(found, includeInactive: true);
        tweenableWidgets = [.. found];
    }

    public virtual void Show(Action? onComplete)
    {
        StopFadeOut();
        Object.SetActive(true);
        if (panel is { } p)
        {
            p.Alpha = 1f;
            p.Depth = ShownDepth;
        }
        StartTweening(tweenableWidgets, onComplete);
    }

    /// <summary>A fade-out still running from a hide would otherwise switch the page off again once shown.</summary>
    protected void StopFadeOut()
    {
        fadeTween?.Destroy();
        fadeTween = null;
    }

    /// <summary>The staggered entry; the page becomes interactive only when its widgets have arrived.</summary>
    public void StartTweening(IReadOnlyList<TweenableWidget> widgets, Action? onComplete)
    {
        widgetTweenFlow = TweenableWidget.StartTweening(
            widgets,
            contentArea,
            widgetTweenFlow,
            () =>
            {
                OnTweensFinished();
                interactionEnabled = true;
                onComplete?.Invoke();
            }
        );
    }

    public virtual void Hide(bool instant, Action? onComplete)
    {
        interactionEnabled = false;
        if (panel is { } p)
            p.Depth = LeavingDepth;
        widgetTweenFlow = TweenableWidget.FinishTweensImmediately(widgetTweenFlow);
        if (instant)
        {
            Disable();
            onComplete?.Invoke();
            return;
        }
        fadeTween?.Destroy();
        fadeTween = null;
        if (panel is not { } fading)
        {
            FinishHiding(onComplete);
            return;
        }
        fadeTween = Tween.Start(fading, WidgetTweens.PanelAlpha, 0f, FadeOutDuration, Ease.OutQuad).Unscaled();
        fadeTween.OnComplete(() => FinishHiding(onComplete));
    }

    private void FinishHiding(Action? onComplete)
    {
        widgetTweenFlow?.Destroy();
        widgetTweenFlow = null;
        Object.SetActive(false);
        onComplete?.Invoke();
    }

    /// <summary>A page that keeps unconfirmed edits drops them here.</summary>
    public virtual void ResetPendingActions() { }

    /// <summary>The menu's close action lands here, so a page can veto or redirect closing.</summary>
    public virtual void OnClose() => menu?.FadeOut(null);

    /// <summary>Every gamepad button press while the page is enabled.</summary>
    public virtual void OnGamePadButtonPressed() { }

    /// <summary>The widget entry has finished; the page is not interactive yet.</summary>
    public virtual void OnTweensFinished() { }
}
