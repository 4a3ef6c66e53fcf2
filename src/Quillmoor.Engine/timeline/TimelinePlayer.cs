namespace Quillmoor.Timeline;

/// <summary>
/// The play head of a cinematic. Its tracks lie under it and are found in hierarchy order, inactive ones too.
/// Nothing plays by itself.
/// </summary>
public class TimelinePlayer : Component
{
    /// <summary>Seconds.</summary>
    public float duration;

    /// <summary>A looping timeline never finishes.</summary>
    public bool looping;

    private readonly List<Track> tracks = [];
    private float time;
    private bool playing;
    private bool everPlayed;

    /// <summary>Raised once when it finishes.</summary>
    public event Action? Finished;

    /// <summary>Seconds into the timeline.</summary>
    public float Time => time;

    public bool IsPlaying => playing;

    public IReadOnlyList<Track> Tracks => tracks;

    /// <summary>From rest: time 0, every track and cue initialised inside the call. Nothing while playing.</summary>
    public void Play()
    {
        if (playing)
            return;
        tracks.Clear();
        Object.GetComponentsInChildren(tracks, includeInactive: true);
        time = 0f;
        playing = true;
        everPlayed = true;
        foreach (var track in tracks)
        {
            track.player = this;
            Guard(track, static t => t.Initialize());
        }
        TimelineStage.Add(this);
    }

    /// <summary>Halts, calls every cue's stop, and sets the time to 0. Nothing before the first play.</summary>
    public void Stop()
    {
        if (!everPlayed)
            return;
        playing = false;
        TimelineStage.Remove(this);
        foreach (var track in tracks)
        {
            foreach (var cue in track.TimelineItems)
            {
                try
                {
                    cue.Stop();
                }
                catch (Exception e)
                {
                    Log.Exception(e, cue);
                }
            }
        }
        time = 0f;
    }

    /// <summary>A jump, for tools and tests: every track gets its set-time, crossed cues trigger and end.</summary>
    public void JumpTo(float time)
    {
        this.time = Math.Clamp(time, 0f, MathF.Max(0f, duration));
        foreach (var track in tracks)
            Guard(track, t => t.SetTime(this.time));
    }

    /// <summary>Advances it by a frame's time; the timeline stage calls this.</summary>
    internal void Advance(float deltaTime)
    {
        if (!playing)
            return;
        var next = time + deltaTime;
        if (next < duration || duration <= 0f && looping)
        {
            UpdateTracks(next, deltaTime);
            return;
        }
        if (looping)
        {
            UpdateTracks(next % duration, deltaTime);
            return;
        }
        UpdateTracks(duration, deltaTime);
        playing = false;
        TimelineStage.Remove(this);
        try
        {
            RaiseFinished();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    protected void RaiseFinished() => Finished?.Invoke();

    private void UpdateTracks(float to, float deltaTime)
    {
        time = to;
        for (var i = 0; i < tracks.Count; i++)
        {
            try
            {
                tracks[i].UpdateTrack(to, deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, tracks[i]);
            }
        }
    }

    private static void Guard(Track track, Action<Track> action)
    {
        try
        {
            action(track);
        }
        catch (Exception e)
        {
            Log.Exception(e, track);
        }
    }
}

/// <summary>The timeline stage: every playing timeline on an active object advances once.</summary>
internal static class TimelineStage
{
    private static readonly List<TimelinePlayer> playing = [];

    public static void Add(TimelinePlayer player)
    {
        if (!playing.Contains(player))
            playing.Add(player);
    }

    public static void Remove(TimelinePlayer player) => playing.Remove(player);

    /// <summary>By the scaled frame time, or by the unscaled one at time scale 0, so books play over a paused level.</summary>
    public static void Advance()
    {
        if (playing.Count == 0)
            return;
        var deltaTime = Clock.FrameScale > 0f ? Clock.FrameTime : Clock.UnscaledFrameTime;
        for (var i = 0; i < playing.Count; i++)
        {
            var player = playing[i];
            if (player.IsDestroyed)
            {
                playing.RemoveAt(i--);
                continue;
            }
            if (player.Object.ActiveInHierarchy)
                player.Advance(deltaTime);
            // A player that finished or stopped has left the list.
            if (i < playing.Count && playing[i] != player)
                i--;
        }
    }

    public static void Reset() => playing.Clear();
}
