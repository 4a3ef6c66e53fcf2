namespace Thornmere.Levels;

/// <summary>A component that stays out of use in a layout that deactivates it.</summary>
public interface ISceneLayoutDeactivatable
{
    void DeactivateFromSceneLayout();
}
