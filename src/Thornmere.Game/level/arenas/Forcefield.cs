namespace Thornmere.Levels;

/// <summary>A wall of light that closes a way while it is switched on.</summary>
// TODO: the forcefield's shape, rise and hits come with arena forcefields.
public sealed partial class Forcefield : Component
{
    /// <summary>Raised when a body collides with the forcefield, with that body's object.</summary>
    public Action<EngineObject>? collisionEvent;

    /// <summary>Turns the wall by the angle in degrees about the vertical axis, centres it at the local point and gives it that height.</summary>
    public void SetDimensions(float angle, Vector3 localCenter, float height) =>
        throw new NotImplementedException("Forcefields are not written yet.");
}
