using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// The memory of the solver shapes that a collider will need at its first sync, taken as the collider is made (a
/// pooled copy, behind the loading screen or between frames) rather than in the frame where it first enters the
/// world. The solver numbers a shape from one counter as the shape is constructed, and those numbers order the
/// contacts; so a shape's memory is only taken here, uninitialised, and the shape is constructed where the collider
/// makes it, at the moment that it would have been made, taking the number that it would have taken. Running a
/// constructor on memory taken uninitialised is what making a new object does, so the shape is a new one in every
/// field. A sync that wants another kind than the one taken ahead makes a new shape as before.
/// </summary>
internal struct ShapesMadeAhead
{
    private BoxShape? box;
    private SphereShape? sphere;
    private CapsuleShape? capsule;
    private PrimitiveShape? wrapper;

    /// <summary>Takes the memory of a shape of the kind and of the wrapper that places it, unless already taken.</summary>
    public void Take(ColliderKind kind, bool capsuleWanted)
    {
        switch (kind)
        {
            case ColliderKind.Box:
                box ??= Uninitialised<BoxShape>();
                break;
            case ColliderKind.Sphere:
                sphere ??= Uninitialised<SphereShape>();
                break;
            case ColliderKind.Capsule when capsuleWanted:
                capsule ??= Uninitialised<CapsuleShape>();
                break;
            case ColliderKind.Capsule:
                sphere ??= Uninitialised<SphereShape>();
                break;
            default:
                return;
        }
        wrapper ??= Uninitialised<PrimitiveShape>();
    }

    public BoxShape NewBox(JVector size)
    {
        if (box is not { } made)
            return new BoxShape(size);
        box = null;
        ConstructBox(made, size);
        return made;
    }

    public SphereShape NewSphere(float radius)
    {
        if (sphere is not { } made)
            return new SphereShape(radius);
        sphere = null;
        ConstructSphere(made, radius);
        return made;
    }

    public CapsuleShape NewCapsule(float radius, float length)
    {
        if (capsule is not { } made)
            return new CapsuleShape(radius, length);
        capsule = null;
        ConstructCapsule(made, radius, length);
        return made;
    }

    public PrimitiveShape NewWrapper(ColliderProxy collider, RigidBodyShape inner)
    {
        if (wrapper is not { } made)
            return new PrimitiveShape(collider, inner);
        wrapper = null;
        ConstructWrapper(made, collider, inner);
        return made;
    }

    private static T Uninitialised<T>()
        where T : class => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = ".ctor")]
    private static extern void ConstructBox(BoxShape shape, JVector size);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = ".ctor")]
    private static extern void ConstructSphere(SphereShape shape, float radius);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = ".ctor")]
    private static extern void ConstructCapsule(CapsuleShape shape, float radius, float length);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = ".ctor")]
    private static extern void ConstructWrapper(PrimitiveShape shape, ColliderProxy collider, RigidBodyShape inner);
}
