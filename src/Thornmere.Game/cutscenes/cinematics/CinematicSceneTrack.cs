namespace Thornmere.Cutscenes;

/// <summary>
/// The track of a cinematic's shots. It replaces the plain track's running of cues: a shot begins when the play
/// head enters it and ends when the head leaves it, so that a shot over the whole loop of a book stays up.
/// </summary>
public sealed class CinematicSceneTrack : Track
{
    private readonly List<CinematicScene> shots = [];
    private float elapsedTime;

    public event Action<CinematicSceneTrack, CinematicScene>? ShotBegins;

    public event Action<CinematicSceneTrack, CinematicScene>? ShotEnds;

    public override IReadOnlyList<Cue> TimelineItems => shots;

    public override void Initialize()
    {
        shots.Clear();
        Object.GetComponentsInChildren(shots, includeInactive: true);
        elapsedTime = 0f;
        foreach (var shot in shots)
            shot.Initialize();
        CinematicScene? first = null;
        foreach (var shot in shots)
        {
            if (shot.fireTime != 0f)
                shot.End();
            else
                first = shot;
        }
        if (first is not null)
            Begin(first);
    }

    public override void UpdateTrack(float time, float deltaTime)
    {
        var prev = elapsedTime;
        var now = time;
        elapsedTime = time;
        foreach (var shot in shots)
        {
            var s = shot.fireTime;
            var e = s + shot.duration;
            var inside = s <= now && now < e;
            if ((prev <= s && inside) || (prev >= e && inside))
            {
                Begin(shot);
                if (deltaTime != 0f)
                    shot.UpdateTime(now - s, deltaTime);
            }
            else if ((s <= prev && prev < e && now >= e) || (s < prev && prev < e && now < s))
            {
                Finish(shot);
            }
            else
            {
                shot.UpdateTime(now - s, deltaTime);
            }
        }
    }

    public override void SetTime(float time)
    {
        var from = Covering(elapsedTime);
        var to = Covering(time);
        if (from != to)
        {
            if (from is not null)
                Finish(from);
            if (to is not null)
                Begin(to);
        }
        elapsedTime = time;
    }

    /// <summary>The shot whose span holds the time; the last in order wins.</summary>
    private CinematicScene? Covering(float time)
    {
        CinematicScene? found = null;
        foreach (var shot in shots)
            if (shot.fireTime <= time && time < shot.fireTime + shot.duration)
                found = shot;
        return found;
    }

    private void Begin(CinematicScene shot)
    {
        shot.Trigger();
        ShotBegins?.Invoke(this, shot);
    }

    private void Finish(CinematicScene shot)
    {
        shot.End();
        ShotEnds?.Invoke(this, shot);
    }
}

/// <summary>
/// The track that advances the cinematics player's cross-fade, and nothing else: fades, subtitles and credits go on
/// plain tracks. Its items are the events under it followed by the actions under it.
/// </summary>
public sealed class CinematicControllerTrack : Track
{
    private readonly List<Cue> items = [];

    public override IReadOnlyList<Cue> TimelineItems => items;

    public override void Initialize()
    {
        base.Initialize();
        items.Clear();
        foreach (var cue in base.TimelineItems)
            if (cue is not TimedCue)
                items.Add(cue);
        foreach (var cue in base.TimelineItems)
            if (cue is TimedCue)
                items.Add(cue);
    }

    public override void UpdateTrack(float time, float deltaTime) =>
        CinematicController.instance?.UpdateTrack(time, deltaTime);
}
