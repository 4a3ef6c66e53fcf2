/*
 * Callers report each sound's delay and length through AddClip; OnFrame drops the ended ones,
 * counts those already started and folds the count into min and max until timeToStats runs out and
 * both are reset.
 */
namespace Thornmere.Presentation;

/// <summary>For developers: how many effect sounds play at once, lowest and highest over each second.</summary>
public sealed class AudioStats : Component
{
    /// <summary>Seconds of one statistics window.</summary>
    private const float Window = 1f;

    public readonly record struct Clip(float startTime, float duration);

    private static AudioStats? _instance;

    public static AudioStats? Instance => _instance;

    [RunTime]
    public readonly List<Clip> clips = [];

    [RunTime]
    public int min = int.MaxValue;

    [RunTime]
    public int max;

    [RunTime]
    public float timeToStats;

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// Stored with its future start: added at 10 s with delay 0.5 and duration 2, a sound counts
    /// from 10.5 s to 12.5 s.
    /// </summary>
    public void AddClip(float delay, float duration) => clips.Add(new Clip((float)Clock.Now + delay, duration));

    protected override void OnFrame()
    {
        var now = (float)Clock.Now;
        clips.RemoveAll(c => c.startTime + c.duration < now);
        var playing = 0;
        foreach (var clip in clips)
        {
            if (clip.startTime <= now)
                playing++;
        }
        min = Math.Min(min, playing);
        max = Math.Max(max, playing);
        timeToStats -= Thornmere.Core.QuilTime.deltaTime;
        if (timeToStats <= 0f)
        {
            timeToStats = Window;
            // From these extremes, the next frame's count becomes both min and max.
            min = int.MaxValue;
            max = 0;
        }
    }
}
