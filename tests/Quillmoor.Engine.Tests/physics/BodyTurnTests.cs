using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class BodyTurnTests
{
    /// <summary>
    /// A turn that keeps the shapes' places in the broad phase leaves the body as the solver's own setter does: a
    /// kinematic body's inertia in the world is none whatever its turn, and a dynamic body's follows it.
    /// </summary>
    [Theory]
    [InlineData(true, BodyLocks.None)]
    [InlineData(false, BodyLocks.None)]
    [InlineData(false, BodyLocks.RotationX | BodyLocks.RotationZ | BodyLocks.PositionZ)]
    public void A_turn_leaves_the_body_as_the_solvers_setter_does(bool kinematic, BodyLocks locks)
    {
        using var world = new PhysicsWorld();
        var turned = world.CreateBody();
        var set = world.CreateBody();
        foreach (var body in new[] { turned, set })
        {
            body.SetMass(3f);
            body.SetKinematic(kinematic);
            body.SetLocks(locks);
            body.Enter();
        }
        var inertias = new List<Jitter2.LinearMath.JSymmetricMatrix>();
        foreach (var turn in new[] { new Quaternion(0.3f, -0.2f, 0.5f, 0.8f), new Quaternion(-0.6f, 0.1f, 0f, 0.4f) })
        {
            var unit = Quaternion.Normalize(turn);
            turned.TurnTo(unit);
            set.Rotation = unit;
            Assert.Equal(set.Rigid!.Orientation, turned.Rigid!.Orientation);
            Assert.Equal(set.Rigid.Data.InverseInertiaWorld, turned.Rigid.Data.InverseInertiaWorld);
            Assert.Equal(set.Rigid.Data.InverseMassVector, turned.Rigid.Data.InverseMassVector);
            Assert.True(turned.Rigid.IsActive);
            inertias.Add(turned.Rigid.Data.InverseInertiaWorld);
        }
        // A dynamic body's inertia follows its turn, so that the turn must update it as the setter does.
        Assert.Equal(kinematic, inertias[0].Equals(inertias[1]));
    }
}
