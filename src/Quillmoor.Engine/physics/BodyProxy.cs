using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// A body as the solver sees it. It keeps its settings apart from the solver's body, which exists only while the
/// body takes part, so that removing and adding a body loses nothing.
/// </summary>
internal sealed class BodyProxy
{
    /// <summary>Suggested ceiling for spin, in radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool hasMove;
    private Vector3 movePosition;
    private Quaternion moveRotation;
    private bool moved;
    private bool massDirty = true;
    private JVector poseBeforeStep;
    private JQuaternion orientationBeforeStep;
    private bool toldOfNonFinitePose;

    public BodyProxy(PhysicsWorld world, int id)
    {
        World = world;
        Id = id;
    }

    public PhysicsWorld World { get; }

    public int Id { get; }

    public PhysicsBody? Component { get; set; }

    public List<ColliderProxy> Colliders { get; } = [];

    /// <summary>The solver's body while this one takes part.</summary>
    public RigidBody? Rigid { get; private set; }

    public bool InWorld => Rigid != null;

    /// <summary>Whether the world's list of the bodies in it holds this one.</summary>
    internal bool Listed { get; set; }

    public bool IsKinematic { get; private set; }
    public float Mass { get; private set; } = 1f;
    public bool UseGravity { get; private set; } = true;
    public BodyLocks Locks { get; private set; }
    public CollisionDetection Detection { get; set; } = CollisionDetection.Continuous;
    public float Drag { get; set; }
    public float MaxAngularVelocity { get; set; } = DefaultMaxAngularVelocity;

    /// <summary>Velocity at the start of the last advance, before solving.</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>Joints that hold this body, counted so the world knows when to solve more finely.</summary>
    public int JointCount { get; set; }

    public bool IsSleeping => Rigid != null && !Rigid.IsActive;

    /// <summary>A kinematic body that went somewhere by a move-to in the last advance.</summary>
    public bool MovedInLastStep => moved;

    public Vector3 Position
    {
        get => Rigid?.Position.ToVector3() ?? position;
        set
        {
            position = value;
            hasMove = false;
            if (Rigid != null)
            {
                World.SyncBeforeTeleport();
                Rigid.Position = value.ToJitter();
                TriggersFollow(Rigid);
                Rigid.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// What setting the position to where the body already is does, without the broad phase's forced update: the
    /// body's saved contacts are dropped, it wakes, and a pending move-to is cancelled.
    /// </summary>
    public void StayAt(Vector3 value)
    {
        position = value;
        hasMove = false;
        if (Rigid != null)
        {
            World.SyncBeforeTeleport();
            Rigid.ClearContactCache();
            Rigid.SetActivationState(true);
        }
    }

    /// <summary>
    /// Moves the body as setting <see cref="Position"/> does, but leaves each shape's place in the broad phase
    /// while its bounds stay within the enlarged bounds that the broad phase keeps for it: the forced update
    /// costs most of such a write, and the broad phase's own update at the next step does the same for a shape
    /// that stayed within them.
    /// </summary>
    public void ShiftTo(Vector3 value)
    {
        if (Rigid == null || !InBroadPhase(Rigid))
        {
            Position = value;
            return;
        }
        position = value;
        hasMove = false;
        World.SyncBeforeTeleport();
        var rigid = Rigid;
        rigid.Data.Position = value.ToJitter();
        Replaced(rigid);
    }

    /// <summary>
    /// Turns the body as setting <see cref="Rotation"/> does, leaving each shape's place in the broad phase while its
    /// bounds stay within the enlarged ones, as <see cref="ShiftTo"/> does for a move. The solver's inertia in the
    /// world follows the turn through its own update, which the setter calls; a walker turning about the vertical
    /// keeps its capsule's bounds, and no longer takes it out of the tree and back in.
    /// </summary>
    public void TurnTo(Quaternion value)
    {
        if (Rigid is not { MotionType: MotionType.Kinematic or MotionType.Dynamic } rigid || !InBroadPhase(rigid))
        {
            Rotation = value;
            return;
        }
        rotation = value;
        hasMove = false;
        World.SyncBeforeTeleport();
        rigid.Data.Orientation = value.ToJitter();
        UpdateWorldInertia(rigid);
        Replaced(rigid);
    }

    [System.Runtime.CompilerServices.UnsafeAccessor(
        System.Runtime.CompilerServices.UnsafeAccessorKind.Method,
        Name = "UpdateWorldInertia"
    )]
    private static extern void UpdateWorldInertia(RigidBody rigid);

    /// <summary>After a write of the pose: the shapes' bounds, the broad phase where they left its bounds, a wake.</summary>
    private void Replaced(RigidBody rigid)
    {
        var tree = World.Jitter.DynamicTree;
        foreach (var shape in rigid.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            var node = ((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr;
            var nodes = tree.Nodes;
            if (!nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox))
                tree.Update(shape);
        }
        var triggerTree = World.TriggerTree;
        foreach (var collider in Colliders)
        {
            if (!collider.ShapesInTriggerTree || collider.Host != rigid)
                continue;
            foreach (var shape in collider.Shapes)
            {
                shape.UpdateWorldBoundingBox(0f);
                var node = ((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr;
                if (!triggerTree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox))
                    triggerTree.Update(shape);
            }
        }
        rigid.ClearContactCache();
        rigid.SetActivationState(true);
    }

    private bool InBroadPhase(RigidBody rigid)
    {
        var count = World.Jitter.DynamicTree.Nodes.Length;
        foreach (var shape in rigid.Shapes)
        {
            if ((uint)((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr >= (uint)count)
                return false;
        }
        var triggerCount = World.TriggerTree.Nodes.Length;
        foreach (var collider in Colliders)
        {
            if (!collider.ShapesInTriggerTree || collider.Host != rigid)
                continue;
            foreach (var shape in collider.Shapes)
            {
                if ((uint)((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr >= (uint)triggerCount)
                    return false;
            }
        }
        return true;
    }

    /// <summary>The solver's write of the pose updated its own shapes in its tree; the triggers' follow in theirs.</summary>
    private void TriggersFollow(RigidBody rigid)
    {
        foreach (var collider in Colliders)
        {
            if (collider.ShapesInTriggerTree && collider.Host == rigid)
                World.TriggerShapesMoved(collider);
        }
    }

    public Quaternion Rotation
    {
        get => Rigid?.Orientation.ToQuaternion() ?? rotation;
        set
        {
            rotation = value;
            hasMove = false;
            if (Rigid != null)
            {
                World.SyncBeforeTeleport();
                Rigid.Orientation = value.ToJitter();
                TriggersFollow(Rigid);
                Rigid.SetActivationState(true);
            }
        }
    }

    public Vector3 Velocity
    {
        get => Rigid?.Velocity.ToVector3() ?? velocity;
        set
        {
            if (IsKinematic || !float.IsFinite(value.X + value.Y + value.Z))
                return;
            velocity = value;
            if (Rigid != null)
            {
                Rigid.Velocity = value.ToJitter();
                if (value != Vector3.Zero)
                    Wake();
            }
        }
    }

    /// <summary>Radians per second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid?.AngularVelocity.ToVector3() ?? angularVelocity;
        set
        {
            if (IsKinematic || !float.IsFinite(value.X + value.Y + value.Z))
                return;
            value = LimitSpin(value);
            angularVelocity = value;
            if (Rigid != null)
            {
                Rigid.AngularVelocity = value.ToJitter();
                if (value != Vector3.Zero)
                    Wake();
            }
        }
    }

    /// <summary>Adds to the velocity regardless of mass; at a point away from the centre it also gives spin.</summary>
    public void AddVelocityChange(Vector3 change, Vector3? atPoint)
    {
        if (IsKinematic)
            return;
        Velocity += change;
        if (atPoint is { } point)
        {
            var arm = point - Position;
            var inertia = InverseInertiaTimesMass();
            AngularVelocity += Vector3.Transform(Vector3.Cross(arm, change), inertia);
        }
    }

    private void Wake()
    {
        if (Rigid is { IsActive: false } rigid)
            rigid.SetActivationState(true);
    }

    public void SetMass(float mass)
    {
        if (!(mass > 0f) || !float.IsFinite(mass))
            throw new ArgumentOutOfRangeException(nameof(mass), mass, "A mass is a finite number above 0.");
        Mass = mass;
        massDirty = true;
        ApplyMass();
    }

    public void SetUseGravity(bool use)
    {
        UseGravity = use;
        if (Rigid != null)
            ApplyGravity(Rigid);
    }

    public void SetLocks(BodyLocks locks)
    {
        Locks = locks;
        if (Rigid != null && !IsKinematic)
            Rigid.AllowedMotion = Allowed(locks);
    }

    public void SetKinematic(bool kinematic)
    {
        if (IsKinematic == kinematic)
            return;
        IsKinematic = kinematic;
        velocity = angularVelocity = Vector3.Zero;
        hasMove = false;
        moved = false;
        if (Rigid == null)
            return;
        Rigid.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Rigid.Velocity = JVector.Zero;
        Rigid.AngularVelocity = JVector.Zero;
        Rigid.AllowedMotion = kinematic ? MotionAxes.All : Allowed(Locks);
        ApplyGravity(Rigid);
        massDirty = true;
        ApplyMass();
        Rigid.SetActivationState(true);
    }

    /// <summary>
    /// A kinematic body gets there during the next advance, pushing what stands on it, and then reads that move's
    /// velocity. A dynamic body is simply put there.
    /// </summary>
    public void MoveTo(Vector3 target, Quaternion targetRotation)
    {
        if (!IsKinematic || Rigid == null)
        {
            Position = target;
            Rotation = targetRotation;
            return;
        }
        hasMove = true;
        movePosition = target;
        moveRotation = targetRotation;
    }

    public void Enter()
    {
        if (Rigid != null)
            return;
        var rigid = World.Shelf.Take();
        rigid.Tag = this;
        rigid.Damping = (0f, 0f);
        rigid.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.Position = position.ToJitter();
        rigid.Orientation = rotation.ToJitter();
        Rigid = rigid;
        massDirty = true;
        ApplyMass();
        rigid.AllowedMotion = IsKinematic ? MotionAxes.All : Allowed(Locks);
        ApplyGravity(rigid);
        if (!IsKinematic)
        {
            rigid.Velocity = velocity.ToJitter();
            rigid.AngularVelocity = angularVelocity.ToJitter();
        }
        World.BodyEntered(this);
    }

    public void Leave()
    {
        if (Rigid == null)
            return;
        position = Rigid.Position.ToVector3();
        rotation = Rigid.Orientation.ToQuaternion();
        velocity = Rigid.Velocity.ToVector3();
        angularVelocity = Rigid.AngularVelocity.ToVector3();
        World.BodyLeaving(this);
        World.TriggerHostLeaving(Rigid);
        World.Shelf.Put(Rigid);
        foreach (var collider in Colliders)
            collider.HostRemoved(Rigid);
        Rigid = null;
    }

    /// <summary>Gets the body ready for an advance of dt seconds.</summary>
    public void BeforeStep(float dt)
    {
        var rigid = Rigid!;
        if (massDirty)
            ApplyMass();
        if (IsKinematic)
        {
            if (hasMove)
            {
                var v = (movePosition - Position) / dt;
                var delta = Quaternion.Normalize(moveRotation * Quaternion.Conjugate(Rotation));
                if (delta.W < 0f)
                    delta = -delta;
                var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                var w = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt) : Vector3.Zero;
                rigid.Velocity = v.ToJitter();
                rigid.AngularVelocity = w.ToJitter();
                rigid.SetActivationState(true);
                hasMove = false;
                moved = true;
            }
            else if (moved)
            {
                rigid.Velocity = JVector.Zero;
                rigid.AngularVelocity = JVector.Zero;
                moved = false;
            }
            rigid.EnableCcd = false;
        }
        else
        {
            if (Drag > 0f && rigid.IsActive)
                rigid.Velocity = (rigid.Velocity.ToVector3() / (1f + Drag * dt)).ToJitter();
            var travel = rigid.Velocity.ToVector3().Length() * dt;
            rigid.EnableCcd = Detection == CollisionDetection.Continuous && travel > 0.5f * SweepRadius();
        }
        VelocityBeforeStep = rigid.Velocity.ToVector3();
        poseBeforeStep = rigid.Position;
        orientationBeforeStep = rigid.Orientation;
    }

    public void AfterStep()
    {
        var rigid = Rigid!;
        if (!Finite(rigid.Position) || !Finite(rigid.Velocity) || !Finite(rigid.AngularVelocity))
            PutBack(rigid);
        if (!IsKinematic)
        {
            var spin = rigid.AngularVelocity.ToVector3();
            var limited = LimitSpin(spin);
            if (limited != spin)
                rigid.AngularVelocity = limited.ToJitter();
        }
    }

    public void ShapesChanged() => massDirty = true;

    /// <summary>
    /// A solver fed a degenerate contact can answer with a pose that is not a number, which would carry the body's
    /// object, and everything that follows it, out of the world for good. The body stays where it stood, at rest.
    /// </summary>
    private void PutBack(RigidBody rigid)
    {
        rigid.Position = Finite(poseBeforeStep) ? poseBeforeStep : position.ToJitter();
        rigid.Orientation = orientationBeforeStep;
        TriggersFollow(rigid);
        rigid.Velocity = JVector.Zero;
        rigid.AngularVelocity = JVector.Zero;
        if (toldOfNonFinitePose)
            return;
        toldOfNonFinitePose = true;
        Log.Warning(
            $"The physics advance gave body {Id} a pose that is not a number; it was kept where it stood.",
            Component
        );
    }

    private static bool Finite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private float SweepRadius()
    {
        var radius = float.MaxValue;
        foreach (var collider in Colliders)
        {
            if (collider.InWorld && !collider.IsTrigger && collider.HasShapes)
                radius = MathF.Min(radius, collider.SweepRadius);
        }
        return radius;
    }

    private Vector3 LimitSpin(Vector3 spin)
    {
        var limit = MathF.Max(MaxAngularVelocity, 0f);
        var length = spin.Length();
        return length > limit && length > 0f ? spin * (limit / length) : spin;
    }

    private void ApplyGravity(RigidBody rigid)
    {
        rigid.AffectedByGravity = UseGravity && !IsKinematic;
        // Only bodies that fall may sleep; a creature that stands still must still report its ground.
        rigid.DeactivationTime = UseGravity && !IsKinematic ? World.DefaultDeactivationTime : TimeSpan.MaxValue;
    }

    private void ApplyMass()
    {
        massDirty = false;
        var rigid = Rigid;
        if (rigid == null)
            return;
        if (IsKinematic)
        {
            rigid.Restitution = 0f;
            return;
        }
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in Colliders)
        {
            if (!collider.InWorld || collider.IsTrigger)
                continue;
            foreach (var shape in collider.Shapes)
            {
                if (shape is not PrimitiveShape)
                    continue;
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeMass;
            }
        }
        if (volume > 0f)
            inertia = JSymmetricMatrix.Multiply(inertia, Mass / volume);
        else
        {
            // A body without solid shapes turns like a ball half a metre across.
            var i = 0.4f * Mass * 0.25f;
            inertia = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
        }
        rigid.SetMassInertia(in inertia, Mass, false);
        rigid.AllowedMotion = Allowed(Locks);
        rigid.Restitution = Bounce();
    }

    /// <summary>
    /// The solver fixes a new contact's bounce from the higher of the two bodies' values, before any contact can
    /// be adjusted; static and kinematic hosts keep 0, so a dynamic body bounces by its own material.
    /// </summary>
    private float Bounce()
    {
        var bounce = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.InWorld && !collider.IsTrigger)
                bounce = MathF.Max(bounce, collider.Bounce);
        }
        return bounce;
    }

    private Matrix4x4 InverseInertiaTimesMass()
    {
        var rigid = Rigid;
        if (rigid == null)
            return Matrix4x4.Identity;
        var m = rigid.Data.InverseInertiaWorld;
        // Velocity changes ignore mass, so the spin from an off-centre change uses inertia per unit of mass.
        var s = Mass;
        return new Matrix4x4(
            m.M11 * s,
            m.M12 * s,
            m.M13 * s,
            0f,
            m.M12 * s,
            m.M22 * s,
            m.M23 * s,
            0f,
            m.M13 * s,
            m.M23 * s,
            m.M33 * s,
            0f,
            0f,
            0f,
            0f,
            1f
        );
    }

    private static MotionAxes Allowed(BodyLocks locks)
    {
        var allowed = MotionAxes.All;
        if ((locks & BodyLocks.PositionX) != 0)
            allowed &= ~MotionAxes.LinearX;
        if ((locks & BodyLocks.PositionY) != 0)
            allowed &= ~MotionAxes.LinearY;
        if ((locks & BodyLocks.PositionZ) != 0)
            allowed &= ~MotionAxes.LinearZ;
        if ((locks & BodyLocks.RotationX) != 0)
            allowed &= ~MotionAxes.AngularX;
        if ((locks & BodyLocks.RotationY) != 0)
            allowed &= ~MotionAxes.AngularY;
        if ((locks & BodyLocks.RotationZ) != 0)
            allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    public override string ToString() => Component?.ToString() ?? $"body {Id}";
}
