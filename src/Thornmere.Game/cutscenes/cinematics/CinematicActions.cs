using Thornmere.Core;

namespace Thornmere.Cutscenes;

/// <summary>
/// A fade of a cinematic's screen to or from black, which takes the cinematic's sounds down or up with it. While
/// the player's closing fade runs, timeline fades leave the screen and the sound alone.
/// </summary>
public sealed class CinematicFade : TimedCue
{
    public enum Type
    {
        FadeIn = 0,
        FadeOut = 1,
    }

    public Type type;

    private readonly List<AudioPlayer> allAudioSources = [];

    private static bool isEnding => CinematicController.instance is { endingSequence: true };

    private static CinematicUI? screen => CinematicController.instance?.ui;

    public override void Trigger()
    {
        if (isEnding || screen is not { } ui)
            return;
        ui.ShowFade(type == Type.FadeIn ? 1f : 0f);
        allAudioSources.Clear();
        if (CinematicController.instance?.cutscene is { } sequence)
            sequence.Object.GetComponentsInChildren(allAudioSources, includeInactive: true);
    }

    public override void UpdateTime(float time, float deltaTime) => Apply(time);

    public override void SetTime(float time, float deltaTime) => Apply(time);

    private void Apply(float time)
    {
        if (isEnding || screen is not { } ui)
            return;
        var t = duration > 0f ? time / duration : 1f;
        var alpha = type == Type.FadeOut ? t : 1f - t;
        ui.ShowFade(alpha);
        SetVolumes(1f - alpha);
    }

    public override void End() => Finish();

    public override void ReverseTrigger() => Finish();

    public override void ReverseEnd() => Finish();

    private void Finish()
    {
        if (isEnding || screen is not { } ui)
            return;
        if (type == Type.FadeOut)
        {
            ui.ShowFade(1f);
            SetVolumes(0f);
        }
        else
        {
            ui.HideFade();
            SetVolumes(1f);
        }
    }

    /// <summary>Each gathered source that a timeline sound plays gets that share of the sound's authored volume.</summary>
    private void SetVolumes(float share)
    {
        foreach (var source in allAudioSources)
            if (source.Exists() && source.Object.GetComponent<SoundCue>() is { } sound)
                source.Volume = SafeMath.Lerp(0f, sound.volume, share);
    }
}

/// <summary>A line of text under the picture that fades in and out at its two ends.</summary>
public sealed class CinematicSubtitle : TimedCue
{
    /// <summary>Literal text, shown when <see cref="textId"/> is empty.</summary>
    public string text = "";

    /// <summary>Text key; when set it wins over <see cref="text"/>.</summary>
    public string textId = "";

    /// <summary>Seconds of the fade at each end.</summary>
    public float subtitleFadeDuration = 0.4f;

    private static Label? label => CinematicController.instance?.ui.subtitleLabel;

    public override void UpdateTime(float time, float deltaTime) => Show(time);

    public override void SetTime(float time, float deltaTime) => Show(time);

    private void Show(float time)
    {
        if (label is not { } shown)
            return;
        shown.Text = string.IsNullOrEmpty(textId) ? text : Strings.Get(textId, false) ?? text;
        shown.Alpha = Alpha(time);
    }

    /// <summary>The label's alpha at a time into the subtitle.</summary>
    public float Alpha(float time)
    {
        var f = subtitleFadeDuration;
        if (f <= 0f)
            return 1f;
        if (time < f)
            return time / f;
        if (time > duration - f)
            return SafeMath.Clamp01((duration - time) / f);
        return 1f;
    }

    public override void End() => Clear();

    public override void ReverseTrigger() => Clear();

    public override void ReverseEnd() => Clear();

    public override void Stop()
    {
        if (CinematicController.instance is not null)
            Clear();
    }

    private static void Clear()
    {
        if (label is { } shown)
            shown.Text = "";
    }
}

/// <summary>Rolls the credits up the screen.</summary>
public sealed class CinematicCredits : TimedCue
{
    /// <summary>Units a second by which the credits rise.</summary>
    private const float RollSpeed = 1.1f;

    /// <summary>The object that carries the credits text.</summary>
    public EngineObject root = null!;

    public override void UpdateTime(float time, float deltaTime) => Roll(time);

    public override void SetTime(float time, float deltaTime) => Roll(time);

    private void Roll(float time) => root.LocalPosition = new Vector3(0f, RollSpeed * time, 0f);
}
