namespace Quillmoor.Scenes;

// These notices reach every component on an active object that implements their interface.

/// <summary>Minimising sends true, restoring false; never at the start or for a mere loss of focus.</summary>
public interface IPauseNotice
{
    void OnPause(bool paused);
}

/// <summary>Sent once after the last frame when the game quits; no other hook follows.</summary>
public interface IQuittingNotice
{
    void OnQuitting();
}

/// <summary>Sent after a load has created and enabled the scene's objects.</summary>
public interface ISceneLoadedNotice
{
    void OnSceneLoaded(Scene scene, LoadMode mode);
}
