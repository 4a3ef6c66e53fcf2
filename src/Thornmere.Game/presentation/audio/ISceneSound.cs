namespace Thornmere.Presentation;

/// <summary>A sound of the scene, paused while in-level dialogs are open.</summary>
public interface ISceneSound
{
    void OnSceneSoundsPaused(bool paused);
}
