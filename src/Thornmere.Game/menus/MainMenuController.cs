using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Menus;

/// <summary>
/// The controller of the title scene: it fades the title in, gates it behind consent and login, and moves
/// between the initial screen, the new-game screen and the save carousel. The scene carries its own effect
/// templates, since a level's copy takes over the shared instance and clears it when it goes.
/// </summary>
public sealed partial class MainMenuController : Component
{
    private const string Unwritten = "The title screen's start-up, login gate and transitions are not written yet.";

    /// <summary>Seconds between refreshes of the cards' last-played lines.</summary>
    private const float LastPlayedRefreshInterval = 20f;

    private const string FinalIntensityName = "_FinalIntensity";

    /// <summary>How far the backdrop moves towards the camera when the title leaves its initial screen.</summary>
    private static readonly Vector3 BackdropZoom = new(0.15f, 0.15f, -0.3f);

    private static readonly TweenProperty<Widget, float> FadeAlpha = new(w => w.Alpha, (w, a) => w.Alpha = a);

    public SpriteWidget? screenFadeSprite;

    /// <summary>A full-screen blocker: active while input is blocked.</summary>
    public EngineObject? eventCatcher;
    public Widget? backButtonWidget;
    public Widget? backButtonNormal;
    public Widget? backButtonSwitch;
    public InitialScreen initialScreen = new();
    public NewGameScreen newGameScreen = new();
    public ChooseSaveScreen chooseSaveScreen = new();

    // TODO: `cloudSaveDialog`, `newGamePlusDialog` and the dialog templates and instances (language, rating,
    // debug menu, anti-addiction, privacy, login) wait on the interface base's dialogs and the platform layer.
    public MusicClip? music;
    public Effect? selectCharGearSound;
    public Effect? beginJourneySound;
    public Effect? selectMainSound;
    public WidgetFont? smallFont;
    public EngineObject? bgPlane;
    public Widget? contentArea;

    public TweenBase? screenFadeTween;
    public TweenBase? backButtonTween;
    public TweenBase? finalIntensityTween;
    public TweenBase? bgPlaneTween;
    public Vector3 bgPlaneOriginalPos;
    public bool cloudSyncInitialized;
    public bool initialCloudSyncDone;
    public float timeSinceUpdatedSaveListItems;
    public bool initialLoginDone;
    public bool shouldQuitBecausePausedForLong;
    public float realtimeOnPause;

    /// <summary>The character chosen on the new-game screen, or -1.</summary>
    public int selectedCharacter = -1;
    public bool refreshNeeded;
    public static bool authenticationToGameServicesNotStarted = true;

    /// <summary>Countdown to the game-services sign-in; 0 when none is pending.</summary>
    public float authenticateToGameServicesAfter { get; private set; }

    /// <summary>True while the event catcher is inactive; false activates it, which swallows every touch.</summary>
    public bool interactionEnabled
    {
        get => eventCatcher is not { ActiveSelf: true };
        set => eventCatcher?.SetActive(!value);
    }

    protected override void OnCreate() => throw new NotImplementedException(Unwritten);

    protected override void OnStart() => throw new NotImplementedException(Unwritten);

    protected override void OnFrame() => throw new NotImplementedException(Unwritten);

    public IEnumerator InitialSequence() => throw new NotImplementedException(Unwritten);

    public IEnumerator InitialSequenceShowButtons() => throw new NotImplementedException(Unwritten);

    public IEnumerator PerformAfterLoginOperations() => throw new NotImplementedException(Unwritten);

    public IEnumerator ReloadMainMenu() => throw new NotImplementedException(Unwritten);

    /// <summary>The global shader intensity that the backdrop multiplies by, as a property that tweens can move.</summary>
    public static float finalIntensityTweenProperty
    {
        get => ShaderGlobals.GetFloat(FinalIntensityName);
        set => ShaderGlobals.SetFloat(FinalIntensityName, value);
    }

    /// <summary>Neutralises the title's shader value; the graphics settings call it with their own.</summary>
    public static void ClearShaderParams() => finalIntensityTweenProperty = 1f;

    /// <summary>Fades one screen out while the backdrop zooms, then fades the other in.</summary>
    public IEnumerator ZoomTransition(ScreenBase fromScreen, ScreenBase toScreen)
    {
        const float fade = 0.3f;
        const float fadeIn = 0.6f;
        interactionEnabled = false;
        var leavingInitial = fromScreen == initialScreen;
        fromScreen.fadeTween?.Destroy();
        fromScreen.fadeTween = fromScreen.panel is { } fromPanel ? TitleTweens.Alpha(fromPanel, 0f, fade) : null;
        finalIntensityTween?.Destroy();
        finalIntensityTween = TitleTweens.Intensity(this, 0f, fade);
        bgPlaneTween?.Destroy();
        var target = bgPlaneOriginalPos + (leavingInitial ? BackdropZoom : Vector3.Zero);
        if (!leavingInitial && backButtonWidget is { } back)
        {
            backButtonTween?.Destroy();
            backButtonTween = TitleTweens.Alpha(back, 0f, fade);
        }
        bgPlaneTween = bgPlane is { } plane ? TitleTweens.Move(plane, target, 0.9f, Ease.InOutQuad) : null;
        yield return Wait.Seconds(fade);
        if (!leavingInitial)
            backButtonWidget?.Object.SetActive(false);
        fromScreen.panel?.Object.SetActive(false);
        fromScreen.OnDisable();
        if (toScreen.panel is { } toPanel)
        {
            toPanel.Object.SetActive(true);
            toPanel.Alpha = 0.01f;
        }
        toScreen.OnEnable();
        toScreen.fadeTween?.Destroy();
        toScreen.fadeTween = toScreen.panel is { } shown ? TitleTweens.Alpha(shown, 1f, fadeIn) : null;
        finalIntensityTween = TitleTweens.Intensity(this, 1f, fade);
        if (leavingInitial && backButtonWidget is { } backButton)
        {
            backButton.Object.SetActive(true);
            backButton.Alpha = 0.01f;
            backButtonTween?.Destroy();
            backButtonTween = TitleTweens.Alpha(backButton, 1f, fadeIn);
        }
        interactionEnabled = true;
        yield return Wait.Seconds(fadeIn);
        toScreen.OnTransitionComplete();
    }

    public void PerformLogin() => throw new NotImplementedException(Unwritten);

    public void ShowNewPrivacy() => throw new NotImplementedException(Unwritten);

    public void InitInitialScreen() => throw new NotImplementedException(Unwritten);

    /// <summary>Shows the fade sprite as transparent black and darkens it to opaque black.</summary>
    public void ScreenFadeOut(float duration)
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        if (screenFadeSprite is not { } sprite)
            return;
        sprite.Colour = new Colour(0f, 0f, 0f, 0f);
        sprite.Object.SetActive(true);
        screenFadeTween = Tween.Start(sprite, FadeAlpha, 1f, duration, Ease.Linear);
    }

    public bool OnSystemBackButtonPressed() => throw new NotImplementedException(Unwritten);

    public void OnDidSync() => throw new NotImplementedException(Unwritten);

    /// <summary>Shows the fade sprite opaque for a frame, then clears it in 0.3 s and hides it.</summary>
    public IEnumerator ScreenFadeIn()
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        if (screenFadeSprite is not { } sprite)
            yield break;
        sprite.Colour = new Colour(0f, 0f, 0f, 1f);
        sprite.Object.SetActive(true);
        yield return null;
        screenFadeTween = Tween.Start(sprite, FadeAlpha, 0f, 0.3f, Ease.Linear);
        screenFadeTween.OnComplete(() => sprite.Object.SetActive(false));
    }

    /// <summary>Highlights one button of the highlight-driven layout and dims the others.</summary>
    public void SetCurrentSwitchButton(SwitchMainMenuButtonName button)
    {
        initialScreen.currentButtonSwitch = button;
        foreach (var entry in initialScreen.switchButtons)
        {
            var current = entry.button == button;
            entry.hilight?.Object.SetActive(current);
            if (entry.widget is not { } widget)
                continue;
            widget.Object.LocalScale = new Vector3(current ? 1f : 0.88f);
            widget.Colour = current ? Colour.White : new Colour(0.85f, 0.85f, 0.85f, 1f);
        }
    }

    /// <summary>Marks a character as chosen in the highlight-driven layout.</summary>
    public void SetCurrentSwitchSelectedCharacter(int characterName)
    {
        selectedCharacter = characterName;
        var screen = newGameScreen;
        var duriredaChosen = characterName == (int)Players.CharacterName.Durireda;
        Show(duriredaChosen, screen.duriredaPortrait, screen.duriredaBg, screen.duriredaWidget);
        Show(!duriredaChosen, screen.vedivPortrait, screen.vedivBg, screen.vedivWidget);

        static void Show(bool chosen, TextureWidget? portrait, TextureWidget? background, Widget? widget)
        {
            var colour = chosen ? Colour.White : new Colour(0.7f, 0.7f, 0.7f, 0.7f);
            if (portrait is not null)
                portrait.Colour = colour;
            if (background is not null)
                background.Colour = colour;
            if (widget is not null)
                widget.Object.LocalScale = new Vector3(chosen ? 1.3f : 1.2f);
        }
    }

    /// <summary>Detaches every hook that the title set on long-lived objects.</summary>
    // TODO: the title sets no such hook yet; the cloud sync's, the login dialog's and the platform login's
    // hooks are detached here once the title's start-up subscribes to them.
    public void UnsubscribeFromEvents() { }

    public void OnContinue()
    {
        if (!interactionEnabled)
            return;
        PlaySound(selectMainSound);
        InitChooseSaveScreen();
        StartRoutine(ZoomTransition(initialScreen, chooseSaveScreen));
    }

    public void OnBackButton()
    {
        if (!interactionEnabled)
            return;
        PlayTapSound();
        if (newGameScreen.isVisible)
            StartRoutine(ZoomTransition(newGameScreen, initialScreen));
        else if (chooseSaveScreen.isVisible)
            StartRoutine(ZoomTransition(chooseSaveScreen, initialScreen));
    }

    public void OnUserCenterButton() => throw new NotImplementedException(Unwritten);

    public void OnCloudButton() => throw new NotImplementedException(Unwritten);

    public void OnOptions() => throw new NotImplementedException(Unwritten);

    public void OnGoogleGameServices() { }

    public void OnPrivacyPolicy() { }

    /// <summary>Plays an interface sound from the pool once.</summary>
    private void PlaySound(Effect? template)
    {
        if (template is null || ObjectPool.instance is not { } pool)
            return;
        pool.GetFromPool(template, null).StartEffect(null);
    }

    private void PlayTapSound() => PlaySound(EffectTemplates.instance?.ui.buttonTap);
}
