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
    private bool checkpointsDisabled;

    /// <summary>Blocks or opens every portal of the scene, with the text key that explains a block.</summary>
    public void SetPortalsBlocked(bool blocked, string? explanation)
    {
        if (portalsBlocked == blocked)
            return;
        portalsBlocked = blocked;
        foreach (var portal in scenePortals)
        {
            portal.blockedExplanation = explanation;
            portal.SetPortalBlocked(blocked);
        }
    }

    /// <summary>Disables or enables every checkpoint of the scene.</summary>
    public void SetCheckpointsDisabled(bool disabled)
    {
        if (checkpointsDisabled == disabled)
            return;
        checkpointsDisabled = disabled;
        // TODO: switching the checkpoints waits on the scene controller's checkpoint list.
        throw new NotImplementedException("Scene checkpoints are not written yet.");
    }
}
