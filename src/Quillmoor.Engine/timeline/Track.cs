/*
 * Runs the cues under one track as the play head moves. Initialize has to come first: it collects
 * and sorts the cues and fills states in step with items, so one index means the same cue in both.
 * UpdateTrack plays forwards through RunTo and takes a smaller time for a loop's wrap, while
 * SetTime handles jumps either way and can clear the Triggered and Ended flags again. Both leave
 * head at the new time for the next call to compare with. Exceptions from cue hooks are logged per
 * cue, so the remaining cues still run.
 */
namespace Quillmoor.Timeline;

/// <summary>A track with its cues under it, in hierarchy order. A plain track runs its cues in order of fire time.</summary>
public class Track : Component
{
    private readonly List<Cue> items = [];
    private readonly List<CueState> states = [];
    private float head;
    internal TimelinePlayer? player;

    /// <summary>The cues under it, inactive ones too, in order of fire time once initialised.</summary>
    public virtual IReadOnlyList<Cue> TimelineItems => items;

    /// <summary>Called by play from rest; initialises every cue. Fire times are read now.</summary>
    public virtual void Initialize()
    {
        items.Clear();
        Object.GetComponentsInChildren(items, includeInactive: true);
        // Stable, so that cues at one time keep their hierarchy order.
        var ordered = new List<(Cue Cue, int Index)>(items.Count);
        for (var i = 0; i < items.Count; i++)
            ordered.Add((items[i], i));
        ordered.Sort(
            static (a, b) =>
                a.Cue.fireTime != b.Cue.fireTime ? a.Cue.fireTime.CompareTo(b.Cue.fireTime) : a.Index.CompareTo(b.Index)
        );
        items.Clear();
        states.Clear();
        foreach (var (cue, _) in ordered)
        {
            items.Add(cue);
            // Start and End are copies, so later changes to fireTime or duration wait for the next
            // Initialize. Fire time 2 with duration 3 gives End 5; a plain cue has End equal to
            // Start.
            states.Add(
                new CueState(cue.fireTime, cue is TimedCue timed ? cue.fireTime + timed.duration : cue.fireTime)
            );
        }
        head = 0f;
        foreach (var cue in items)
            Guard(cue, static c => c.Initialize());
    }

    /// <summary>Each update of the play head, at time with the frame's delta.</summary>
    public virtual void UpdateTrack(float time, float deltaTime)
    {
        var length = player?.duration ?? float.PositiveInfinity;
        // With length 10, a step from 9.8 to 0.1 first runs to 10, so a cue at 9.9 still fires;
        // the cleared flags then let a cue at 0 fire again.
        if (time < head)
        {
            // A wrap: run out to the end, then on from 0.
            RunTo(length, deltaTime, atEnd: true);
            for (var i = 0; i < states.Count; i++)
                states[i] = states[i] with { Triggered = false, Ended = false };
        }
        RunTo(time, deltaTime, atEnd: time >= length);
        head = time;
    }

    /// <summary>A jump of the play head.</summary>
    public virtual void SetTime(float time)
    {
        var from = head;
        var deltaTime = time - from;
        if (time >= from)
        {
            // For a cue over 2..5, a jump from 0 to 6 calls Trigger and End, while one from 0 to 3
            // calls Trigger and then SetTime(1, 3).
            for (var i = 0; i < items.Count; i++)
            {
                var cue = items[i];
                var s = states[i];
                if (!s.Triggered && time >= s.Start)
                {
                    s = s with { Triggered = true };
                    Guard(cue, static c => c.Trigger());
                }
                if (s.Triggered && !s.Ended && time >= s.End && cue is TimedCue ending)
                {
                    s = s with { Ended = true };
                    Guard(ending, static c => c.End());
                }
                if (cue is TimedCue timed && time >= s.Start && time < s.End)
                    Guard(timed, c => c.SetTime(time - s.Start, deltaTime));
                if (cue is not TimedCue)
                    s = s with { Ended = s.Triggered };
                states[i] = s;
            }
        }
        else
        {
            // Walks backwards so that later cues are undone first. For a cue over 2..5, going from
            // 6 to 3 calls ReverseEnd and SetTime(1, -3); going from 6 to 1 calls ReverseEnd and
            // ReverseTrigger.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var cue = items[i];
                var s = states[i];
                if (s.Ended && time < s.End && cue is TimedCue timed)
                {
                    s = s with { Ended = false };
                    Guard(timed, static c => c.ReverseEnd());
                }
                if (s.Triggered && time < s.Start)
                {
                    s = s with { Triggered = false, Ended = false };
                    Guard(cue, static c => c.ReverseTrigger());
                }
                if (cue is TimedCue inside && time >= s.Start && time < s.End)
                    Guard(inside, c => c.SetTime(time - s.Start, deltaTime));
                states[i] = s;
            }
        }
        head = time;
    }

    private void RunTo(float time, float deltaTime, bool atEnd)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var cue = items[i];
            var s = states[i];
            if (s.Ended)
                continue;
            if (!s.Triggered)
            {
                if (time < s.Start)
                    continue;
                s = s with { Triggered = true };
                // Stored at once because the branch for a cue still under way continues without
                // writing s; otherwise Trigger would fire again at the next update.
                states[i] = s;
                Guard(cue, static c => c.Trigger());
            }
            if (cue is not TimedCue timed)
            {
                states[i] = s with { Ended = true };
                continue;
            }
            if (time < s.End && !atEnd)
            {
                var at = time - s.Start;
                try
                {
                    timed.UpdateTime(at, deltaTime);
                }
                catch (Exception e)
                {
                    Log.Exception(e, timed);
                }
                continue;
            }
            // Reached with atEnd when the timeline stops inside the cue: one over 8..12 in a
            // length of 10 gets UpdateTime at 2, then End. A cue whose own end has passed gets
            // only End.
            if (time < s.End)
            {
                var at = time - s.Start;
                try
                {
                    timed.UpdateTime(at, deltaTime);
                }
                catch (Exception e)
                {
                    Log.Exception(e, timed);
                }
            }
            states[i] = s with { Ended = true };
            Guard(timed, static c => c.End());
        }
    }

    private static void Guard<T>(T cue, Action<T> hook)
        where T : Cue
    {
        try
        {
            hook(cue);
        }
        catch (Exception e)
        {
            Log.Exception(e, cue);
        }
    }

    private readonly record struct CueState(float Start, float End, bool Triggered = false, bool Ended = false);
}
