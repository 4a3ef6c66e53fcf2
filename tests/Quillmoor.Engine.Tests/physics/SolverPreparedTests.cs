using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class SolverPreparedTests
{
    /// <summary>
    /// A level's load steps a scratch world of the solver, whose bodies and shapes take numbers from the solver's shared
    /// count: every body made after it is numbered higher, and a world must play exactly as it would have without it.
    /// The current world gains nothing from it.
    /// </summary>
    [Fact]
    public void AWorldMadeAfterTheScratchStepsPlaysAsBefore()
    {
        var before = RepeatabilityTests.RunScenario();
        var current = PhysicsWorld.Current.Bodies.Count;
        PhysicsWorld.PrepareSolver();
        Assert.Equal(current, PhysicsWorld.Current.Bodies.Count);
        Assert.Equal(before, RepeatabilityTests.RunScenario());
    }
}
