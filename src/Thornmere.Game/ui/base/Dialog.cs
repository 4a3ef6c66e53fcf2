namespace Thornmere.UI;

/// <summary>
/// The base of every modal window: it fades in, becomes the one current dialog, optionally freezes gameplay, waits
/// for a button or the back key, and closes with a result handed to <see cref="onClose"/>.
/// </summary>
public class Dialog : UIComponent
{
    /// <summary>Seconds of every dialog's fade-out.</summary>
    private const float FadeOutDuration = 0.3f;

    /// <summary>The panel alpha at which a fade-in starts; such a panel is already laid out, drawn and hit.</summary>
    private const float FadeStartAlpha = 0.01f;

    public enum DialogType
    {
        /// <summary>Freezes gameplay and hides the HUD while open; it needs the in-level overlay.</summary>
        InGame = 0,
        Additional = 1,
    }

    public enum Result
    {
        Cancel = 0,
        Ok = 1,
    }

    private static Dialog? current;
    private static readonly List<TweenableWidget> tweenableScratch = [];

    /// <summary>The area whose edges the slides of its tweenable widgets use.</summary>
    public Widget? contentAreaForTweens;

    public Button? okButton;
    public Label? title;

    /// <summary>The console layout, always hidden in this one.</summary>
    public Widget? okButtonSwitch;

    public List<EngineObject> enableOnSwitch = [];
    public List<EngineObject> disableOnSwitch = [];

    public DialogType dialogType;

    /// <summary>Seconds of the fade-in.</summary>
    public float fadeInDuration = 0.3f;

    /// <summary>The engine time scale found when an in-game dialog opened.</summary>
    public float prevTimeScale;

    private Panel? cachedPanel;
    private Tween? fadeTween;
    private TweenGroup? widgetTweenFlow;
    private bool fadingOut;

    public Action<Result>? onClose { get; set; }

    /// <summary>Runs <see cref="onClose"/> when the close starts instead of after the fade-out.</summary>
    public bool executeOnCloseBeforeFade { get; set; }

    /// <summary>Closing neither fades nor hides the dialog; only <see cref="onClose"/> runs.</summary>
    public bool noFadeOut { get; set; }

    public bool noGamePadCursor { get; set; }

    /// <summary>A close with <see cref="Result.Cancel"/> is refused.</summary>
    public bool disableSystemBackButton { get; set; }

    /// <summary>With <see cref="noFadeOut"/>, the close skips the disappear step and the reset.</summary>
    public bool skipReset { get; set; }

    public static Dialog? currentDialog
    {
        get => current.Exists() ? current : null;
        set => current = value;
    }

    /// <summary>True when a dialog is current and it is not a tutorial pop-up.</summary>
    public static bool hasRealDialog => currentDialog is { } d && d is not TutorialDialog;

    public Panel? panel => cachedPanel.Exists() ? cachedPanel : cachedPanel = GetComponent<Panel>();

    /// <summary>Whether the fade-out is running; a close then does nothing.</summary>
    public bool isFadingOut => fadingOut;

    public override void Enable()
    {
        base.Enable();
        currentDialog = this;
    }

    public override void Disable()
    {
        base.Disable();
        if (current == this)
            currentDialog = null;
        if (dialogType == DialogType.InGame)
            RestoreGameplay();
    }

    public override void FadeIn(Action? onComplete)
    {
        fadingOut = false;
        interactionEnabled = false;
        Object.SetActive(true);
        currentDialog = this;
        ShowTouchLayout();
        if (!noGamePadCursor)
            NeighbourServices.ShowGamePadCursorIfHidden();
        if (dialogType == DialogType.InGame)
        {
            UIOverlay.instance?.DisableHUD();
            prevTimeScale = Clock.TimeScale;
            NeighbourServices.PauseSceneSounds();
            Clock.TimeScale = 0f;
        }
        tweenableScratch.Clear();
        Object.GetComponentsInChildren(tweenableScratch);
        if (tweenableScratch.Count > 0)
        {
            var widgets = tweenableScratch.ToArray();
            widgetTweenFlow = TweenableWidget.StartTweening(
                widgets,
                contentAreaForTweens,
                widgetTweenFlow,
                () => BecomeInteractive(onComplete)
            );
        }
        else
        {
            // A sequence left from an earlier showing would hold the panel at full alpha and never turn it on.
            widgetTweenFlow = TweenableWidget.FinishTweensImmediately(widgetTweenFlow);
        }
        fadeTween?.Destroy();
        fadeTween = null;
        if (widgetTweenFlow is not null)
        {
            if (panel is { } shown)
                shown.Alpha = 1f;
            return;
        }
        if (panel is not { } p)
        {
            BecomeInteractive(onComplete);
            return;
        }
        p.Alpha = FadeStartAlpha;
        fadeTween = Tween.Start(p, WidgetTweens.PanelAlpha, 1f, fadeInDuration, Ease.OutQuad).Unscaled();
        fadeTween.OnComplete(() => BecomeInteractive(onComplete));
    }

    private void BecomeInteractive(Action? onComplete)
    {
        interactionEnabled = true;
        if (!noGamePadCursor && FirstButtons.Of(Object) is { } first)
            NeighbourServices.PutGamePadCursorOn(first);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Brings up the pad's cursor, in gamepad mode, on what a page of this dialog that opens without a fade asks
    /// for first, so that the submit key presses it without steering; the first button when it names none.
    /// </summary>
    protected void PutCursorOnFirst(EngineObject page, Component? first = null)
    {
        if (noGamePadCursor || (first ?? FirstButtons.Of(page)) is not { } target)
            return;
        NeighbourServices.ShowGamePadCursorOn(target);
    }

    public override void FadeOut(Action? onComplete)
    {
        Disappear();
        widgetTweenFlow = TweenableWidget.FinishTweensImmediately(widgetTweenFlow);
        fadeTween?.Destroy();
        fadeTween = null;
        fadingOut = true;
        if (panel is not { } p)
        {
            FinishFadeOut(onComplete);
            return;
        }
        fadeTween = Tween.Start(p, WidgetTweens.PanelAlpha, 0f, FadeOutDuration, Ease.OutQuad).Unscaled();
        fadeTween.OnComplete(() => FinishFadeOut(onComplete));
    }

    /// <summary>Clears the options that callers set before each showing.</summary>
    public virtual void ResetToInitialState()
    {
        onClose = null;
        executeOnCloseBeforeFade = false;
        noFadeOut = false;
    }

    /// <summary>Closes with <see cref="Result.Cancel"/>; the key counts as used even when the close is refused.</summary>
    public virtual bool HandleSystemBackButton()
    {
        Close(Result.Cancel);
        return true;
    }

    public virtual bool HandleGamepadBackButton() => HandleSystemBackButton();

    /// <summary>
    /// Ends the dialog with a result. While its fade-out runs it does nothing, so a back key just after OK can
    /// neither replace the result nor run the callback twice.
    /// </summary>
    public virtual void Close(Result result)
    {
        if (fadingOut)
            return;
        if (result == Result.Cancel && disableSystemBackButton)
            return;
        if (!noFadeOut)
        {
            var before = executeOnCloseBeforeFade;
            if (before)
                onClose?.Invoke(result);
            FadeOut(() =>
            {
                if (!before)
                    onClose?.Invoke(result);
            });
            return;
        }
        if (!skipReset)
            Disappear();
        onClose?.Invoke(result);
        if (!skipReset)
            ResetToInitialState();
    }

    public virtual void OnOkButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        Close(Result.Ok);
    }

    public void OnCloseButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        Close(Result.Cancel);
    }

    protected override void OnDestroy()
    {
        if (current == this)
            current = null;
    }

    private void ShowTouchLayout()
    {
        okButtonSwitch?.Object.SetActive(false);
        foreach (var o in enableOnSwitch)
            o.SetActive(false);
        foreach (var o in disableOnSwitch)
            o.SetActive(true);
    }

    private void Disappear()
    {
        interactionEnabled = false;
        if (!noGamePadCursor && dialogType == DialogType.InGame && NeighbourServices.InGamePadMode())
            NeighbourServices.HideGamePadCursor();
    }

    private void FinishFadeOut(Action? onComplete)
    {
        fadeTween = null;
        fadingOut = false;
        Object.SetActive(false);
        if (current == this)
            currentDialog = null;
        if (dialogType == DialogType.InGame)
            RestoreGameplay();
        onComplete?.Invoke();
        ResetToInitialState();
    }

    private void RestoreGameplay()
    {
        UIOverlay.instance?.EnableHUD();
        Clock.TimeScale = prevTimeScale;
        NeighbourServices.ResumeSceneSounds();
    }
}
