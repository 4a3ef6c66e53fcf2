/*
 * Shows a book cinematic page by page, with text, an optional voice per page and a continue
 * indicator. BookStartSequence opens the first page; after that AdvanceBook turns pages on request
 * and UpdateBookPage turns them once a voice has ended, both through ShowBookSubtitle. They share
 * the page index, the current voice player and the indicator's visibility, which decides whether
 * AdvanceBook completes a page or leaves it.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>A book's pages: one text key each, and an optional voice per page, matched by index.</summary>
public sealed class BookSubtitles
{
    public List<string> subtitleIds = [];

    /// <summary>
    /// May be shorter than the list of keys: a page past its end, or whose clip is null, has no
    /// voice.
    /// </summary>
    public List<SubtitleAudioClip> audioClips = [];
}

/// <summary>The voice of one page, and the audio player made for it on first use.</summary>
public sealed class SubtitleAudioClip
{
    public AudioClip? clip;

    [RunTime]
    public AudioPlayer? source;
}

public sealed partial class CinematicController
{
    /// <summary>The page shown, or −1 when none is.</summary>
    public int currentBookSubtitle { get; private set; } = -1;

    private Tween? continueIndicatorTween;
    /// <summary>
    /// Null on a page without a voice. It stays set after the last page's voice ends, so
    /// UpdateBookPage keeps to its voice branch there.
    /// </summary>
    private AudioPlayer? currentlyPlayingBookSubtitleAudioSource;

    /// <summary>Seconds since the page's voice stopped.</summary>
    private float timeSinceFinishedBookSubtitleAudio;

    private IEnumerator BookStartSequence()
    {
        cutscene.Play();
        ui.ScreenFadeIn(BookFadeDuration);
        for (var waited = 0f; waited < BookFirstPageDelay; waited += Clock.UnscaledFrameTime)
            yield return null;
        // The ending can begin during the wait, so it is checked only now; with no pages the index
        // stays −1.
        if (!endingSequence && bookSubtitles.subtitleIds.Count > 0)
        {
            currentBookSubtitle = 0;
            ShowBookSubtitle();
        }
    }

    /// <summary>
    /// Needs a valid page index and a cleared voice field, since a page without a voice leaves that
    /// field as it is.
    /// </summary>
    private void ShowBookSubtitle()
    {
        var key = bookSubtitles.subtitleIds[currentBookSubtitle];
        if (ui.bookSubtitleLabel is { } label)
            label.Text = (Strings.Get(key, false) ?? key).Replace("\\n", "\n", StringComparison.Ordinal);
        ui.bookTypewriter?.Restart();
        HideContinueIndicator();
        if (
            currentBookSubtitle < bookSubtitles.audioClips.Count
            && bookSubtitles.audioClips[currentBookSubtitle] is { clip: { } clip } voice
        )
        {
            voice.source ??= MakeVoiceSource(clip);
            // The player is kept with the page, and an earlier FadeVoiceOut leaves its volume
            // lowered.
            voice.source.Volume = 1f;
            voice.source.OutputGroup = AudioManager.instance?.outputSFX;
            voice.source.Play();
            currentlyPlayingBookSubtitleAudioSource = voice.source;
            timeSinceFinishedBookSubtitleAudio = 0f;
            // Completes the typewriter restarted above, so a voiced page shows its whole text at
            // once.
            ui.bookTypewriter?.Finish();
            return;
        }
        if (ui.bookTypewriter is { } typewriter)
            typewriter.charactersPerSecond = BookCharactersPerSecond;
    }

    private AudioPlayer MakeVoiceSource(AudioClip clip)
    {
        var source = Object.AddComponent<AudioPlayer>();
        source.SpatialBlend = 0f;
        source.Clip = clip;
        return source;
    }

    private bool isContinueIndicatorShowing =>
        ui.continueIndicator is { } indicator && indicator.Object.ActiveInHierarchy;

    private void AdvanceBook()
    {
        // With the indicator hidden, a call only completes the text and shows the indicator; the
        // next one turns the page.
        if (!isContinueIndicatorShowing)
        {
            ui.bookTypewriter?.Finish();
            ShowContinueIndicator();
            return;
        }
        StopBookVoice(true);
        if (currentBookSubtitle >= bookSubtitles.subtitleIds.Count - 1)
        {
            currentBookSubtitle = -1;
            StartRoutine(EndingSequence(BookFadeDuration));
            return;
        }
        currentBookSubtitle++;
        ShowBookSubtitle();
    }

    /// <summary>Waits out a page's voice, then moves on by itself; a page without one waits for its typewriter.</summary>
    private void UpdateBookPage()
    {
        if (currentlyPlayingBookSubtitleAudioSource is { } voice)
        {
            if (voice.IsPlaying)
                return;
            // Counting starts on the first update that finds the voice silent: a frame time of 0
            // holds the page, any positive one moves on.
            timeSinceFinishedBookSubtitleAudio += deltaTime;
            if (timeSinceFinishedBookSubtitleAudio <= 0f)
                return;
            if (currentBookSubtitle < bookSubtitles.subtitleIds.Count - 1)
            {
                // Cleared so that a next page without a voice is paced by its typewriter, not by
                // the old player.
                currentlyPlayingBookSubtitleAudioSource = null;
                currentBookSubtitle++;
                ShowBookSubtitle();
            }
            else if (!isContinueIndicatorShowing)
            {
                ShowContinueIndicator();
            }
            return;
        }
        if (ui.bookTypewriter is not { IsTyping: true } && !isContinueIndicatorShowing)
            ShowContinueIndicator();
    }

    private void ShowContinueIndicator()
    {
        if (ui.continueIndicator is not { } indicator)
            return;
        continueIndicatorTween?.Destroy();
        indicator.Object.SetActive(true);
        indicator.Object.GetComponent<Tweener>()?.ResetToBeginning();
        indicator.Alpha = IndicatorStartAlpha;
        continueIndicatorTween = Tween
            .Start<Widget, float>(indicator, WidgetTweens.Alpha, IndicatorAlpha, IndicatorFadeDuration, Ease.InOutQuad)
            .Unscaled();
    }

    private void HideContinueIndicator()
    {
        continueIndicatorTween?.Destroy();
        continueIndicatorTween = null;
        ui.continueIndicator?.Object.SetActive(false);
    }

    /// <summary>Stops the page's voice: faded out in a moment when asked, else at once.</summary>
    private void StopBookVoice(bool fade)
    {
        if (currentlyPlayingBookSubtitleAudioSource is not { } voice)
            return;
        // Cleared before the fade, which runs on while the next page's voice may already take the
        // field.
        currentlyPlayingBookSubtitleAudioSource = null;
        if (!voice.Exists() || !voice.IsPlaying)
            return;
        if (fade)
            StartRoutine(FadeVoiceOut(voice));
        else
            voice.Stop();
    }

    private static IEnumerator FadeVoiceOut(AudioPlayer voice)
    {
        var from = voice.Volume;
        // The player can be destroyed between frames, so it is checked before each step. Halfway
        // through, a voice that began at 0.8 is at 0.4.
        for (var t = 0f; t < VoiceFadeOutDuration && voice.Exists(); t += Clock.UnscaledFrameTime)
        {
            voice.Volume = from * (1f - t / VoiceFadeOutDuration);
            yield return null;
        }
        if (voice.Exists())
            voice.Stop();
    }
}
