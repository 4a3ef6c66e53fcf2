namespace Quillmoor.Audio;

/// <summary>
/// Where positional sounds are heard from; the one enabled last counts. Without one, every sound is flat.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>
    /// The one global pause, used by the pause dialog: it silences everything and freezes every position. It is
    /// independent of each player's own pause.
    /// </summary>
    public static bool Paused
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }

    protected override void OnEnable() => AudioSystem.Current.AddListener(this);

    protected override void OnDisable() => AudioSystem.Current.RemoveListener(this);
}
