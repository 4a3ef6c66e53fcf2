using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    private LevelMusic? _levelMusic;
    private bool _musicOverride;

    /// <summary>The scene plays music of its own choosing, always so once music is set for it.</summary>
    public bool musicOverride
    {
        get => _musicOverride || _levelMusic is not null;
        set => _musicOverride = value;
    }

    /// <summary>The music set for the scene, else the scene's own in the level, else the level's default.</summary>
    public LevelMusic? levelMusic
    {
        get => _levelMusic ?? scene?.music ?? level?.levelProperties?.defaultMusic;
        set => _levelMusic = value;
    }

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

    /// <summary>Hands the scene's state to the character and, unless asked not to, writes the save.</summary>
    public void SaveSceneState(bool skipSaveLocalRevision, bool saveToCloud)
    {
        if (levelState is null)
            return;
        PersistenceHelper.SetLevelState(levelState);
        if (!skipSaveLocalRevision)
            PersistenceManager.instance?.SaveLocalRevision(saveToCloud, false);
    }
}
