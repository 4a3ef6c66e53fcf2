namespace Quillmoor.Physics;

/// <summary>
/// Holds its object's body to another body (or to the world) at an anchor, with a swing limit for its twist axis
/// and a limit on the twist about it. The pose in which it is enabled is its rest pose.
/// </summary>
public sealed class RagdollJoint : Component
{
    /// <summary>The body it hangs from; none holds it to the world.</summary>
    public PhysicsBody? connectedBody;

    /// <summary>The joint's centre in the object's space, in metres.</summary>
    public Vector3 anchor;

    /// <summary>The twist axis in the object's space.</summary>
    public Vector3 axis = Vector3.UnitX;

    /// <summary>Degrees that the twist axis may swing away from its rest direction.</summary>
    public float swingLimit = 45f;

    /// <summary>Degrees of twist about the axis, below and above the rest pose.</summary>
    public float twistMin = -30f;

    public float twistMax = 30f;

    private JointProxy? proxy;
    private PhysicsWorld? world;

    protected override void OnEnable()
    {
        var body = GetComponent<PhysicsBody>()?.Proxy;
        if (body == null)
        {
            Log.Error("A ragdoll joint needs a body on its own object.", this);
            return;
        }
        world = PhysicsWorld.Current;
        proxy = world.CreateJoint(body);
        proxy.Configure(
            connectedBody.Exists() ? connectedBody!.Proxy : null,
            anchor,
            axis,
            swingLimit,
            twistMin,
            twistMax
        );
        proxy.SetEnabled(true);
    }

    protected override void OnDisable()
    {
        if (proxy != null)
            world!.DestroyJoint(proxy);
        proxy = null;
    }
}
