namespace Thornmere.Levels;

/// <summary>A change of music while the player is in some bounds; its enabled flag switches it on and off.</summary>
public sealed class SceneMusicTransition : Component
{
    public enum TransitionType
    {
        InitialMusic = 0,
        NextArea = 1,
        PreviousArea = 2,
        FadeOut = 3,
        FadeOutSpecificMusic = 4,
    }

    public TransitionType transitionType;

    /// <summary>Use the music on the other side of this portal.</summary>
    public ScenePortal? musicFromPortal;

    /// <summary>Use this music; wins over the portal's.</summary>
    public LevelMusic? customMusic;

    /// <summary>Applies only while this arena is not finished.</summary>
    public ArenaController? activeBeforeArena;

    /// <summary>Applies only once this arena is finished.</summary>
    public ArenaController? activeAfterArena;
}
