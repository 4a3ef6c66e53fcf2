namespace Thornmere.Presentation;

/// <summary>A piece of music that the music manager plays.</summary>
// TODO: waits on the music manager.
public sealed partial class MusicClip : Component;
