/*
 * Drives the AudioManager supplied by AudioRig through its music states and checks both the state
 * and the sound. Tests request music or report a game event, then step Frame, a sixtieth of a
 * second, which returns the output's largest jump between samples and its peak. PlayMusic takes
 * the track, the fade-out of what is playing, the fade-in of the new track and the silence between
 * them. Requests take effect on the state at once, so some assertions follow a call with no frame
 * between.
 */
using Thornmere.Levels;
using Thornmere.Presentation;
using State = Thornmere.Presentation.AudioManager.State;

namespace Thornmere.Game.Tests.Presentation;

public sealed class MusicTests : AudioRig
{
    public MusicTests()
    {
        // Length in seconds, then pitch in hertz. The tests depend on these lengths, above all on
        // the theme's one second.
        Tone("music/a", 4f, 220f);
        Tone("music/b", 4f, 330f);
        Tone("music/theme", 1f, 262f);
        Tone("music/ambient", 2f, 196f);
    }

    [Fact]
    public void TheFirstTrackOfARunFadesInFromSilence()
    {
        Manager.PlayMusic(Track("music/a"), 1.25f, 1.25f, 0f);
        Frame();
        Frame();
        Assert.Equal(State.FadeIn, Manager.currentState);
        Assert.Equal(0f, Manager.startVolumeForFade);
        Assert.InRange(Manager.musicSource.Volume, 0f, 0.01f);

        // With the two frames above this makes 42 frames, 0.7 s of a 1.25 s fade, so the volume
        // must be well up but not yet full.
        for (var i = 0; i < 40; i++)
            Frame();
        Assert.InRange(Manager.musicSource.Volume, 0.2f, 0.6f);
    }

    [Fact]
    public void MusicPassesThroughEveryStateWithoutAClick()
    {
        var a = Track("music/a");
        var b = Track("music/b", volume: 0.8f);
        var worst = 0f;
        var loudest = 0f;
        var seen = new HashSet<State>();
        // Keeps the worst jump and the loudest peak over the whole sequence, so one click in any
        // transition is enough to fail the test.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var (jump, peak) = Frame();
                worst = MathF.Max(worst, jump);
                loudest = MathF.Max(loudest, peak);
                seen.Add(Manager.currentState);
            }
        }

        Manager.PlayMusic(a, 1.25f, 0.5f, 0f);
        Run(60);
        Manager.PlayMusic(b, 0.5f, 0.5f, 0.3f);
        // Long enough for the whole change: 30 frames of fade-out, 18 of silence and 30 of
        // fade-in, leaving 42 of steady play.
        Run(120);
        Assert.Equal(b, Manager.GetCurrentMusic());
        Manager.PlayerDied();
        // The death fade lasts 1.25 s, or 75 frames, so it has run out before the next request.
        Run(90);
        Manager.PlayMusic(b, 0.4f, 0.4f, 0f);
        Run(60);
        Manager.LevelQuitted();
        Run(40);

        Assert.Equal(State.Stopped, Manager.currentState);
        Assert.Superset(
            new HashSet<State> { State.FadeIn, State.Playing, State.FadeOut, State.SilenceBeforeFadeIn, State.Stopped },
            seen
        );
        // A 330 Hz tone at half amplitude moves by at most 0.022 per sample; a click would jump far more.
        Assert.True(loudest > 0.2f, $"the music was never heard: peak {loudest}");
        Assert.True(worst < 0.03f, $"the output jumped by {worst}");
        Assert.Equal(0f, Frame().peak, 4);
    }

    [Fact]
    public void RequestingTheTrackThatFadesOutFadesItBackInWithoutRestarting()
    {
        var a = Track("music/a");
        Manager.PlayMusic(a, 1f, 0.2f, 0f);
        for (var i = 0; i < 30; i++)
            Frame();
        Manager.MainMenuFadeOut(2f);
        for (var i = 0; i < 30; i++)
            Frame();
        var position = Manager.musicSource.Position;
        var volume = Manager.musicSource.Volume;
        Manager.PlayMusic(a, 1f, 1f, 0f);
        Frame();
        Assert.Equal(State.FadeIn, Manager.currentState);
        // The clip is four seconds long and only about one has played, so the position cannot have
        // wrapped and a smaller one would mean a restart.
        Assert.True(Manager.musicSource.Position >= position);
        // The fade-in starts from the volume the fade-out had reached; starting from zero would be
        // heard as a drop.
        Assert.InRange(Manager.musicSource.Volume, volume - 0.01f, 1f);
    }

    [Fact]
    public void AShorterFadeOutShortensARunningOneAndALongerOneDoesNot()
    {
        Manager.PlayMusic(Track("music/a"), 1f, 0.1f, 0f);
        for (var i = 0; i < 20; i++)
            Frame();
        Manager.PlayMusic(Track("music/b"), 5f, 1f, 0f);
        Frame();
        Manager.PlayMusic(Track("music/b"), 8f, 1f, 0f);
        // A request during a fade-out can only bring its end nearer: 8 s leaves the running 5 s
        // alone, and 1 s replaces it.
        Assert.Equal(5f, Manager.currentStateDuration);
        Manager.PlayMusic(Track("music/b"), 1f, 1f, 0f);
        Assert.Equal(1f, Manager.currentStateDuration);
    }

    [Fact]
    public void ANonLoopingThemePlaysItsCountThenTheAmbientFollowsAfterASilence()
    {
        var level = new EngineObject("Level music").AddComponent<LevelMusic>();
        level.theme = Track("music/theme", loop: false);
        level.ambient = Track("music/ambient");
        level.themeLoops = 2;
        Manager.PlayLevelMusic(level, 1.25f, 0.1f, 0f);
        // Stays -1 if the ambient never starts within the twelve seconds allowed, which then fails
        // the range check below.
        var ambientAt = -1;
        for (var i = 0; i < 60 * 12 && ambientAt < 0; i++)
        {
            Frame();
            if (Manager.currentState == State.FadeIn && Manager.GetCurrentMusic() == level.ambient)
                ambientAt = i;
        }
        Assert.Equal(2, Manager.levelMusicThemeLoops);
        // Two plays of a one-second theme, then eight seconds of silence.
        Assert.InRange(ambientAt / 60f, 9.8f, 10.6f);
        // A second and a half more, to let the ambient's fade-in finish and reach Playing.
        for (var i = 0; i < 90; i++)
            Frame();
        Assert.Equal(State.Playing, Manager.currentState);
        Assert.True(Manager.musicSource.Loop);
    }

    [Fact]
    public void ABossWithItsOwnThemeBeginsItsBattleWithItAndOtherBattlesWithTheirTypesDefault()
    {
        Manager.defaultArenaMusic = Track("music/a");
        Manager.defaultEliteMusic = Track("music/b");
        var boss = Track("music/theme");
        Manager.BattleBeginMusic(AudioManager.BattleType.ArenaNormalBoss, boss);
        // Nothing was playing, so there is no fade-out to wait for and the fade-in begins within
        // the call.
        Assert.Equal((boss, State.FadeIn), (Manager.GetCurrentMusic(), Manager.currentState));
        for (var i = 0; i < 30; i++)
            Frame();
        Assert.Equal("music/theme", Manager.musicSource.Clip?.Name);

        Manager.BattleBeginMusic(AudioManager.BattleType.ArenaSuperBoss);
        // No frame has run since the request, so GetCurrentMusic answers with the track asked for,
        // before any change of clip could be heard.
        Assert.Same(Manager.defaultArenaMusic, Manager.GetCurrentMusic());
        Manager.BattleBeginMusic(AudioManager.BattleType.Elite);
        Assert.Same(Manager.defaultEliteMusic, Manager.GetCurrentMusic());
    }

    [Fact]
    public void DeathDuringASilenceStopsAtOnceAndDuringPlayKeepsTheTrackQueued()
    {
        var a = Track("music/a");
        Manager.PlayMusic(a, 1f, 0.2f, 0f);
        for (var i = 0; i < 30; i++)
            Frame();
        Manager.PlayerDied();
        Assert.Equal(
            (State.FadeOut, 1.25f, a),
            (Manager.currentState, Manager.currentStateDuration, Manager.nextMusic)
        );

        // Sets the state directly instead of playing up to a silence. With nothing audible to
        // fade, a death here goes straight to Stopped.
        Manager.currentState = State.SilenceBeforeFadeIn;
        Manager.PlayerDied();
        Assert.Equal(State.Stopped, Manager.currentState);
    }

    /// <summary>
    /// 20 × ln 0.5 is -13.86, where the usual base-ten formula would give -6.02. Zero has no finite
    /// logarithm and gives the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -13.86f)]
    [InlineData(0f, -80f)]
    public void SettingsVolumesBecomeDecibelsByTheNaturalLogarithm(float volume, float decibels) =>
        Assert.Equal(decibels, AudioManager.LinearVolumeToDB(volume), 2);

    private sealed class CountingSound : ISceneSound
    {
        public int pauses;
        public int resumes;

        public void OnSceneSoundsPaused(bool paused) => _ = paused ? pauses++ : resumes++;
    }

    [Fact]
    public void SceneSoundsHearEachPauseAndResumeOnce()
    {
        var sound = new CountingSound();
        Manager.AddSceneSound(sound);
        // Nothing is paused yet, so this resume must not be passed on, and neither must the second
        // pause below.
        Manager.ResumeSceneSounds();
        Manager.PauseSceneSounds();
        Manager.PauseSceneSounds();
        Manager.ResumeSceneSounds();
        Assert.Equal((1, 1), (sound.pauses, sound.resumes));
    }
}
