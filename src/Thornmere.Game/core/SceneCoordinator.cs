using System.Collections;
using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>Loads, activates and unloads the scenes of a session.</summary>
// TODO: scene streaming waits on the application core's scene flow.
public sealed partial class SceneCoordinator
{
    /// <summary>Brings up the loading screen, unloading everything first when resetting the game state.</summary>
    public IEnumerator ShowLoadingScreen(bool resetGameState) =>
        throw new NotImplementedException("Scene streaming is not written yet.");

    /// <summary>Deactivates the current scene, loads the location's scene and activates it.</summary>
    public IEnumerator LoadAndActivateScene(LevelLocation location, bool clearObjectPool) =>
        throw new NotImplementedException("Scene streaming is not written yet.");
}
