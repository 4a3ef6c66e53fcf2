namespace Thornmere.Core;

/// <summary>
/// An object stepped by the game's fixed step. It adds itself to the application root's
/// <see cref="FixedUpdateManager"/> when it becomes enabled and removes itself when it becomes disabled.
/// </summary>
public interface ICustomFixedUpdate
{
    void HandleFixedUpdate();
}
