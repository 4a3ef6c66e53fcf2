namespace Thornmere.Presentation;

/// <summary>One music track, loaded by name when it is first played.</summary>
public sealed class MusicClip : Component
{
    /// <summary>The resource name of the audio clip.</summary>
    [Authored]
    public string audioClip = "";

    /// <summary>Playback volume, 0 to 1.</summary>
    [Authored]
    public float volume = 1f;

    [Authored]
    public bool loop = true;
}
