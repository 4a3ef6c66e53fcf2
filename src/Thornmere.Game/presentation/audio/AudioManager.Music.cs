/*
 * Runs the background music as a state machine over one audio source: fade-out, optional silence,
 * fade-in, playing, stopped. Music requests and game events such as a level's end, a battle or a
 * death set the current step, the step after it and the tracks, mostly through StartStep. OnFrame
 * then advances t, and UpdateMusic moves the volume and swaps clips as steps run out. currentMusic
 * belongs to the present step; nextMusic takes over when a fade-out ends. LevelStarted separately
 * sorts the cached clips into those the scene may need and those to unload.
 */
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Presentation;

public sealed partial class AudioManager
{
    /// <summary>
    /// Null asks for no music. A track already fading in or playing is left alone. Otherwise a
    /// sounding source fades out first while the new track waits in nextMusic; a silent source goes
    /// straight to the fade-in, without silenceBeforeTime.
    /// </summary>
    public void PlayMusic(MusicClip? music, float fadeOutTime, float fadeInTime, float silenceBeforeTime)
    {
        if (music == currentMusic)
        {
            if (currentState is State.FadeOut or State.SilenceBeforeFadeIn)
            {
                // During a fade-out the old track is still currentMusic, so asking for it again
                // turns the fade round from the volume reached.
                StartStep(State.FadeIn, fadeInTime, State.Playing, 0f);
                return;
            }
            if (currentState != State.Stopped)
                return;
        }
        if (musicSource.IsPlaying)
        {
            nextMusic = music;
            if (currentState != State.FadeOut)
            {
                currentState = State.FadeOut;
                currentStateDuration = fadeOutTime;
                t = 0f;
            }
            else if (fadeOutTime < currentStateDuration - t)
            {
                // A running fade-out is only ever shortened here: with 3 seconds left, a request
                // for 2 restarts it from the present volume, while one for 5 changes nothing.
                RestartFadeOutFromCurrentVolume(fadeOutTime);
            }
            if (silenceBeforeTime > 0f)
            {
                nextState = State.SilenceBeforeFadeIn;
                nextStateDuration = silenceBeforeTime;
                // nextStateDuration holds the silence in this case, so the fade-in's length waits
                // here until the silence ends.
                fadeInTimeAfterSilence = fadeInTime;
            }
            else
            {
                nextState = State.FadeIn;
                nextStateDuration = fadeInTime;
            }
        }
        else
        {
            currentMusic = music;
            nextMusic = null;
            StartStep(State.FadeIn, fadeInTime, State.Playing, 0f);
        }
        // The next UpdateMusic call only clears this flag, so that frame's time is not counted
        // into the new step.
        skipFirstUpdate = true;
        // Keeps the outgoing track from running out during its fade; UpdateFadeIn sets the new
        // track's own looping when it swaps the clip.
        musicSource.Loop = true;
    }

    /// <summary>
    /// Starts with the theme if there is one, else the ambient track. Repeating the current level
    /// music does nothing unless the music has stopped, so the theme's loop count survives.
    /// </summary>
    public void PlayLevelMusic(LevelMusic? levelMusic, float fadeOutTime, float fadeInTime, float silenceBeforeTime)
    {
        if (levelMusic == currentLevelMusic && currentState != State.Stopped)
            return;
        currentLevelMusic = levelMusic;
        levelMusicThemeLoops = 0;
        PlayMusic(levelMusic?.theme ?? levelMusic?.ambient, fadeOutTime, fadeInTime, silenceBeforeTime);
    }

    public void LevelEnded(LevelLocation? destination)
    {
        var level = currentLevelMusic;
        if (
            level is not null
            && level.stopWhenLeavingArea
            && currentMusic is not null
            && (currentMusic == level.ambient || currentMusic == level.theme)
        )
        {
            // Forgetting the level music lets PlayLevelMusic accept the same one again while this
            // fade-out still runs.
            currentLevelMusic = null;
            StartStep(State.FadeOut, musicChangesFade, State.Stopped, 0f);
            return;
        }
        // Other music may outlast the level: a fade-in completes at the new pace. A fade-out or
        // silence ends in Stopped, so a track queued behind it does not start.
        switch (currentState)
        {
            case State.FadeIn:
                StartStep(State.FadeIn, stopFade, State.Playing, 0f);
                break;
            case State.FadeOut:
                StartStep(State.FadeOut, stopFade, State.Stopped, 0f);
                break;
            case State.SilenceBeforeFadeIn:
                StartStep(State.Stopped, 0f, State.None, 0f);
                break;
            case State.Playing:
                currentStateDuration = 0f;
                break;
        }
    }

    public void LevelQuitted() => StartStep(State.FadeOut, stopFade, State.Stopped, 0f);

    public void MainMenuFadeOut(float duration)
    {
        if (currentState is State.FadeOut or State.Stopped)
            return;
        StartStep(State.FadeOut, duration, State.Stopped, 0f);
    }

    public void BattleStarted()
    {
        if (musicSource.IsPlaying)
        {
            if (currentState != State.FadeOut)
            {
                currentState = State.FadeOut;
                t = 0f;
            }
            // A fade-out already under way keeps its t, so the time it has spent counts towards
            // fastFade.
            currentStateDuration = fastFade;
            nextState = State.Stopped;
        }
        else
        {
            StartStep(State.Stopped, 0f, State.None, 0f);
        }
    }

    /// <summary>Begins the battle music: the given track, else the default of the battle's type.</summary>
    public void BattleBeginMusic(BattleType type, MusicClip? music = null)
    {
        battleType = type;
        // Every type but Elite falls back to the arena track. Setting currentMusic directly skips
        // the fade-out; the next fade-in update swaps the clip.
        currentMusic = music ?? (type == BattleType.Elite ? defaultEliteMusic : defaultArenaMusic);
        nextMusic = null;
        StartStep(State.FadeIn, fastFade, State.Playing, 0f);
    }

    public void BattleEndMusic() => StartStep(State.FadeOut, slowFade, State.Stopped, 0f);

    /// <summary>
    /// Returns to the level's music after a silence, queued behind the battle track's fade-out if
    /// that still runs. After an ArenaSuperBoss battle nothing is scheduled.
    /// </summary>
    public void BattleEnded()
    {
        if (battleType == BattleType.ArenaSuperBoss)
            return;
        currentLevelMusic = CurrentLevelMusicOfLevel();
        levelMusicThemeLoops = 0;
        fadeInTimeAfterSilence = silenceAfterBattle;
        var music = currentLevelMusic?.theme ?? currentLevelMusic?.ambient;
        if (currentState == State.FadeOut)
        {
            nextMusic = music;
            nextState = State.SilenceBeforeFadeIn;
            nextStateDuration = silenceAfterBattle;
        }
        else
        {
            currentMusic = music;
            StartStep(State.SilenceBeforeFadeIn, silenceAfterBattle, State.None, 0f);
        }
    }

    public void PlayerDied() => FadeOutAfterDeath(fastFade);

    public void PlayerDiedTutorialChamber() => FadeOutAfterDeath(2f * fastFade);

    private void FadeOutAfterDeath(float fadeOutTime)
    {
        switch (currentState)
        {
            case State.SilenceBeforeFadeIn:
                StartStep(State.Stopped, 0f, State.None, 0f);
                break;
            case State.FadeIn or State.Playing or State.FadeOut:
                // The end of a fade-out copies nextMusic into currentMusic, so the interrupted
                // track is kept there for a later fade-in. A fade-out under way already has its
                // successor in nextMusic.
                if (currentState != State.FadeOut && nextState != State.SilenceBeforeFadeIn)
                    nextMusic = currentMusic;
                StartStep(State.FadeOut, fadeOutTime, State.Stopped, 0f);
                break;
        }
    }

    /// <summary>Nothing in the game calls it.</summary>
    public void PlayerResurrected() => StartStep(State.FadeIn, fastFade, State.Playing, 0f);

    /// <summary>
    /// Resetting t to 0 also makes the next UpdateMusic take the present volume as the fade's
    /// start. nextMusic is not touched, so callers set it themselves where it matters.
    /// </summary>
    private void StartStep(State state, float duration, State next, float nextDuration)
    {
        currentState = state;
        currentStateDuration = duration;
        nextState = next;
        nextStateDuration = nextDuration;
        t = 0f;
    }

    private void RestartFadeOutFromCurrentVolume(float duration)
    {
        currentStateDuration = duration;
        t = 0f;
        startVolumeForFade = musicSource.Volume;
    }

    protected override void OnFrame() => UpdateMusic(Clock.UnscaledFrameTime);

    /// <summary>One step of the music's state machine, advanced by real seconds.</summary>
    internal void UpdateMusic(float unscaledDeltaTime)
    {
        if (skipFirstUpdate)
        {
            skipFirstUpdate = false;
            return;
        }
        // A t of about 0 marks a step that has just begun.
        if (MathF.Abs(t) < Epsilon)
            startVolumeForFade = musicSource.Volume;
        t += unscaledDeltaTime;
        if (currentStateDuration > 0f)
            t = MathF.Min(t, currentStateDuration);
        // Progress from 0 to 1; a step of zero length counts as complete at once, which also
        // avoids dividing by zero.
        var k = currentStateDuration > 0f ? MathF.Min(t / currentStateDuration, 1f) : 1f;
        switch (currentState)
        {
            case State.FadeIn:
                UpdateFadeIn(k);
                break;
            case State.FadeOut:
                UpdateFadeOut(k);
                break;
            case State.Playing:
                UpdatePlaying();
                break;
            case State.SilenceBeforeFadeIn:
                // With the time scale at 0 the silence holds at its full length, and the fade-in
                // waits until game time runs again.
                if (t >= currentStateDuration && MathF.Abs(Clock.TimeScale) > Epsilon)
                    StartStep(State.FadeIn, fadeInTimeAfterSilence, State.Playing, 0f);
                break;
        }
    }

    private void UpdateFadeIn(float k)
    {
        var music = currentMusic;
        if (music is not null)
        {
            var clip = LoadClip(music.audioClip);
            if (musicSource.Clip != clip)
            {
                musicSource.Clip = clip;
                // The new track starts silent, and the fade starts from that silence.
                currentMusicVolume = 0f;
                musicSource.Position = 0f;
                musicSource.Loop = music.loop || music == currentLevelMusic?.ambient;
                musicSource.Play();
            }
            // Squaring makes the rise start gently: from 0 to a volume of 0.8, half the time gives
            // 0.25 of the way, or 0.2.
            musicSource.Volume = SafeMath.Lerp(startVolumeForFade, music.volume, k * k);
        }
        if (t < currentStateDuration)
            return;
        // After a fade-out nextState is None and nextStateDuration still holds the fade-in's own
        // length, which must not pass to Playing.
        var duration = nextState == State.Playing ? nextStateDuration : 0f;
        StartStep(State.Playing, duration, State.None, 0f);
        if (unloadClips.Count > 0)
            UnloadClips();
    }

    private void UpdateFadeOut(float k)
    {
        // The root drops the volume early: a quarter of the time already halves it.
        musicSource.Volume = SafeMath.Lerp(startVolumeForFade, 0f, MathF.Sqrt(k));
        if (t < currentStateDuration)
            return;
        currentState = nextState;
        nextState = State.None;
        currentMusic = nextMusic;
        currentStateDuration = nextStateDuration;
        t = 0f;
        musicSource.Stop();
        // Without a clip, the next fade-in sees a difference and starts from the beginning, even
        // for the same track.
        musicSource.Clip = null;
        UnloadClips();
    }

    private void UpdatePlaying()
    {
        if (musicSource.Loop || musicSource.IsPlaying || musicSource.IsPaused)
            return;
        var clip = musicSource.Clip;
        var position = musicSource.Position;
        // A source that ended may report a position near the clip's end or back at 0; anywhere
        // else does not count as finished.
        var atEnd = clip is null || position >= clip.Length - TrackEndTolerance || MathF.Abs(position) < Epsilon;
        if (!atEnd)
            return;
        var level = ActiveSceneLevelMusic();
        if (level?.theme is not null && currentMusic == level.theme)
        {
            levelMusicThemeLoops++;
            // With themeLoops at 3, the first two endings replay the theme and the third moves on
            // to the ambient track. Zero or less repeats the theme without limit.
            if (level.themeLoops <= 0 || levelMusicThemeLoops < level.themeLoops)
            {
                // Clearing the clip forces UpdateFadeIn to assign it again and play from 0.
                musicSource.Clip = null;
                StartStep(State.FadeIn, fastFade, State.Playing, 0f);
            }
            else
            {
                currentMusic = level.ambient;
                fadeInTimeAfterSilence = fastFade;
                StartStep(State.SilenceBeforeFadeIn, silenceAfterBattle, State.None, 0f);
            }
        }
        t = 0f;
    }

    /// <summary>The level music of the scene in play, or none outside levels.</summary>
    private LevelMusic? ActiveSceneLevelMusic() =>
        LevelController.instance.Exists() ? LevelMusicOfActiveScene() : currentLevelMusic;

    private static LevelMusic? LevelMusicOfActiveScene() => LevelController.instance?.activeSceneController?.levelMusic;

    /// <summary>What the level plays now: a scene-bounds transition's music, else the active scene's.</summary>
    private static LevelMusic? CurrentLevelMusicOfLevel() => LevelController.instance?.GetCurrentLevelMusic();

    /// <summary>Preloads the battle music that the active scene may need and queues every other cached clip.</summary>
    public void LevelStarted()
    {
        var arenaNeeded = SceneHasArenas();
        var eliteNeeded = SceneMayHaveElites();
        unloadClips.Clear();
        foreach (var name in audioClips.Keys)
        {
            if (arenaNeeded && name == defaultArenaMusic?.audioClip)
                continue;
            if (eliteNeeded && name == defaultEliteMusic?.audioClip)
                continue;
            unloadClips.Add(name);
        }
        if (arenaNeeded && defaultArenaMusic is not null && !audioClips.ContainsKey(defaultArenaMusic.audioClip))
            LoadClip(defaultArenaMusic.audioClip);
        if (eliteNeeded && defaultEliteMusic is not null && !audioClips.ContainsKey(defaultEliteMusic.audioClip))
            LoadClip(defaultEliteMusic.audioClip);
    }

    /// <summary>
    /// A missing level or scene compares as null &gt; 0, which is false.
    /// </summary>
    private static bool SceneHasArenas() => LevelController.instance?.activeSceneController?.arenas.Count > 0;

    /// <summary>
    /// Elites may appear while the scene's record lists some and an area is not yet cleared; otherwise only when
    /// the player's lost essence lies here and rides an elite.
    /// </summary>
    private static bool SceneMayHaveElites()
    {
        if (LevelController.instance?.activeSceneController is not { } scene)
            return false;
        if (scene.scene is { elites.Count: > 0 })
        {
            foreach (var area in scene.monsterSpawnAreas)
            {
                // Comparing with true makes a missing scene state count as not cleared, so elites
                // are then still expected.
                if (scene.sceneState?.ContainsUnlockedObject(SceneObjectName.SpawnArea, area.spawnAreaIndex) != true)
                    return true;
            }
        }
        if (PersistenceManager.instance?.character?.lostEssence is not { dynamicElite: not null } lost)
            return false;
        // Both the level's name and the scene's place in its list must match, since one level
        // holds several scenes.
        return scene is { level: { } level, scene: { } here }
            && lost.levelName == level.levelProperties.Name
            && lost.sceneIndex == level.scenes.IndexOf(here);
    }
}
