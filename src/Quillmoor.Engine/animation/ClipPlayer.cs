namespace Quillmoor.Animation;

/// <summary>
/// Plays one clip at a time on its own object and those below it, in scaled time, apart from any state machine.
/// Playing starts from 0 and poses at once; a clip that does not loop then holds its last pose.
/// </summary>
public sealed class ClipPlayer : Component
{
    /// <summary>The clip that <see cref="Play()"/> plays.</summary>
    public AnimationClip? clip;

    private readonly Dictionary<string, AnimationClip> added = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> known = [];
    private readonly List<ClipEvent> fired = new(8);
    private ClipEvent[] dispatching = new ClipEvent[8];
    private int dispatchTop;
    private Skeleton? skeleton;
    private PoseLayout? layout;
    private PoseAccumulator? accumulator;
    private PoseBuffer? pose;
    private AnimationClip? playing;
    private float time;

    /// <summary>Seconds of the default clip; 0 without one.</summary>
    public float Length => clip?.Length ?? 0;

    /// <summary>The clip playing or last played, or null.</summary>
    public AnimationClip? Current => playing;

    /// <summary>Seconds into the current clip, unwrapped.</summary>
    public float Time => time;

    /// <summary>True until a clip that does not loop reaches its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Adds a clip to be played by the name given, replacing one of that name.</summary>
    public void AddClip(AnimationClip animationClip, string name)
    {
        ArgumentNullException.ThrowIfNull(animationClip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        added[name] = animationClip;
        layout = null;
    }

    public AnimationClip? GetClip(string name) => added.GetValueOrDefault(name);

    /// <summary>Plays the default clip from its start and poses at once.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            Log.Error("Clip player has no default clip to play.", this);
            return false;
        }
        Start(clip);
        return true;
    }

    /// <summary>Plays an added clip from its start and poses at once; an unknown name is logged and plays nothing.</summary>
    public bool Play(string name)
    {
        if (!added.TryGetValue(name, out var named))
        {
            Log.Error($"Clip player has no clip named '{name}'.", this);
            return false;
        }
        Start(named);
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    protected override void OnEnable() => AnimationSystem.Instance.Add(this);

    protected override void OnDisable() => AnimationSystem.Instance.Remove(this);

    internal void Step(float frameTime)
    {
        if (!IsPlaying || playing is null)
            return;
        var length = playing.Length;
        var from = Normalized(time, length);
        time += frameTime;
        var to = Normalized(time, length);
        if (!playing.Loop && time >= length)
            IsPlaying = false;
        Pose();
        fired.Clear();
        var events = playing.Events;
        for (var e = 0; e < events.Count; e++)
        {
            var crossings = ClipEvents.Crossings(playing, events[e], from, to);
            for (var i = 0; i < crossings; i++)
                fired.Add(events[e]);
        }
        Animator.Dispatch(Object, fired, ref dispatching, ref dispatchTop);
    }

    private void Start(AnimationClip next)
    {
        playing = next;
        time = 0;
        IsPlaying = true;
        Pose();
    }

    private void Pose()
    {
        if (layout is null || !layout.Binds(playing!))
            Bind();
        var normalized = Normalized(time, playing!.Length);
        accumulator!.Clear();
        accumulator.AddClip(layout!, layout!.Binding(playing), playing.ClipTime(normalized), 1);
        accumulator.Resolve(layout, pose!);
        skeleton!.Write(layout, pose!);
    }

    private void Bind()
    {
        skeleton ??= new Skeleton(Object);
        known.Clear();
        if (clip is not null)
            known.Add(clip);
        known.AddRange(added.Values);
        if (playing is not null && !known.Contains(playing))
            known.Add(playing);
        layout = new PoseLayout(known, skeleton);
        accumulator = new PoseAccumulator(layout);
        pose = new PoseBuffer(layout);
    }

    private static float Normalized(float seconds, float length) => length > 0 ? seconds / length : 0;
}
