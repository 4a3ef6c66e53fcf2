using System.Reflection;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class ShapesMadeAheadTests
{
    /// <summary>Kinds of collider by number (the kind is the engine's own), and whether a capsule keeps its spine.</summary>
    public static TheoryData<int, bool> Kinds =>
        new()
        {
            { (int)ColliderKind.Box, false },
            { (int)ColliderKind.Sphere, false },
            { (int)ColliderKind.Capsule, true },
            { (int)ColliderKind.Capsule, false },
        };

    /// <summary>
    /// A shape whose memory was taken ahead takes its number from the solver's counter only as it is constructed,
    /// and is then in every other field the shape that making a new one there gives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ShapeMadeAheadIsConstructedAsANewOne(int kindNumber, bool capsule)
    {
        var kind = (ColliderKind)kindNumber;
        var world = new PhysicsWorld();
        var collider = world.CreateCollider(kind);
        var ahead = new ShapesMadeAhead();
        ahead.Take(kind, capsule);
        var before = Jitter2.World.RequestId();

        RigidBodyShape inner = kind switch
        {
            ColliderKind.Box => ahead.NewBox(new JVector(1f, 2f, 3f)),
            ColliderKind.Capsule when capsule => ahead.NewCapsule(0.5f, 1f),
            _ => ahead.NewSphere(0.5f),
        };
        var wrapper = ahead.NewWrapper(collider, inner);
        RigidBodyShape fresh = kind switch
        {
            ColliderKind.Box => new BoxShape(new JVector(1f, 2f, 3f)),
            ColliderKind.Capsule when capsule => new CapsuleShape(0.5f, 1f),
            _ => new SphereShape(0.5f),
        };
        var freshWrapper = new PrimitiveShape(collider, fresh);

        Assert.InRange(inner.ShapeId, before + 1, wrapper.ShapeId - 1);
        Assert.InRange(wrapper.ShapeId, inner.ShapeId + 1, fresh.ShapeId - 1);
        Assert.Same(collider, wrapper.Collider);
        Assert.Same(inner, wrapper.OriginalShape);
        AssertSameFields(fresh, inner);
        AssertSameFields(freshWrapper, wrapper, nameof(TransformedShape.OriginalShape));

        // Taken and constructed, the memory is gone: the next shape of the kind is made new.
        Assert.NotSame(wrapper, ahead.NewWrapper(collider, fresh));
    }

    private static void AssertSameFields(object expected, object actual, params string[] skipped)
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        for (var type = expected.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (
                var field in type.GetFields(
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                )
            )
            {
                if (field.Name == nameof(Shape.ShapeId) || skipped.Any(field.Name.Contains))
                    continue;
                Assert.True(
                    Equals(field.GetValue(expected), field.GetValue(actual)),
                    $"{type.Name}.{field.Name}: {field.GetValue(expected)} against {field.GetValue(actual)}"
                );
            }
    }
}
