/*
 * Pins down the order in which FrameLoop runs the stages of a frame, and which systems, components
 * and notices take part in them. Small systems and components write a line to the Recorder's
 * static journal when they are called; a test sets them up, steps frames with Frame and compares
 * the whole journal. Two tests look at cost instead, one counting allocated bytes and one the
 * entries of the hook lists. The frame loop, scene list, clock and journal are shared static
 * state, so tests that care only about later lines clear the journal after their setup frame.
 */
using System.Collections;
using Quillmoor.Engine.Tests.Objects;

namespace Quillmoor.Engine.Tests.Scenes;

public sealed class FrameTests : EngineTest
{
    private static List<string> Journal => Recorder.Journal;

    private sealed class StageSystem : IFrameSystem
    {
        public void PollDevices() => Journal.Add("1 devices");

        public void WidgetInput() => Journal.Add("4 widget input");

        public void Animate() => Journal.Add("8 animators");

        public void AdvanceParticles() => Journal.Add("9 particles");

        public void AdvanceTimelines() => Journal.Add("10 timelines");

        public void LayoutWidgets() => Journal.Add("12 layout");

        public void Draw() => Journal.Add("13 draw");
    }

    private sealed class StageProbe : Component
    {
        protected override void OnStart() => Journal.Add("3 start");

        protected override void OnFrame()
        {
            Journal.Add("5 frame");
            // Runs one fixed tick by hand from within the frame hook, which puts its line straight
            // after "5 frame".
            FrameLoop.RunFixedTick(Clock.FixedStep);
        }

        protected override void OnFixedTick() => Journal.Add("5 fixed tick");

        protected override void OnAfterFrame() => Journal.Add("11 after frame");

        protected override void OnDestroy() => Journal.Add("14 destruction");
    }

    /// <summary>
    /// The first step, up to the null, has to be taken before the routine stage of the one frame
    /// that is run, since "6 routine" is expected in that same frame. The second wait then resumes
    /// after the draw.
    /// </summary>
    private static IEnumerator Waits()
    {
        yield return null;
        Journal.Add("6 routine");
        yield return Wait.EndOfFrame;
        Journal.Add("13 end of frame");
    }

    [Fact]
    public void EveryStageRunsInItsPlace()
    {
        var system = new StageSystem();
        FrameLoop.AddSystem(system);
        SceneList.Register("Empty", _ => Journal.Add("2 scene load"));
        var probe = new EngineObject("probe").AddComponent<StageProbe>();
        probe.StartRoutine(Waits());
        // The setter ignores its value and only writes a line, so the journal shows when, and how
        // often, the tween is applied.
        Tween.Start(probe, new TweenProperty<StageProbe, float>(_ => 0f, (_, _) => Journal.Add("7 tween")), 1f, 1f);
        var after = Tween.Start(
            probe,
            new TweenProperty<StageProbe, float>(_ => 0f, (_, _) => Journal.Add("11 after-frame tween")),
            1f,
            1f
        );
        // The only difference between the two tweens: this one is applied in the after-frame
        // stage, ahead of the component hook there.
        after.UpdateKind = TweenUpdate.AfterFrame;
        SceneList.Load("Empty", LoadMode.Additive);
        FrameLoop.Post(() => Journal.Add("1 posted"));
        // Asked for before the frame, yet the probe's start, hooks, routine and tweens are all
        // still expected to run; the object goes only at the very end.
        probe.Destroy();

        Frame();
        FrameLoop.RemoveSystem(system);

        // The number opening a line is its place in the frame, and lines with the same number
        // belong together. The setup above asks for things in another order, so the result cannot
        // come from the order of the calls.
        Assert.Equal(
            [
                "1 devices",
                "1 posted",
                "2 scene load",
                "3 start",
                "4 widget input",
                "5 frame",
                "5 fixed tick",
                "6 routine",
                "7 tween",
                "8 animators",
                "9 particles",
                "10 timelines",
                "11 after-frame tween",
                "11 after frame",
                "12 layout",
                "13 draw",
                "13 end of frame",
                "14 destruction",
            ],
            Journal
        );
    }

    /// <summary>
    /// Leaves the other stages to the interface's own default methods, so it may appear in the
    /// journal at the draw stage alone.
    /// </summary>
    private sealed class DrawOnly(string name) : IFrameSystem
    {
        public void Draw() => Journal.Add(name);
    }

    /// <summary>
    /// An explicit implementation is no public method of the class, so a search for a public Draw
    /// would miss this system.
    /// </summary>
    private sealed class ExplicitDraw : IFrameSystem
    {
        void IFrameSystem.Draw() => Journal.Add("explicit draw");
    }

    [Fact]
    public void SystemsRunAtTheStagesTheyImplementInOrderOfRegistration()
    {
        var first = new DrawOnly("first draw");
        var explicitly = new ExplicitDraw();
        var whole = new StageSystem();
        FrameLoop.AddSystem(first);
        FrameLoop.AddSystem(explicitly);
        FrameLoop.AddSystem(whole);
        Frame();
        FrameLoop.RemoveSystem(explicitly);
        Frame();
        FrameLoop.RemoveSystem(first);
        FrameLoop.RemoveSystem(whole);
        Frame();

        string[] wholeBeforeDraw =
        [
            "1 devices",
            "4 widget input",
            "8 animators",
            "9 particles",
            "10 timelines",
            "12 layout",
        ];
        // Three frames ran. The first has all three systems, with "13 draw" last because that
        // system was added last; the second lacks the explicit one; the third has none left and
        // adds nothing.
        Assert.Equal(
            [.. wholeBeforeDraw, "first draw", "explicit draw", "13 draw", .. wholeBeforeDraw, "first draw", "13 draw"],
            Journal
        );
    }

    private sealed class Named : Component
    {
        public string name = "";
        public Named? quiets;

        public bool Quiet
        {
            set => FrameHookIdle = value;
        }

        protected override void OnFrame()
        {
            // Writes its own line before it quiets the other, so the journal shows who ran first
            // in the pass.
            Journal.Add(name);
            if (quiets is not null)
                quiets.Quiet = true;
        }
    }

    [Fact]
    public void AnIdleFrameHookIsLeftOutAndComesBackInItsPlace()
    {
        Named Make(string name)
        {
            var c = new EngineObject(name).AddComponent<Named>();
            c.name = name;
            return c;
        }
        var first = Make("first");
        var middle = Make("middle");
        Make("last");
        Frame();
        middle.Quiet = true;
        Frame();
        middle.Quiet = false;
        Frame();
        // Quieted by a hook before it in the same pass, it is left out at once.
        first.quiets = middle;
        Frame();
        // Four frames, with 3, 2, 3 and 2 lines. In the third, middle returns between first and
        // last instead of at the end; in the fourth, first has already quieted it before its turn
        // comes.
        Assert.Equal(["first", "middle", "last", "first", "last", "first", "middle", "last", "first", "last"], Journal);
    }

    [Fact]
    public void AFrameOverManyIdleComponentsWaitingRoutinesAndRunningTweensAllocatesNothing()
    {
        var root = new EngineObject("crowd");
        for (var i = 0; i < 10_000; i++)
            new EngineObject("idle", root).AddComponent<Idle>();
        var host = root.AddComponent<Idle>();
        for (var i = 0; i < 1_000; i++)
            host.StartRoutine(WaitLong());
        var position = ObjectProperties.LocalPosition;
        // The waits and tweens are long enough to outlast the 70 frames below, so that none ends
        // and changes the work being measured. Child 99 heads for x = 99.
        for (var i = 0; i < 100; i++)
            Tween.Start(root.GetChild(i), position, new Vector3(i, 0, 0), 1_000f);
        // Enough frames first for every list to reach its size and every path to have run once, so that only the
        // steady frame is measured.
        Frame(60);

        // The counter covers this thread only, and it is read right around the frames so that the
        // setup is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A frame that did nothing would allocate nothing too, so these lines make sure the
        // routines were still waiting and the tweens moving.
        Assert.Equal(1_000, host.book.routines!.Count);
        Assert.True(root.GetChild(99).LocalPosition.X > 0f);
    }

    private static IEnumerator WaitLong()
    {
        yield return Wait.Seconds(10_000f);
    }

    [Fact]
    public void OnlyComponentsThatOverrideAHookAreOnItsList()
    {
        for (var i = 0; i < 1_000; i++)
            new EngineObject("idle").AddComponent<Idle>();
        new EngineObject("busy").AddComponent<Recorder>();
        Frame();
        // The 1,000 idle components must add nothing here; the one entry on each list is the
        // Recorder's. The frame before has already worked off the pending starts.
        Assert.Equal(1, HookListsCount.Frame);
        Assert.Equal(1, HookListsCount.AfterFrame);
        Assert.Equal(1, HookListsCount.FixedTick);
        Assert.Equal(0, HookListsCount.PendingStarts);
    }

    private static class HookListsCount
    {
        public static int Frame => Quillmoor.Objects.HookLists.Frame.Count;
        public static int AfterFrame => Quillmoor.Objects.HookLists.AfterFrame.Count;
        public static int FixedTick => Quillmoor.Objects.HookLists.FixedTick.Count;
        public static int PendingStarts => Quillmoor.Objects.Starts.Count;
    }

    public sealed class Listener : Component, IPauseNotice, IQuittingNotice
    {
        public void OnPause(bool paused) => Journal.Add($"{Name} paused {paused}");

        public void OnQuitting() => Journal.Add($"{Name} quitting");

        protected override void OnFrame() => Journal.Add($"{Name} frame");
    }

    [Fact]
    public void PauseNoticesGoOutOnChangesOnlyToActiveObjects()
    {
        // Here the component is disabled but its object is active, and it still hears the notice.
        // The second listener is the reverse, enabled on an inactive object, and hears nothing.
        new EngineObject("awake").AddComponent<Listener>().Enabled = false;
        var asleep = new EngineObject("asleep");
        asleep.AddComponent<Listener>();
        asleep.SetActive(false);

        FrameLoop.SetPaused(true);
        // The loop is paused already, so this repeat must send no second notice.
        FrameLoop.SetPaused(true);
        // Resuming may also hand over the real time, which the clock then takes as its own.
        FrameLoop.SetPaused(false, realTime: 30.0);

        Assert.Equal(["awake paused True", "awake paused False"], Journal);
        Assert.Equal(30.0, Clock.RealTime);
    }

    [Fact]
    public void QuittingFinishesTheFrameThenSendsTheNoticeAndRunsNothingMore()
    {
        new EngineObject("game").AddComponent<Listener>();
        Frame();
        Journal.Clear();
        FrameLoop.RequestQuit();
        // The first of these frames runs its hooks as usual and ends with the notice; the other
        // two must leave no line.
        Frame(3);
        Assert.Equal(["game frame", "game quitting"], Journal);
        Assert.True(FrameLoop.HasQuit);
    }

    [Fact]
    public void TheResetDropsObjectsWithoutHooksAndRestoresTheClock()
    {
        var o = new EngineObject("o");
        o.AddComponent<Recorder>();
        Clock.TimeScale = 0.25f;
        Tween.DefaultEase = Ease.InCubic;
        Frame();
        Journal.Clear();

        FrameLoop.Reset();

        // The journal was cleared just before the reset, so a line in it could only come from a
        // hook called while the objects were dropped.
        Assert.Empty(Journal);
        Assert.False(o.Exists());
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0, Clock.FrameNumber);
        Assert.Equal(Ease.Linear, Tween.DefaultEase);
        Assert.Equal(0, SceneList.Count);
    }
}
