using Thornmere.Presentation;

namespace Thornmere.Levels;

/// <summary>The music of a level or a scene, played by the music manager.</summary>
public sealed class LevelMusic : Component
{
    public MusicClip? ambient;
    public MusicClip? theme;

    /// <summary>How many times the theme plays.</summary>
    public int themeLoops = 1;

    public bool startsAutomatically = true;
    public bool stopWhenLeavingArea;
}
