using System.Collections;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// The controller of the title scene: it fades the title in, gates it behind consent and login, and moves
/// between the initial screen, the new-game screen and the save carousel. The scene carries its own effect
/// templates, since a level's copy takes over the shared instance and clears it when it goes.
/// </summary>
public sealed partial class MainMenuController : Component, IPauseNotice
{
    /// <summary>Seconds between refreshes of the cards' last-played lines.</summary>
    private const float LastPlayedRefreshInterval = 20f;

    /// <summary>Real seconds in the background after which the title reloads, and with it the login.</summary>
    private const float LongPauseDuration = 43200f;

    /// <summary>Seconds after the first login of a run at which the game-services sign-in begins.</summary>
    private const float GameServicesDelay = 1f;

    /// <summary>Real seconds between two cloud polls after the first, forced one.</summary>
    private const float CloudPollInterval = 30f;

    /// <summary>Local heights of the main button column with and without the continue button.</summary>
    private const float ButtonColumnWithContinue = 92f;

    private const float ButtonColumnWithoutContinue = 177f;

    private const float TitleFadeInDuration = 1f;
    private const float MusicFadeDuration = 1.25f;
    private const float ReloadFadeDuration = 0.4f;

    /// <summary>A stick deflection beyond this brings up the menu cursor.</summary>
    private const float CursorStickThreshold = 0.1f;

    private const string FinalIntensityName = "_FinalIntensity";

    /// <summary>How far the backdrop moves towards the camera when the title leaves its initial screen.</summary>
    private static readonly Vector3 BackdropZoom = new(0.15f, 0.15f, -0.3f);

    public SpriteWidget? screenFadeSprite;

    /// <summary>A full-screen blocker: active while input is blocked.</summary>
    public EngineObject? eventCatcher;
    public Widget? backButtonWidget;
    public Widget? backButtonNormal;
    public Widget? backButtonSwitch;
    public InitialScreen initialScreen = new();
    public NewGameScreen newGameScreen = new();
    public ChooseSaveScreen chooseSaveScreen = new();
    public CloudSaveDialog? cloudSaveDialog;
    public NewGamePlusDialog? newGamePlusDialog;
    public MusicClip? music;
    public Effect? selectCharGearSound;
    public Effect? beginJourneySound;
    public Effect? selectMainSound;
    public WidgetFont? smallFont;
    public EngineObject? bgPlane;
    public LanguageDialog? languageDialogPrefab;
    public RatingDialog? ratingDialogPrefab;

    public DevTools.DebugMenu? debugMenuPrefab;
    public AntiAddictionDialog? antiAddictionDialogPrefab;
    public PrivacyDialog? newPrivacyDialogPrefab;
    public ZoLoginDialog? loginDialogPrefab;

    /// <summary>Parent of the dialogs made from the templates.</summary>
    public Widget? contentArea;

    public LanguageDialog? languageDialog;
    public RatingDialog? ratingDialog;
    public Dialog? debugMenu;
    public AntiAddictionDialog? antiAddictionDialog;
    public PrivacyDialog? newPrivacyDialog;
    public ZoLoginDialog? loginDialog;

    /// <summary>The options dialog of the highlight-driven layout; the title never makes one.</summary>
    public PauseDialogSwitch? pauseDialogSwitch;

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

    /// <summary>Real seconds since start-up when the application last went to the background.</summary>
    public float realtimeOnPause;

    /// <summary>The character chosen on the new-game screen, or -1.</summary>
    public int selectedCharacter = -1;
    public bool refreshNeeded;

    /// <summary>The game-services sign-in has not begun in this run; later title visits skip it.</summary>
    public static bool authenticationToGameServicesNotStarted = true;

    /// <summary>Countdown to the game-services sign-in, in seconds; 0 when none is pending.</summary>
    private float _authenticateToGameServicesAfter;

    public float authenticateToGameServicesAfter
    {
        get => _authenticateToGameServicesAfter;
        private set => _authenticateToGameServicesAfter = value;
    }

    private Action? customInputHook;

    /// <summary>True while the event catcher is inactive; false activates it, which swallows every touch.</summary>
    public bool interactionEnabled
    {
        get => eventCatcher is not { ActiveSelf: true };
        set => eventCatcher?.SetActive(!value);
    }

    /// <summary>The global shader intensity that the backdrop multiplies by, as a property that tweens can move.</summary>
    public static float finalIntensityTweenProperty
    {
        get => ShaderGlobals.GetFloat(FinalIntensityName);
        set => ShaderGlobals.SetFloat(FinalIntensityName, value);
    }

    /// <summary>Neutralises the title's shader value; the graphics settings call it with their own.</summary>
    public static void ClearShaderParams() => finalIntensityTweenProperty = 1f;

    protected override void OnCreate()
    {
        var parent = contentArea is { } area ? area.Object : Object;
        ratingDialog = Instantiate(ratingDialogPrefab, parent);
        languageDialog = Instantiate(languageDialogPrefab, parent);
        antiAddictionDialog = Instantiate(antiAddictionDialogPrefab, parent);
        newPrivacyDialog = Instantiate(newPrivacyDialogPrefab, parent);
        loginDialog = Instantiate(loginDialogPrefab, parent);
        if (loginDialog is not null)
            loginDialog.onShowDebugMenu = ShowDebugMenu;
        UIResolution.instance?.InitializeAtlasesAndFonts(Object);
        GraphicsSettings.InitShaderProperties();
        GraphicsSettings.ClearShaderParams(true);
        customInputHook = OnCustomInput;
        Pointers.CustomInput += customInputHook;
        realtimeOnPause = (float)Clock.RealTime;
    }

    private static T? Instantiate<T>(T? template, EngineObject parent)
        where T : Component
    {
        if (template is null)
            return null;
        var made = Clone(template, parent);
        made.Object.SetActive(false);
        return made;
    }

    private void ShowDebugMenu()
    {
        if (debugMenu is null && debugMenuPrefab is not null)
            debugMenu = Instantiate(debugMenuPrefab, contentArea is { } area ? area.Object : Object);
        debugMenu?.FadeIn(null);
    }

    protected override void OnStart()
    {
        MainController.instance?.CreateGameController();
        NeighbourServices.SetScreenNeverSleeps(true);
        if (chooseSaveScreen.grid is { } grid)
            grid.sorting = CompareCards;
        PreloadSounds();
        var screen = newGameScreen;
        if (screen.duriredaWidget is { } durireda)
        {
            screen.centerPosition = new Vector3(-17f, durireda.Object.LocalPosition.Y, 0f);
            screen.duriredaOriginalPosition = durireda.Object.LocalPosition;
        }
        if (screen.vedivWidget is { } vediv)
            screen.vedivOriginalPosition = vediv.Object.LocalPosition;
        backButtonNormal?.Object.SetActive(true);
        backButtonSwitch?.Object.SetActive(false);
        if (CloudSyncController.instance is { } cloud)
            cloud.onDidSync += OnDidSync;
        if (DebugSettings.fpsCounter)
            FPSCounter.CreateFPSCounter(Object, smallFont);
        finalIntensityTweenProperty = 1f;
        if (bgPlane is { } plane)
            bgPlaneOriginalPos = plane.LocalPosition;
        if (ZoController.instance is { } login)
        {
            login.Init();
            login.onUserCenterLogout = OnUserCenterLogout;
        }
        else
            Log.Error("The title needs the store platform's login controller on the application root.", this);
        MainController.instance?.ConsumeSystemBackButtonPress();
        StartRoutine(InitialSequence());
    }

    private void PreloadSounds()
    {
        if (ObjectPool.instance is not { } pool)
            return;
        pool.Preload(selectCharGearSound, 3);
        pool.Preload(EffectTemplates.instance?.ui.buttonTap, 15);
        pool.Preload(beginJourneySound, 1);
        pool.Preload(selectMainSound, 3);
    }

    private void OnUserCenterLogout()
    {
        if (loginDialog is { } dialog && dialog.HandleUserCenterLogout())
            return;
        MainController.instance?.StartRoutine(ReloadMainMenu());
    }

    /// <summary>Fades the title in with its music and opens the consent and login gate.</summary>
    public IEnumerator InitialSequence()
    {
        interactionEnabled = false;
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        if (screenFadeSprite is { } fade)
        {
            fade.Colour = new Colour(0f, 0f, 0f, 1f);
            fade.Object.SetActive(true);
        }
        if (music is not null)
            AudioManager.instance?.PreloadMusic(music);
        ShowInitialScreenBeforeLogin();
        yield return null;
        yield return null;
        AudioManager.instance?.PlayMusic(music, MusicFadeDuration, MusicFadeDuration, 0f);
        if (screenFadeSprite is { } sprite)
        {
            var tween = TitleTweens.Colour(sprite, new Colour(0f, 0f, 0f, 0f), TitleFadeInDuration, Ease.Linear);
            tween.OnComplete(() => sprite.Object.SetActive(false));
            screenFadeTween = tween;
        }
        PerformLogin();
    }

    private void ShowInitialScreenBeforeLogin()
    {
        initialScreen.panel?.Object.SetActive(true);
        initialScreen.buttonArea?.SetActive(false);
        initialScreen.switchButtonArea?.SetActive(false);
        initialScreen.SetBlingsActive(false);
        if (initialScreen.socialPanel is { } social)
            social.Alpha = 0f;
        InitInitialScreen();
    }

    /// <summary>After the login: the title's services start and the buttons appear.</summary>
    public IEnumerator PerformAfterLoginOperations()
    {
        loginDialog?.Disable();
        InitInitialScreen();
        authenticateToGameServicesAfter = GameServicesDelay;
        cloudSyncInitialized = true;
        CloudSyncController.instance?.Initialize();
        initialLoginDone = true;
        yield return Wait.Seconds(0.1f);
        StartRoutine(InitialSequenceShowButtons());
    }

    /// <summary>Shows the main buttons, followed by the New Game Plus announcement or the rating prompt when due.</summary>
    public IEnumerator InitialSequenceShowButtons()
    {
        var showNGPDialog = false;
        var showRatingDialog = false;
        var ratingContext = RatingDialog.Context.Unknown;
        if (Dialog.currentDialog is null)
        {
            if (PickNewGamePlusAnnouncement())
                showNGPDialog = true;
            else
            {
                ratingContext = RatingDialog.Context.MainMenuStartup;
                if (MainController.instance is { endCreditsShownAfterGameFinish: true } main)
                {
                    main.endCreditsShownAfterGameFinish = false;
                    ratingContext = RatingDialog.Context.MainMenuAfterEndCredits;
                }
                showRatingDialog = RatingDialog.ShouldShowRatingDialog(ratingContext);
            }
        }
        var popup = showNGPDialog || showRatingDialog;
        if (popup)
            interactionEnabled = false;
        initialScreen.SetBlingsActive(true);
        if (initialScreen.buttonArea is { } buttons)
        {
            buttons.SetActive(true);
            if (buttons.GetComponent<Widget>() is { } area)
            {
                area.Alpha = 0.01f;
                TitleTweens.Alpha(area, 1f, TitleFadeInDuration);
            }
        }
        if (initialScreen.socialPanel is { } social)
            TitleTweens.Alpha(social, 1f, TitleFadeInDuration);
        yield return Wait.Seconds(TitleFadeInDuration);
        if (popup)
            interactionEnabled = true;
        if (Dialog.currentDialog is not null)
            yield break;
        if (!popup)
            PutCursorOnFirstButton(initialScreen);
        if (showNGPDialog && newGamePlusDialog is { } announcement)
        {
            announcement.onClose = _ =>
            {
                if (Saves.PersistenceManager.instance is { account: { } account } manager)
                {
                    account.ngpPopupShown = true;
                    manager.SaveAccount();
                }
                OnContinue();
            };
            announcement.FadeIn(null);
        }
        else if (showRatingDialog && ratingDialog is { } rating)
        {
            initialScreen.titleArea?.Object.SetActive(false);
            rating.noFadeOut = true;
            rating.onClose = _ =>
            {
                rating.Disable();
                if (rating.panel is { } ratingPanel)
                    ratingPanel.Alpha = 0f;
                initialScreen.titleArea?.Object.SetActive(true);
            };
            rating.Show(ratingContext);
        }
    }

    /// <summary>
    /// Finds the character whose New Game Plus was unlocked but never begun, when no character has played one
    /// yet, and moves its card to the front; true when the announcement is due.
    /// </summary>
    private static bool PickNewGamePlusAnnouncement()
    {
        if (Saves.PersistenceManager.instance is not { account: { ngpPopupShown: false, characters: { } entries } } m)
            return false;
        PBSchema.DataModel.Character? candidate = null;
        var maxHighestPlayed = 0;
        foreach (var entry in entries)
        {
            if (entry.id is not { } id || ReadCharacter(m, id) is not { } record)
                continue;
            SaveListItem.GetHighestPlayedAndUnlockedNGP(record, out var played, out var unlocked);
            maxHighestPlayed = Math.Max(maxHighestPlayed, played);
            if (unlocked > 0 && played < unlocked && (candidate is null || record.timestamp > candidate.timestamp))
                candidate = record;
        }
        if (candidate is null || maxHighestPlayed != 0)
            return false;
        candidate.sortingTimestamp = Saves.PersistenceManager.GetUnixTimestamp();
        m.SaveCharacterEntry(candidate);
        return true;
    }

    /// <summary>Refreshes the initial screen from the save.</summary>
    public void InitInitialScreen()
    {
        var screen = initialScreen;
        var hasCharacters = Saves.PersistenceManager.instance?.HasCharacters() ?? false;
        screen.continueButton?.Object.SetActive(hasCharacters);
        if (screen.buttonWidget is { } column)
        {
            var y = hasCharacters ? ButtonColumnWithContinue : ButtonColumnWithoutContinue;
            column.Object.LocalPosition = new Vector3(column.Object.LocalPosition.X, y, 0f);
        }
        screen.cloudButton?.Object.SetActive(false);
        screen.userCenterButton?.Object.SetActive(true);
        if (screen.changeLanguageSprite is { } language)
        {
            language.SpriteName = LanguageDialog.SpriteName(Strings.language);
            language.Object.SetActive(false);
        }
        if (screen.versionNumberLabel is { } version)
            version.Text = Strings.Get("MAINMENU_VERSION_INFO", false) ?? "Version: 1.0";
        var height = GraphicsSettings.instance is { scaledScreenHeight: > 0 } graphics
            ? graphics.scaledScreenHeight
            : Screen.Size.Height;
        var small = UIResolution.isUD && height < 720;
        screen.healthAdviceHighRes?.Object.SetActive(!small && height >= 580);
        screen.healthAdviceLowRes?.Object.SetActive(height < 580 || small);
        screen.privacyPolicyArea?.Object.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (
            MainController.instance is { systemBackButtonPressed: true } main
            && interactionEnabled
            && OnSystemBackButtonPressed()
        )
            main.ConsumeSystemBackButtonPress();
        CheckLoginAndPlayTime();
        CountDownToGameServices();
        PollCloud();
        if (initialScreen.extrasDialog is { } extras && extras.Object.ActiveSelf && interactionEnabled)
            extras.SetAchievementsEnabled(MainController.instance?.localUserAuthenticated ?? false);
        RefreshAfterMerge();
        if (chooseSaveScreen.isVisible)
            UpdateCarousel(Clock.UnscaledFrameTime);
    }

    private bool IsActive(Component? dialog) => dialog is not null && dialog.Exists() && dialog.Object.ActiveSelf;

    private void CheckLoginAndPlayTime()
    {
        if (!interactionEnabled || !initialLoginDone || IsActive(loginDialog) || IsActive(antiAddictionDialog))
            return;
        if (shouldQuitBecausePausedForLong)
        {
            interactionEnabled = false;
            MainController.instance?.StartRoutine(ReloadMainMenu());
            return;
        }
        if (ZoController.instance?.aa is not { } aa)
            return;
        var status = aa.currentStatus;
        if (!status.canPlay)
        {
            interactionEnabled = false;
            aa.SetPendingOperation(status.operation);
            MainController.instance?.StartRoutine(ReloadMainMenu());
        }
        else if (aa.pendingPopup is { } popup && antiAddictionDialog is { } notice)
        {
            initialScreen.SetBlingsActive(false);
            notice.onContinue = () =>
            {
                initialScreen.SetBlingsActive(true);
                aa.OnCompletePendingPopup();
            };
            notice.Setup(popup);
            notice.Show(false);
        }
    }

    private void CountDownToGameServices()
    {
        if (
            !authenticationToGameServicesNotStarted
            || authenticateToGameServicesAfter <= 0f
            || !interactionEnabled
            || IsActive(antiAddictionDialog)
        )
            return;
        authenticateToGameServicesAfter -= Clock.FrameTime;
        if (authenticateToGameServicesAfter <= 0f)
            AuthenticateToGameServices();
    }

    private static void AuthenticateToGameServices()
    {
        if (!authenticationToGameServicesNotStarted)
            return;
        authenticationToGameServicesNotStarted = false;
        MainController.instance?.BeginGameServicesAuthentication(false, false, _ => { });
    }

    private void PollCloud()
    {
        if (
            !cloudSyncInitialized
            || !interactionEnabled
            || CloudSyncController.instance is not { cloudSyncEnabled: true } cloud
        )
            return;
        if (cloud.shouldCallMerge)
            OnDidSync();
        else if (cloud.CanSyncNow())
        {
            if (!initialCloudSyncDone)
            {
                cloud.SyncWithCloudStorage(true);
                initialCloudSyncDone = true;
            }
            else if (cloud.realtimeSincePrevSync > CloudPollInterval)
                cloud.SyncWithCloudStorage(false);
        }
    }

    private void RefreshAfterMerge()
    {
        if (!refreshNeeded || !interactionEnabled)
            return;
        refreshNeeded = false;
        if (initialScreen.isVisible)
        {
            initialScreen.OnDisable();
            InitInitialScreen();
            initialScreen.OnEnable();
        }
        else if (chooseSaveScreen.isVisible)
        {
            if (IsActive(chooseSaveScreen.confirmDeleteDialog))
                chooseSaveScreen.confirmDeleteDialog!.Disable();
            chooseSaveScreen.OnDisable();
            InitChooseSaveScreen();
            chooseSaveScreen.OnEnable();
        }
    }

    /// <summary>Merges a fetched cloud copy; the visible screen is rebuilt when anything changed.</summary>
    public void OnDidSync()
    {
        if (CloudSyncController.instance is not { } cloud)
            return;
        if (cloud.MergeIfNeeded() != CloudSyncController.MergeResult.NoChanges)
            refreshNeeded = true;
    }

    /// <summary>Runs a merge after a delay, as a developer would to try one.</summary>
    public IEnumerator TestMerge(float delay)
    {
        yield return Wait.Seconds(delay);
        if (CloudSyncController.instance is { } cloud)
            refreshNeeded = cloud.MergeIfNeeded() != CloudSyncController.MergeResult.NoChanges;
    }

    public void OnPause(bool paused)
    {
        if (paused)
        {
            realtimeOnPause = (float)Clock.RealTime;
            return;
        }
        if (Clock.RealTime - realtimeOnPause > LongPauseDuration)
            shouldQuitBecausePausedForLong = true;
    }

    /// <summary>Fades the title out and loads it again, which repeats the whole start-up and the login.</summary>
    public IEnumerator ReloadMainMenu()
    {
        interactionEnabled = false;
        UnsubscribeFromEvents();
        AudioManager.instance?.MainMenuFadeOut(ReloadFadeDuration);
        ScreenFadeOut(ReloadFadeDuration);
        yield return Wait.Seconds(ReloadFadeDuration);
        SceneList.Load(MainMenuLoader.TitleScene);
    }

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
        PutCursorOnFirstButton(toScreen);
        yield return Wait.Seconds(fadeIn);
        toScreen.OnTransitionComplete();
    }

    /// <summary>
    /// Brings the pad's cursor up, in gamepad mode, on the first button of a screen that has just come in, so that
    /// the submit key presses it without steering; nothing while a dialog stands over it.
    /// </summary>
    private static void PutCursorOnFirstButton(ScreenBase screen)
    {
        if (Dialog.currentDialog is null && screen.panel is { } panel && FirstButtons.Of(panel.Object) is { } first)
            NeighbourServices.ShowGamePadCursorOn(first);
    }

    /// <summary>Shows the fade sprite as transparent black and darkens it to opaque black.</summary>
    public void ScreenFadeOut(float duration)
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        if (screenFadeSprite is not { } sprite)
            return;
        sprite.Colour = new Colour(0f, 0f, 0f, 0f);
        sprite.Object.SetActive(true);
        screenFadeTween = TitleTweens.Colour(sprite, new Colour(0f, 0f, 0f, 1f), duration, Ease.Linear);
    }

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
        screenFadeTween = TitleTweens.Colour(sprite, new Colour(0f, 0f, 0f, 0f), 0.3f, Ease.Linear);
        screenFadeTween.OnComplete(() => sprite.Object.SetActive(false));
    }

    /// <summary>The title's answer to the system back key; true when the key is used up.</summary>
    public bool OnSystemBackButtonPressed()
    {
        if (!interactionEnabled)
            return false;
        if (Dialog.currentDialog is { } dialog)
            return dialog.HandleSystemBackButton();
        if (initialScreen.isVisible)
        {
            MainController.PutApplicationToBackground();
            return true;
        }
        if (newGameScreen.isVisible)
            StartRoutine(ZoomTransition(newGameScreen, initialScreen));
        else if (chooseSaveScreen.isVisible)
            StartRoutine(ZoomTransition(chooseSaveScreen, initialScreen));
        return true;
    }

    /// <summary>Polls the pad each frame and brings up the menu cursor when a stick is moved.</summary>
    private void OnCustomInput()
    {
        if (GamePad.instance is not { } pad || !pad.Exists())
            return;
        pad.UpdateGamepad();
        var moved =
            MathF.Abs(pad.horizontalAxis.value) > CursorStickThreshold
            || MathF.Abs(pad.verticalAxis.value) > CursorStickThreshold;
        if (pad.isConnected && moved && !pad.isCursorActive)
            pad.CreateCursor(Object, GetComponentInParent<UIResolution>()?.camera2D);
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
    public void UnsubscribeFromEvents()
    {
        if (CloudSyncController.instance is { } cloud && cloud.Exists())
            cloud.onDidSync -= OnDidSync;
        if (loginDialog is { } login && login.Exists())
        {
            login.resetMainMenuToInitialState = null;
            login.disableMainMenuBlingEffects = null;
        }
        if (ZoController.instance is { } platform && platform.Exists())
        {
            platform.onRealNameAuth = null;
            platform.onUserCenterLogout = null;
            platform.aa.nonexpectedLoginCallback = null;
        }
    }

    protected override void OnDestroy()
    {
        if (customInputHook is not null)
            Pointers.CustomInput -= customInputHook;
        UnsubscribeFromEvents();
    }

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

    /// <summary>Plays an interface sound from the pool once.</summary>
    private static void PlaySound(Effect? template)
    {
        if (template is null || !template.Exists() || ObjectPool.instance is not { } pool)
            return;
        pool.GetFromPool(template, null).StartEffect(null);
    }

    private static void PlayTapSound() => PlaySound(EffectTemplates.instance?.ui.buttonTap);
}
