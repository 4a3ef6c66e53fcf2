/*
 * Plays small timelines and compares the callbacks their cues receive, in order, with an expected
 * list. Build makes a player with one track, and Cue hangs cues on that track; the two cue classes
 * write each call they get into the shared list heard. Most tests add their cues, call Play, clear
 * heard to drop the Initialize entries, and then move time with Host.Step or JumpTo. Cues must be
 * in place before Play, since that call initialises and orders them.
 */
namespace Quillmoor.Engine.Tests.Timeline;

public sealed class TimelineTests : EngineTest
{
    /// <summary>
    /// Static because the cues are made by AddComponent and hold no reference to the test. xUnit
    /// constructs the class anew for each test, so clearing the list in the constructor keeps one
    /// test's entries out of the next.
    /// </summary>
    private static readonly List<string> heard = [];

    public TimelineTests() => heard.Clear();

    /// <summary>
    /// Times are rounded to three decimals so that float error can't break the string comparison:
    /// 0.3 - 0.25 is written as 0.05. They count from the cue's own start, not from the timeline's.
    /// </summary>
    public sealed class Shot : TimedCue
    {
        public override void Initialize() => heard.Add($"{Name}.Initialize");

        public override void Trigger() => heard.Add($"{Name}.Trigger");

        public override void UpdateTime(float time, float deltaTime) => heard.Add($"{Name}.Update {time:0.###}");

        public override void End() => heard.Add($"{Name}.End");

        public override void Stop() => heard.Add($"{Name}.Stop");

        public override void SetTime(float time, float deltaTime) => heard.Add($"{Name}.SetTime {time:0.###}");

        public override void ReverseTrigger() => heard.Add($"{Name}.ReverseTrigger");

        public override void ReverseEnd() => heard.Add($"{Name}.ReverseEnd");
    }

    public sealed class Flash : Cue
    {
        public override void Trigger() => heard.Add($"{Name}.Trigger");
    }

    private static TimelinePlayer Build(float duration, bool looping = false)
    {
        var root = new EngineObject("cinematic");
        var player = root.AddComponent<TimelinePlayer>();
        player.duration = duration;
        player.looping = looping;
        player.Finished += () => heard.Add("finished");
        new EngineObject("track", root).AddComponent<Track>();
        return player;
    }

    /// <summary>
    /// Finds the track by the name Build gave it, so the two must agree. A length given for a cue
    /// that is not a TimedCue is dropped.
    /// </summary>
    private static T Cue<T>(TimelinePlayer player, string name, float at, float length = 0f)
        where T : Cue, new()
    {
        var o = new EngineObject(name, player.Object.FindChild("track"));
        var cue = o.AddComponent<T>();
        cue.fireTime = at;
        if (cue is TimedCue timed)
            timed.duration = length;
        return cue;
    }

    [Fact]
    public void NothingPlaysByItselfAndPlayInitialisesEveryCueInsideTheCallReadingFireTimesThen()
    {
        var player = Build(1f);
        var late = Cue<Shot>(player, "late", 0.5f, 0.1f);
        var early = Cue<Shot>(player, "early", 0.9f, 0.05f);
        early.Object.SetActive(false);
        Frame(2);
        Assert.Empty(heard);
        // The cue added second moves from 0.9 to 0 before Play, so coming first in the list proves
        // that the order is taken inside Play. Its inactive object does not keep it from being
        // initialised.
        early.fireTime = 0f;

        player.Play();

        Assert.Equal(["early.Initialize", "late.Initialize"], heard);
        Assert.Equal([early, late], player.Tracks[0].TimelineItems);
    }

    [Fact]
    public void ACueAtZeroFiresInTheFirstUpdateAndALongFramePassesOverACueWithTriggerThenEnd()
    {
        var player = Build(1f);
        Cue<Flash>(player, "flash", 0f);
        Cue<Shot>(player, "fade", 0.2f, 0.05f);
        player.Play();
        heard.Clear();

        Host.Step(0.1f);
        Assert.Equal(["flash.Trigger"], heard);
        // Time goes from 0.1 to 0.4, over the whole of the fade (0.2 to 0.25), so the cue gets no
        // Update between its Trigger and its End.
        Host.Step(0.3f);
        Assert.Equal(["flash.Trigger", "fade.Trigger", "fade.End"], heard);
    }

    [Fact]
    public void TheLastUpdateHasTheDurationAsItsTimeEndsEveryOpenCueAndFinishesOnceWithoutStop()
    {
        var player = Build(0.5f);
        Cue<Shot>(player, "shot", 0.25f, 1f);
        player.Play();
        heard.Clear();

        // The second step would reach 0.6 but is held at 0.5, which gives the shot 0.5 - 0.25 =
        // 0.25. The shot's own length runs to 1.25, yet it is ended with the timeline. The third
        // step must add nothing.
        Host.Step(0.3f);
        Host.Step(0.3f);
        Host.Step(0.3f);

        Assert.Equal(["shot.Trigger", "shot.Update 0.05", "shot.Update 0.25", "shot.End", "finished"], heard);
        Assert.Equal(0.5f, player.Time);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void ALoopingTimelineNeverFinishesAndAtTheWrapRunsOutThenOnFromZero()
    {
        var player = Build(1f, looping: true);
        Cue<Flash>(player, "flash", 0.1f);
        Cue<Shot>(player, "shot", 0.8f, 0.5f);
        player.Play();
        heard.Clear();

        Host.Step(0.9f);
        // From 0.9, the first 0.1 runs out the lap, updating the shot at 0.2 and ending it. The
        // other 0.2 starts again from zero and crosses the flash at 0.1.
        Host.Step(0.3f);

        Assert.Equal(
            ["flash.Trigger", "shot.Trigger", "shot.Update 0.1", "shot.Update 0.2", "shot.End", "flash.Trigger"],
            heard
        );
        Assert.Equal(0.2f, player.Time, 4);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void StopCallsEveryCuesStopAndResetsTheTimeButNothingBeforeTheFirstPlay()
    {
        var player = Build(1f);
        Cue<Shot>(player, "begun", 0f, 0.5f);
        Cue<Shot>(player, "not begun", 0.8f, 0.1f);
        player.Stop();
        Assert.Empty(heard);
        player.Play();
        Host.Step(0.1f);
        heard.Clear();

        player.Stop();

        Assert.Equal(["begun.Stop", "not begun.Stop"], heard);
        Assert.Equal(0f, player.Time);
        Frame();
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void ItAdvancesByUnscaledTimeAtScaleZeroAndNotWhileItsObjectIsInactive()
    {
        var player = Build(10f);
        player.Play();
        Clock.TimeScale = 0f;
        Host.Step(0.5f);
        Assert.Equal(0.5f, player.Time);
        player.Object.SetActive(false);
        Host.Step(0.5f);
        Assert.Equal(0.5f, player.Time);
    }

    [Fact]
    public void AJumpTriggersAndEndsTheCuesItCrossesAndBackwardsReversesThem()
    {
        var player = Build(2f);
        Cue<Shot>(player, "a", 0.2f, 0.2f);
        Cue<Shot>(player, "b", 1f, 0.5f);
        player.Play();
        heard.Clear();

        // Cue a spans 0.2 to 0.4 and is crossed whole; b spans 1 to 1.5 and is entered 0.2 in.
        // Going back to 0.3 undoes the later cue first: b's start is crossed in reverse, then a is
        // entered again through its end, 0.1 in.
        player.JumpTo(1.2f);
        Assert.Equal(["a.Trigger", "a.End", "b.Trigger", "b.SetTime 0.2"], heard);
        heard.Clear();

        player.JumpTo(0.3f);
        Assert.Equal(["b.ReverseTrigger", "a.ReverseEnd", "a.SetTime 0.1"], heard);
    }

    [Fact]
    public void ASoundCueGivesItsPlayerTheAuthoredVolumePlaysAtItsStartAndStopsAtItsEnd()
    {
        var player = Build(2f);
        var cue = Cue<SoundCue>(player, "music", 0.5f, 0.5f);
        cue.clip = Quillmoor.Audio.AudioClip.FromSamples("tone", 1, 1000, new float[5000]);
        cue.volume = 0.4f;
        var source = cue.Object.AddComponent<Quillmoor.Audio.AudioPlayer>();

        player.Play();
        Assert.Equal(0.4f, source.Volume);
        Assert.False(source.IsPlaying);
        // The cue spans 0.5 to 1, so 0.6 falls inside it and the next step, to 1.1, falls past its
        // end. The volume was already handed over by Play, before the sound began.
        Host.Step(0.6f);
        Assert.True(source.IsPlaying);
        Assert.Same(cue.clip, source.Clip);
        Host.Step(0.5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASoundCueWithoutAPlayerIsAnError()
    {
        var player = Build(1f);
        Cue<SoundCue>(player, "mute", 0f, 0.5f);
        player.Play();
        Host.Step(0.1f);
        Assert.Equal(1, Errors.Expect("needs an audio player"));
    }
}
