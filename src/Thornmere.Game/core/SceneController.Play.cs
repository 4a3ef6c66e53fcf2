using Thornmere.Levels;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>The scene plays music of its own choosing; the bounds' transitions are ignored.</summary>
    public bool musicOverride;

    /// <summary>The scene's music, or none for the level's default.</summary>
    public LevelMusic? levelMusic;

    /// <summary>Fade the playing music out at the first spawn instead of playing the scene's.</summary>
    public bool fadeOutInitialMusic;

    private bool portalsBlocked;

    /// <summary>Blocks or opens every portal of the scene, with the text key that explains a block.</summary>
    public void SetPortalsBlocked(bool blocked, string? explanation)
    {
        if (portalsBlocked == blocked)
            return;
        portalsBlocked = blocked;
        var text = explanation is null ? null : Strings.Get(explanation, false) ?? explanation;
        foreach (var portal in scenePortals)
        {
            portal.SetPortalBlocked(blocked);
            portal.blockedExplanation = text;
        }
    }
}
