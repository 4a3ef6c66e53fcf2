using System.Collections.Concurrent;
using System.Reflection;
using Quillmoor.Timeline;
using Quillmoor.Tweens;

namespace Quillmoor.Scenes;

/// <summary>
/// The frame: every stage in order, with or without a window, also at time scale 0.
/// </summary>
public static class FrameLoop
{
    private static readonly List<IFrameSystem> systems = [];

    /// <summary>
    /// For each recurring stage, the systems that implement it, in order of registration: a system that leaves a
    /// stage to the interface's empty default is never called for it. Made anew as systems come and go.
    /// </summary>
    private static readonly IFrameSystem[][] stageSystems = NoStageSystems();

    private const int StageCount = (int)SystemStage.Draw + 1;
    private static readonly ConcurrentQueue<Action> posted = new();
    private static IFrameHost? host;
    private static bool quitRequested;
    private static bool hasQuit;
    private static bool paused;

    /// <summary>The host that polls the window and shows the picture; none headless.</summary>
    public static IFrameHost? Host
    {
        get => host;
        set => host = value;
    }

    public static void AddSystem(IFrameSystem system)
    {
        if (systems.Contains(system))
            return;
        systems.Add(system);
        ListStageSystems();
    }

    public static void RemoveSystem(IFrameSystem system)
    {
        if (systems.Remove(system))
            ListStageSystems();
    }

    /// <summary>Queues work from any thread for the next frame's first stage: service answers, workers' results.</summary>
    public static void Post(Action work) => posted.Enqueue(work);

    /// <summary>Runs one frame of the given unscaled length; realTime is seconds since the start.</summary>
    public static void RunFrame(float unscaledFrameTime, double realTime)
    {
        if (hasQuit)
            return;

        // The frame's times, devices and window, posted work.
        Clock.BeginFrame(unscaledFrameTime, realTime);
        Request.EndQueued();
        Guard(host, static h => h.PollWindow());
        RunStage(SystemStage.PollDevices);
        RunPosted();

        // Scene loads requested before now.
        {
            var allocationStart = AllocationProfile.Begin();
            SceneList.RunRequests();
            AllocationProfile.End(allocationStart, "scene requests");
        }

        // Pending starts.
        RunStarts();

        // Widget input.
        RunStage(SystemStage.WidgetInput);

        // Frame hooks; physics advances and fixed ticks happen inside them.
        HookLists.Frame.Run();

        // Routines whose wait is over.
        {
            var allocationStart = AllocationProfile.Begin();
            Routines.RunFrame();
            AllocationProfile.End(allocationStart, "routines");
        }

        // Tweens, then pending starts.
        {
            var allocationStart = AllocationProfile.Begin();
            TweenRunner.RunFrameStage();
            AllocationProfile.End(allocationStart, "tweens");
        }
        RunStarts();

        // Animators, then particles, then timelines.
        RunStage(SystemStage.Animate);
        RunStage(SystemStage.AdvanceParticles);
        {
            var allocationStart = AllocationProfile.Begin();
            TimelineStage.Advance();
            AllocationProfile.End(allocationStart, "timelines");
        }
        RunStage(SystemStage.AdvanceTimelines);

        // After-frame tweens, then the hooks, then pending starts.
        {
            var allocationStart = AllocationProfile.Begin();
            TweenRunner.RunAfterFrameStage();
            AllocationProfile.End(allocationStart, "after-frame tweens");
        }
        HookLists.AfterFrame.Run();
        RunStarts();

        // Widget layout.
        RunStage(SystemStage.LayoutWidgets);

        // Drawing, end-of-frame waits, then the picture is shown.
        RunStage(SystemStage.Draw);
        {
            var allocationStart = AllocationProfile.Begin();
            Routines.RunEndOfFrame();
            AllocationProfile.End(allocationStart, "end-of-frame routines");
        }
        Guard(host, static h => h.Present());

        // Destruction.
        {
            var allocationStart = AllocationProfile.Begin();
            Destruction.RunQueue();
            AllocationProfile.End(allocationStart, "destruction");
        }

        if (quitRequested)
        {
            hasQuit = true;
            Notices.Quitting();
        }
    }

    /// <summary>
    /// The engine's fixed tick, run by the physics advance after its notices: fixed hooks, fixed-step tweens, then
    /// the routines waiting for a fixed step. The frame time reads as the step meanwhile.
    /// </summary>
    public static void RunFixedTick(float step)
    {
        var saved = Clock.EnterTick(step);
        try
        {
            HookLists.FixedTick.Run();
            TweenRunner.RunFixedStep(step);
            Routines.RunFixedStep();
        }
        finally
        {
            Clock.ExitTick(saved);
        }
    }

    /// <summary>Asks to quit: the frame finishes, the quitting notice goes out, and <see cref="HasQuit"/> turns true.</summary>
    public static void RequestQuit() => quitRequested = true;

    public static bool QuitRequested => quitRequested;

    /// <summary>True once the quitting notice has gone out; the host then stops running frames.</summary>
    public static bool HasQuit => hasQuit;

    /// <summary>
    /// The host calls this on minimising and restoring; it sends the pause notice on a change. Given the real time,
    /// <see cref="Clock.RealTime"/> is current when the notice arrives.
    /// </summary>
    public static void SetPaused(bool paused, double? realTime = null)
    {
        if (realTime is { } now)
            Clock.SetRealTime(now);
        if (FrameLoop.paused == paused)
            return;
        FrameLoop.paused = paused;
        Notices.Pause(paused);
    }

    public static bool IsPaused => paused;

    /// <summary>
    /// For tests: drops all objects, scenes, routines, tweens and requests without hooks, and restores the clock and
    /// the default ease. Recipes and registered assets stay.
    /// </summary>
    public static void Reset() => Reset(forgetRegistrations: false);

    /// <summary>Also forgets every registered scene recipe and asset. Systems stay registered and are reset.</summary>
    public static void ResetAll() => Reset(forgetRegistrations: true);

    internal static void SceneBuilt(Scene scene, LoadMode mode)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].SceneBuilt(scene, mode);
            }
            catch (Exception e)
            {
                Log.Exception(e, systems[i].GetType().Name);
            }
        }
    }

    /// <summary>The seed of the shared stream after a reset.</summary>
    private const ulong ResetSeed = 1;

    private static void Reset(bool forgetRegistrations)
    {
        SceneList.Reset(forgetRegistrations);
        HookLists.Reset();
        Starts.Reset();
        Routines.Reset();
        Destruction.Reset();
        Request.Reset();
        TweenRunner.Reset();
        TimelineStage.Reset();
        LifeCycle.Reset();
        Clock.Reset();
        // A reset engine repeats exactly: chance starts again from one fixed seed.
        Rng.SeedShared(ResetSeed);
        posted.Clear();
        quitRequested = false;
        hasQuit = false;
        paused = false;
        host = null;
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Reset();
            }
            catch (Exception e)
            {
                Log.Exception(e, systems[i].GetType().Name);
            }
        }
        if (forgetRegistrations)
            Assets.Reset();
    }

    private static void RunPosted()
    {
        // Only what was posted before the stage began; work posted meanwhile waits for the next frame.
        var count = posted.Count;
        for (var i = 0; i < count && posted.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void RunStarts()
    {
        var allocationStart = AllocationProfile.Begin();
        Starts.Run();
        AllocationProfile.End(allocationStart, "starts");
    }

    /// <summary>
    /// Runs one recurring stage of the systems that implement it. The stage's list is read again at each system, so
    /// that one registered meanwhile takes its turn in this stage, as it would at the end of the whole list.
    /// </summary>
    private static void RunStage(SystemStage stage)
    {
        for (var i = 0; i < stageSystems[(int)stage].Length; i++)
        {
            var system = stageSystems[(int)stage][i];
            var allocationStart = AllocationProfile.Begin();
            try
            {
                switch (stage)
                {
                    case SystemStage.PollDevices:
                        system.PollDevices();
                        break;
                    case SystemStage.WidgetInput:
                        system.WidgetInput();
                        break;
                    case SystemStage.Animate:
                        system.Animate();
                        break;
                    case SystemStage.AdvanceParticles:
                        system.AdvanceParticles();
                        break;
                    case SystemStage.AdvanceTimelines:
                        system.AdvanceTimelines();
                        break;
                    case SystemStage.LayoutWidgets:
                        system.LayoutWidgets();
                        break;
                    default:
                        system.Draw();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, system.GetType().Name);
            }
            if (AllocationProfile.Enabled)
                AllocationProfile.End(allocationStart, "system", system.GetType());
        }
    }

    /// <summary>Lists, for each recurring stage, the registered systems whose type implements it.</summary>
    private static void ListStageSystems()
    {
        var map = new Dictionary<Type, InterfaceMapping>();
        for (var stage = 0; stage < StageCount; stage++)
        {
            var name = ((SystemStage)stage).ToString();
            var implementing = new List<IFrameSystem>();
            foreach (var system in systems)
            {
                var type = system.GetType();
                if (!map.TryGetValue(type, out var mapping))
                    map[type] = mapping = type.GetInterfaceMap(typeof(IFrameSystem));
                if (Implements(mapping, name))
                    implementing.Add(system);
            }
            stageSystems[stage] = [.. implementing];
        }
    }

    private static IFrameSystem[][] NoStageSystems()
    {
        var none = new IFrameSystem[StageCount][];
        Array.Fill(none, []);
        return none;
    }

    /// <summary>Whether the type's own code answers the interface's method, rather than its empty default.</summary>
    private static bool Implements(InterfaceMapping mapping, string method)
    {
        for (var i = 0; i < mapping.InterfaceMethods.Length; i++)
        {
            if (mapping.InterfaceMethods[i].Name == method)
                return mapping.TargetMethods[i].DeclaringType != typeof(IFrameSystem);
        }
        return true;
    }

    /// <summary>The recurring stages of <see cref="IFrameSystem"/>, in the frame's order, named as its methods.</summary>
    private enum SystemStage
    {
        PollDevices,
        WidgetInput,
        Animate,
        AdvanceParticles,
        AdvanceTimelines,
        LayoutWidgets,
        Draw,
    }

    private static void Guard<T>(T? target, Action<T> stage)
        where T : class
    {
        if (target is null)
            return;
        var allocationStart = AllocationProfile.Begin();
        try
        {
            stage(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target.GetType().Name);
        }
        AllocationProfile.End(allocationStart, "system", target.GetType());
    }
}
