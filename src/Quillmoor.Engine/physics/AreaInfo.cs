/*
 * Holds the physics area's name as a constant, copied into users at compile time.
 */
namespace Quillmoor.Physics;

internal static class PhysicsArea
{
    public const string Name = "physics";
}
