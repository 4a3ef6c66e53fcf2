using Jitter2.Dynamics.Constraints;

namespace Quillmoor.Physics;

/// <summary>
/// A ragdoll joint: a ball socket at an anchor, a cone that limits the swing of the twist axis and a limit on the
/// twist about it. The pose in which it binds is its rest pose.
/// </summary>
internal sealed class JointProxy(PhysicsWorld world, BodyProxy body)
{
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    public BodyProxy Body { get; } = body;

    /// <summary>The body it hangs from; null holds it to the world.</summary>
    public BodyProxy? ConnectedBody { get; private set; }

    /// <summary>The anchor in the body's own space.</summary>
    public Vector3 Anchor { get; private set; }

    /// <summary>The twist axis in the body's own space.</summary>
    public Vector3 Axis { get; private set; } = Vector3.UnitX;

    /// <summary>Degrees that the axis may swing away from its rest direction.</summary>
    public float SwingLimit { get; private set; } = 45f;

    public float TwistMin { get; private set; } = -30f;

    public float TwistMax { get; private set; } = 30f;

    public bool Enabled { get; private set; }

    public bool IsBound => socket != null;

    public bool Connects(BodyProxy body) => Body == body || ConnectedBody == body;

    public void Configure(
        BodyProxy? connected,
        Vector3 anchor,
        Vector3 axis,
        float swing,
        float twistMin,
        float twistMax
    )
    {
        Release();
        ConnectedBody = connected;
        Anchor = anchor;
        Axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitX;
        SwingLimit = Math.Clamp(swing, 0f, 180f);
        TwistMin = Math.Clamp(MathF.Min(twistMin, twistMax), -180f, 180f);
        TwistMax = Math.Clamp(MathF.Max(twistMin, twistMax), -180f, 180f);
    }

    public void SetEnabled(bool enabled)
    {
        Enabled = enabled;
        if (!enabled)
            Release();
    }

    /// <summary>Binds the joint once both of its bodies take part.</summary>
    public void BindIfReady()
    {
        if (IsBound || !Enabled || Body.Rigid == null || (ConnectedBody != null && ConnectedBody.Rigid == null))
            return;
        var jitter = world.Jitter;
        var b1 = ConnectedBody?.Rigid ?? jitter.NullBody;
        var b2 = Body.Rigid;
        var anchor = Body.Position + Vector3.Transform(Anchor, Body.Rotation);
        var axis = Vector3.Transform(Axis, Body.Rotation).ToJitter();

        socket = jitter.CreateConstraint<BallSocket>(b1, b2);
        socket.Initialize(anchor.ToJitter());
        cone = jitter.CreateConstraint<ConeLimit>(b1, b2);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, SwingLimit));
        twist = jitter.CreateConstraint<TwistAngle>(b1, b2);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(TwistMin, TwistMax));

        Body.JointCount++;
        if (ConnectedBody != null)
            ConnectedBody.JointCount++;
    }

    public void Release()
    {
        if (socket == null)
            return;
        var jitter = world.Jitter;
        if (socket.IsValid)
            jitter.Remove(socket);
        if (cone is { IsValid: true })
            jitter.Remove(cone);
        if (twist is { IsValid: true })
            jitter.Remove(twist);
        socket = null;
        cone = null;
        twist = null;
        Body.JointCount--;
        if (ConnectedBody != null)
            ConnectedBody.JointCount--;
    }
}
