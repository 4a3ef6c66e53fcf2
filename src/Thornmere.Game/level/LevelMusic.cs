using Thornmere.Presentation;

namespace Thornmere.Levels;

/// <summary>The music of a level: a theme that may play a number of times, then an ambient track.</summary>
public sealed class LevelMusic : Component
{
    [Authored]
    public MusicClip? ambient;

    [Authored]
    public MusicClip? theme;

    /// <summary>Plays of a non-looping theme before the ambient follows; 0 or less repeats it forever.</summary>
    [Authored]
    public int themeLoops;

    /// <summary>Fade the music out when the player leaves the level part that plays it.</summary>
    [Authored]
    public bool stopWhenLeavingArea;
}
