namespace Thornmere.Core;

/// <summary>Told once a scene has loaded, before the player is placed; only an object's first such component is.</summary>
public interface ISceneControllerLoaded
{
    void OnSceneControllerLoaded(SceneController sceneController);
}
