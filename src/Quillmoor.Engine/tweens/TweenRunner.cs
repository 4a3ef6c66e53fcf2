namespace Quillmoor.Tweens;

/// <summary>
/// Runs the outermost running tweens and groups, in the order in which they were started. One started during its
/// stage waits for the next pass. Entries that stopped running leave their list at the end of its next pass.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<TweenBase> frame = [];
    private static readonly List<TweenBase> afterFrame = [];
    private static readonly List<TweenBase> fixedStep = [];

    public static int Running => Count(frame) + Count(afterFrame) + Count(fixedStep);

    public static void Join(TweenBase tween)
    {
        var list = ListFor(tween.UpdateKind);
        if (tween.runnerList == list)
            return;
        tween.runnerList = list;
        list.Add(tween);
    }

    /// <summary>Nothing to do at once: a tween that no longer runs is dropped by its list's next pass.</summary>
    public static void Leave(TweenBase tween) { }

    /// <summary>Per-frame and unscaled tweens; at time scale 0 only the unscaled ones move.</summary>
    public static void RunFrameStage()
    {
        var scaled = Clock.FrameScale > 0f;
        var scaledTime = Clock.FrameTime;
        var unscaledTime = Clock.UnscaledFrameTime;
        var count = frame.Count;
        for (var i = 0; i < count; i++)
        {
            var t = frame[i];
            if (!IsDue(t, frame))
                continue;
            if (t.UpdateKind == TweenUpdate.Unscaled)
                Advance(t, unscaledTime);
            else if (scaled)
                Advance(t, scaledTime);
        }
        Compact(frame);
    }

    public static void RunAfterFrameStage()
    {
        if (Clock.FrameScale > 0f)
            Run(afterFrame, Clock.FrameTime);
        else
            Compact(afterFrame);
    }

    public static void RunFixedStep(float step) => Run(fixedStep, step);

    public static void DestroyAll()
    {
        DestroyIn(frame);
        DestroyIn(afterFrame);
        DestroyIn(fixedStep);
    }

    public static void Reset()
    {
        foreach (var list in (List<TweenBase>[])[frame, afterFrame, fixedStep])
        {
            foreach (var t in list)
                t.runnerList = null;
            list.Clear();
        }
        Tween.DefaultEase = Ease.Linear;
    }

    private static void Run(List<TweenBase> list, float deltaTime)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (IsDue(t, list))
                Advance(t, deltaTime);
        }
        Compact(list);
    }

    /// <summary>A setter that throws ends its tween, which is logged; the pass goes on.</summary>
    private static void Advance(TweenBase t, float deltaTime)
    {
        try
        {
            t.Goto(t.elapsed + deltaTime, callbacks: true);
        }
        catch (Exception e)
        {
            Log.Exception(e, t.CallbackContext);
            t.Destroy();
        }
    }

    private static bool IsDue(TweenBase t, List<TweenBase> list) =>
        t.state == TweenState.Running && t.group is null && t.runnerList == list;

    private static void Compact(List<TweenBase> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var t = list[read];
            if (IsDue(t, list))
                list[write++] = t;
            else if (t.runnerList == list)
                t.runnerList = null;
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static void DestroyIn(List<TweenBase> list)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (IsDue(t, list))
                t.Destroy();
        }
    }

    private static int Count(List<TweenBase> list)
    {
        var n = 0;
        foreach (var t in list)
        {
            if (IsDue(t, list))
                n++;
        }
        return n;
    }

    private static List<TweenBase> ListFor(TweenUpdate kind) =>
        kind switch
        {
            TweenUpdate.AfterFrame => afterFrame,
            TweenUpdate.FixedStep => fixedStep,
            _ => frame,
        };
}
