using System.Collections;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>
/// The player of a cinematic scene: the intro, the credits or a book read in a level. Every shot renders into one of
/// two screen-sized targets, and the screen shows a compositor that blends them, so that two overlapping shots
/// cross-fade. It feeds the cinematic light globals, pages through a book's subtitles, and ends the cinematic when
/// its timeline finishes or the player skips it.
/// </summary>
public sealed partial class CinematicController : Component
{
    /// <summary>Seconds of real time between a book's fade-in and its first page.</summary>
    private const float BookFirstPageDelay = 1f;

    /// <summary>Seconds of a book's fade from black at its start, and of its fade to black after the last page.</summary>
    private const float BookFadeDuration = 1.2f;

    /// <summary>Seconds of the fade to black when the cinematic is skipped.</summary>
    private const float SkipFadeDuration = 0.6f;

    /// <summary>The book typewriter's pace on a page without a voice.</summary>
    private const int BookCharactersPerSecond = 25;

    /// <summary>The continue indicator's alpha as it appears, the alpha it fades to and the seconds it takes.</summary>
    private const float IndicatorStartAlpha = 0.01f;
    private const float IndicatorAlpha = 0.7f;
    private const float IndicatorFadeDuration = 0.8f;

    /// <summary>Seconds in which a page's voice fades to silence when the player moves on.</summary>
    private const float VoiceFadeOutDuration = 0.2f;

    public static CinematicController? instance;

    public static CinematicController? Instance => instance;

    /// <summary>The cinematic's screen.</summary>
    public CinematicUI ui = null!;

    /// <summary>The timeline of shots, fades and subtitles; a looping one marks a book.</summary>
    public TimelinePlayer cutscene = null!;

    public BookSubtitles bookSubtitles = new();

    public bool isSkippable = true;

    /// <summary>Shown only when the hero is Durireda, or when there is no character.</summary>
    public List<EngineObject> duriredaObjects = [];

    /// <summary>Shown only when the hero is Vediv.</summary>
    public List<EngineObject> vedivObjects = [];

    /// <summary>Two intro shots of equal length whose start times change places once the Slayer fell in the tutorial.</summary>
    public CinematicScene? introSlayerThrowsPlayerScene;

    public CinematicScene? introPlayerTouchesPortalScene;

    private bool subscribedToFinish;
    private GamePad? subscribedPad;

    /// <summary>Set when the timeline has finished or the cinematic was skipped.</summary>
    public bool cinematicEnded { get; private set; }

    /// <summary>Set while the closing fade runs.</summary>
    public bool endingSequence { get; private set; }

    /// <summary>The back key ends the cinematic at once instead of only showing the skip widget.</summary>
    public bool backButtonSkipsInstantly { get; set; }

    /// <summary>Shots run their camera path backwards; nothing in the game sets it.</summary>
    public bool isReverse { get; set; }

    /// <summary>Seconds the cinematic has played.</summary>
    public float runningTime => cutscene.Time;

    /// <summary>Seconds the whole cinematic lasts.</summary>
    public float duration => cutscene.duration;

    /// <summary>A book loops; the intro and the credits play once.</summary>
    public bool isBook => cutscene.looping;

    /// <summary>The game's frame time, or the unscaled one while time stands still.</summary>
    public static float deltaTime => Clock.TimeScale != 0f ? QuilTime.deltaTime : Clock.UnscaledFrameTime;

    public bool canShowSkipWidget => !isBook && isSkippable && !ui.IsScreenFadeShowing;

    protected override void OnCreate() => Create();

    private void Create()
    {
        instance = this;
        if (renderTargets is not null)
            return;
        PickHeroObjects();
        if (
            introSlayerThrowsPlayerScene is { } throws
            && introPlayerTouchesPortalScene is { } touches
            && PersistenceManager.instance?.character is { } character
            && character.GetGameStateAsBool(
                GameStateName.KilledSlayerInTutorial,
                PersistenceHelper.GameStateSharedWithNGP(GameStateName.KilledSlayerInTutorial),
                -1
            )
        )
            (throws.fireTime, touches.fireTime) = (touches.fireTime, throws.fireTime);
        CreateRenderTargets();
        transitionEnabled = false;
        transitionElapsedTime = 0f;
        transitionDuration = 0f;
        phaseDirection = 1;
        SetTransitionPhase(0f);
        InitShaderProperties();
    }

    /// <summary>Shows the objects of the hero being played and hides the other's.</summary>
    private void PickHeroObjects()
    {
        var persistence = PersistenceManager.instance;
        var character =
            persistence?.character
            ?? (persistence?.clientData?.activeCharacter is { } id ? persistence.GetCharacter(id) : null);
        var vediv = character is not null && character.characterName != (int)CharacterName.Durireda;
        foreach (var o in duriredaObjects)
            o.SetActive(!vediv);
        foreach (var o in vedivObjects)
            o.SetActive(vediv);
    }

    protected override void OnEnable()
    {
        if (GamePad.instance is { } pad && pad.Exists())
        {
            pad.SubscribeAnyButtonPressed(OnPress);
            subscribedPad = pad;
        }
    }

    protected override void OnDisable()
    {
        subscribedPad?.UnsubscribeAnyButtonPressed(OnPress);
        subscribedPad = null;
    }

    protected override void OnStart()
    {
        if (LevelController.instance is null)
            Play();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
        if (subscribedToFinish)
            cutscene.Finished -= OnCutsceneFinished;
        StopBookVoice(false);
        continueIndicatorTween?.Destroy();
        compositorMaterial?.Destroy();
        compositorMaterial = null;
        if (renderTargets is not null)
            foreach (var target in renderTargets)
                target.rt.Release();
    }

    /// <summary>Starts the cinematic: a book fades in and shows its pages, the others play their timeline once.</summary>
    public void Play()
    {
        EnvironmentManager.ClearShaderParams();
        BindRenderTargets();
        if (isBook)
        {
            StartRoutine(BookStartSequence());
            return;
        }
        if (!subscribedToFinish)
        {
            cutscene.Finished += OnCutsceneFinished;
            subscribedToFinish = true;
        }
        cutscene.Play();
    }

    private void OnCutsceneFinished()
    {
        cinematicEnded = true;
        ReapplyLevelEnvironment();
    }

    private static void ReapplyLevelEnvironment()
    {
        if (LevelController.instance is not { } level)
            return;
        level.environmentManager?.ReapplyShaderParams();
        level.ApplyEnvironmentShaderParams();
    }

    /// <summary>A tap on the screen, or any gamepad button.</summary>
    public void OnPress()
    {
        if (endingSequence)
            return;
        if (isBook)
        {
            if (!ui.IsScreenFadeShowing && currentBookSubtitle >= 0)
                AdvanceBook();
            return;
        }
        if (isSkippable && !ui.IsScreenFadeShowing)
            ui.ShowSkipWidget();
    }

    /// <summary>The skip widget's request: the cinematic fades out and ends.</summary>
    public void OnSkip()
    {
        if (!endingSequence && isSkippable && !ui.IsScreenFadeShowing)
            StartRoutine(EndingSequence(SkipFadeDuration));
    }

    private IEnumerator EndingSequence(float fadeDuration)
    {
        endingSequence = true;
        ui.ScreenFadeOut(fadeDuration);
        for (var waited = 0f; waited < fadeDuration; waited += Clock.UnscaledFrameTime)
            yield return null;
        cinematicEnded = true;
        cutscene.Stop();
        ReapplyLevelEnvironment();
    }

    protected override void OnFrame()
    {
        if (UIOverlay.instance is not { } overlay || !overlay.Exists() || !overlay.Object.ActiveInHierarchy)
            GamePad.instance?.UpdateGamepad();
        if (HandleBackKey())
            return;
        if (isBook && !endingSequence && currentBookSubtitle >= 0)
            UpdateBookPage();
    }

    /// <summary>The system back key skips, or shows the skip widget; true when it was pressed this frame.</summary>
    private bool HandleBackKey()
    {
        if (
            endingSequence
            || !isSkippable
            || ui.IsScreenFadeShowing
            || MainController.instance is not { systemBackButtonPressed: true } main
        )
            return false;
        main.ConsumeSystemBackButtonPress();
        if (backButtonSkipsInstantly)
        {
            if (isBook)
            {
                StopBookVoice(true);
                currentBookSubtitle = -1;
            }
            OnSkip();
        }
        else
        {
            ui.ShowSkipWidget();
        }
        return true;
    }
}
