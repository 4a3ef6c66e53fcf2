using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class CrowdedContactsPreparedTests
{
    /// <summary>
    /// A level's load runs the contacts' sort on scratch points that belong to no world and name no colliders: the
    /// sort's order must come from the points' keys alone, or every load would fail there. Sizes below, at and past the
    /// length where the library's sort stops going straight to its insertion sort.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(200)]
    public void Runs_on_scratch_points_without_a_world(int length) => PhysicsWorld.PrepareCrowdedContacts(length);
}
