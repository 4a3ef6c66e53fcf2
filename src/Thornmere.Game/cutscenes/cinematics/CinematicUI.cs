using System.Collections;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>
/// The screen of a cinematic: the composited picture, the fade, the letterbox bars, the subtitle and book labels,
/// the continue indicator of books and the skip widget with its hold-to-skip button. It hands taps and skips to the
/// cinematics player.
/// </summary>
public sealed class CinematicUI : Component
{
    /// <summary>Seconds the skip widget stays after it shows, and the seconds of its fade.</summary>
    private const float SkipWidgetHideDelay = 2f;
    private const float SkipWidgetHideDuration = 0.5f;

    /// <summary>Screens between these aspects need no bars.</summary>
    private const float BarlessMinAspect = 1.7f;
    private const float BarlessMaxAspect = 1.8f;

    /// <summary>The aspect that the cinematics are framed for.</summary>
    private const float FramedAspect = 1.75f;

    /// <summary>Showing means a fade is on screen, which also blocks skipping.</summary>
    public SpriteWidget screenFadeSprite = null!;

    public SpriteWidget blackBarTop = null!;
    public SpriteWidget blackBarBottom = null!;

    public Label? subtitleLabel;

    public Label? bookSubtitleLabel;

    public Typewriter? bookTypewriter;

    /// <summary>Carries the compositor material.</summary>
    public TextureWidget? displayTexture;

    public SpriteWidget? continueIndicator;

    public Widget? skipWidget;

    /// <summary>The hold-to-skip button's widget.</summary>
    public EngineObject? skipWidgetSwitch;

    public FloatingChargingControlButton? skipButtonSwitch;

    private Tween? screenFadeTween;
    private TweenGroup? skipWidgetHideTween;
    private Routine? holdToSkip;

    public bool IsScreenFadeShowing => screenFadeSprite.Object.ActiveInHierarchy;

    private static CinematicController? player => CinematicController.instance;

    protected override void OnCreate()
    {
        if (UIResolution.instance is not { } resolution)
        {
            resolution = Object.AddComponent<UIResolution>();
            UIResolution.instance ??= resolution;
        }
        else if (resolution.uiRoot is { } sharedRoot && Object.GetComponentInParent<WidgetRoot>() is { } own)
        {
            own.ManualHeight = sharedRoot.ManualHeight;
        }
        resolution.InitializeAtlasesAndFonts(Object);
        if (skipButtonSwitch is { } button)
            button.onChargeBegin = SkipSwitchChargeBegin;
    }

    protected override void OnStart() => PlaceBars(NativeAspect());

    protected override void OnDestroy()
    {
        skipWidgetHideTween?.Destroy();
        skipWidgetHideTween = null;
    }

    /// <summary>The window's aspect: on a desktop the window, not the monitor, is what the bars frame.</summary>
    private static float NativeAspect() => Screen.Size.Width / (float)Screen.Size.Height;

    /// <summary>
    /// Frames the picture for its aspect: no bars near it, otherwise bars whose inner edges lie at a share b of the
    /// height from top and bottom. On a wider screen b is negative and the bars lie outside it.
    /// </summary>
    public void PlaceBars(float aspect)
    {
        if (aspect is >= BarlessMinAspect and <= BarlessMaxAspect)
        {
            blackBarTop.Object.SetActive(false);
            blackBarBottom.Object.SetActive(false);
            return;
        }
        var b = BarShare(aspect);
        blackBarTop.Object.SetActive(true);
        blackBarBottom.Object.SetActive(true);
        blackBarTop.BottomAnchor.Relative = 1f - b;
        blackBarTop.BottomAnchor.Absolute = 0;
        blackBarTop.ResetAndUpdateAnchors();
        blackBarBottom.TopAnchor.Relative = b;
        blackBarBottom.TopAnchor.Absolute = 0;
        blackBarBottom.ResetAndUpdateAnchors();
    }

    /// <summary>The share of the screen's height that each bar covers at an aspect; negative when wider than framed.</summary>
    public static float BarShare(float aspect) => (1f - aspect / FramedAspect) / 2f;

    /// <summary>The fade sprite in black at an alpha, left on screen.</summary>
    public void ShowFade(float alpha)
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        screenFadeSprite.Object.SetActive(true);
        screenFadeSprite.Colour = Colour.Black.WithAlpha(alpha);
    }

    public void HideFade()
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        screenFadeSprite.Colour = Colour.Black.WithAlpha(0f);
        screenFadeSprite.Object.SetActive(false);
    }

    public void ScreenFadeIn(float duration) => StartRoutine(FadeInSequence(duration));

    private IEnumerator FadeInSequence(float duration)
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        screenFadeSprite.Object.SetActive(true);
        screenFadeSprite.Colour = Colour.Black;
        yield return null;
        var tween = Tween
            .Start<Widget, Colour>(screenFadeSprite, WidgetTweens.Colour, Colour.Black.WithAlpha(0f), duration)
            .Unscaled();
        tween.OnComplete(() => screenFadeSprite.Object.SetActive(false));
        screenFadeTween = tween;
    }

    public void ScreenFadeOut(float duration)
    {
        screenFadeTween?.Destroy();
        screenFadeSprite.Object.SetActive(true);
        screenFadeSprite.Colour = Colour.Black.WithAlpha(0f);
        screenFadeTween = Tween
            .Start<Widget, Colour>(screenFadeSprite, WidgetTweens.Colour, Colour.Black, duration)
            .Unscaled();
    }

    /// <summary>Shows the skip widget, which fades away again 2 s later.</summary>
    public void ShowSkipWidget()
    {
        if (skipWidget is not { } widget)
            return;
        skipWidgetHideTween?.Destroy();
        widget.Object.SetActive(true);
        widget.Alpha = 1f;
        var hide = new TweenGroup().Unscaled();
        hide.Insert(
            SkipWidgetHideDelay,
            Tween.Start<Widget, float>(widget, WidgetTweens.Alpha, 0f, SkipWidgetHideDuration)
        );
        hide.OnComplete(() => widget.Object.SetActive(false));
        skipWidgetHideTween = hide;
        hide.Play();
    }

    public bool isSkipWidgetShowing => skipWidget is { } widget && widget.Object.ActiveInHierarchy;

    public void OnPress() => player?.OnPress();

    public void OnSkip() => player?.OnSkip();

    /// <summary>A hold on the skip button began: the widget stays while the charge fills.</summary>
    public bool SkipSwitchChargeBegin()
    {
        ShowSkipWidget();
        skipWidgetHideTween?.Destroy();
        skipWidgetHideTween = null;
        holdToSkip?.Stop();
        holdToSkip = StartRoutine(HoldToSkipSequence());
        return true;
    }

    private IEnumerator HoldToSkipSequence()
    {
        if (skipButtonSwitch is not { } button)
            yield break;
        var elapsed = 0f;
        var commit = button.chargeDuration;
        button.SetChargeAmount(commit > 0f ? SafeMath.Clamp01(elapsed / commit) : 1f);
        while (elapsed < commit && button.isPressed)
        {
            yield return null;
            // A book holds the game's time at 0, so the charge runs on the cinematic's own frame time.
            elapsed += CinematicController.deltaTime;
            button.SetChargeAmount(commit > 0f ? SafeMath.Clamp01(elapsed / commit) : 1f);
        }
        button.ResetState();
        if (elapsed < commit)
        {
            ShowSkipWidget();
            yield break;
        }
        skipWidgetSwitch?.SetActive(false);
        OnSkip();
    }
}
